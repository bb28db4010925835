/*
 * Starts each ping or page fetch as a pool task and returns its Request at once, for the game to
 * poll while the task fills it in. An exception inside the task ends the request as failed instead
 * of escaping unobserved. Results other than the byte count are meaningful only once IsDone is
 * true.
 */
using System.Net.Http;
using System.Net.NetworkInformation;

namespace Longshot.Engine.Platform;

/// <summary>
/// The operating system's view of the network. Pings and page requests run on the thread pool and are
/// polled by the game; they go only to the hosts the settings name.
/// </summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public bool IsNetworkAvailable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public INetworkRequest Ping(string host)
    {
        var r = new Request();
        _ = Task.Run(async () =>
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(host, 5000).ConfigureAwait(false);
                r.Complete(reply.Status == IPStatus.Success, reply.RoundtripTime, 0);
            }
            catch (Exception) { r.Complete(false, 0, 0); }
        });
        return r;
    }

    public INetworkRequest Get(string url)
    {
        var r = new Request();
        _ = Task.Run(async () =>
        {
            try
            {
                // Returns once the headers are in, so the loop below reads the body in chunks and
                // BytesReceived grows while the request is still in flight.
                using var response = await Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
                var buffer = new byte[4096];
                int n;
                while ((n = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0) r.AddBytes(n);
                // The loop has already counted the bytes, so 0 is passed here; a 404 page ends
                // with Succeeded false but its bytes counted.
                r.Complete(response.IsSuccessStatusCode, 0, 0);
            }
            catch (Exception) { r.Complete(false, 0, 0); }
        });
        return r;
    }

    sealed class Request : INetworkRequest
    {
        volatile bool _done;
        /// <summary>
        /// Added to on a pool thread while the game reads it, hence Interlocked on both sides.
        /// </summary>
        long _bytes;
        public bool IsDone => _done;
        public bool Succeeded { get; private set; }
        public long RoundTripMs { get; private set; }
        public long BytesReceived => Interlocked.Read(ref _bytes);

        public void AddBytes(int n) => Interlocked.Add(ref _bytes, n);

        public void Complete(bool ok, long ms, long bytes)
        {
            Succeeded = ok;
            RoundTripMs = ms;
            if (bytes > 0) AddBytes((int)bytes);
            // Set last: the volatile write makes the results above visible to a thread that sees
            // IsDone true.
            _done = true;
        }
    }
}

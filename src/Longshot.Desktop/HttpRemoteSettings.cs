using System.Globalization;
using System.Net.Http;
using System.Text.Json;
using Longshot.Engine.Platform;

namespace Longshot.Desktop;

/// <summary>
/// The remote settings fetched from one http or https address: a flat JSON object of text (or number) values.
/// The request, the wait and the reading of the answer run on the thread pool; the game polls the request.
/// An answer slower than the timeout, a status other than success, or a body that is not such an object is a
/// failure with a few words of why.
/// </summary>
public sealed class HttpRemoteSettings : IRemoteSettings, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);
    /// <summary>A settings answer is a handful of values; anything longer is not one.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    readonly Uri _address;
    readonly TimeSpan _timeout;
    readonly HttpClient _http;

    public HttpRemoteSettings(Uri address, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _address = address;
        _timeout = timeout ?? DefaultTimeout;
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = Timeout.InfiniteTimeSpan;
    }

    public string Address => _address.AbsoluteUri;

    public IRemoteSettingsRequest? Fetch()
    {
        var request = new Request();
        _ = Task.Run(() => Run(request));
        return request;
    }

    async Task Run(Request request)
    {
        using var cancel = new CancellationTokenSource(_timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, _address);
            // Fresh values every launch, never a copy kept along the way.
            message.Headers.CacheControl = new System.Net.Http.Headers.CacheControlHeaderValue { NoCache = true };
            using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"the server answered {(int)response.StatusCode}");
                return;
            }
            var body = await ReadLimited(response, cancel.Token).ConfigureAwait(false);
            if (body == null)
            {
                request.Fail($"the answer is longer than {MaxAnswerBytes / 1024} KB");
                return;
            }
            Parse(body, request);
        }
        catch (OperationCanceledException)
        {
            request.Fail($"no answer within {_timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game hears of it: a request that never ends would leave it waiting.
            request.Fail(e.Message);
        }
    }

    static async Task<byte[]?> ReadLimited(HttpResponseMessage response, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            copy.Write(buffer, 0, n);
            if (copy.Length > MaxAnswerBytes) return null;
        }
        return copy.ToArray();
    }

    static void Parse(byte[] body, Request request)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body); }
        catch (JsonException e)
        {
            request.Fail($"the answer is not JSON ({e.Message})");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                request.Fail($"the answer is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of settings");
                return;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            var skipped = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    default: skipped.Add(p.Name); break;
                }
            }
            request.Succeed(values, skipped);
        }
    }

    public void Dispose() => _http.Dispose();

    sealed class Request : IRemoteSettingsRequest
    {
        volatile bool _done;
        RemoteFetchStatus _status = RemoteFetchStatus.Pending;
        IReadOnlyDictionary<string, string> _values = new Dictionary<string, string>();
        IReadOnlyList<string> _skipped = Array.Empty<string>();
        string _problem = "";

        public bool IsDone => _done;
        // Read only once IsDone says so: the volatile flag is written last.
        public RemoteFetchStatus Status => _done ? _status : RemoteFetchStatus.Pending;
        public IReadOnlyDictionary<string, string> Values => _values;
        public string Problem => _problem;
        public IReadOnlyList<string> Skipped => _skipped;

        public void Fail(string problem)
        {
            _problem = problem;
            _status = RemoteFetchStatus.Failure;
            _done = true;
        }

        public void Succeed(IReadOnlyDictionary<string, string> values, IReadOnlyList<string> skipped)
        {
            _values = values;
            _skipped = skipped;
            _status = RemoteFetchStatus.Success;
            _done = true;
        }
    }
}

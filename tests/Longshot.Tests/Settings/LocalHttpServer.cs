using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Longshot.Tests.Settings;

/// <summary>
/// A web server on the loopback for one test. It answers each request as <see cref="answer"/> says (a status
/// and a body, or no answer at all until the server is disposed) and keeps what it was sent.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public sealed record Received(string method, string path, string body);

    /// <summary>An answer; <paramref name="hold"/> keeps the request waiting until the server goes.</summary>
    public sealed record Answer(int status, string body, bool hold = false);

    readonly HttpListener _listener = new();
    readonly ManualResetEventSlim _gone = new(false);
    readonly Thread _accepting;

    public Uri Address { get; }
    public readonly ConcurrentQueue<Received> received = new();
    /// <summary>How the n-th request (from 0) is answered.</summary>
    public Func<int, Received, Answer> answer = static (_, _) => new Answer(200, "{}");
    int _count;

    public LocalHttpServer()
    {
        int port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Address.AbsoluteUri);
        _listener.Start();
        _accepting = new Thread(Accept) { IsBackground = true, Name = "Test web server" };
        _accepting.Start();
    }

    /// <summary>A loopback port nothing listens on (a server that is down).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    void Accept()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = _listener.GetContext(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            ThreadPool.QueueUserWorkItem(_ => Serve(context));
        }
    }

    void Serve(HttpListenerContext context)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = reader.ReadToEnd();
            var got = new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, body);
            received.Enqueue(got);
            var reply = answer(Interlocked.Increment(ref _count) - 1, got);
            if (reply.hold) _gone.Wait();
            var bytes = Encoding.UTF8.GetBytes(reply.body);
            context.Response.StatusCode = reply.status;
            context.Response.ContentType = "application/json";
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client gave up (a timeout) or the server is going.
        }
    }

    /// <summary>Waits (in real time, for the server's thread) until <paramref name="condition"/> holds; false if it never does.</summary>
    public static bool WaitFor(Func<bool> condition, double seconds = 30) // generous: the test run keeps every core busy
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    public void Dispose()
    {
        _gone.Set();
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
        _accepting.Join(TimeSpan.FromSeconds(2));
    }
}

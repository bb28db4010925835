using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using Longshot.Engine.Platform;

namespace Longshot.Desktop;

/// <summary>
/// Game events for an analytics address: each event goes to the local event file as always, and into an outbox
/// file beside it, from which a background thread posts them in batches (<c>{"events":[…]}</c>, each event its
/// time, name and parameters). An event leaves the outbox only once the server has taken it, so a failed post
/// (no server, a timeout, a server error) keeps it for a later try in this run and for the next start. A server
/// that refuses a batch outright (a client error other than a timeout or a rate limit) has it dropped, with a line
/// in the log. The frame that logs an event only queues it.
/// </summary>
public sealed class AnalyticsUploader : IAnalyticsSink, IDisposable
{
    /// <summary>How the queue paces itself.</summary>
    /// <param name="BatchSize">Events posted at most in one batch, and the count that sends at once.</param>
    /// <param name="Linger">How long fewer events than a batch wait for company before they are sent anyway.</param>
    /// <param name="FirstRetry">The wait after a first failed post; it doubles with each failure that follows.</param>
    /// <param name="MaxRetry">The longest wait between tries.</param>
    /// <param name="PostTimeout">How long one post may take.</param>
    /// <param name="MaxKept">Events kept at most while the server cannot be reached; the oldest go first.</param>
    public sealed record Tuning(int BatchSize, TimeSpan Linger, TimeSpan FirstRetry, TimeSpan MaxRetry, TimeSpan PostTimeout, int MaxKept)
    {
        public static readonly Tuning Default = new(20, TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(30), TimeSpan.FromMinutes(10), TimeSpan.FromSeconds(10), 5000);
    }

    enum Outcome { Sent, Failed, Refused }

    readonly Uri _endpoint;
    readonly string _outbox;
    readonly IAnalyticsSink _local;
    readonly IClock _clock;
    readonly ILogSink _log;
    readonly Tuning _tuning;
    readonly HttpClient _http;
    readonly ConcurrentQueue<string> _incoming = new();
    readonly AutoResetEvent _wake = new(false);
    readonly CancellationTokenSource _stop = new();
    readonly object _fileLock = new();
    readonly Thread _worker;
    volatile bool _stopping;
    volatile bool _flushRequested;
    int _posts, _failedPosts, _sent, _dropped;

    /// <summary>Posts tried so far, failed or not.</summary>
    public int PostsTried => Volatile.Read(ref _posts);
    public int FailedPosts => Volatile.Read(ref _failedPosts);
    /// <summary>Events the server has taken.</summary>
    public int EventsSent => Volatile.Read(ref _sent);
    /// <summary>Events given up: refused by the server, or the oldest beyond <see cref="Tuning.MaxKept"/>.</summary>
    public int EventsDropped => Volatile.Read(ref _dropped);

    public string Address => _endpoint.AbsoluteUri;

    public AnalyticsUploader(Uri endpoint, string outboxPath, IAnalyticsSink local, IClock clock, ILogSink log, Tuning? tuning = null, HttpMessageHandler? handler = null)
    {
        _endpoint = endpoint;
        _outbox = outboxPath;
        _local = local;
        _clock = clock;
        _log = log;
        _tuning = tuning ?? Tuning.Default;
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _worker = new Thread(Work) { IsBackground = true, Name = "Analytics upload" };
        _worker.Start();
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        _local.LogEvent(name, parameters);
        if (_stopping) return;
        _incoming.Enqueue(JsonLinesAnalyticsSink.Line(_clock.Now, name, parameters));
        _wake.Set();
    }

    /// <summary>Sends what is waiting now, without waiting for a full batch (and cuts a retry's wait short).</summary>
    public void Flush()
    {
        _flushRequested = true;
        _wake.Set();
    }

    // ---- the background thread ---------------------------------------------------------------------

    void Work()
    {
        var pending = LoadOutbox();
        // What the last run could not send goes first, at once.
        bool sendNow = pending.Count > 0;
        long pendingSince = Stopwatch.GetTimestamp();
        long retryAt = 0;
        int failures = 0;
        while (!_stopping)
        {
            _wake.WaitOne(WaitFor(pending.Count, sendNow, pendingSince, retryAt));
            if (pending.Count == 0 && !_incoming.IsEmpty) pendingSince = Stopwatch.GetTimestamp();
            TakeIncoming(pending);
            if (_stopping) break;
            if (_flushRequested)
            {
                _flushRequested = false;
                sendNow = true;
                retryAt = 0;
            }
            if (pending.Count == 0)
            {
                sendNow = false;
                continue;
            }
            long now = Stopwatch.GetTimestamp();
            if (now < retryAt) continue;
            bool due = sendNow || pending.Count >= _tuning.BatchSize || Stopwatch.GetElapsedTime(pendingSince, now) >= _tuning.Linger;
            if (!due) continue;

            int count = Math.Min(_tuning.BatchSize, pending.Count);
            var outcome = Post(pending, count);
            if (outcome == Outcome.Failed)
            {
                if (_stopping) break;
                failures++;
                Interlocked.Increment(ref _failedPosts);
                var wait = TimeSpan.FromTicks(Math.Min(_tuning.MaxRetry.Ticks, _tuning.FirstRetry.Ticks << Math.Min(failures - 1, 20)));
                retryAt = Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);
                sendNow = true;
                continue;
            }
            if (failures > 0) _log.Write(LogLevel.Info, $"Analytics: {_endpoint.Host} takes events again");
            failures = 0;
            _failureLogged = false;
            RemoveFromOutbox(count);
            pending.RemoveRange(0, count);
            if (outcome == Outcome.Sent) Interlocked.Add(ref _sent, count);
            else Interlocked.Add(ref _dropped, count);
            // Keep draining what was already waiting; new events start their own wait.
            sendNow = pending.Count > 0;
            pendingSince = Stopwatch.GetTimestamp();
        }
    }

    TimeSpan WaitFor(int pending, bool sendNow, long pendingSince, long retryAt)
    {
        if (pending == 0) return Timeout.InfiniteTimeSpan;
        long now = Stopwatch.GetTimestamp();
        if (now < retryAt) return Stopwatch.GetElapsedTime(now, retryAt);
        if (sendNow || pending >= _tuning.BatchSize) return TimeSpan.Zero;
        var left = _tuning.Linger - Stopwatch.GetElapsedTime(pendingSince, now);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    Outcome Post(List<string> pending, int count)
    {
        Interlocked.Increment(ref _posts);
        var body = new StringBuilder("{\"events\":[");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(pending[i]);
        }
        body.Append("]}");
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            timeout.CancelAfter(_tuning.PostTimeout);
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = new StringContent(body.ToString(), Encoding.UTF8, "application/json") };
            using var response = _http.Send(request, timeout.Token);
            int status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode) return Outcome.Sent;
            if (status >= 500 || response.StatusCode is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests)
            {
                FirstFailure($"the server answered {status}");
                return Outcome.Failed;
            }
            _log.Write(LogLevel.Warning, $"Analytics: {_endpoint.Host} refused {count} event(s) with {status}; they are dropped");
            return Outcome.Refused;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            if (!_stopping) FirstFailure(e is OperationCanceledException ? $"no answer within {_tuning.PostTimeout.TotalSeconds:0.#} s" : e.Message);
            return Outcome.Failed;
        }
    }

    // One line for a run of failures, not one a try.
    void FirstFailure(string why)
    {
        if (_failureLogged) return;
        _failureLogged = true;
        _log.Write(LogLevel.Warning, $"Analytics: events not sent to {_endpoint.Host} ({why}); they are kept in {Path.GetFileName(_outbox)} and tried again");
    }

    bool _failureLogged;

    // ---- the outbox file ---------------------------------------------------------------------------

    List<string> LoadOutbox()
    {
        var kept = new List<string>();
        lock (_fileLock)
        {
            if (!File.Exists(_outbox)) return kept;
            int broken = 0;
            try
            {
                foreach (var line in File.ReadLines(_outbox))
                {
                    if (line.Length == 0) continue;
                    if (IsEvent(line)) kept.Add(line);
                    else broken++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Write(LogLevel.Warning, $"Analytics: {_outbox} cannot be read ({e.Message}); what it held is not sent");
                return new List<string>();
            }
            if (broken > 0)
            {
                _log.Write(LogLevel.Warning, $"Analytics: {broken} damaged line(s) of {Path.GetFileName(_outbox)} left out");
                Rewrite(kept);
            }
            if (kept.Count > 0) _log.Write(LogLevel.Info, $"Analytics: {kept.Count} event(s) from an earlier run wait to be sent");
        }
        return kept;
    }

    static bool IsEvent(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("event", out _);
        }
        catch (JsonException) { return false; }
    }

    void TakeIncoming(List<string> pending)
    {
        if (_incoming.IsEmpty) return;
        var taken = new List<string>();
        while (_incoming.TryDequeue(out var line)) taken.Add(line);
        lock (_fileLock)
        {
            Append(taken);
            pending.AddRange(taken);
            int over = pending.Count - _tuning.MaxKept;
            if (over > 0)
            {
                pending.RemoveRange(0, over);
                Interlocked.Add(ref _dropped, over);
                Rewrite(pending);
                _log.Write(LogLevel.Warning, $"Analytics: more than {_tuning.MaxKept} events wait; the {over} oldest are dropped");
            }
        }
    }

    void Append(List<string> lines)
    {
        try { File.AppendAllLines(_outbox, lines); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Analytics: {_outbox} cannot be written ({e.Message}); these events are not kept for another run");
        }
    }

    void RemoveFromOutbox(int count)
    {
        lock (_fileLock)
        {
            try
            {
                var lines = File.Exists(_outbox) ? File.ReadAllLines(_outbox).Where(l => l.Length > 0).Skip(count).ToList() : new List<string>();
                Rewrite(lines);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Write(LogLevel.Warning, $"Analytics: {_outbox} cannot be updated ({e.Message}); sent events may be sent again");
            }
        }
    }

    // Written aside and moved into place, so a crash leaves the old file or the new one, never half of one.
    void Rewrite(List<string> lines)
    {
        try
        {
            if (lines.Count == 0)
            {
                File.Delete(_outbox);
                return;
            }
            var temp = _outbox + ".new";
            File.WriteAllLines(temp, lines);
            File.Move(temp, _outbox, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Analytics: {_outbox} cannot be written ({e.Message})");
        }
    }

    void TrimToMaxKept()
    {
        try
        {
            var lines = File.ReadAllLines(_outbox).Where(l => l.Length > 0).ToList();
            int over = lines.Count - _tuning.MaxKept;
            if (over <= 0) return;
            Interlocked.Add(ref _dropped, over);
            Rewrite(lines.GetRange(over, _tuning.MaxKept));
            _log.Write(LogLevel.Warning, $"Analytics: more than {_tuning.MaxKept} events wait; the {over} oldest are dropped");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Analytics: {_outbox} cannot be trimmed ({e.Message})");
        }
    }

    /// <summary>Stops the thread (an unfinished post is abandoned; its events stay kept) and keeps what was still queued.</summary>
    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _stop.Cancel();
        _wake.Set();
        bool ended = _worker.Join(TimeSpan.FromSeconds(2));
        lock (_fileLock)
        {
            var left = new List<string>();
            while (_incoming.TryDequeue(out var line)) left.Add(line);
            if (left.Count > 0)
            {
                Append(left);
                TrimToMaxKept();
            }
        }
        if (ended) _http.Dispose();
    }
}

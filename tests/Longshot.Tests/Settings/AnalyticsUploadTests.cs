using System.Text.Json;
using Longshot.Desktop;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Settings;

/// <summary>
/// Game events for an analytics address, posted in batches to a web server the test starts on the loopback: in
/// order, every one once the server takes them, kept in the outbox file through a failed post and a server that is
/// down, and sent at the next start.
/// </summary>
[Collection(NetworkRuns.Name)]
public sealed class AnalyticsUploadTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("longshot-events-").FullName;
    readonly ListLogSink _log = new();
    readonly FakeClock _clock = new();
    readonly List<IDisposable> _owned = new();

    string Events => Path.Combine(_folder, "events.jsonl");
    string Outbox => Path.Combine(_folder, "events-outbox.jsonl");

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Small batches; a lone event waits longer than any test, so only full batches and flushes send; retries come quickly.</summary>
    // A post may wait long on a machine busy with the rest of the tests; one that timed out would be sent again and counted twice.
    static readonly AnalyticsUploader.Tuning Quick = new(3, TimeSpan.FromMinutes(10), TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(200), TimeSpan.FromSeconds(20), 100);

    LocalHttpServer Server()
    {
        var server = new LocalHttpServer();
        _owned.Add(server);
        return server;
    }

    AnalyticsUploader Uploader(Uri address, AnalyticsUploader.Tuning? tuning = null)
    {
        var uploader = new AnalyticsUploader(address, Outbox, new JsonLinesAnalyticsSink(Events, _clock, _log), _clock, _log, tuning ?? Quick);
        _owned.Add(uploader);
        return uploader;
    }

    static Uri Down => new($"http://127.0.0.1:{LocalHttpServer.FreePort()}/events");

    /// <summary>The event names of each batch the server took, in the order it took them.</summary>
    static List<List<string>> Batches(LocalHttpServer server) => server.received.Where(r => r.method == "POST").Select(r =>
    {
        using var doc = JsonDocument.Parse(r.body);
        return doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("event").GetString()!).ToList();
    }).ToList();

    static int EventCount(LocalHttpServer server) => Batches(server).Sum(b => b.Count);

    // The uploader deletes the outbox once it is empty, possibly between the look and the read.
    int KeptLines()
    {
        try { return File.ReadAllLines(Outbox).Count(l => l.Length > 0); }
        catch (FileNotFoundException) { return 0; }
    }

    [Fact]
    public void Events_go_in_full_batches_in_their_order_and_a_flush_sends_the_rest()
    {
        var server = Server();
        var uploader = Uploader(new Uri(server.Address, "events"));
        for (int i = 0; i < 7; i++) uploader.LogEvent("e" + i, i == 1 ? new Dictionary<string, string> { ["stars"] = "4" } : null);
        Assert.True(LocalHttpServer.WaitFor(() => EventCount(server) == 6), "two full batches were not sent");
        // The seventh waits for company, kept; the six the server took are not.
        Assert.True(LocalHttpServer.WaitFor(() => uploader.EventsSent == 6));
        Assert.Equal(1, KeptLines());
        uploader.Flush();
        Assert.True(LocalHttpServer.WaitFor(() => EventCount(server) == 7), "the flush sent nothing");

        Assert.Equal([["e0", "e1", "e2"], ["e3", "e4", "e5"], ["e6"]], Batches(server));
        Assert.All(server.received, r => Assert.Equal("/events", r.path));
        using var first = JsonDocument.Parse(server.received.First().body);
        var withParameters = first.RootElement.GetProperty("events")[1];
        Assert.Equal("4", withParameters.GetProperty("parameters").GetProperty("stars").GetString());
        Assert.True(LocalHttpServer.WaitFor(() => KeptLines() == 0));
        // The local file has every event as before.
        Assert.Equal(7, File.ReadAllLines(Events).Length);
    }

    [Fact]
    public void A_server_that_is_down_leaves_the_events_kept_and_the_next_start_sends_them()
    {
        var first = Uploader(Down);
        first.LogEvent("a");
        first.LogEvent("b");
        first.Flush();
        Assert.True(LocalHttpServer.WaitFor(() => first.FailedPosts >= 2), "no post was tried");
        first.LogEvent("c");
        first.Dispose();
        Assert.Equal(3, KeptLines());
        Assert.Single(_log.lines, l => l.level == LogLevel.Warning && l.message.Contains("not sent", StringComparison.Ordinal));

        var server = Server();
        var second = Uploader(new Uri(server.Address, "events"));
        Assert.True(LocalHttpServer.WaitFor(() => EventCount(server) == 3), "the kept events were not sent at the next start");
        Assert.Equal(["a", "b", "c"], Batches(server).SelectMany(b => b));
        Assert.True(LocalHttpServer.WaitFor(() => KeptLines() == 0));
        Assert.Equal(3, second.EventsSent);
    }

    public static TheoryData<int, bool> Refusals => new()
    {
        { 500, true },   // the server's trouble: kept and tried again
        { 503, true },
        { 408, true },
        { 429, true },
        { 400, false },  // the server will never take this batch: dropped, said in the log
        { 413, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_failed_post_is_tried_again_and_a_refused_one_is_dropped(int status, bool retried)
    {
        var server = Server();
        server.answer = (n, _) => new LocalHttpServer.Answer(n == 0 ? status : 200, "");
        var uploader = Uploader(new Uri(server.Address, "events"));
        uploader.LogEvent("x");
        uploader.LogEvent("y");
        uploader.LogEvent("z");
        Assert.True(LocalHttpServer.WaitFor(() => server.received.Count >= (retried ? 2 : 1)));
        Assert.True(LocalHttpServer.WaitFor(() => KeptLines() == 0));
        Assert.Equal(retried ? 3 : 0, uploader.EventsSent);
        Assert.Equal(retried ? 0 : 3, uploader.EventsDropped);
        // The same batch again after a failure, never a second copy after success.
        Assert.Equal(retried ? 2 : 1, server.received.Count);
    }

    [Fact]
    public void Damaged_lines_of_the_kept_file_are_left_out_and_the_rest_is_sent()
    {
        File.WriteAllLines(Outbox, [JsonLinesAnalyticsSink.Line(_clock.Now, "kept1", null), "{\"time\":\"2026-", "not json", JsonLinesAnalyticsSink.Line(_clock.Now, "kept2", null)]);
        var server = Server();
        Uploader(new Uri(server.Address, "events"));
        Assert.True(LocalHttpServer.WaitFor(() => EventCount(server) == 2));
        Assert.Equal(["kept1", "kept2"], Batches(server).SelectMany(b => b));
        Assert.Contains(_log.lines, l => l.message.Contains("2 damaged line(s)", StringComparison.Ordinal));
    }

    [Fact]
    public void Beyond_the_most_it_keeps_the_oldest_events_go()
    {
        var uploader = Uploader(Down, Quick with { MaxKept = 5, BatchSize = 50 });
        for (int i = 0; i < 8; i++) uploader.LogEvent("e" + i);
        uploader.Dispose();
        var kept = File.ReadAllLines(Outbox).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal(["e3", "e4", "e5", "e6", "e7"], kept);
        Assert.Equal(3, uploader.EventsDropped);
    }

    [Fact]
    public void The_games_own_events_reach_the_server_from_the_menu()
    {
        var server = Server();
        var uploader = Uploader(new Uri(server.Address, "events"));
        var host = Boot.ToMenu(analytics: uploader);
        _owned.Add(host);
        var player = new Screens.MenuPlayer(host);
        player.TapHome("Settings");
        player.TapButton(SettingPanel.Instance!, "Language");
        player.TapButton(LanguagePanel.Instance!, "Language_vi");
        uploader.Flush();
        Assert.True(LocalHttpServer.WaitFor(() => Batches(server).SelectMany(b => b).Contains("Panel_LanguageSwitch_vi")));
        var sent = Batches(server).SelectMany(b => b).ToList();
        Assert.Equal(host.Analytics.events, sent);
        Assert.StartsWith("checkin_", sent[0], StringComparison.Ordinal);
        Assert.Contains("Panel_LanguageOpen", sent);
    }
}

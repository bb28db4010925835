using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using Longshot.Desktop;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Tests.Core;

namespace Longshot.Tests.Settings;

/// <summary>
/// Nothing leaves the machine unless settings.json names an address: the services the desktop builds from the
/// settings, under a whole start of the game with its events, open no connection of any kind; naming either
/// address does open one (which shows the watch below can see them).
/// </summary>
public sealed class NoConnectionTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("longshot-online-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Every outgoing connection and web request the process starts while it listens.</summary>
    sealed class ConnectionWatch : EventListener
    {
        public readonly ConcurrentQueue<string> seen = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name is "System.Net.Sockets" or "System.Net.Http") EnableEvents(source, EventLevel.Informational, EventKeywords.All);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is "ConnectStart" or "RequestStart") seen.Enqueue($"{e.EventSource.Name}/{e.EventName}");
        }
    }

    public static TheoryData<string?, string?, string?, bool> Settings => new()
    {
        { null, null, null, false },
        { "network.hosts", "", null, false },       // other settings, and no address: still nothing
        { OnlineServices.RemoteUrlSetting, "ftp://127.0.0.1/settings", null, false },   // not a web address: not used
        { OnlineServices.AnalyticsUrlSetting, "  ", null, false },
        { OnlineServices.RemoteUrlSetting, null, "settings", true },
        { OnlineServices.AnalyticsUrlSetting, null, "events", true },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Without_an_address_in_the_settings_no_connection_is_opened(string? key, string? value, string? serverPath, bool connects)
    {
        using var server = serverPath == null ? null : new LocalHttpServer();
        var settings = new Dictionary<string, string>();
        if (key != null) settings[key] = value ?? new Uri(server!.Address, serverPath).AbsoluteUri;
        var log = new ListLogSink();
        using var watch = new ConnectionWatch();

        var online = OnlineServices.Create(settings, Path.Combine(_folder, "events.jsonl"), Path.Combine(_folder, "events-outbox.jsonl"), new FakeClock(), log);
        using (var host = Boot.ToMenu(settings: settings, remote: online.RemoteSettings, analytics: online.Analytics))
        {
            var player = new Screens.MenuPlayer(host);
            player.TapHome("Settings");
            player.TapButton(SettingPanel.Instance!, "Close");
            online.Uploader?.Flush();
            if (connects) Assert.True(LocalHttpServer.WaitFor(() => !server!.received.IsEmpty), "the named address was never asked");
            else host.RunFor(2);
        }
        online.Dispose();

        Assert.Equal(connects, !watch.seen.IsEmpty);
        if (!connects)
        {
            Assert.Same(NoRemoteSettings.Instance, online.RemoteSettings);
            Assert.Null(online.Uploader);
            Assert.False(File.Exists(Path.Combine(_folder, "events-outbox.jsonl")), "events were kept for sending with no address to send them to");
        }
        Assert.Equal(value is { Length: > 0 } v && v.Trim().Length > 0 && key != "network.hosts", log.Contains("not an http or https address"));
    }
}

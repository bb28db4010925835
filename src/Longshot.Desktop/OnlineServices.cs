using Longshot.Engine.Platform;

namespace Longshot.Desktop;

/// <summary>
/// What the game may reach beyond the machine, as settings.json allows it. With no "remote.url" nothing asks for
/// remote settings; with no "analytics.url" events stay in the local event file. Each address must be http or
/// https; any other is named in the log and not used. Nothing else opens a connection.
/// </summary>
public sealed class OnlineServices : IDisposable
{
    public const string RemoteUrlSetting = "remote.url";
    public const string AnalyticsUrlSetting = "analytics.url";

    public IRemoteSettings RemoteSettings { get; }
    public IAnalyticsSink Analytics { get; }
    /// <summary>The upload queue, when an analytics address is set.</summary>
    public AnalyticsUploader? Uploader { get; }

    OnlineServices(IRemoteSettings remote, IAnalyticsSink analytics, AnalyticsUploader? uploader)
    {
        RemoteSettings = remote;
        Analytics = analytics;
        Uploader = uploader;
    }

    public static OnlineServices Create(IReadOnlyDictionary<string, string> settings, string eventsPath, string outboxPath, IClock clock, ILogSink log,
        AnalyticsUploader.Tuning? tuning = null, TimeSpan? remoteTimeout = null)
    {
        IAnalyticsSink local = new JsonLinesAnalyticsSink(eventsPath, clock, log);
        IRemoteSettings remote = WebAddress(settings, RemoteUrlSetting, log) is { } remoteUrl
            ? new HttpRemoteSettings(remoteUrl, remoteTimeout)
            : NoRemoteSettings.Instance;
        AnalyticsUploader? uploader = null;
        if (WebAddress(settings, AnalyticsUrlSetting, log) is { } analyticsUrl)
        {
            uploader = new AnalyticsUploader(analyticsUrl, outboxPath, local, clock, log, tuning);
            log.Write(LogLevel.Info, $"Analytics: events are also sent to {analyticsUrl.AbsoluteUri} in batches");
        }
        return new OnlineServices(remote, uploader ?? local, uploader);
    }

    /// <summary>The http or https address a setting names; null when it names none, or something else (logged).</summary>
    public static Uri? WebAddress(IReadOnlyDictionary<string, string> settings, string key, ILogSink log)
    {
        if (!settings.TryGetValue(key, out var text) || text.Trim().Length == 0) return null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return uri;
        log.Write(LogLevel.Warning, $"Settings: '{key}' is '{text}', not an http or https address; it is not used");
        return null;
    }

    public void Dispose()
    {
        Uploader?.Dispose();
        (RemoteSettings as IDisposable)?.Dispose();
    }
}

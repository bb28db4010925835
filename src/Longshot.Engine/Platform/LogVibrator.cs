namespace Longshot.Engine.Platform;

/// <summary>The desktop has no motor: a buzz becomes a log line.</summary>
public sealed class LogVibrator : IVibrator
{
    readonly ILogSink _log;
    public LogVibrator(ILogSink log) => _log = log;
    public void Vibrate(int milliseconds) => _log.Write(LogLevel.Info, $"Vibrate {milliseconds} ms");
}

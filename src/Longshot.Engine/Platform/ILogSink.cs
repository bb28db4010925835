namespace Longshot.Engine.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where diagnostic lines go: a file beside the profile on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

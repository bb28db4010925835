using Longshot.Engine.Platform;

namespace Longshot.Engine.Testing;

/// <summary>Keeps every log line so a test can look for the one it expects.</summary>
public sealed class ListLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> lines = new();
    // Background work (an upload queue) may write from its own thread.
    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public bool Contains(string fragment)
    {
        lock (lines) return lines.Exists(l => l.message.Contains(fragment, StringComparison.Ordinal));
    }
}

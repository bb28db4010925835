using Longshot.Engine.Platform;

namespace Longshot.Engine.Testing;

/// <summary>Keeps every log line so a test can look for the one it expects.</summary>
public sealed class ListLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> lines = new();
    public void Write(LogLevel level, string message) => lines.Add((level, message));
    public bool Contains(string fragment) => lines.Exists(l => l.message.Contains(fragment, StringComparison.Ordinal));
}

using Longshot.Engine.Platform;

namespace Longshot.Engine.Testing;

/// <summary>Records opened addresses.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<Uri> opened = new();
    public void Open(Uri address) => opened.Add(address);
}

/// <summary>Records buzzes.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public readonly List<int> buzzes = new();
    public void Vibrate(int milliseconds) => buzzes.Add(milliseconds);
}

/// <summary>Records game events.</summary>
public sealed class RecordingAnalytics : IAnalyticsSink
{
    public readonly List<string> events = new();
    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) => events.Add(name);
}

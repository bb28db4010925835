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

/// <summary>Records game events, and hands each on to <see cref="forwardTo"/> when a test gives one (a real sink under test).</summary>
public sealed class RecordingAnalytics : IAnalyticsSink
{
    public readonly List<string> events = new();
    /// <summary>The parameters of each event, in the order of <see cref="events"/>.</summary>
    public readonly List<IReadOnlyDictionary<string, string>?> parameters = new();
    public IAnalyticsSink? forwardTo;

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        events.Add(name);
        this.parameters.Add(parameters);
        forwardTo?.LogEvent(name, parameters);
    }
}

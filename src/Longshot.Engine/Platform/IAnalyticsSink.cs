namespace Longshot.Engine.Platform;

/// <summary>Named game events with their parameters; kept locally, never sent anywhere by default.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}

using System.Text.Json;

namespace Longshot.Engine.Platform;

/// <summary>Game events appended to a local JSON-lines file beside the profile; nothing leaves the machine.</summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    readonly string _path;
    readonly IClock _clock;
    readonly ILogSink _log;

    public JsonLinesAnalyticsSink(string path, IClock clock, ILogSink log)
    {
        _path = path;
        _clock = clock;
        _log = log;
    }

    /// <summary>One event as the line it is kept as: its local time, its name and its parameters.</summary>
    public static string Line(DateTime time, string name, IReadOnlyDictionary<string, string>? parameters)
    {
        var record = new Dictionary<string, object?>
        {
            ["time"] = time.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = name,
            ["parameters"] = parameters,
        };
        return JsonSerializer.Serialize(record);
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        try
        {
            File.AppendAllText(_path, Line(_clock.Now, name, parameters) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Event '{name}' not recorded: {e.Message}");
        }
    }
}

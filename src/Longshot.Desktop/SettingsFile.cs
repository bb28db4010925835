using System.Text.Json;
using Longshot.Engine.Platform;

namespace Longshot.Desktop;

/// <summary>
/// The optional settings.json beside the profile: one flat object of string values (hosts to probe, and so on).
/// A missing file means no settings; a malformed one is logged and ignored, so a typo never stops the game.
/// </summary>
public static class SettingsFile
{
    public static IReadOnlyDictionary<string, string> Read(string path, ILogSink log)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write(LogLevel.Warning, $"{path}: expected an object of settings, found {doc.RootElement.ValueKind}; settings ignored");
                return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) settings[p.Name] = p.Value.GetString()!;
                else log.Write(LogLevel.Warning, $"{path}: setting '{p.Name}' is not a string; skipped");
            }
            log.Write(LogLevel.Info, $"Read {settings.Count} setting(s) from {path}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"{path}: not readable as settings ({e.Message}); settings ignored");
            settings.Clear();
        }
        return settings;
    }
}

using System.Text.Json;

namespace Longshot.Game.Core;

/// <summary>
/// How a catalogue file is read: its text (an unreadable file is a <see cref="CatalogueFormatException"/> at "$")
/// and its JSON (comments and trailing commas allowed; malformed JSON is one at its line).
/// </summary>
public static class CatalogueJson
{
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static string ReadText(string path)
    {
        try { return System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueFormatException(path, "$", "a readable file", e);
        }
    }

    public static JsonDocument Parse(string json, string file)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new CatalogueFormatException(file, $"line {(e.LineNumber ?? 0) + 1}", "well-formed JSON", e);
        }
    }
}

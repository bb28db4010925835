using System.Text.Json;

namespace Longshot.Engine.Content;

/// <summary>
/// Named object templates that level objects extend with "preset": a person with its figure, colliders
/// and speech bubble, written once. Each preset is a content file of the same form as a level object.
/// </summary>
public sealed class PresetLibrary
{
    public const string FolderName = "presets";

    readonly Dictionary<string, (string json, string file)> _texts = new(StringComparer.Ordinal);
    readonly Dictionary<string, (JsonElement root, string? error)> _parsed = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _texts.Keys;

    public PresetLibrary Add(string name, string json, string file)
    {
        _texts[name] = (json, file);
        _parsed.Remove(name);
        return this;
    }

    /// <summary>Every *.json of a folder, named by file name; an absent folder gives an empty library.</summary>
    public static PresetLibrary LoadFolder(string folder)
    {
        var library = new PresetLibrary();
        if (!Directory.Exists(folder)) return library;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.TopDirectoryOnly))
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { text = ""; }
            library.Add(System.IO.Path.GetFileNameWithoutExtension(file), text, file);
        }
        return library;
    }

    public bool Contains(string name) => _texts.ContainsKey(name);

    /// <summary>The preset's parsed root, or the reason it cannot be read.</summary>
    internal bool TryGet(string name, out JsonElement root, out string file, out string? error)
    {
        root = default;
        error = null;
        if (!_texts.TryGetValue(name, out var t)) { file = ""; return false; }
        file = t.file;
        if (!_parsed.TryGetValue(name, out var p))
        {
            try
            {
                using var doc = JsonDocument.Parse(t.json, PrefabReader.JsonOptions);
                p = (doc.RootElement.Clone(), null);
            }
            catch (JsonException e)
            {
                p = (default, $"well-formed JSON (line {(e.LineNumber ?? 0) + 1}: {e.Message})");
            }
            _parsed[name] = p;
        }
        root = p.root;
        error = p.error;
        return true;
    }
}

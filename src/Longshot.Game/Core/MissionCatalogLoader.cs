using System.Text.Json;
using Longshot.Engine.Platform;

namespace Longshot.Game.Core;

/// <summary>
/// Reads content/catalogues/missions.json: per mode name, the recommended gun level (1 = the first gun) of
/// each level in order, so the list's length is how many levels the mode has. The texts of a level come
/// from the language files; this only says which levels exist.
/// </summary>
public static class MissionCatalogLoader
{
    public const string RelativePath = "catalogues/missions.json";
    public const int MaxGunLevel = 99;

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Fills the empty catalogues of <paramref name="into"/> from the shipped file; a faulty file is logged and leaves them empty.</summary>
    public static void LoadInto(MapDataScriptableObj[] into, string contentRoot, ILogSink log)
    {
        var path = Path.Combine(contentRoot, RelativePath);
        if (!File.Exists(path)) return;
        try
        {
            var levels = Parse(File.ReadAllText(path), path);
            foreach (var catalogue in into)
            {
                if (catalogue.Count > 0 || !levels.TryGetValue(catalogue.mode, out var recommended)) continue;
                foreach (int r in recommended) catalogue.list.Add(new MapData { recommendedLevel = r });
            }
        }
        catch (Exception e) when (e is CatalogueFormatException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, e.Message);
        }
    }

    public static Dictionary<GameMode, int[]> Parse(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new CatalogueFormatException(file, $"line {(e.LineNumber ?? 0) + 1}", "well-formed JSON", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new CatalogueFormatException(file, "$", "an object of mode names");
            var result = new Dictionary<GameMode, int[]>();
            foreach (var p in root.EnumerateObject())
            {
                if (!Enum.TryParse<GameMode>(p.Name, ignoreCase: false, out var mode) || !Enum.IsDefined(mode) || int.TryParse(p.Name, out _))
                    throw new CatalogueFormatException(file, $"$.{p.Name}", "a mode name (" + string.Join(", ", Enum.GetNames<GameMode>()) + ")");
                if (p.Value.ValueKind != JsonValueKind.Array) throw new CatalogueFormatException(file, $"$.{p.Name}", "a list of recommended gun levels");
                var list = new int[p.Value.GetArrayLength()];
                int i = 0;
                foreach (var v in p.Value.EnumerateArray())
                {
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 1 || n > MaxGunLevel)
                        throw new CatalogueFormatException(file, $"$.{p.Name}[{i}]", $"a gun level from 1 to {MaxGunLevel}");
                    list[i++] = n;
                }
                result[mode] = list;
            }
            return result;
        }
    }
}

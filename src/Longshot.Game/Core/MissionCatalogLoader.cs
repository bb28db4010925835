using System.Text.Json;
using Longshot.Engine.Platform;
using Longshot.Engine.Text;

namespace Longshot.Game.Core;

/// <summary>
/// Reads content/catalogues/missions.json: per mode name, the recommended gun level (1 = the first gun) of
/// each level in order, so the list's length is how many levels the mode has. The texts of a level come
/// from the language files; this says which levels exist and what gun they ask for.
/// </summary>
public static class MissionCatalogLoader
{
    public const string RelativePath = "catalogues/missions.json";
    public const int MaxGunLevel = 99;

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Fills the empty catalogues of <paramref name="into"/> from the shipped file. The mission texts say which
    /// missions there are to tell the player about, so a file that is missing or unusable, or that lists fewer
    /// missions of a mode than the English texts describe, is named in the log and made up from the texts:
    /// every described mission gets a card, asking for the gun level of the last one listed (the first gun when
    /// none is). No card is left without its text for want of an entry.
    /// </summary>
    public static void LoadInto(MapDataScriptableObj[] into, string contentRoot, Localization texts, ILogSink log)
    {
        var path = Path.Combine(contentRoot, RelativePath);
        Dictionary<GameMode, int[]>? levels = null;
        try
        {
            if (!File.Exists(path)) log.Write(LogLevel.Error, $"{path} is missing; the missions are taken from the mission texts, each asking for the first gun");
            else levels = Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is CatalogueFormatException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"{e.Message}; the missions are taken from the mission texts, each asking for the first gun");
        }

        var english = texts.FileOf(Localization.English);
        foreach (var catalogue in into)
        {
            if (catalogue.Count > 0) continue;
            int described = Described(texts, catalogue.mode);
            int[] listed = levels != null && levels.TryGetValue(catalogue.mode, out var r) ? r : [];
            if (levels != null && listed.Length < described)
                log.Write(LogLevel.Error, listed.Length == 0
                    ? $"{path} lists no {catalogue.mode.Name()} missions, but {english} describes {described}; they are all played, each asking for the first gun"
                    : $"{path} lists {listed.Length} {catalogue.mode.Name()} missions, but {english} describes {described}; missions {listed.Length + 1} to {described} are played too, asking for gun level {listed[^1]}");
            else if (described > 0 && listed.Length > described)
                log.Write(LogLevel.Warning, $"{path} lists {listed.Length} {catalogue.mode.Name()} missions, but {english} describes only {described}; the briefings of missions {described + 1} to {listed.Length} have no text");

            foreach (int level in listed) catalogue.list.Add(new MapData { recommendedLevel = level });
            for (int n = listed.Length; n < described; n++) catalogue.list.Add(new MapData { recommendedLevel = listed.Length > 0 ? listed[^1] : 1 });
        }
    }

    /// <summary>How many missions of a mode the English texts describe: 1, 2, … up to the first without a mission text.</summary>
    static int Described(Localization texts, GameMode mode)
    {
        int n = 0;
        while (texts.HasIn(Localization.English, MapDataScriptableObj.DetailKey(mode, n + 1))) n++;
        return n;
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

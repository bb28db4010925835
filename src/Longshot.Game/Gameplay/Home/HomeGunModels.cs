using System.Numerics;
using System.Text.Json;
using Longshot.Engine.Platform;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// Reads content/catalogues/home_guns.json, the gun models of the character on the home screen, one per gun
/// level. A level the file does not describe, or a file that cannot be read, gets the plain model (and the
/// log says what was wrong), so every gun is still held and fired.
/// </summary>
public static class HomeGunModels
{
    public const string RelativePath = "catalogues/home_guns.json";

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static List<HomeGunModel> Load(string contentRoot, ILogSink log)
    {
        string path = Path.Combine(contentRoot, RelativePath);
        try { return Parse(File.ReadAllText(path), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            log.Write(LogLevel.Error, $"{path}: {e.Message}; every gun on the home screen is held the plain way");
            return new List<HomeGunModel>();
        }
    }

    public static List<HomeGunModel> Parse(string json, string file)
    {
        using var doc = JsonDocument.Parse(json, Options);
        var root = doc.RootElement;
        float scale = root.TryGetProperty("unitsPerFigureUnit", out var u) && u.TryGetSingle(out var s) && s > 0 ? s : HomeGunModel.Plain.unitsPerFigureUnit;
        if (!root.TryGetProperty("models", out var models) || models.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{file}: $.models should be a list of gun models");
        var list = new List<HomeGunModel>(models.GetArrayLength());
        int i = 0;
        foreach (var m in models.EnumerateArray())
        {
            list.Add(new HomeGunModel(Point(m, "grip", file, i), Point(m, "muzzle", file, i), Point(m, "port", file, i), scale));
            i++;
        }
        return list;
    }

    static Vector2 Point(JsonElement model, string name, string file, int index)
    {
        if (model.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2
            && p[0].TryGetSingle(out var x) && p[1].TryGetSingle(out var y))
            return new Vector2(x, y);
        throw new FormatException($"{file}: $.models[{index}].{name} should be a point [x, y]");
    }

    /// <summary>The model of gun <paramref name="level"/>, or the plain one.</summary>
    public static HomeGunModel Of(List<HomeGunModel> models, int level) => level >= 0 && level < models.Count ? models[level] : HomeGunModel.Plain;
}

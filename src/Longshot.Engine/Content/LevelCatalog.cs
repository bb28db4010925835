using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;

namespace Longshot.Engine.Content;

/// <summary>
/// The level scenes of a content folder: the scene "Normal_0" is the file levels/Normal/0.json. A scene
/// name is only turned into a path when its mode is one of the known ones and its number is a plain
/// number, so no name can reach a file outside the levels folder. Each file is read once per world;
/// a malformed one logs its faults and is then treated as missing.
/// </summary>
public sealed class LevelCatalog
{
    public const string FolderName = "levels";
    public const string SolutionKey = "solution";

    readonly World _world;
    readonly PrefabLoader _loader;
    readonly HashSet<string> _modes;
    readonly HashSet<string>? _reasons;
    readonly Dictionary<string, LevelLookup> _cache = new(StringComparer.Ordinal);
    // Scenes read from elsewhere than the levels folder: the file to read (or the text given), named in faults as it is.
    readonly Dictionary<string, (string file, string? text)> _sources = new(StringComparer.Ordinal);

    public string Folder { get; }

    /// <param name="loader">A loader that keeps the <see cref="SolutionKey"/> block (see <see cref="LoaderKeys"/>).</param>
    /// <param name="lossReasons">The loss reasons a losing line may expect; null accepts any text.</param>
    public LevelCatalog(World world, PrefabLoader loader, string contentRoot, IEnumerable<string> modeNames, IEnumerable<string>? lossReasons = null)
    {
        _world = world;
        _loader = loader;
        _modes = new HashSet<string>(modeNames, StringComparer.Ordinal);
        _reasons = lossReasons == null ? null : new HashSet<string>(lossReasons, StringComparer.Ordinal);
        Folder = Path.Combine(contentRoot, FolderName);
    }

    /// <summary>The object keys a loader for level files must keep for the catalogue.</summary>
    public static IEnumerable<string> LoaderKeys => [SolutionKey];

    /// <summary>Splits "Normal_0" into its mode and number; false for anything else ("Normal_x", "../_0", "Normal_01").</summary>
    public bool TryParseSceneName(string sceneName, out string mode, out int number)
    {
        mode = "";
        number = -1;
        int cut = sceneName.LastIndexOf('_');
        if (cut <= 0 || cut == sceneName.Length - 1) return false;
        var m = sceneName[..cut];
        var digits = sceneName[(cut + 1)..];
        if (!_modes.Contains(m)) return false;
        foreach (var ch in digits) if (ch is < '0' or > '9') return false;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
        // One spelling per scene, so two names never share a cached entry of the same file.
        if (n.ToString(CultureInfo.InvariantCulture) != digits) return false;
        mode = m;
        number = n;
        return true;
    }

    /// <summary>The file a scene name stands for, or null when the name is not a level scene's.</summary>
    public string? FileOf(string sceneName)
    {
        if (!TryParseSceneName(sceneName, out var mode, out int n)) return null;
        return _sources.TryGetValue(sceneName, out var source) ? source.file : Path.Combine(Folder, mode, n.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    /// <summary>
    /// Reads the scene from <paramref name="file"/> instead of the levels folder (a level of a test, or of a
    /// guide), and names that file in its faults. With <paramref name="text"/> the file is not read: the text
    /// is the level, and <paramref name="file"/> the name of where it was written.
    /// </summary>
    public LevelCatalog Use(string sceneName, string file, string? text = null)
    {
        if (!TryParseSceneName(sceneName, out _, out _)) throw new ArgumentException($"'{sceneName}' is not the name of a level scene (Normal_0, …)", nameof(sceneName));
        _sources[sceneName] = (file, text);
        _cache.Remove(sceneName);
        return this;
    }

    public LevelLookup Find(string sceneName)
    {
        if (_cache.TryGetValue(sceneName, out var known)) return known;
        var lookup = Read(sceneName);
        _cache[sceneName] = lookup;
        return lookup;
    }

    LevelLookup Read(string sceneName)
    {
        var file = FileOf(sceneName);
        string? text = file != null && _sources.TryGetValue(sceneName, out var source) ? source.text : null;
        if (file == null || text == null && !File.Exists(file)) return new LevelLookup(sceneName, file ?? "", LevelStatus.Missing, null, [], []);

        var result = text != null ? _loader.Load(_world, text, file) : _loader.LoadFile(_world, file);
        var errors = new List<ContentError>(result.Errors);
        var solutions = new List<LevelSolution>();
        var reader = new SolutionReader(errors, _reasons);
        foreach (var extra in result.Extras)
            if (extra.Key == SolutionKey && reader.Read(extra) is { } solution) solutions.Add(solution);

        if (errors.Count == 0) return new LevelLookup(sceneName, file, LevelStatus.Found, result.Template, solutions, errors);
        if (result.Template != null) _world.DestroyImmediate(result.Template);
        foreach (var e in errors) _world.Log.Write(LogLevel.Error, $"Level '{sceneName}' cannot be played: {e}");
        return new LevelLookup(sceneName, file, LevelStatus.Malformed, null, [], errors);
    }

    /// <summary>
    /// A scene built from the level file, for <see cref="SceneManager.Resolver"/>: a copy of the template
    /// becomes the scene's root. Null for a missing or malformed level, which the game then handles as absent.
    /// </summary>
    public SceneDefinition? SceneFor(string sceneName)
    {
        var lookup = Find(sceneName);
        if (lookup.Template == null) return null;
        var template = lookup.Template;
        return new SceneDefinition(-1, sceneName, _ => _world.Instantiate(template));
    }
}

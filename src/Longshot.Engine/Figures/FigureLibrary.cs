using System.Collections.Concurrent;

namespace Longshot.Engine.Figures;

/// <summary>
/// The rigs of <c>content/figures</c>, each read once and shared. A rig that is missing or malformed is
/// remembered as such, so the fault is reported once and the figure simply is not drawn.
/// </summary>
public static class FigureLibrary
{
    public const string Folder = "figures";

    static readonly ConcurrentDictionary<string, Lazy<(RigData? rig, FigureFormatException? error)>> Rigs = new();

    /// <summary>The rig <paramref name="name"/> from a content folder, or the reason it cannot be had.</summary>
    public static RigData? TryGet(string contentRoot, string name, out FigureFormatException? error)
    {
        string path = Path.GetFullPath(Path.Combine(contentRoot, Folder, name + ".json"));
        var entry = Rigs.GetOrAdd(path, static p => new Lazy<(RigData?, FigureFormatException?)>(() =>
        {
            try { return (FigureLoader.LoadFile(p), null); }
            catch (FigureFormatException e) { return (null, e); }
        }));
        var (rig, err) = entry.Value;
        error = err;
        return rig;
    }

    /// <summary>Reads every rig of the folder ahead of time (start-up work); returns the faults found.</summary>
    public static List<FigureFormatException> Preload(string contentRoot)
    {
        var faults = new List<FigureFormatException>();
        var dir = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(dir)) return faults;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json"))
        {
            TryGet(contentRoot, Path.GetFileNameWithoutExtension(file), out var e);
            if (e != null) faults.Add(e);
        }
        return faults;
    }
}

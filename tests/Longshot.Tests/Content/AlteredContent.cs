using Longshot.Engine.Testing;

namespace Longshot.Tests.Content;

/// <summary>
/// The shipped content folder with some files taken out or replaced, for a game that must cope with a broken
/// installation. Everything else is linked to the shipped files, so the rest of the game is the real one.
/// </summary>
sealed class AlteredContent : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "longshot-altered-" + Guid.NewGuid().ToString("N"));

    /// <param name="changes">Path inside content ("lang/en.json") → its new text, or null to leave the file out.</param>
    public AlteredContent(IReadOnlyDictionary<string, string?> changes)
    {
        var altered = changes.ToDictionary(c => c.Key.Replace('/', Path.DirectorySeparatorChar), c => c.Value);
        Mirror(GameHost.FindContentRoot(), Root, "", altered);
        foreach (var (path, text) in altered)
            if (text != null && !File.Exists(Path.Combine(Root, path))) File.WriteAllText(Path.Combine(Root, path), text);
    }

    public static AlteredContent Without(string path) => new(new Dictionary<string, string?> { [path] = null });

    public static AlteredContent With(string path, string text) => new(new Dictionary<string, string?> { [path] = text });

    /// <summary>Real folders on the way to an altered file, links for everything else.</summary>
    static void Mirror(string from, string to, string relative, Dictionary<string, string?> altered)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var name = Path.GetFileName(entry);
            var rel = relative.Length == 0 ? name : Path.Combine(relative, name);
            var target = Path.Combine(to, name);
            if (altered.TryGetValue(rel, out var text))
            {
                if (text != null) File.WriteAllText(target, text);
            }
            else if (Directory.Exists(entry) && altered.Keys.Any(k => k.StartsWith(rel + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
                Mirror(entry, target, rel, altered);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.CreateSymbolicLink(target, entry);
        }
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

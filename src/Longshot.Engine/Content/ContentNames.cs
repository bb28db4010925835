namespace Longshot.Engine.Content;

/// <summary>
/// The names level files may use for each kind of content, handed in by the game so the engine knows
/// none of the game's tables. A kind nobody listed is not checked.
/// </summary>
public sealed class ContentNames
{
    public const string Sprite = "sprite";
    public const string Animation = "animation";
    public const string Clip = "clip";

    readonly Dictionary<string, HashSet<string>> _byKind = new(StringComparer.Ordinal);

    public ContentNames Set(string kind, IEnumerable<string> names)
    {
        _byKind[kind] = new HashSet<string>(names, StringComparer.Ordinal);
        return this;
    }

    public bool IsChecked(string kind) => _byKind.ContainsKey(kind);

    /// <summary>True when the kind is not checked or the name is one of it.</summary>
    public bool Accepts(string kind, string name) => !_byKind.TryGetValue(kind, out var set) || set.Contains(name);
}

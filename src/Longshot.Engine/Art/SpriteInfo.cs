namespace Longshot.Engine.Art;

/// <summary>
/// One piece of art: its name (the path under content/art without ".svg", with "/"), its file, and its
/// native size in SVG units, taken from the view box.
/// </summary>
public readonly record struct SpriteInfo(string name, string file, float width, float height)
{
    /// <summary>The folder part of the name ("props" for "props/crate"), or "" for art at the top.</summary>
    public string group
    {
        get
        {
            int slash = name.LastIndexOf('/');
            return slash < 0 ? "" : name[..slash];
        }
    }
}

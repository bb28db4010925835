using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>Panels, buttons and icons of the interface: the first half of them, by name (the rest on the next page).</summary>
public sealed class ArtPageInterface : ArtPage
{
    public override string Title => "Art: interface";
    public override int Order => 205;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => Half(catalog, first: true);

    /// <summary>One half of the interface art, so that each tile keeps room for its picture and its name.</summary>
    public static IReadOnlyList<string> Half(SpriteCatalog catalog, bool first)
    {
        var all = catalog.InGroup("ui");
        int split = (all.Count + 1) / 2;
        return first ? all.Take(split).ToList() : all.Skip(split).ToList();
    }
}

/*
 * Tiles the "ranks" group in the order the catalog returns it; nothing here sorts the insignia.
 */
using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>The rank insignia, lowest rank first.</summary>
public sealed class ArtPageRanks : ArtPage
{
    public override string Title => "Art: ranks";
    public override int Order => 209;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => catalog.InGroup("ranks");
}

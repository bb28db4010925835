/*
 * Takes part 1 of "guns" in fifteens, so indexes 15 to 29; with fifteen or fewer, the page shows
 * the empty notice.
 */
using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>Gun icons from level sixteen on.</summary>
public sealed class ArtPageGunsSecond : ArtPage
{
    public override string Title => "Art: guns 16-30";
    public override int Order => 207;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => Slice(catalog, "guns", 1, 15);
}

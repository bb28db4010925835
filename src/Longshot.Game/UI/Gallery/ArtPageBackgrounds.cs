/*
 * Feeds the whole "bg" group to ArtPage's tile grid, which scales each picture without changing
 * its shape.
 */
using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>The city backgrounds side by side.</summary>
public sealed class ArtPageBackgrounds : ArtPage
{
    public override string Title => "Art: backgrounds";
    public override int Order => 200;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => catalog.InGroup("bg");
}

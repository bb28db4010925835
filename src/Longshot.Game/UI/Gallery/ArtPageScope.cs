using Longshot.Engine.Art;
using Longshot.Engine.Rendering;

namespace Longshot.Game.UI.Gallery;

/// <summary>The scope's frame ring and reticles, on a light lens so the black lines show.</summary>
public sealed class ArtPageScope : ArtPage
{
    public override string Title => "Art: scope";
    public override int Order => 204;
    protected override ColorF TileColor => Theme.Muted;
    protected override ColorF LabelColor => Theme.Outline;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => catalog.InGroup("scope");
}

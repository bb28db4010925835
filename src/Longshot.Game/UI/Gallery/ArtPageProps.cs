using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>The street props, each scaled to its tile.</summary>
public sealed class ArtPageProps : ArtPage
{
    public override string Title => "Art: props";
    public override int Order => 203;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => catalog.InGroup("props");
}

using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>Panels, buttons and icons of the interface.</summary>
public sealed class ArtPageInterface : ArtPage
{
    public override string Title => "Art: interface";
    public override int Order => 205;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => catalog.InGroup("ui");
}

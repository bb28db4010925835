using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>Panels, buttons and icons of the interface: the second half of them, by name.</summary>
public sealed class ArtPageInterfaceMore : ArtPage
{
    public override string Title => "Art: interface (more)";
    public override int Order => 206;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => ArtPageInterface.Half(catalog, first: false);
}

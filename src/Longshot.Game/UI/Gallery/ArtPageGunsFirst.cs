using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>Gun icons of the first fifteen levels.</summary>
public sealed class ArtPageGunsFirst : ArtPage
{
    public override string Title => "Art: guns 1-15";
    public override int Order => 206;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => Slice(catalog, "guns", 0, 15);
}

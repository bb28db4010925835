using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>The props after the first page's, by name.</summary>
public sealed class ArtPagePropsMore : ArtPage
{
    public override string Title => "Art: more props";
    public override int Order => 203;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => Slice(catalog, "props", 1, ArtPageProps.PerPage);
}

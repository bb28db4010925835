using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>The props after the second page's, by name.</summary>
public sealed class ArtPagePropsLast : ArtPage
{
    public override string Title => "Art: props, the last";
    public override int Order => 203;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => Slice(catalog, "props", 2, ArtPageProps.PerPage);
}

using Longshot.Engine.Art;

namespace Longshot.Game.UI.Gallery;

/// <summary>The street props, each scaled to its tile: the first <see cref="PerPage"/> by name (the rest on the pages after).</summary>
public sealed class ArtPageProps : ArtPage
{
    /// <summary>As many props as a page shows with every name fitting its tile.</summary>
    public const int PerPage = 40;

    public override string Title => "Art: props";
    public override int Order => 203;
    protected override IReadOnlyList<string> Names(SpriteCatalog catalog) => Slice(catalog, "props", 0, PerPage);
}

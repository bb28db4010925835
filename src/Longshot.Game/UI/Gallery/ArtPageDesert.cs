namespace Longshot.Game.UI.Gallery;

/// <summary>The desert town at noon, full screen.</summary>
public sealed class ArtPageDesert : ArtPageFullBackground
{
    protected override string Sprite => "bg/desert";
    public override string Title => "Art: desert town";
    public override int Order => 202;
}

namespace Longshot.Game.UI.Gallery;

/// <summary>The park by day, full screen.</summary>
public sealed class ArtPagePark : ArtPageFullBackground
{
    protected override string Sprite => "bg/park";
    public override string Title => "Art: park";
    public override int Order => 201;
}

namespace Longshot.Game.UI.Gallery;

/// <summary>The harbour at dusk, full screen.</summary>
public sealed class ArtPageHarbour : ArtPageFullBackground
{
    protected override string Sprite => "bg/harbour";
    public override string Title => "Art: harbour";
    public override int Order => 202;
}

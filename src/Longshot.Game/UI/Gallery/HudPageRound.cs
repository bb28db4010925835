/*
 * Shows the zombie-mode HUD, then the banner for round 2 over it.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class HudPageRound : HudPage
{
    public override string Title => "HUD: zombie round";
    public override int Order => 453;
    protected override HudDemo.Show Shows => HudDemo.Show.Round;
}

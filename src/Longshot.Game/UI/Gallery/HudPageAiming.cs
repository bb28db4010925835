/*
 * Shows the normal-mode HUD switched to its scope as the page starts.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class HudPageAiming : HudPage
{
    public override string Title => "HUD: aiming";
    public override int Order => 451;
    protected override HudDemo.Show Shows => HudDemo.Show.Aiming;
}

/*
 * Shows the boss banner over the HUD, brought back every 3.2 seconds.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class HudPageBoss : HudPage
{
    public override string Title => "HUD: boss banner";
    public override int Order => 455;
    protected override HudDemo.Show Shows => HudDemo.Show.Boss;
}

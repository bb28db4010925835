/*
 * Opens the pause screen over the normal HUD after 0.3 seconds.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class HudPagePause : HudPage
{
    public override string Title => "HUD: pause";
    public override int Order => 454;
    protected override HudDemo.Show Shows => HudDemo.Show.Pause;
}

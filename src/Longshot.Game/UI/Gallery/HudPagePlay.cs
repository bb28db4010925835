/*
 * Shows the normal-mode HUD at level 7, with the skip button on.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class HudPagePlay : HudPage
{
    public override string Title => "HUD: play";
    public override int Order => 450;
    protected override HudDemo.Show Shows => HudDemo.Show.Play;
}

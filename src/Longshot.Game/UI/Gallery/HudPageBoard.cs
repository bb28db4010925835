/*
 * Shows the board challenge HUD with a sample score and hearts set.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class HudPageBoard : HudPage
{
    public override string Title => "HUD: board mode";
    public override int Order => 452;
    protected override HudDemo.Show Shows => HudDemo.Show.Board;
}

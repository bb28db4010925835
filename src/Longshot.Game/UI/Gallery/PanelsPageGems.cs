/*
 * Opens the not-enough-gems panel by itself, half a second after the page appears.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class PanelsPageGems : PanelsPage
{
    public override string Title => "Panels: not enough gems";
    public override int Order => 402;
    protected override PanelDemo.Show Opens => PanelDemo.Show.NotEnoughGems;
}

/*
 * Opens a message box and repeats the quick note over it every 0.8 seconds.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class PanelsPageQuick : PanelsPage
{
    public override string Title => "Panels: quick message";
    public override int Order => 401;
    protected override PanelDemo.Show Opens => PanelDemo.Show.Quick;
}

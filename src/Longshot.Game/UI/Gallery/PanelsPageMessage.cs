/*
 * Opens the message box by itself with a sample text and the default title.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class PanelsPageMessage : PanelsPage
{
    public override string Title => "Panels: message box";
    public override int Order => 400;
    protected override PanelDemo.Show Opens => PanelDemo.Show.Message;
}

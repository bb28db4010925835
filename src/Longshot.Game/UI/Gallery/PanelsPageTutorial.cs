/*
 * Opens the tutorial dialog by itself with sample marked text and an OK button.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class PanelsPageTutorial : PanelsPage
{
    public override string Title => "Panels: tutorial dialog";
    public override int Order => 404;
    protected override PanelDemo.Show Opens => PanelDemo.Show.Tutorial;
}

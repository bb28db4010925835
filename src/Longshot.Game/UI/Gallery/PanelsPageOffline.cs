/*
 * Opens the no-internet panel by itself, half a second after the page appears.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class PanelsPageOffline : PanelsPage
{
    public override string Title => "Panels: no internet";
    public override int Order => 403;
    protected override PanelDemo.Show Opens => PanelDemo.Show.NoInternet;
}

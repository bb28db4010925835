/*
 * Plays the advert half a second after the page appears, with no reward attached.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class PanelsPageAdvert : PanelsPage
{
    public override string Title => "Panels: rewarded advert";
    public override int Order => 405;
    protected override PanelDemo.Show Opens => PanelDemo.Show.Advert;
}

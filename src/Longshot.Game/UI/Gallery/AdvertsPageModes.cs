/*
 * Selects CardModes for SettingsPage; order 486 lies between armory (485) and city (487).
 */
namespace Longshot.Game.UI.Gallery;

public sealed class AdvertsPageModes : SettingsPage
{
    public override string Title => "Adverts: modes card";
    public override int Order => 486;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.CardModes;
}

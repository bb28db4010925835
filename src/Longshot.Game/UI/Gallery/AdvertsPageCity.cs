/*
 * Selects CardCity for SettingsPage; order 487 lies between modes (486) and banner (488).
 */
namespace Longshot.Game.UI.Gallery;

public sealed class AdvertsPageCity : SettingsPage
{
    public override string Title => "Adverts: city card";
    public override int Order => 487;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.CardCity;
}

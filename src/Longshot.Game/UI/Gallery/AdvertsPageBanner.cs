/*
 * Selects SettingsDemo's Banner through Shows; order 488 follows the three card pages, 485 to 487.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class AdvertsPageBanner : SettingsPage
{
    public override string Title => "Adverts: banner";
    public override int Order => 488;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.Banner;
}

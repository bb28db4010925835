/*
 * Gives SettingsPage a title, an order and the CardArmory choice, keeping no state.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class AdvertsPageArmory : SettingsPage
{
    public override string Title => "Adverts: armory card";
    public override int Order => 485;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.CardArmory;
}

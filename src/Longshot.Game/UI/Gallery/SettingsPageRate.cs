/*
 * Asks the demo for the rate screen, shown with three stars set.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class SettingsPageRate : SettingsPage
{
    public override string Title => "Settings: rate";
    public override int Order => 482;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.Rate;
}

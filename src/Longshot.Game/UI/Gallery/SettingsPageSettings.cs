/*
 * Asks the demo for the settings screen alone, with no second screen after it.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class SettingsPageSettings : SettingsPage
{
    public override string Title => "Settings: switches";
    public override int Order => 480;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.Settings;
}

/*
 * Asks the demo for the languages screen, which it opens after the settings screen.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class SettingsPageLanguages : SettingsPage
{
    public override string Title => "Settings: languages";
    public override int Order => 481;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.Languages;
}

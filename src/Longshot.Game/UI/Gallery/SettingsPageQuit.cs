/*
 * Asks the demo for the quit screen, half a second after the page starts.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class SettingsPageQuit : SettingsPage
{
    public override string Title => "Settings: quit";
    public override int Order => 484;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.Quit;
}

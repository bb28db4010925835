/*
 * Asks the demo for the rate screen at two stars, swapped to its feedback panel.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class SettingsPageRateFeedback : SettingsPage
{
    public override string Title => "Settings: rate feedback";
    public override int Order => 483;
    protected override SettingsDemo.Show Shows => SettingsDemo.Show.RateFeedback;
}

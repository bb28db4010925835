/*
 * Picks ArmoryDemo's SpeedUp show; the running state has its own page.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageSpeedUp : ArmoryPage
{
    public override string Title => "Armory: speed-up";
    public override int Order => 467;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.SpeedUp;
}

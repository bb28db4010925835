/*
 * Picks the SpeedUpRunning show, a separate ArmoryDemo case from the plain SpeedUp.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageSpeedUpRunning : ArmoryPage
{
    public override string Title => "Armory: speed-up running";
    public override int Order => 468;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.SpeedUpRunning;
}

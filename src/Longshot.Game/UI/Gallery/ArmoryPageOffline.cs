/*
 * Gives the base Build the Offline show to pass to ArmoryDemo.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageOffline : ArmoryPage
{
    public override string Title => "Armory: offline earnings";
    public override int Order => 466;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Offline;
}

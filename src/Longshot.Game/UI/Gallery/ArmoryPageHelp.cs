/*
 * Selects ArmoryDemo's Help show; the base class does the building.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageHelp : ArmoryPage
{
    public override string Title => "Armory: how to merge";
    public override int Order => 472;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Help;
}

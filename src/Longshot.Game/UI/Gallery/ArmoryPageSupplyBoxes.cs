/*
 * Picks the SupplyBoxes show, a separate ArmoryDemo case from plain Supply.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageSupplyBoxes : ArmoryPage
{
    public override string Title => "Armory: supply boxes";
    public override int Order => 465;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.SupplyBoxes;
}

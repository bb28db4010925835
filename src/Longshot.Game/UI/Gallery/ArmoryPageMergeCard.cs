/*
 * Supplies the MergeCard choice that the base Build passes to ArmoryDemo.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageMergeCard : ArmoryPage
{
    public override string Title => "Armory: merge card";
    public override int Order => 462;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.MergeCard;
}

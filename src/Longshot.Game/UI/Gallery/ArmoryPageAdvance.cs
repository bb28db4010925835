/*
 * Has the inherited Build open ArmoryDemo on its weapon advance show.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageAdvance : ArmoryPage
{
    public override string Title => "Armory: weapon advance";
    public override int Order => 470;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Advance;
}

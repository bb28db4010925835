/*
 * Picks ArmoryDemo's Supply show; the boxes have a page of their own.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageSupply : ArmoryPage
{
    public override string Title => "Armory: supply drop";
    public override int Order => 464;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Supply;
}

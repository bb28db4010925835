/*
 * Selects ArmoryDemo's Scrap show and leaves building to the base.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageScrap : ArmoryPage
{
    public override string Title => "Armory: scrap";
    public override int Order => 469;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Scrap;
}

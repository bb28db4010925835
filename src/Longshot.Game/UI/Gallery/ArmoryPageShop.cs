/*
 * Passes the Shop show to ArmoryDemo by way of ArmoryPage.Build.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageShop : ArmoryPage
{
    public override string Title => "Armory: gun shop";
    public override int Order => 463;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Shop;
}

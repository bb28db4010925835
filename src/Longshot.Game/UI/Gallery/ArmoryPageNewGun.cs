/*
 * Chooses the NewGun show for the ArmoryDemo that the base builds.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageNewGun : ArmoryPage
{
    public override string Title => "Armory: new gun";
    public override int Order => 471;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.NewGun;
}

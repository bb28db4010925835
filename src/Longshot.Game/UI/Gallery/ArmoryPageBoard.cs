/*
 * Asks ArmoryDemo, through the inherited Build, for its Board show.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageBoard : ArmoryPage
{
    public override string Title => "Armory: board";
    public override int Order => 460;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Board;
}

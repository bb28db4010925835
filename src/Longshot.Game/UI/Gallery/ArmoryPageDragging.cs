/*
 * Picks the Drag show, which the inherited Build hands to ArmoryDemo.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ArmoryPageDragging : ArmoryPage
{
    public override string Title => "Armory: dragging";
    public override int Order => 461;
    protected override ArmoryDemo.Show Shows => ArmoryDemo.Show.Drag;
}

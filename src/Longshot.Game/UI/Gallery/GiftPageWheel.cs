/*
 * Shows the lucky wheel at rest, with its free spin still waiting.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class GiftPageWheel : GiftPage
{
    public override string Title => "Gifts: lucky spin";
    public override int Order => 491;
    protected override GiftDemo.Show Shows => GiftDemo.Show.Wheel;
}

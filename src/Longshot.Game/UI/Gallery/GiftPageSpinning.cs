namespace Longshot.Game.UI.Gallery;

/// <summary>The wheel spun as the page opens: it turns for a few seconds, then stops and pays its prize.</summary>
public sealed class GiftPageSpinning : GiftPage
{
    public override string Title => "Gifts: the wheel turning";
    public override int Order => 492;
    protected override GiftDemo.Show Shows => GiftDemo.Show.WheelSpinning;
}

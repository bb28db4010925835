namespace Longshot.Game.UI.Gallery;

/// <summary>A new player's agent pick, PICK pressed as the page opens: the highlight runs round the four cards, then the second comes forward.</summary>
public sealed class GiftPagePick : GiftPage
{
    public override string Title => "Gifts: agent pick";
    public override int Order => 495;
    protected override GiftDemo.Show Shows => GiftDemo.Show.AgentPick;
}

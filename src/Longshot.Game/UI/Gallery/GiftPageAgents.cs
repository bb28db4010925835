namespace Longshot.Game.UI.Gallery;

/// <summary>The agents' tab drawing an agent as the page opens: the roulette flashes, then the new agent is announced.</summary>
public sealed class GiftPageAgents : GiftPage
{
    public override string Title => "Gifts: agents";
    public override int Order => 493;
    protected override GiftDemo.Show Shows => GiftDemo.Show.AgentsAfterDraw;
}

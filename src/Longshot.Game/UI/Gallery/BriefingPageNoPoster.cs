/*
 * Opens briefing 17 with FirstBriefing left false, so BriefingDemo stores 1 for the hand tutorial.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class BriefingPageNoPoster : BriefingPage
{
    public override string Title => "Briefing: mission 17";
    public override int Order => 411;
    protected override int Briefing => 17;
    protected override int Reached => 17;
}

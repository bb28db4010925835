/*
 * Opens briefing 3 with FirstBriefing true, which makes BriefingDemo store 0 for the hand
 * tutorial.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class BriefingPagePoster : BriefingPage
{
    public override string Title => "Briefing: mission 3, first time";
    public override int Order => 410;
    protected override int Briefing => 3;
    protected override int Reached => 3;
    protected override bool FirstBriefing => true;
}

/*
 * Opens briefing 48, the highest mission BriefingDemo builds, with progress set to match.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class BriefingPageDesertBoss : BriefingPage
{
    public override string Title => "Briefing: mission 48";
    public override int Order => 416;
    protected override int Briefing => 48;
    protected override int Reached => 48;
}

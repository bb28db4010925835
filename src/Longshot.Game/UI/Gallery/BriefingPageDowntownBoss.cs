/*
 * Opens briefing 36 with progress also at 36, through the inherited Build.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class BriefingPageDowntownBoss : BriefingPage
{
    public override string Title => "Briefing: mission 36";
    public override int Order => 415;
    protected override int Briefing => 36;
    protected override int Reached => 36;
}

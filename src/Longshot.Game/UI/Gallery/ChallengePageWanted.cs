/*
 * Uses Show.WantedBriefing where the Protect page uses Show.Briefing; 424 sorts it directly after
 * that page.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ChallengePageWanted : ChallengePage
{
    public override string Title => "Challenge: Wanted briefing";
    public override int Order => 424;
    protected override ChallengeDemo.Show Opens => ChallengeDemo.Show.WantedBriefing;
}

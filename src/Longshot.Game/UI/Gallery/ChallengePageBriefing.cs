/*
 * Opens the demo at Show.Briefing; its title reduces to the name challenge-protect-briefing under
 * NameOf.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ChallengePageBriefing : ChallengePage
{
    public override string Title => "Challenge: Protect briefing";
    public override int Order => 423;
    protected override ChallengeDemo.Show Opens => ChallengeDemo.Show.Briefing;
}

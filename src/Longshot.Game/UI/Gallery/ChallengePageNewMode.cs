/*
 * Gives the base Build Show.NewMode; order 425 places it between Wanted briefing and all clear.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ChallengePageNewMode : ChallengePage
{
    public override string Title => "Challenge: new mode";
    public override int Order => 425;
    protected override ChallengeDemo.Show Opens => ChallengeDemo.Show.NewMode;
}

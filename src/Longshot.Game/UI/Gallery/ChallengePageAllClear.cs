/*
 * Hands Show.AllClear to the inherited Build; order 426 sorts it after new mode's 425.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ChallengePageAllClear : ChallengePage
{
    public override string Title => "Challenge: all clear";
    public override int Order => 426;
    protected override ChallengeDemo.Show Opens => ChallengeDemo.Show.AllClear;
}

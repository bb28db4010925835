/*
 * Passes Show.Cards to ChallengeDemo through the base Build; 420 sorts before the list's 421.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ChallengePageCards : ChallengePage
{
    public override string Title => "Challenge: mode cards";
    public override int Order => 420;
    protected override ChallengeDemo.Show Opens => ChallengeDemo.Show.Cards;
}

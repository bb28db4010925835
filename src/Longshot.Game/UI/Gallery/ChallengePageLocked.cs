/*
 * Selects Show.LockedList, not Show.List, so the base Build requests the locked variant; sorts at
 * 422.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ChallengePageLocked : ChallengePage
{
    public override string Title => "Challenge: locked mode";
    public override int Order => 422;
    protected override ChallengeDemo.Show Opens => ChallengeDemo.Show.LockedList;
}

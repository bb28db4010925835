/*
 * Supplies Show.List to the inherited Build; reflection finds the page, so nothing registers it.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ChallengePageList : ChallengePage
{
    public override string Title => "Challenge: Protect level list";
    public override int Order => 421;
    protected override ChallengeDemo.Show Opens => ChallengeDemo.Show.List;
}

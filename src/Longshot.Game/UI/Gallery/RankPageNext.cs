/*
 * Has the shared rank build open the preview, with the profile set to rank 4.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class RankPageNext : RankPage
{
    public override string Title => "Rank: next rank";
    public override int Order => 481;
    protected override RankDemo.Show Shows => RankDemo.Show.NextRank;
}

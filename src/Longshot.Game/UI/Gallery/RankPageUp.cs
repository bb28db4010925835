/*
 * Has the shared rank build open the rank-up screen for rank 3 and replay its gems.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class RankPageUp : RankPage
{
    public override string Title => "Rank: rank up";
    public override int Order => 480;
    protected override RankDemo.Show Shows => RankDemo.Show.RankUp;
}

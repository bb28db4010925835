/*
 * Opens the shop on its scopes tab with scope 2 unlocked and chosen.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class GiftPageScopes : GiftPage
{
    public override string Title => "Gifts: scopes";
    public override int Order => 494;
    protected override GiftDemo.Show Shows => GiftDemo.Show.Scopes;
}

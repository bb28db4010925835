/*
 * Plays the gun shop and the supply boxes through the board's buttons and then checks both the
 * screen and the stored profile. ArmoryPlayer starts the game with a given board and preferences,
 * and its taps drive the same panels a player would use. In the board text 0 is an empty cell and
 * any other number is the gun's level plus one, so "7-1" means guns of level 6 and level 0.
 */
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Armory;

/// <summary>The gun shop and the supply boxes, from the board's own buttons.</summary>
public sealed class ShopAndSupplyTests
{
    [Fact]
    public void With_best_gun_6_the_shop_rows_show_their_states_and_buying_row_2_raises_only_its_price()
    {
        using var p = new ArmoryPlayer("7-1-0-0-0-0-0-0-0-0-0-0", prefs => prefs.SetString(ProfileKeys.Coin, "100000000"));
        p.Tap(ArmoryPlayer.Screen.shopButton!);
        var shop = GunShopPanel.Instance!;
        Assert.True(shop.IsOpen);
        var rows = shop.gunItemPanels;
        // With best level 6, rows 0 to 4 sell for coins, row 5 for gems, row 6 is locked and
        // marked as current, and later rows hide their names.
        Assert.All(rows.Take(5), r => Assert.True(r.coinBtn!.activeSelf && !r.gemBtn!.activeSelf));
        Assert.True(rows[5].gemBtn!.activeSelf && !rows[5].coinBtn!.activeSelf);
        Assert.True(rows[6].lockBtn!.activeSelf && rows[6].isCurrent);
        Assert.Equal(rows[6].item!.name, rows[6].nameText!.text);
        Assert.All(rows.Skip(7), r => Assert.Equal("?????", r.nameText!.text));
        Assert.True(rows[2].isHighlighted, "a row the balance pays for is not lit");

        // Both prices are read before the tap, because the purchase changes what GetGunPrice
        // returns.
        var price3 = MergeController.GetGunPrice(3);
        var price2 = MergeController.GetGunPrice(2);
        p.Menu.Tap(rows[2].coinBtn!.GetComponent<Image>()!);
        // The bought gun lands in cell 2, the first empty one. The expected value is its level,
        // which happens to be 2 as well.
        Assert.Equal(2, ArmoryPlayer.Levels()[2]);
        Assert.Equal(1, PrefInfo.GetBuyAmount(2));
        Assert.True(MergeController.GetGunPrice(2) > price2);
        Assert.Equal(price3, MergeController.GetGunPrice(3));
    }

    [Fact]
    public void Opening_a_supply_of_5_with_an_advert_makes_the_next_five_purchases_free_and_crated()
    {
        using var p = new ArmoryPlayer();
        SupplyPanel.Instance!.SetUp(5);
        p.Host.RunFor(0.5);
        p.Menu.TapButton(SupplyPanel.Instance, "Claim");
        Assert.True(p.Host.RunUntil(() => !Longshot.Game.UI.Panels.RewardedAdPanel.Instance!.IsCounting, 7));
        p.Menu.Tap(Longshot.Game.UI.Panels.RewardedAdPanel.Instance!.closeBtn!.GetComponent<Image>()!);
        Assert.Equal(5, ArmoryPlayer.Board.totalGiftGun);
        var coins = PrefInfo.GetCoin();
        for (int i = 0; i < 3; i++) p.Buy();
        // Five boxes less three purchases; the count is read from the profile, so it is stored as
        // it is used up.
        Assert.Equal(2, PrefInfo.GetInt(ProfileKeys.TotalGiftGun));
        Assert.Equal(0, PrefInfo.GetBuyAmount(0));
        // Not an exact match, since the gun on the board may earn coins while the purchases run.
        Assert.True(PrefInfo.GetCoin() >= coins, "a supply box cost coins");
        // The gun the board started with and three from the boxes.
        Assert.Equal(4, ArmoryPlayer.Levels().Count(l => l >= 0));
        // The buy button offers the supply while boxes are left.
        Assert.Contains("(2)", ArmoryPlayer.Board.gunPriceText!.text);
        Assert.Equal("props/crate", ArmoryPlayer.Board.gunImg!.sprite);
    }
}

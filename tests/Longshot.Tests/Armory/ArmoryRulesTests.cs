using System.Numerics;
using Longshot.Game.Armory;

namespace Longshot.Tests.Armory;

/// <summary>The rules of the armory that need no screen: the stored board, the offer, earnings, the speed-up clock, shop rows.</summary>
public class ArmoryRulesTests
{
    [Theory]
    [InlineData("1-0-0-0-0-0-0-0-0-0-0-0", "1-0-0-0-0-0-0-0-0-0-0-0", false)]
    // Short: the cells that are missing are empty.
    [InlineData("3-2", "3-2-0-0-0-0-0-0-0-0-0-0", true)]
    [InlineData("", "0-0-0-0-0-0-0-0-0-0-0-0", true)]
    // Long: what lies past the twelfth cell is dropped.
    [InlineData("1-1-1-1-1-1-1-1-1-1-1-1-5-5", "1-1-1-1-1-1-1-1-1-1-1-1", true)]
    // Not numbers, negative, signed or spaced: those cells are empty, the rest stays.
    [InlineData("1-x-2-0-0-0-0-0-0-0-0-0", "1-0-2-0-0-0-0-0-0-0-0-0", true)]
    [InlineData("1--2-0-0-0-0-0-0-0-0-0-0", "1-0-2-0-0-0-0-0-0-0-0-0", true)]
    [InlineData("+4-99999999999-0-0-0-0-0-0-0-0-0-7", "0-0-0-0-0-0-0-0-0-0-0-7", true)]
    // A gun above the catalogue is its last gun.
    [InlineData("31-250-1-0-0-0-0-0-0-0-0-0", "30-30-1-0-0-0-0-0-0-0-0-0", true)]
    public void A_damaged_board_string_loads_as_its_sound_part(string stored, string loaded, bool damaged)
    {
        var levels = BoardString.Parse(stored, 30, out var problem);
        Assert.Equal(loaded, BoardString.Format(levels));
        Assert.Equal(damaged, problem != null);
    }

    [Theory]
    [InlineData("999", "999")]
    [InlineData("-1500", "-1.5K")]
    [InlineData("12999", "12.99K")]
    [InlineData("100000", "100K")]
    // The last suffix runs to 60 characters.
    [InlineData("999999999999999999999999999999999999999999999999999999999999", "999.99X")]
    // Past it: the first digits and the power of ten, cut like the rest.
    [InlineData("1000000000000000000000000000000000000000000000000000000000000", "1e60")]
    [InlineData("1239999999999999999999999999999999999999999999999999999999999999", "1.23e63")]
    [InlineData("-1500000000000000000000000000000000000000000000000000000000000", "-1.5e60")]
    public void Amounts_past_the_last_suffix_show_their_power_of_ten(string amount, string shown) =>
        Assert.Equal(shown, MoneyPanel.Convert(BigInteger.Parse(amount)));

    [Theory]
    // Best gun 5 and plenty of coins: levels 4 and 5 are not offered, 3 is.
    [InlineData(5, "1000000000", 3)]
    // Best gun 10: at most two below, and never below the cheap ones when the coins allow.
    [InlineData(10, "100000000000000", 8)]
    // Not more coins than a first gun costs: the best gun's own level.
    [InlineData(5, "200", 5)]
    [InlineData(0, "201", 0)]
    [InlineData(1, "1000", 0)]
    [InlineData(-1, "0", 0)]
    public void The_buy_button_offers_the_highest_level_the_rules_and_the_coins_allow(int best, string coins, int offered)
    {
        // Prices read the purchase counters of a profile: a fresh one.
        using var host = new Longshot.Engine.Testing.GameHost();
        Assert.Equal(offered, MergeController.OfferedLevel(best, BigInteger.Parse(coins), 30));
    }

    [Theory]
    [InlineData(600, 18, 0, 10800)]
    [InlineData(5 * 3600, 18, 0, 100000)]
    [InlineData(1200, 18, 0, 21600)]
    [InlineData(1200, 100, 0, 100000)]
    [InlineData(1200, 100, 1, 120000)]
    [InlineData(2, 1000, 3, 0)]
    [InlineData(-3600, 1000, 3, 0)]
    public void Online_earnings_pay_the_window_at_most_and_are_capped_by_the_gun(double seconds, long speed, int gun, long paid) =>
        Assert.Equal(paid, Earnings.Online(seconds, speed, gun));

    [Theory]
    [InlineData(1, 2500000L)]
    [InlineData(2, 7799000L)]
    [InlineData(26, 0L)]
    [InlineData(27, long.MaxValue)]
    [InlineData(40, long.MaxValue)]
    public void The_online_cap_grows_with_the_gun_and_stays_at_the_largest_amount_where_it_no_longer_fits(int gun, long cap)
    {
        // The last gun whose cap still fits: above the one before, below the largest amount.
        if (gun == 26) Assert.InRange(Earnings.OnlineCap(gun), Earnings.OnlineCap(25) + 1, long.MaxValue - 1);
        else Assert.Equal(cap, Earnings.OnlineCap(gun));
        Assert.Equal(Earnings.OnlineCap(gun), Earnings.Online(10800, long.MaxValue, gun));
    }

    [Theory]
    [InlineData(600, 18, 10800)]
    [InlineData(5 * 3600, 18, 64800)]
    [InlineData(240, 18, 0)]
    [InlineData(-3600, 18, 0)]
    public void Offline_earnings_pay_from_five_minutes_up_to_an_hour(double seconds, long speed, long paid) =>
        Assert.Equal(new BigInteger(paid), Earnings.Offline(seconds, speed));

    [Theory]
    [InlineData(245, "04:05")]
    [InlineData(720, "12:00")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(3600, "60:00")]
    public void The_speed_up_timer_reads_minutes_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, SpeedUpPanel.FormatTime(seconds));

    [Fact]
    public void With_best_gun_6_the_shop_sells_0_to_4_for_coins_5_for_gems_shows_6_and_hides_the_rest()
    {
        var states = Enumerable.Range(0, 10).Select(l => GunItemPanel.StateOf(l, 6)).ToArray();
        var c = GunItemPanel.RowState.Coins;
        Assert.Equal(new[] { c, c, c, c, c, GunItemPanel.RowState.Gems, GunItemPanel.RowState.Current,
            GunItemPanel.RowState.Locked, GunItemPanel.RowState.Locked, GunItemPanel.RowState.Locked }, states);
        // The first gun is always for sale, whatever the board holds.
        Assert.Equal(c, GunItemPanel.StateOf(0, 0));
    }
}

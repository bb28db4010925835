/*
 * Pins the numbers of the gun economy: coin prices, income per second, gem prices and unlock
 * values. The coin price depends on the gun's level and on how many of that level were bought, a
 * count kept in the player's preferences, so the tests write that count first and then ask
 * MergeController. xUnit makes a new instance for each case, so each one gets its own GameHost,
 * disposed afterwards.
 */
using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Armory;

public class GunEconomyTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes the stored purchase count directly, which reaches 5000 purchases without buying one
    /// by one.
    /// </summary>
    static void Bought(int level, int times) => PrefInfo.SetInt(ProfileKeys.BuyAmount(level), times);

    /// <summary>
    /// From level 2 up the expected prices are 2500 × 1.175^bought, cut to a whole number, then
    /// tripled for each level above 1. Level 3 bought once: 2937.5 becomes 2937, times 9 is 26433.
    /// Cutting after the tripling would give 26437.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, "200")] [InlineData(-4, 1, "214")] [InlineData(-4, 2, "228")] [InlineData(-4, 3, "245")]
    [InlineData(0, 0, "200")] [InlineData(0, 1, "214")] [InlineData(0, 2, "228")] [InlineData(0, 3, "245")]
    [InlineData(1, 0, "2500")] [InlineData(1, 1, "2675")] [InlineData(1, 2, "2862")] [InlineData(1, 3, "3062")]
    [InlineData(2, 0, "7500")] [InlineData(2, 1, "8811")] [InlineData(2, 2, "10353")] [InlineData(2, 3, "12165")]
    [InlineData(3, 0, "22500")] [InlineData(3, 1, "26433")] [InlineData(3, 2, "31059")] [InlineData(3, 3, "36495")]
    [InlineData(10, 0, "49207500")] [InlineData(10, 1, "57808971")] [InlineData(10, 2, "67926033")] [InlineData(10, 3, "79814565")]
    [InlineData(20, 0, "2905653667500")]
    [InlineData(29, 0, "57191981137402500")]
    public void The_coin_price_follows_the_table_to_the_coin(int level, int bought, string expected)
    {
        // Level -4 is priced as level 0, so its purchases are stored under level 0.
        Bought(Math.Max(level, 0), bought);
        Assert.Equal(BigInteger.Parse(expected), MergeController.GetGunPrice(level));
    }

    [Fact]
    public void Buying_guns_of_one_level_raises_only_that_levels_price()
    {
        PrefInfo.AddBuyAmount(2);
        PrefInfo.AddBuyAmount(2);

        Assert.Equal(new BigInteger(10353), MergeController.GetGunPrice(2));
        Assert.Equal(new BigInteger(2500), MergeController.GetGunPrice(1));
        Assert.Equal(new BigInteger(22500), MergeController.GetGunPrice(3));
        Assert.Equal(new BigInteger(200), MergeController.GetGunPrice(-4));
    }

    [Fact]
    public void A_price_after_thousands_of_purchases_stays_a_positive_amount()
    {
        // Growth of 1.175 over 5000 purchases is about 10^350, beyond the range of a double, so
        // this count shows that the price survives where plain floating point would reach
        // infinity.
        Bought(4, 5000);
        var price = MergeController.GetGunPrice(4);
        Assert.True(price > MergeController.GetGunPrice(4, 500));
        Assert.True(price > BigInteger.Zero);
    }

    /// <summary>
    /// The list matches 18 × 2.1^level with the fraction dropped: level 2 is 79.38, so 79.
    /// </summary>
    [Theory]
    [InlineData(0, 18)] [InlineData(1, 37)] [InlineData(2, 79)] [InlineData(3, 166)] [InlineData(4, 350)]
    [InlineData(5, 735)] [InlineData(6, 1543)] [InlineData(7, 3241)] [InlineData(8, 6808)] [InlineData(9, 14297)]
    public void Income_per_second_follows_the_list(int level, long expected) =>
        Assert.Equal(expected, MergeController.GetGunEarning(level));

    [Theory]
    [InlineData(0, 150)]
    [InlineData(1, 155)]
    [InlineData(12, 210)]
    [InlineData(29, 295)]
    public void Gem_price_and_unlock_value_are_150_plus_5_per_level(int level, long expected)
    {
        Assert.Equal(expected, MergeController.GetGunGemPrice(level));
        Assert.Equal(expected, MergeController.GetGunUnlockLevel(level));
    }
}

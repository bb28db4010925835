using Longshot.Engine.Platform;
using Longshot.Game.Progression.Rewards;

namespace Longshot.Tests.Progression;

/// <summary>Reward packs as the rank-up screen and the daily gift hold them, and the shuffle of a list of them.</summary>
public sealed class RewardPackTests
{
    static FreeAdReward_List ListOf(int count)
    {
        var list = new FreeAdReward_List();
        for (int i = 0; i < count; i++) list.packs.Add(new FreeAdReward_Pack(100 * i, i, 0, -1, -1));
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_scramble_keeps_every_pack_once(int count)
    {
        var list = ListOf(count);
        var before = list.packs.ToList();
        var random = new SeededRandom(5);
        for (int round = 0; round < 20; round++)
        {
            list.Scramble(random);
            Assert.Equal(count, list.packs.Count);
            foreach (var pack in before) Assert.Single(list.packs, p => ReferenceEquals(p, pack));
        }
        if (count == 1) Assert.Same(before[0], list.packs[0]);
    }

    /// <summary>
    /// Every order of three packs comes up about as often as the others (a sixth of 6000 draws each, give or
    /// take a fifth): a draw that can never pick the last pack, or a shuffle that favours staying put, fails.
    /// </summary>
    [Fact]
    public void Every_order_is_as_likely_as_the_others()
    {
        var random = new SeededRandom(11);
        var counts = new Dictionary<string, int>();
        const int Draws = 6000;
        for (int n = 0; n < Draws; n++)
        {
            var list = ListOf(3);
            list.Scramble(random);
            string order = string.Concat(list.packs.Select(p => p.gemReward));
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }
        Assert.Equal(6, counts.Count);
        foreach (var (order, seen) in counts) Assert.InRange(seen, Draws / 6 * 8 / 10, Draws / 6 * 12 / 10);
    }

    [Fact]
    public void A_scramble_without_a_running_world_leaves_the_order()
    {
        var list = ListOf(4);
        var before = list.packs.ToList();
        list.Scramble();
        Assert.Equal(before, list.packs);
    }

    [Fact]
    public void A_pack_holds_none_of_what_it_is_not_given()
    {
        var empty = new FreeAdReward_Pack();
        Assert.Equal((-1L, -1, -1, -1, -1), (empty.gemReward, empty.supplyReward, empty.dropChange, empty.skinReward, empty.bulletReward));
        Assert.Equal(-1, empty.coinReward);
        var gift = new FreeAdReward_Pack(System.Numerics.BigInteger.Parse("123456789012345678901234567890"), 5, 2, -1, 3);
        Assert.Equal(-1, gift.dropChange);
        Assert.Equal("123456789012345678901234567890 5 2", gift.ToString());
        Assert.Equal(4, new FreeAdReward_Pack(0, 0, 0, 0, 0, 4).dropChange);
    }
}

using Longshot.Game.Core;
using Longshot.Game.Progression.Ranks;

namespace Longshot.Tests.Progression.Ranks;

/// <summary>The arithmetic of ranks: one rank per addition with the rest carried, the count-up's step, and the rank of earlier progress.</summary>
public class RankProgressTests
{
    const int NoEnd = int.MaxValue;

    [Theory]
    // 10 of 15 plus 40: one rank only, 35 of 30 carried; the next single point takes the carried rank (6 of 60).
    [InlineData(0, 10, 15, 40, 1, 35, 30)]
    [InlineData(1, 35, 30, 1, 2, 6, 60)]
    // Just below, exactly at, and just past the requirement.
    [InlineData(0, 0, 15, 14, 0, 14, 15)]
    [InlineData(0, 14, 15, 1, 1, 0, 30)]
    [InlineData(3, 119, 120, 2, 4, 1, 240)]
    // Nothing, or less than nothing, adds nothing.
    [InlineData(2, 7, 60, 0, 2, 7, 60)]
    [InlineData(2, 7, 60, -5, 2, 7, 60)]
    // A stored requirement of nothing, which no rank has, is read as the rank's own (15 × 2^2).
    [InlineData(2, 70, 0, 1, 3, 11, 120)]
    // The largest requirements stop at the largest whole number instead of turning negative.
    [InlineData(27, 2013265919, 2013265920, 1, 28, 0, int.MaxValue)]
    [InlineData(28, int.MaxValue - 1, int.MaxValue, 5, 29, 4, int.MaxValue)]
    [InlineData(28, 10, int.MaxValue, int.MaxValue, 29, 10, int.MaxValue)]
    [InlineData(29, int.MaxValue - 1, int.MaxValue, 1, 30, 0, int.MaxValue)]
    public void Experience_raises_one_rank_at_a_time_and_carries_the_rest(int rank, int exp, int next, int xp, int toRank, int toExp, int toNext) =>
        Assert.Equal(new RankState(toRank, toExp, toNext), RankProgress.Add(new RankState(rank, exp, next), xp, NoEnd));

    [Theory]
    // At the last rank (2 here) the experience adds up and fills the bar, but no rank follows.
    [InlineData(2, 50, 60, 30, 2, 80, 60)]
    [InlineData(2, 80, 60, 1000, 2, 1080, 60)]
    // The last rank is reached like any other.
    [InlineData(1, 29, 30, 111, 2, 110, 60)]
    public void Nothing_goes_past_the_last_rank(int rank, int exp, int next, int xp, int toRank, int toExp, int toNext)
    {
        var to = RankProgress.Add(new RankState(rank, exp, next), xp, lastRank: 2);
        Assert.Equal(new RankState(toRank, toExp, toNext), to);
        Assert.Equal(Math.Min(1f, (float)toExp / toNext), to.Fill);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 5)]
    [InlineData(35, 5)]
    [InlineData(36, 6)]
    [InlineData(99, 9)]
    [InlineData(100, 10)]
    [InlineData(273, 16)]
    public void The_count_up_steps_by_one_below_26_and_by_the_whole_square_root_from_there(int xp, int step) =>
        Assert.Equal(step, RankProgress.StepOf(xp));

    [Theory]
    // 21 Normal levels open: 1 + 2 + … + 20 = 210, rank 4 (120 ≤ 210 < 240) with 90 of 240.
    [InlineData(210, 4, 90, 240)]
    [InlineData(0, 0, 0, 15)]
    [InlineData(14, 0, 14, 15)]
    [InlineData(15, 1, 0, 30)]
    [InlineData(29, 1, 14, 30)]
    [InlineData(30, 2, 0, 60)]
    [InlineData(59, 2, 29, 60)]
    // The last place earlier progress can give, and past it none.
    [InlineData(3932159, 18, 1966079, 3932160)]
    public void Earlier_experience_places_the_player_below_the_first_requirement_above_it(long total, int rank, int exp, int next) =>
        Assert.Equal(new RankState(rank, exp, next), RankProgress.FromEarlierExperience(total));

    [Theory]
    [InlineData(3932160)]
    [InlineData(long.MaxValue)]
    [InlineData(-1)]
    public void Earlier_experience_beyond_the_table_places_nobody(long total) => Assert.Null(RankProgress.FromEarlierExperience(total));

    [Theory]
    // Levels open by mode (Normal, Protect, Wanted, Zombie, Defend, Board, Warzone) and what their first wins gave.
    [InlineData(new[] { 21, 0, 0, 0, 0, 0, 0 }, 210)]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 2, 1, 1, 1, 1, 1, 1 }, 1)]
    // Two Protect wins: (1 + 30) + (2 + 30); a Board win: 1 + 150; Warzone is not counted.
    [InlineData(new[] { 3, 3, 0, 0, 0, 2, 30 }, 3 + 63 + 151)]
    [InlineData(new[] { 2, 0, 2, 2, 2, 0, 0 }, 1 + 51 + 87 + 121)]
    public void Earlier_experience_sums_the_first_wins_of_the_open_levels_of_every_mode_but_the_war_zone(int[] open, long total) =>
        Assert.Equal(total, RankProgress.EarlierExperience(mode => open[(int)mode]));

    [Theory]
    [InlineData(0, 15)]
    [InlineData(4, 240)]
    [InlineData(27, 2013265920)]
    [InlineData(28, int.MaxValue)]
    [InlineData(40, int.MaxValue)]
    public void Each_rank_asks_twice_the_one_before_up_to_the_largest_whole_number(int rank, int next) =>
        Assert.Equal(next, RankProgress.RequirementOf(rank));
}

using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Progression.Ranks;

namespace Longshot.Tests.Progression.Ranks;

/// <summary>The win screen's rank bar counting a first win's experience up, frame by frame.</summary>
public sealed class RankCountTests : RankFixture
{
    static ResultPanel Win => ResultPanel.Instance!;
    static RankPointBar Bar => Win.rankBar!;

    /// <summary>A first win worth <paramref name="xp"/>, as the level flow records it, and its win screen; answers every state the bar shows until its count ends.</summary>
    List<RankState> CountUp(int xp)
    {
        var flow = GameController.Instance!;
        flow.BeginLevel(null);
        flow.currentLevel = 1;
        flow.isFirstWin = true;
        Manager.AddEXP(xp);
        Win.SetUp(1, 0);
        var shown = new List<RankState> { Bar.Shown };
        Assert.True(Bar.IsCounting);
        while (Bar.IsCounting)
        {
            Host.Step();
            if (Bar.Shown != shown[^1]) shown.Add(Bar.Shown);
        }
        return shown;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 5)]
    [InlineData(50, 7)]
    [InlineData(123, 11)]
    public void The_bar_counts_up_in_steps_of_the_whole_square_root_from_26_on_and_ends_on_the_total(int xp, int step)
    {
        Start();
        // A rank that asks for far more than is added: the count never rolls over.
        PrefInfo.SetRank(5);
        PrefInfo.SetNextRankEXP(480);
        PrefInfo.SetRankEXP(100);

        var shown = CountUp(xp);

        Assert.Equal(new RankState(5, 100, 480), shown[0]);
        Assert.Equal(new RankState(5, 100 + xp, 480), shown[^1]);
        var steps = shown.Zip(shown.Skip(1), (a, b) => b.exp - a.exp).ToList();
        // Every step but the last is the step; the last lands on the total.
        Assert.All(steps.SkipLast(1), s => Assert.Equal(step, s));
        Assert.InRange(steps[^1], 1, step);
        Assert.Equal((xp + step - 1) / step, steps.Count);
    }

    [Fact]
    public void A_count_may_roll_over_more_ranks_than_are_stored_and_still_ends_on_the_stored_state()
    {
        Start();
        PrefInfo.SetRankEXP(10);

        var shown = CountUp(40);

        // Stored: one rank per win, 35 of 30; the count passes rank 1 into rank 2 on its way there.
        Assert.Equal(new RankState(1, 35, 30), Stored);
        Assert.Equal(2, shown.Max(s => s.rank));
        Assert.Equal(new RankState(1, 35, 30), shown[^1]);
        Assert.Equal(("RANK 1", "35/30"), (TextOf(Bar.rankNameText), TextOf(Bar.levelText)));
        AwaitRankUp();
        Assert.Equal(1, RankUp.shownRank);
    }
}

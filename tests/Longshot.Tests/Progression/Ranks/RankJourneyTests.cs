/*
 * Plays mission 1 through the real screens and follows its experience from the stored profile to
 * the win screen's bar and the rank-up screen. The profile changes as soon as the win is recorded,
 * while the bar counts up to it afterwards and holds the rank-up screen back until it ends. The
 * tests therefore prepare the rank before the mission, then check stored and shown values
 * separately, including when the player leaves early or only replays the level.
 */
using Longshot.Engine.Animation;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Progression.Ranks;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Progression.Ranks;

/// <summary>A level won for the first time through the real menu, mission and win screen: its experience counted up, and the rank-up screen it earns.</summary>
public sealed class RankJourneyTests : RankFixture
{
    static ResultPanel Win => ResultPanel.Instance!;
    static RankPointBar Bar => Win.rankBar!;

    /// <summary>Mission 1 won by its solution (its first win is worth 1 experience), up to its win screen.</summary>
    void WinTheFirstMission()
    {
        Player.EnterMission(1);
        Player.PlayLine(1, -1);
        Assert.True(Host.RunUntil(() => Win.IsOpen, 5), "no win screen");
    }

    [Fact]
    public void A_first_win_that_crosses_a_rank_counts_up_on_the_win_screen_and_opens_the_rank_up_screen_over_it()
    {
        Start();
        // Rank 0 asks for 15, so the single point of this win lands exactly on rank 1 with nothing
        // carried.
        PrefInfo.SetRankEXP(14);
        // Read before the win, because the rewards are added on top of whatever the profile starts
        // with.
        int gems = PrefInfo.GetGem(), gifts = MergeController.Instance!.totalGiftGun;
        WinTheFirstMission();

        // The profile already holds rank 1 here, though the bar still shows rank 0.
        Assert.Equal(new RankState(1, 0, 30), Stored);
        // The count starts where the player stood and the rank-up waits for its end.
        Assert.True(Bar.IsCounting);
        Assert.Equal("RANK 0", TextOf(Bar.rankNameText));
        Assert.Equal("+1", TextOf(Bar.addText));
        Assert.False(RankUp.IsOpen);
        AwaitRankUp(RankPointBar.CountDelay + 1);
        Assert.Equal(("RANK 1", "0/30"), (TextOf(Bar.rankNameText), TextOf(Bar.levelText)));
        Assert.Equal(1, RankUp.shownRank);
        // Checked before COLLECT is tapped: the rewards are in the profile once the screen is up,
        // so the tap only closes it.
        Assert.True(Win.IsOpen, "the rank-up screen took the win screen's place");
        // Rank 1 gives 20 gems and a free gun.
        Assert.Equal((gems + 20, gifts + 1), (PrefInfo.GetGem(), MergeController.Instance.totalGiftGun));

        Collect();
        Assert.False(RankUp.IsVisible);
        Assert.True(Win.IsOpen);
        Player.TapButton(Win, "Home");
        Host.RunFor(1);
        Assert.True(MenuPlayer.HomeShown);
        // Going home is where an owed rank-up would be shown, so this proves that the collected
        // one is settled.
        Assert.False(RankUp.IsOpen, "the rank-up screen came a second time");
    }

    [Theory]
    [InlineData("home on the win screen before its count ends")]
    [InlineData("home from the pause screen before the win screen comes")]
    public void Leaving_before_the_count_ends_still_brings_the_rank_up_screen_on_the_home_screen(string way)
    {
        Start();
        PrefInfo.SetRankEXP(14);
        int gems = PrefInfo.GetGem();
        Player.EnterMission(1);
        Player.PlayLine(1, -1);
        // The row's text picks the route, so rewording the first row without this prefix would
        // send it down the pause route.
        if (way.StartsWith("home on the win screen", StringComparison.Ordinal))
        {
            Assert.True(Host.RunUntil(() => Win.IsOpen, 5), "no win screen");
            // HOME can be tapped only once the panel stands still, yet the count must still be
            // running; the wait is kept just past the pop for that reason.
            Host.RunFor(PanelAnimations.PopSeconds + 0.02);
            Assert.True(Bar.IsCounting, "the count ended before HOME could be tapped");
            Player.TapButton(Win, "Home");
        }
        else
        {
            Player.Tap(GameUI.Instance!.Owner.Find("Pause")!.GetComponent<Image>()!);
            Assert.False(Win.IsVisible, "the win screen came before the player could leave");
            Player.TapButton(PausePanel.Instance!, "Home");
        }

        // Both conditions must hold in the same frame, so a rank-up screen over anything but the
        // home screen does not pass.
        Assert.True(Host.RunUntil(() => MenuPlayer.HomeShown && RankUp.IsOpen, 3), "the rank-up screen was lost");
        Assert.Equal(1, RankUp.shownRank);
        Assert.Equal(gems + 20, PrefInfo.GetGem());
        Assert.False(Win.IsVisible);
        // Collected on the home screen, it is not owed again.
        AwaitRankUp();
        Collect();
        Host.RunFor(1);
        Assert.False(RankUp.IsOpen);
    }

    [Fact]
    public void A_replay_shows_where_the_player_stands_with_nothing_to_count_and_no_rank_up()
    {
        Start();
        // Marks level 1 as already won, with level 2 open, so the coming win is a replay.
        PrefInfo.SetLevelStats(1, GameMode.Normal, 3, true);
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Normal);
        PrefInfo.SetRank(2);
        PrefInfo.SetNextRankEXP(60);
        // One point short of the next rank, so even a single point wrongly given for the replay
        // would show as a rank-up.
        PrefInfo.SetRankEXP(59);
        WinTheFirstMission();
        // Long enough for a count to have started, had there been one.
        Host.RunFor(RankPointBar.CountDelay + 0.5);

        Assert.Equal(new RankState(2, 59, 60), Stored);
        Assert.Equal(("RANK 2", "59/60", ""), (TextOf(Bar.rankNameText), TextOf(Bar.levelText), TextOf(Bar.addText)));
        Assert.False(RankUp.IsOpen);
    }
}

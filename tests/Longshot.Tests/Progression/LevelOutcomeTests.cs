/*
 * Drives the level flow directly, without playing a mission, and checks what a finished level
 * leaves in the profile and on screen. FinishLevel records the result at once, while the win
 * screen opens only after a delay, so the tests advance the host's clock before looking at the
 * panel or the paid coins. Flow, Win and Host come from the base fixture.
 */
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Progression;

public class LevelOutcomeTests : ResultFixture
{
    [Fact]
    public void A_win_counts_once_and_winning_the_level_again_is_a_replay()
    {
        // Level 5 is the highest one open, so winning it must open level 6.
        PrefInfo.SetTotalUnlockedLevel(5, GameMode.Normal);
        MoneyPanel.Instance!.SetCoin(0);
        Flow.mode = GameMode.Normal;
        Flow.currentLevel = 5;
        Flow.FinishLevel();
        // The second call must change nothing: the win stays a first win and one level is opened,
        // not two.
        Flow.FinishLevel();
        Assert.True(Flow.isFirstWin);
        Assert.Equal(6, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        Assert.Equal("31", PrefInfo.GetLevelStats(5, GameMode.Normal));
        Assert.EndsWith("1", PrefInfo.GetLevelStats(6, GameMode.Normal));
        Assert.Equal(125, Flow.currentEarnedCoin);
        // The HUD takes its own second for the closing show before the win screen.
        Assert.True(Host.RunUntil(() => Win.IsOpen, GameController.ResultDelaySeconds + 1.5));
        Assert.Equal(3000, PrefInfo.GetCoin());
        Win.Close();
        Host.RunFor(0.5);

        // Clearing the flag lets the same level be finished again, this time as a replay worth 10
        // coins.
        Flow.isLevelDone = false;
        Flow.FinishLevel();
        Assert.False(Flow.isFirstWin);
        Assert.Equal(6, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        // The HUD takes its own second for the closing show before the win screen.
        Assert.True(Host.RunUntil(() => Win.IsOpen, GameController.ResultDelaySeconds + 1.5));
        Assert.Equal(3000 + 10, PrefInfo.GetCoin());
    }

    [Fact]
    public void Going_home_before_the_win_screen_opens_stops_it()
    {
        Flow.currentLevel = 2;
        Flow.FinishLevel();
        Flow.Close();
        // Waits past the delay, so a win screen still pending would have shown by now.
        Host.RunFor(GameController.ResultDelaySeconds + 0.5);
        Assert.False(Win.IsVisible);
    }

    [Fact]
    public void The_end_of_run_note_shows_its_message_and_closes_with_ok()
    {
        var note = FinishEndlessPanel.Instance!;
        note.SetUp("All six rounds cleared!");
        Host.RunFor(0.5);
        Assert.True(note.IsOpen);
        Assert.Equal("All six rounds cleared!", note.messageText!.text);
        Tap(note.Owner.GetComponentInChildren<Longshot.Engine.UI.Button>()!.targetGraphic!);
        Host.RunFor(0.5);
        Assert.False(note.IsVisible);
    }
}

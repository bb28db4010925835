/*
 * Walks whole routes through one headless run, from the home screen into a mission or the practice
 * range and back, with MenuPlayer doing the taps, key presses and shots. Each test takes a stock
 * with LongLived before it leaves home and ends by handing it to AssertSameLongLived, which fails
 * if a controller or panel was doubled or replaced on the way. xUnit makes a new instance of the
 * class for each test case, so every route gets its own MenuPlayer and Dispose ends that world.
 */
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Screens;

/// <summary>
/// Whole ways through the game from the real menu: the menu is built once and stays the same menu, and
/// every screen on the way leads on or back.
/// </summary>
public sealed class MenuJourneyTests : IDisposable
{
    readonly MenuPlayer _player = new();

    public void Dispose() => _player.Dispose();

    /// <summary>
    /// Searched for at each read, so it becomes null once the range is left and finds the new
    /// object on a later visit; a stored reference would show neither.
    /// </summary>
    PracticeRange? Range => _player.Host.World.FindObjectOfType<PracticeRange>();

    [Fact]
    public void Practice_back_then_play_win_and_next_all_with_the_one_menu_of_the_run()
    {
        var p = _player;
        var before = p.LongLived();

        p.TapHome("Practice");
        Assert.True(p.Host.RunUntil(() => Range != null && GunController.Instance is { isActive: true }, 5), "the range did not open");
        p.AssertSameLongLived(before);

        p.Tap(Range!.hud!.back!.Graphic!);
        Assert.Null(Range);
        Assert.True(MenuPlayer.HomeShown, "BACK did not bring the home screen back");

        p.EnterMission(1);
        p.PlayLine(1, -1);
        // Checked before the wait for the win screen, so a mission that was lost fails here with
        // its reason and not as a timeout.
        Assert.Null(GameController.Instance!.lossReason);
        var win = ResultPanel.Instance!;
        Assert.True(p.Host.RunUntil(() => win.IsOpen, 5), "no win screen");
        p.Host.RunFor(3);

        p.TapButton(win, "Next");
        p.StartFromBriefing(2);
        p.AssertSameLongLived(before);
    }

    [Fact]
    public void The_range_between_two_missions_takes_the_place_of_the_level_scene_and_the_next_mission_loads_it_again()
    {
        var p = _player;
        var before = p.LongLived();
        p.EnterMission(1);
        p.Tap(GameUI.Instance!.Owner.Find("Pause")!.GetComponent<Image>()!);
        p.TapButton(PausePanel.Instance!, "Home");
        Assert.True(MenuPlayer.HomeShown);

        // The second round shows that the range opens again after it has been left once, with the
        // level scene unloaded both times.
        for (int visit = 0; visit < 2; visit++)
        {
            p.TapHome("Practice");
            Assert.True(p.Host.RunUntil(() => Range is { rifle.isActive: true }, 5), "the range did not open");
            Assert.False(p.Host.World.Scenes.IsLoaded("Normal_0"));
            p.BackKey();
            Assert.True(MenuPlayer.HomeShown, "the back key did not lead home");
        }

        p.EnterMission(1);
        Assert.True(p.Host.World.Scenes.IsLoaded("Normal_0"));
        // The rifle reports to the level's HUD again, not to the range's: a shot takes a round off it.
        var hud = GameUI.Instance!;
        // Counts the lit marks afresh at each call, so the same function gives 3 before the shot
        // and 2 after it.
        int Shown() => hud.ammoMarks.Count(m => m.Owner.activeSelf);
        Assert.Equal(3, Shown());
        p.Host.Press(p.Host.World.Camera.WorldToScreen(new System.Numerics.Vector2(-1.5f, 2.5f)));
        p.Host.RunFor(0.6);
        p.Host.Release();
        p.Host.RunFor(0.3);
        Assert.Equal(2, Shown());
        p.AssertSameLongLived(before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Levels_from_the_pause_screen_and_back_from_the_list_is_home_with_the_level_left(bool byKey)
    {
        var p = _player;
        PrefInfo.SetLevelStats(1, GameMode.Normal, 3, true);
        // Mission 2 is unlocked in the stored progress because the last step enters it, although
        // mission 1 is never won here.
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Normal);
        var before = p.LongLived();
        p.EnterMission(1);

        p.Tap(GameUI.Instance!.Owner.Find("Pause")!.GetComponent<Image>()!);
        var pause = PausePanel.Instance!;
        Assert.True(pause.IsOpen);
        p.TapButton(pause, "Levels");
        var list = LevelPanel.Instance!;
        Assert.True(list.IsOpen, "LEVELS did not open the list");

        if (byKey) p.BackKey();
        else p.TapButton(list, "Close");

        Assert.False(list.IsVisible);
        Assert.True(MenuPlayer.HomeShown, "the list closed onto the emptied level");
        Assert.False(GameUI.Instance.Owner.activeInHierarchy);
        Assert.False(GunController.Instance!.Owner.activeSelf, "the rifle stayed out");
        // Two screens were passed since the pause, and time must still be back at 1 when home
        // shows.
        Assert.Equal(1f, p.Host.World.Time.timeScale);

        // And on from there: the home screen's PLAY takes the player into a mission again.
        p.EnterMission(2);
        p.AssertSameLongLived(before);
    }
}

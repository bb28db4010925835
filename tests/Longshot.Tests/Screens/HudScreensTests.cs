/*
 * Plays levels in the headless menu scene and checks the pause screen, the hint viewer, the boss
 * banner and the level endings by what is open, the world's time scale and the saved hint count.
 * Each test gives its level a record with AddLevel, then calls Play, which begins the level, shows
 * the HUD and steps one frame. From there a test taps buttons, presses the back key or calls a
 * panel method, and moves time on with Host.Step or Host.RunFor. Screens beyond the HUD are
 * replaced by callbacks such as openResult and openFailure, which only record that they were
 * called. Timed behaviour is checked just before and just after it is due.
 */
using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Tests.Screens;

/// <summary>The pause screen, the hint viewer, the boss banner and the ends of a level, as the player meets them.</summary>
public class HudScreensTests : HudFixture
{
    /// <summary>
    /// The path is relative to the panel's own object, so it must follow the panel's layout; a
    /// wrong path ends the test with a null reference.
    /// </summary>
    Button ButtonOf(Panel panel, string path) => panel.Owner.Find(path)!.GetComponent<Button>()!;

    /// <summary>
    /// Clicks the screen point at the centre of the button's image instead of calling its handler,
    /// so the button has to be laid out where a player could press it.
    /// </summary>
    void TapButton(Panel panel, string path) => Host.Click(CentreOf(ButtonOf(panel, path).Owner.GetComponent<Image>()!));

    // ---- pause ---------------------------------------------------------------------------------------

    [Fact]
    public void Pause_freezes_the_game_lowers_the_music_and_holds_the_rifle_and_the_back_key_resumes()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        var gun = Rifle(5);
        // Any volume other than the paused 0.1 would do; it lets the check after resuming prove
        // that the earlier value came back.
        SoundManagerVolume(0.9f);
        Tap(Hud.Owner.Find("Pause")!);
        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, Host.World.Time.timeScale);
        Assert.False(gun.canShoot);
        Assert.Equal(0.1f, Host.Audio.MusicVolume, 3);

        // The game stands still, yet the back key reaches the pause screen after its usual second.
        Host.RunFor(1.1);
        Host.Back();
        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, Host.World.Time.timeScale);
        Assert.Equal(0.9f, Host.Audio.MusicVolume, 3);
        // The tap that resumed is not a shot: the rifle waits a moment.
        Host.RunFor(0.2);
        // At 0.2 s after resuming the rifle is still held, and at 0.2 + 0.15 = 0.35 s it is free,
        // so the hold has to end between those two points.
        Assert.False(gun.canShoot);
        Host.RunFor(0.15);
        Assert.True(gun.canShoot);
    }

    /// <summary>
    /// Sets the volume through the game's sound manager; the pause test reads the outcome from
    /// Host.Audio.MusicVolume.
    /// </summary>
    void SoundManagerVolume(float v) => Longshot.Game.Services.SoundManager.Instance!.ChangeVolumn(v);

    [Fact]
    public void The_resume_button_gives_the_game_back()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        // The pause is opened by a direct call here, and the step after it gives the panel a frame
        // before the tap aims at its button's rectangle.
        Hud.OpenPause();
        Host.Step();
        TapButton(Pause, "Window/Resume");
        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    /// <summary>
    /// Normal levels are padded to three digits, so 7 reads 007 and 120 stays 120. The Defend row
    /// has the mode's label first and then the level without padding.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, 7, "MISSION 007")]
    [InlineData(GameMode.Normal, 42, "MISSION 042")]
    [InlineData(GameMode.Normal, 120, "MISSION 120")]
    [InlineData(GameMode.Defend, 4, "MODE 4 4")]
    public void The_pause_screen_names_the_level(GameMode mode, int level, string title)
    {
        AddLevel(mode, level, target: "Stop the thief");
        Play(level, mode);
        Hud.OpenPause();
        Assert.Equal(title, Pause.levelText!.text);
        Assert.Equal("Stop the thief", Pause.targetText!.text);
        // AddLevel writes this sentence into each record it prepares, so the test need not pass it
        // in.
        Assert.Equal("He meets his contact at the fountain.", Pause.detailText!.text);
    }

    [Fact]
    public void Home_from_the_pause_screen_leaves_play_with_the_game_running()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        // Playing the same level again makes this a retry. The HUD then remembers level 2, so the
        // -1 at the end shows that going home clears that memory and a later start of level 2
        // counts as a first try.
        Play(2);
        Hud.OpenPause();
        Host.Step();
        TapButton(Pause, "Window/Home");
        Assert.False(Hud.Owner.activeSelf);
        Assert.Equal(1f, Host.World.Time.timeScale);
        Assert.Equal(-1, Hud.lastLevel);
    }

    [Fact]
    public void Retry_from_the_pause_screen_opens_the_same_levels_briefing_with_the_game_still()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        Hud.OpenPause();
        Host.Step();
        TapButton(Pause, "Window/Retry");
        var briefing = Longshot.Game.Progression.MissionPanel.Instance!;
        Assert.True(briefing.IsOpen, "the retry did not open the briefing");
        Assert.Equal(2, briefing.currentLevel);
        Assert.False(Pause.IsOpen);
        // The briefing keeps the game still; the pause screen's close must not start it again.
        Host.RunFor(1);
        Assert.Equal(0f, Host.World.Time.timeScale);
    }

    [Theory]
    [InlineData(true, true)]   // a level list to land on: the HUD goes, the list opens
    [InlineData(false, false)] // none yet: home, never a level with no HUD and no way out
    public void The_levels_button(bool hasList, bool listOpened)
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        bool opened = false;
        if (hasList) Pause.openLevelList = () => opened = true;
        else Pause.openLevelList = null;
        Hud.OpenPause();
        Host.Step();
        TapButton(Pause, "Window/Levels");
        Assert.Equal(listOpened, opened);
        Assert.False(Hud.Owner.activeSelf);
        Assert.Equal(1f, Host.World.Time.timeScale);
        // Opening the list keeps the level remembered, so choosing level 2 again still counts as a
        // retry. Without a list the button falls back to going home, which resets the memory to
        // -1.
        Assert.Equal(hasList ? 2 : -1, Hud.lastLevel);
    }

    [Fact]
    public void The_settings_button_closes_the_pause_and_asks_for_the_settings()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        int asked = 0;
        // A counter takes the place of the settings screen; exactly 1 means that one tap makes one
        // request.
        Pause.openSettings = () => asked++;
        Hud.OpenPause();
        Host.Step();
        TapButton(Pause, "Window/Settings");
        Assert.Equal(1, asked);
        Assert.False(Pause.IsOpen);
    }

    // ---- hints ---------------------------------------------------------------------------------------

    [Fact]
    public void Two_of_three_hints_unlocked_cycle_one_two_one_and_always_count_three()
    {
        AddLevel(GameMode.Normal, 3, hints: 3);
        // The number of hints already opened is saved per level and mode. It is written before
        // Play so that the HUD is set up with it.
        PrefInfo.SetInt(ProfileKeys.Hint(3, GameMode.Normal), 2);
        Play(3);
        // With at least one hint already opened, the button goes straight to the viewer and no
        // advert comes first.
        Tap(Hud.hintBtn!);
        Assert.True(Hints.IsOpen);
        Assert.Equal(0f, Host.World.Time.timeScale);
        Assert.Equal("1/3", Hints.pageText!.text);
        Assert.Equal("Hint number 1", Hints.hintText!.text);
        Hints.Next();
        Assert.Equal("2/3", Hints.pageText.text);
        // Moving on wraps at the two opened hints, not at the three the level has: page 1, 2, then
        // 1 again. The number after the slash stays at the full count, 3.
        Hints.Next();
        Assert.Equal("1/3", Hints.pageText.text);
        // Going back from the first page wraps to the last opened hint, which is the second and
        // not the locked third.
        Hints.Previous();
        Assert.Equal("2/3", Hints.pageText.text);
        Assert.Equal("Hint number 2", Hints.hintText.text);
        // One of the three hints is still locked, so the button for getting more stays up.
        Assert.True(Hints.hintBtn!.activeSelf);
        TapButton(Hints, "Window/Close");
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    [Fact]
    public void The_first_hint_costs_an_advert_and_a_declined_one_opens_nothing()
    {
        AddLevel(GameMode.Normal, 3, hints: 2);
        Play(3);
        Tap(Hud.hintBtn!);
        // No hint has been opened for this level, so the tap starts an advert countdown instead of
        // the viewer.
        Assert.True(RewardedAdPanel.Instance!.IsCounting);
        // The player backs out of the advert before its end: the request is declined.
        Host.RunFor(1.1);
        Host.Back();
        Assert.False(RewardedAdPanel.Instance.IsOpen);
        Assert.False(Hints.IsOpen);
        Assert.Equal(0, PrefInfo.GetInt(ProfileKeys.Hint(3, GameMode.Normal)));
        Assert.Equal(1f, Host.World.Time.timeScale);

        // A reward that arrives for that request opens the first hint.
        MasterControl.Instance!.OnRewardedAd();
        Assert.True(Hints.IsOpen);
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.Hint(3, GameMode.Normal)));
        Assert.Equal("1/2", Hints.pageText!.text);
        Assert.Equal(0f, Host.World.Time.timeScale);
        Assert.Contains(HIntPanel.AdEvent, Host.Analytics.events);
        // One of the two hints is still locked, so the HUD keeps its advert badge.
        Assert.True(Hud.adIcon!.activeSelf);
    }

    [Fact]
    public void More_hints_for_adverts_until_all_are_open()
    {
        AddLevel(GameMode.Normal, 3, hints: 2);
        PrefInfo.SetInt(ProfileKeys.Hint(3, GameMode.Normal), 1);
        Play(3);
        Hud.OpenHint();
        Host.Step();
        Hints.MoreHint();
        // totalHints counts the hints opened, not those the level has. Asking for more leaves it
        // at 1, and the saved count goes up to 2 only once the reward arrives.
        Assert.Equal(1, Hints.totalHints);
        MasterControl.Instance!.OnRewardedAd();
        Assert.Equal(2, PrefInfo.GetInt(ProfileKeys.Hint(3, GameMode.Normal)));
        Assert.Equal("2/2", Hints.pageText!.text);
        Assert.False(Hints.hintBtn!.activeSelf);
        Assert.False(Hud.adIcon!.activeSelf);
        // Nothing left to unlock: no advert is asked for.
        Hints.MoreHint();
        MasterControl.Instance.OnRewardedAd();
        // A reward with no request behind it must not push the saved count past the level's two
        // hints.
        Assert.Equal(2, PrefInfo.GetInt(ProfileKeys.Hint(3, GameMode.Normal)));
    }

    [Fact]
    public void Hints_of_a_decided_level_do_not_freeze_the_game()
    {
        AddLevel(GameMode.Normal, 3, hints: 1);
        PrefInfo.SetInt(ProfileKeys.Hint(3, GameMode.Normal), 1);
        Play(3);
        // The level has to be decided before the hints open. During play the same call stops the
        // time scale at 0, as the other hint tests show; after GameOver it stays at 1.
        Flow.GameOver("fail");
        Hud.OpenHint();
        Assert.True(Hints.IsOpen);
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    [Fact]
    public void The_back_key_closes_the_hints_while_the_game_is_frozen()
    {
        AddLevel(GameMode.Normal, 3, hints: 1);
        PrefInfo.SetInt(ProfileKeys.Hint(3, GameMode.Normal), 1);
        Play(3);
        Hud.OpenHint();
        // The viewer holds the time scale at 0, so this wait helps only because the back key's
        // delay of about a second does not run on game time.
        Host.RunFor(1.1);
        Host.Back();
        Assert.False(Hints.IsOpen);
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    // ---- boss banner ---------------------------------------------------------------------------------

    [Fact]
    public void The_boss_banner_sounds_after_its_entrance_holds_the_rifle_and_goes_by_itself()
    {
        AddLevel(GameMode.Normal, 12);
        Play(12);
        var gun = Rifle(5);
        Boss.SetUp();
        Host.Step();
        Assert.True(Boss.IsOpen);
        // The banner stays off the stack of panels that the back key closes, so the key has
        // nothing of the banner's to take.
        Assert.DoesNotContain(Boss, BackButtonController.Instance!.stack);
        Host.RunFor(0.55);
        // The clip is still silent after 0.55 s and has played once after 0.55 + 0.15 = 0.70 s,
        // which places it at the end of the entrance and rules out a second play.
        Assert.DoesNotContain(BossEffectPanel.SpeedUpClip, Host.Audio.effects);
        Host.RunFor(0.15);
        Assert.Single(Host.Audio.effects, BossEffectPanel.SpeedUpClip);

        Host.Press(new Vector2(540, 1200));
        Assert.False(gun.zoom);
        // The finger has to be lifted here so that the press after the banner has gone is a new
        // one.
        Host.Release();

        Host.RunFor(BossEffectPanel.ShowSeconds);
        // IsVisible is checked here, not IsOpen, so the banner has to be off the screen before the
        // rifle is tried again.
        Assert.False(Boss.IsVisible);
        Host.Press(new Vector2(540, 1200));
        Assert.True(gun.zoom);
    }

    [Fact]
    public void The_back_key_does_not_take_the_boss_banner()
    {
        AddLevel(GameMode.Normal, 12);
        Play(12);
        Boss.SetUp();
        // The wait is longer than the second the back key needs, so the key press counts and the
        // banner stays open in spite of it.
        Host.RunFor(1.2);
        Host.Back();
        Assert.True(Boss.IsOpen);
    }

    // ---- the ends of a level -------------------------------------------------------------------------

    [Fact]
    public void A_win_waits_a_second_then_applauds_and_opens_the_result_with_the_level_and_coins()
    {
        AddLevel(GameMode.Normal, 4);
        Play(4);
        (int, long)? result = null;
        int detailClosed = 0;
        // The result screen is replaced by a callback that keeps its arguments, so null means that
        // it has not been asked for yet.
        Hud.openResult = (l, c) => result = (l, c);
        Hud.closeMissionDetail = () => detailClosed++;
        Hud.ShowResult(4, 625);
        // The result must not come within 0.9 s and must have come by 0.9 + 0.15 = 1.05 s, which
        // brackets the one-second wait.
        Host.RunFor(0.9);
        Assert.Null(result);
        Assert.Equal(0, Played(Longshot.Game.Services.SFX.clap));
        Host.RunFor(0.15);
        Assert.Equal((4, 625L), result);
        Assert.Equal(1, Played(Longshot.Game.Services.SFX.endgame));
        Assert.Equal(1, Played(Longshot.Game.Services.SFX.clap));
        Assert.Equal(1, detailClosed);
        Assert.False(Hud.Owner.activeSelf);
    }

    [Fact]
    public void After_the_first_mission_results_open_without_the_wait()
    {
        AddLevel(GameMode.Normal, 1);
        Play(1);
        // With this flag set, ShowResult calls openResult before it returns: the check below runs
        // without a single frame in between.
        Flow.isFirstMission = true;
        (int, long)? result = null;
        Hud.openResult = (l, c) => result = (l, c);
        Hud.ShowResult(1, 125);
        Assert.Equal((1, 125L), result);
    }

    [Fact]
    public void A_result_asked_of_a_hidden_hud_still_comes()
    {
        AddLevel(GameMode.Normal, 4);
        Play(4);
        // The HUD is taken down before the result is asked for, so the one-second wait must not
        // depend on the HUD object being active.
        Hud.Close();
        (int, long)? result = null;
        Hud.openResult = (l, c) => result = (l, c);
        Hud.ShowResult(4, 250);
        Host.RunFor(1.1);
        Assert.Equal((4, 250L), result);
    }

    [Fact]
    public void A_loss_pays_nothing_waits_a_second_and_opens_the_failure_screen()
    {
        AddLevel(GameMode.Normal, 4);
        Play(4);
        // Coins earned so far, to show that a loss clears them at once and not after the wait.
        Flow.currentEarnedCoin = 500;
        int? failed = null;
        Hud.openFailure = l => failed = l;
        Hud.ShowResultFail(4);
        Assert.Equal(0, Flow.currentEarnedCoin);
        Host.RunFor(0.9);
        Assert.Null(failed);
        Host.RunFor(0.15);
        Assert.Equal(4, failed);
        Assert.Equal(1, Played(Longshot.Game.Services.SFX.endgamefail));
        Assert.False(Hud.Owner.activeSelf);
    }

    [Fact]
    public void A_retry_drops_a_loss_still_on_its_way()
    {
        AddLevel(GameMode.Normal, 4);
        Play(4);
        int? failed = null;
        Hud.openFailure = l => failed = l;
        // An empty callback receives the briefing request, so the retry tap opens no screen and
        // the test can start the level again itself.
        Controller.Instance!.openMissionBriefing = _ => { };
        Hud.ShowResultFail(4);
        Host.RunFor(0.3);
        Tap(Hud.Owner.Find("Retry")!);
        Play(4);
        // 0.3 s before the retry and 1.5 s after it go well past the one-second wait, so a failure
        // still pending would have reached the callback by now.
        Host.RunFor(1.5);
        Assert.Null(failed);
    }

    [Theory]
    [InlineData(true, true, false)]   // developer switch: won at once, no advert
    [InlineData(false, false, false)] // the advert is declined: nothing
    [InlineData(false, true, true)]   // the advert pays: won, and the skip is counted
    public void Skip(bool isTest, bool won, bool counted)
    {
        AddLevel(GameMode.Normal, 7);
        Play(7);
        Controller.Instance!.isTest = isTest;
        Hud.Skip();
        // The reward is delivered only in the row where the advert pays. In the declined row the
        // request simply gets no reward, and the level must stay undecided.
        if (counted) MasterControl.Instance!.OnRewardedAd();
        Assert.Equal(won, Flow.isLevelDone);
        // The event name carries the level padded to three digits, so level 7 is counted as
        // SKIP_007. A win through the developer switch is not counted.
        Assert.Equal(counted, Host.Analytics.events.Contains("SKIP_007"));
    }
}

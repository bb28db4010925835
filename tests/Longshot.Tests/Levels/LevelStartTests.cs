/*
 * Drives the whole game headless from the menu and checks what is on screen as a mission starts,
 * is won or is lost. The earlier tests call SetUp directly after hiding the home screen; the later
 * ones go through the list, the briefing and the result panels with taps. Game state is reached
 * through static Instance properties, so a host must be booted before they are read, and each test
 * boots its own. Screens and maps take game time to appear, so steps wait with RunFor or RunUntil
 * before they assert.
 */
using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;
using static Longshot.Tests.Levels.Journey;

namespace Longshot.Tests.Levels;

/// <summary>What a player sees when a campaign level starts: the level itself and the HUD over it.</summary>
public sealed class LevelStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_started_level_shows_its_hud_with_the_mission_and_its_target(int level)
    {
        using var host = Boot.ToMenu();
        // With these prefs set the player counts as past the first mission's lessons, which would
        // otherwise open over level 1.
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        var flow = GameController.Instance!;
        MenuController.Instance!.HideHome();
        flow.SetUp(level, GameMode.Normal, false, false);
        // Both parts are needed: the map must be active and the rifle ready, within five seconds
        // of game time.
        Assert.True(host.RunUntil(() => flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5));
        host.RunFor(0.5);

        var hud = GameUI.Instance!;
        Assert.True(hud.Owner.activeInHierarchy, "the HUD is not showing");
        // The leading space keeps a longer number from passing: for level 7, a text ending in "17"
        // does not match.
        Assert.EndsWith(" " + level, hud.levelText!.text);
        // Map data counts from 0, so level 7 reads entry 6.
        Assert.Equal(Controller.Instance!.GetMapData(GameMode.Normal).Get(level - 1)!.target, hud.targetText!.text);
        // Two empty texts would pass the comparison above, so the target must also say something.
        Assert.False(string.IsNullOrEmpty(hud.targetText.text));
    }

    [Fact]
    public void The_hud_shows_the_missions_own_rounds_and_loses_one_with_each_shot()
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        var flow = GameController.Instance!;
        MenuController.Instance!.HideHome();
        flow.SetUp(1, GameMode.Normal, false, false);
        Assert.True(host.RunUntil(() => flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5));
        host.RunFor(0.5);
        var hud = GameUI.Instance!;
        int Shown() => hud.ammoMarks.Count(m => m.Owner.activeSelf);
        // The first mission gives three rounds, fewer than the gun's magazine.
        Assert.Equal(3, Shown());

        // The point is given in world units and turned into screen pixels, because the pointer
        // works on the screen. Pressing, holding for 0.6 s and letting go spends one round.
        host.Press(host.World.Camera.WorldToScreen(new Vector2(-1.5f, 2.5f)));
        host.RunFor(0.6);
        host.Release();
        host.RunFor(0.3);

        // The rifle's count and the marks drawn are checked apart, so a HUD that stops following
        // the rifle fails even when the rifle counts rightly.
        Assert.Equal(2, GunController.Instance!.ammo);
        Assert.Equal(2, Shown());
    }

    /// <summary>
    /// Level 11 is the control: without it, a banner that opened on every level would pass.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void The_boss_level_opens_with_its_banner(int level, bool banner)
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        MenuController.Instance!.HideHome();
        GameController.Instance!.SetUp(level, GameMode.Normal, false, false);
        host.RunFor(0.3);
        Assert.Equal(banner, BossEffectPanel.Instance!.IsOpen);
    }

    [Fact]
    public void The_first_aiming_lesson_talks_above_the_mark_so_the_mark_stays_in_view()
    {
        // The lesson prefs are left unset here, unlike in the other tests, so that level 1 opens
        // its aiming lesson.
        using var host = Boot.ToMenu();
        var flow = GameController.Instance!;
        MenuController.Instance!.HideHome();
        flow.SetUp(1, GameMode.Normal, false, false);
        var tut = TutorialPanel.Instance!;
        Assert.True(host.RunUntil(() => tut.startBtn!.activeSelf, 10), "the aiming lesson did not open");

        // The outer currentMap is the level map, the inner one the content being played; the first
        // Human in it is taken as the mark.
        var mark = ((LevelMap)flow.currentMap!).currentMap!.GetComponentsInChildren<Human>()[0];
        // The head is taken as 1.6 world units above the mark's position. Screen y grows
        // downwards, so a panel is above the head when its yMax is the smaller number.
        float headOnScreen = host.World.Camera.WorldToScreen(new Vector2(mark.Owner.position.X, mark.Owner.position.Y + 1.6f)).Y;
        var bubble = tut.panelObj!.GetComponent<Image>()!.ScreenRect;
        var ok = tut.startBtn!.GetComponent<Image>()!.ScreenRect;
        Assert.True(bubble.yMax < headOnScreen && ok.yMax < headOnScreen, $"the lesson covers the mark: bubble to {bubble.yMax}, OK to {ok.yMax}, head at {headOnScreen}");

        // The raised OK button takes taps where it is drawn.
        Assert.True(tut.startBtn.GetComponent<Image>()!.Contains(new Vector2(ok.x + ok.width / 2, ok.y + ok.height / 2)));
        host.Click(new Vector2(ok.x + ok.width / 2, ok.y + ok.height / 2));
        host.RunFor(0.5);
        Assert.False(tut.IsVisible);
    }

    [Theory]
    [InlineData("hint")]
    [InlineData("pause")]
    public void A_screen_opened_over_the_boss_banner_takes_the_banner_down(string screen)
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetHint(24, GameMode.Normal, 1);
        MenuController.Instance!.HideHome();
        GameController.Instance!.SetUp(24, GameMode.Normal, false, false);
        host.RunFor(0.5);
        // The banner must still be up at this point, or its absence at the end would prove
        // nothing.
        Assert.True(BossEffectPanel.Instance!.IsOpen);

        if (screen == "hint") GameUI.Instance!.OpenHint();
        else GameUI.Instance!.OpenPause();
        // The game stands still behind these screens; the banner must not stay frozen over them.
        host.RunFor(1);

        // A time scale of 0 shows that the screen really stopped the game, so the banner had to
        // close without game time passing.
        Assert.Equal(0f, host.World.Time.timeScale);
        Assert.False(BossEffectPanel.Instance.IsOpen);
    }

    [Fact]
    public void From_the_menu_play_the_first_mission_through_the_list_and_its_briefing()
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        // Together these are the three prefs LevelPlayer.SkipLessons sets; the third matters here
        // because this test taps its way through the briefing.
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        var menu = MenuController.Instance!.home!;
        host.RunFor(0.5);

        Tap(host, menu.Owner.Find("Levels")!.GetComponent<Image>()!);
        var list = LevelPanel.Instance!;
        Assert.True(list.IsOpen, "MISSIONS did not open the mission list");

        Tap(host, list.buttons[0].panelImg!);
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen, "the first mission did not open its briefing");
        // The list's buttons are indexed from 0 but the briefing counts levels from 1, so button 0
        // must open mission 1.
        Assert.Equal(1, briefing.currentLevel);

        Tap(host, briefing.Owner.Find("Window/Start")!.GetComponent<Image>()!);
        var flow = GameController.Instance!;
        Assert.True(host.RunUntil(() => flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5), "the mission did not start");
        Assert.Equal(1, flow.currentLevel);
        Assert.False(menu.Owner.activeSelf);
        Assert.True(GameUI.Instance!.Owner.activeInHierarchy);
    }

    [Fact]
    public void A_won_mission_pays_on_the_win_screen_and_next_opens_the_following_briefing()
    {
        using var host = Player();
        // The balance is read before the mission, so the later check measures only what was gained
        // since, whatever the player started with.
        var coins = PrefInfo.GetCoin();
        EnterMission(host, 1);
        // Line -1 is the winning solution; 0 and up are the losing lines. A null lossReason
        // afterwards means the mission was won.
        PlayLine(host, 1, -1);
        Assert.Null(GameController.Instance!.lossReason);
        var win = ResultPanel.Instance!;
        Assert.True(host.RunUntil(() => win.IsOpen, 5), "no win screen");
        host.RunFor(3);
        Assert.True(PrefInfo.GetCoin() > coins, "the win paid nothing");

        TapButton(host, win, "Next");
        var briefing = MissionPanel.Instance!;
        Assert.True(host.RunUntil(() => briefing.IsOpen, 3), "NEXT did not open the next briefing");
        Assert.Equal(2, briefing.currentLevel);
    }

    [Fact]
    public void A_lost_mission_offers_retry_and_after_a_second_loss_in_a_row_the_skip()
    {
        using var host = Player();
        // Mission 2 has to be unlocked before the player can enter it.
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Normal);
        EnterMission(host, 2);
        PlayLine(host, 2, 0);
        Assert.NotNull(GameController.Instance!.lossReason);
        var fail = ResultPanelFail.Instance!;
        Assert.True(host.RunUntil(() => fail.IsOpen, 5), "no failure screen");
        // This is the other half of the rule: one loss alone must not offer the skip.
        Assert.False(fail.Owner.Find("Window/Skip")!.activeSelf);
        host.RunFor(1.5);

        TapButton(host, fail, "Retry");
        Assert.True(MissionPanel.Instance!.IsOpen, $"retry did not open the briefing (fail open: {fail.IsOpen})");
        Tap(host, MissionPanel.Instance!.Owner.Find("Window/Start")!.GetComponent<Image>()!);
        // The lost attempt's map and rifle could still satisfy the other conditions, so
        // isLevelDone must be false again before the wait counts as a new start.
        Assert.True(host.RunUntil(() => GameController.Instance!.currentMap is LevelMap { Owner.activeInHierarchy: true } && !GameController.Instance.isLevelDone && GunController.Instance is { isActive: true }, 5), "the retry did not start the mission again");
        PlayLine(host, 2, 0);
        Assert.True(host.RunUntil(() => fail.IsOpen, 5), "no failure screen after the second loss");
        Assert.True(fail.Owner.Find("Window/Skip")!.activeSelf, "no skip after two losses in a row");
    }

    [Fact]
    public void The_win_of_the_first_citys_boss_leads_through_next_into_the_harbours_first_mission()
    {
        using var host = Player();
        PrefInfo.SetTotalUnlockedLevel(12, GameMode.Normal);
        EnterMission(host, 12);
        PlayLine(host, 12, -1);
        Assert.Null(GameController.Instance!.lossReason);
        var win = ResultPanel.Instance!;
        Assert.True(host.RunUntil(() => win.IsOpen, 5), "no win screen");
        host.RunFor(3);

        TapButton(host, win, "Next");
        var briefing = MissionPanel.Instance!;
        Assert.True(host.RunUntil(() => briefing.IsOpen, 3), "NEXT did not open the next briefing");
        Assert.Equal(13, briefing.currentLevel);
        Tap(host, briefing.Owner.Find("Window/Start")!.GetComponent<Image>()!);
        // The map's own number is checked because mission 12's map may still be active, which
        // would end the wait too early.
        Assert.True(host.RunUntil(() => GameController.Instance!.currentMap is LevelMap { Owner.activeInHierarchy: true } map && map.level == 13 && GunController.Instance is { isActive: true }, 5), "mission 13 did not start");
        // Scenes count from 0, so mission 13, the first after the boss at 12, belongs to scene 1.
        Assert.True(host.World.Scenes.IsLoaded("Normal_1"), "the harbour's scene is not the one playing");

        PlayLine(host, 13, -1);
        Assert.Null(GameController.Instance!.lossReason);
        // The comparison is "at least", so progress beyond mission 14 would pass as well.
        Assert.True(PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) >= 14, "winning mission 13 did not open mission 14");
    }
}

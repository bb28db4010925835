/*
 * Plays written levels through the real flow and checks how an attempt ends, from the shot to the
 * result screen. Play starts a level, ShootAt fires at a person of the running copy, and the
 * outcome is read from Flow.lossReason, where null together with isLevelDone means a win. The
 * result panels open after GameController.ResultDelaySeconds, so the tests first check the verdict
 * and then run the host until the panel shows. The second class starts levels that cannot be
 * loaded and expects the home screen back with a dialog.
 */
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Flow;

public sealed class LevelFlowTests : FlowFixture
{
    /// <summary>
    /// Added to a person's position to aim at the body: the shot goes 0.8 units above the point the
    /// person is placed at.
    /// </summary>
    static readonly Vector3 Chest = new(0, 0.8f, 0);

    [Fact]
    public void Shooting_the_target_wins_the_level_and_opens_the_win_screen()
    {
        // Level 1 has to be the highest unlocked one here, so that winning it moves the total from
        // 1 to 2.
        PrefInfo.SetTotalUnlockedLevel(1, GameMode.Normal);
        var map = Play(1);
        var target = Person(map, "Target");
        ShootAt(target.Owner.position + Chest);

        Assert.True(target.isDead);
        Assert.True(Flow.isLevelDone);
        Assert.Null(Flow.lossReason);
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        // The extra second is slack: the panel has to open after the delay, but not on an exact
        // frame.
        Assert.True(Host.RunUntil(() => ResultPanel.Instance!.IsOpen, GameController.ResultDelaySeconds + 1));
        Assert.False(ResultPanelFail.Instance!.IsVisible);
        Assert.Contains("Normal_LEVEL_001", Host.Analytics.events);
    }

    [Fact]
    public void Shooting_the_bystander_loses_the_level_and_opens_the_failure_screen()
    {
        var map = Play(1);
        ShootAt(Person(map, "Bystander").Owner.position + Chest);

        Assert.Equal("bystander", Flow.lossReason);
        Assert.Equal(0, PrefInfo.GetLevelStars(1, GameMode.Normal));
        Assert.True(Host.RunUntil(() => ResultPanelFail.Instance!.IsOpen, GameController.ResultDelaySeconds + 1));
        Assert.False(ResultPanel.Instance!.IsVisible);
    }

    [Fact]
    public void A_retry_keeps_the_map_and_starts_it_over_from_its_template()
    {
        var map = Play(1);
        ShootAt(Person(map, "Bystander").Owner.position + Chest);
        // Taken before the retry, because starting over replaces map.currentMap and the old copy
        // could not be compared afterwards.
        var firstCopy = map.currentMap;
        Flow.Retry();
        // A campaign retry goes through the mission briefing again.
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen);
        Host.RunFor(0.5);
        PressStart(briefing);
        Assert.True(Host.RunUntil(() => Rifle.isActive && !Flow.isLevelDone, 5));

        Assert.Same(map, LevelManager.Instance!.selectedLevelMap);
        // The LevelMap object stays the same while its playable content is a new copy, which is
        // why the bystander shot earlier is alive again.
        Assert.NotSame(firstCopy, map.currentMap);
        Assert.False(Person(map, "Bystander").isDead);
        Assert.Equal(0, map.currentTarget);
        // A retry drops the loss still on its way.
        Host.RunFor(GameController.ResultDelaySeconds + 1);
        Assert.False(ResultPanelFail.Instance!.IsVisible);
    }

    void PressStart(MissionPanel briefing)
    {
        var r = briefing.Owner.Find("Window/Start")!.GetComponent<Longshot.Engine.UI.Image>()!.ScreenRect;
        Host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
    }

    [Fact]
    public void The_level_ammunition_arms_the_rifle_and_leaves_the_catalogue_alone()
    {
        var gun = Controller.Instance!.gunData.Get(0)!;
        // Read before Play, so that a level writing its own ammunition into the shared gun entry
        // would show up as a difference below.
        int own = gun.ammo;
        Play(1);
        Assert.Equal(3, Rifle.ammo);
        Assert.Equal(own, gun.ammo);
    }

    [Fact]
    public void The_first_win_ever_shows_the_first_mission_note_before_the_win_screen()
    {
        // With this key at 0 the next win counts as the first ever; the win sets it to 1, as the
        // last assertion checks.
        PrefInfo.SetInt(ProfileKeys.FirstKill, 0);
        var map = Play(1);
        ShootAt(Person(map, "Target").Owner.position + Chest);
        var tut = TutorialPanel.Instance!;
        // Runs just past the result delay, to the moment when the note is up and the win screen is
        // still held back.
        Host.RunFor(GameController.ResultDelaySeconds + 0.2);
        Assert.True(tut.IsOpen);
        Assert.False(ResultPanel.Instance!.IsVisible);
        Assert.True(Flow.isFirstMission);
        // Nobody taps: the note goes by itself.
        Assert.True(Host.RunUntil(() => ResultPanel.Instance!.IsOpen, GameController.FirstKillDialogSeconds + 1));
        Assert.False(tut.IsOpen);
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.FirstKill));
    }
}

public sealed class MissingLevelFlowTests : FlowFixture
{
    /// <summary>
    /// Starts without a level file, so that a case decides for itself whether there is none or a
    /// broken one.
    /// </summary>
    public MissingLevelFlowTests() : base(withLevel: false) { }

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "name": "Normal_0", "components": [ { "type": "Scarecrow" } ] }""")]
    [InlineData("""{ "name": "Normal_0", "children": [ { "name": "Map" """)]
    [InlineData("""{ "name": "Normal_0", "children": [ { "name": "NoManagerHere" } ] }""")]
    public void A_missing_or_broken_level_goes_home_with_the_not_ready_dialog(string? file)
    {
        // The null case writes nothing and so tests a file that does not exist.
        if (file != null) File.WriteAllText(LevelFile, file);
        var home = MenuController.Instance!.home!;
        // Home is hidden first; otherwise finding it active below would prove nothing.
        MenuController.Instance.HideHome();
        Flow.SetUp(3, GameMode.Normal, false, false);
        Assert.True(Longshot.Tests.Screens.GuideDialog.Says(Host, Host.World.Texts.Get("/Tut/Holdup")), "the guide did not say hold up");
        Assert.True(home.Owner.activeSelf);
        Assert.False(Rifle.isActive && Rifle.Owner.activeSelf);
        Assert.Null(Flow.currentMap);
        if (file != null && file.Contains("Scarecrow", StringComparison.Ordinal)) Assert.True(Host.Log.Contains("'Scarecrow' is not one"));
    }
}

/*
 * Boots a game host, brings it to the guide's dialog over the home screen, then checks what shows,
 * how long the dialog lasts and how taps change it. Each test stores its host before using the
 * helpers, which read it through one property, and disposal ends it. The longer test picks its
 * route by a string, and the mission routes go through the list and the briefing by tapping screen
 * positions. Game state is reached through static instances and saved preferences, so these are
 * set up after the boot and before the taps that depend on them.
 */
using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Levels;

/// <summary>The guide's "Hold up!" and "That's all for now" over the home screen, reached the ways a player reaches them.</summary>
public sealed class NotReadyJourneyTests : IDisposable
{
    /// <summary>
    /// Null until the test body boots a host, so disposal tolerates a boot that threw.
    /// </summary>
    GameHost? _host;

    GameHost Host => _host!;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData("a missing level on the command line", "/Tut/Holdup")]
    [InlineData("a mission of a city still to come, picked in the list", "/Tut/Holdup")]
    [InlineData("next after the last mission", "/Tut/Thatallfornow")]
    public void The_guide_says_it_over_the_home_screen_and_goes_25_s_after_it_is_typed(string route, string key)
    {
        // The route text is both the row's label and the switch key. An unmatched string falls to
        // the default and plays the last mission, so a reworded row must be reworded here too.
        switch (route)
        {
            case "a missing level on the command line":
                _host = Boot.Host();
                GameBootstrap.StartLevel(Host.World, GameMode.Normal, 99);
                PastTheLessons();
                break;
            case "a mission of a city still to come, picked in the list":
                _host = Boot.ToMenu();
                PastTheLessons();
                // The catalogue runs into a city whose level file is not there.
                var list = Controller.Instance!.GetMapData(GameMode.Normal).mapDatas;
                while (list.Count < 120) list.Add(new MapData { target = "target " + (list.Count + 1) });
                // EnterMission needs this first: the list opens on the chapter of the mission
                // reached, and the button index counts within that page.
                PrefInfo.SetTotalUnlockedLevel(110, GameMode.Normal);
                EnterMission(110);
                break;
            default:
                _host = Boot.ToMenu();
                PastTheLessons();
                int last = Controller.Instance!.GetTotalLevel(GameMode.Normal);
                PrefInfo.SetTotalUnlockedLevel(last, GameMode.Normal);
                // A player far from his next rank: no rank-up screen comes between the win and NEXT.
                PrefInfo.SetNextRankEXP(1000);
                EnterMission(last);
                // The solution can be played only once the map is active and the rifle is armed,
                // so both are awaited, for at most 5 s.
                Assert.True(Host.RunUntil(() => GameController.Instance!.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5), "the last mission did not start");
                WinByItsSolution(last);
                var win = ResultPanel.Instance!;
                Assert.True(Host.RunUntil(() => win.IsOpen, 5), "no win screen");
                Host.RunFor(2);
                Tap(win.normalObj!.GetComponentInChildren<Button>()!.targetGraphic!);
                break;
        }

        var text = Host.World.Texts.Get(key);
        Assert.True(GuideDialog.Says(Host, text, 12), "the guide did not say it");
        var home = MenuController.Instance!.home!;
        Assert.True(home.Owner.activeSelf, "the guide spoke over no home screen");
        Assert.False(GameUI.Instance!.Owner.activeSelf, "a level's HUD is over the home screen");
        Assert.False(GunController.Instance!.Owner.activeSelf && GunController.Instance.isActive, "the rifle is still armed at home");
        // Brackets the dialog's stay: still there after 2.4 s, gone after 2.4 + 0.8 = 3.2 s. A
        // change to its duration must stay inside that window or move both numbers.
        Host.RunFor(2.4);
        Assert.True(GuideDialog.IsSaying(text), "the dialog went before its time");
        Host.RunFor(0.8);
        Assert.False(TutorialPanel.Instance!.IsVisible);

        // Home goes on from there.
        Tap(home.Owner.Find("Levels")!.GetComponent<Image>()!);
        Host.RunFor(0.5);
        Assert.True(LevelPanel.Instance!.IsOpen, "MISSIONS did not open the mission list after the dialog");
    }

    [Fact]
    public void A_tap_on_the_hold_up_finishes_its_text_and_the_next_tap_puts_it_away()
    {
        _host = Boot.Host();
        GameBootstrap.StartLevel(Host.World, GameMode.Normal, 99);
        Assert.True(Host.RunUntil(() => TutorialPanel.Instance is { IsOpen: true }, 10), "no hold-up");
        var guide = TutorialPanel.Instance!;
        var text = Host.World.Texts.Get("/Tut/Holdup");
        // The dialog has popped in and is typing.
        Host.RunFor(0.3);
        // Proves the text is still incomplete, so the first tap has something to finish.
        Assert.False(GuideDialog.IsSaying(text));
        Tap(guide.bgImg!);
        Assert.True(GuideDialog.IsSaying(text), "the tap did not finish the text");
        // Only about 1.5 s pass between the first tap and the last check, less than the 2.4 s the
        // other test shows the dialog surviving, so it is this tap that closes it.
        Tap(guide.bgImg!);
        Host.RunFor(0.5);
        Assert.False(guide.IsVisible);
    }

    void PastTheLessons()
    {
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
    }

    /// <summary>
    /// Clicks the centre of the element's current screen rectangle, then runs half a second so
    /// callers can assert the result straight away.
    /// </summary>
    void Tap(UIElement element)
    {
        var r = element.ScreenRect;
        Host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        Host.RunFor(0.5);
    }

    // From the menu through the list (it opens on the chapter of the mission reached) and the briefing's START.
    void EnterMission(int level)
    {
        Host.RunFor(0.5);
        Tap(MenuController.Instance!.home!.Owner.Find("Levels")!.GetComponent<Image>()!);
        // Turns a mission number from 1 into a button index on its page: mission 1 gives 0,
        // mission LevelsPerPage gives the last button, and the one after gives 0 again.
        Tap(LevelPanel.Instance!.buttons[(level - 1) % LevelPanel.LevelsPerPage].panelImg!);
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen, $"mission {level} did not open its briefing");
        // Catches a list opened on another page, where the same button would lead to a different
        // mission.
        Assert.Equal(level, briefing.currentLevel);
        Tap(briefing.Owner.Find("Window/Start")!.GetComponent<Image>()!);
    }

    void WinByItsSolution(int level)
    {
        var outcome = Journey.PlayLine(Host, level, -1);
        // An undecided replay fails here as well as a lost one, since Ends(null) requires a
        // decision with no loss reason.
        Assert.True(outcome.Ends(null), $"the last mission was not won: {outcome}");
    }
}

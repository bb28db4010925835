using System.Globalization;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Gameplay.Practice;
using Longshot.Game.UI.Gallery;
using Longshot.Game.UI.Hud;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Looks;

/// <summary>
/// Every screen of the game in one language, each at rest: the screens the gallery opens with their own panels,
/// buttons and art (the armory's board and every screen over it among them); the menu; a mission of each city with its HUD and its pause screen, and the practice range,
/// reached from the menu with taps; a level of the hunt, the zombie street and the museum with their HUD, started as
/// the command line starts one, and the pause screen over the hunt.
/// </summary>
public static class ScreenTour
{
    public static readonly string[] Languages = ["en", "es", "vi", "cn", "jp"];

    /// <summary>The gallery's pages that show a screen of the game; each opens its screen a moment after it appears.</summary>
    static readonly string[] ScreenPages =
    [
        nameof(PanelsPageMessage), nameof(PanelsPageQuick), nameof(PanelsPageGems), nameof(PanelsPageOffline),
        nameof(PanelsPageTutorial), nameof(PanelsPageAdvert), nameof(BriefingPagePoster), nameof(BriefingPageNoPoster),
        nameof(ResultsPageWin), nameof(ResultsPageFail), nameof(LevelListPage), nameof(HudPagePlay), nameof(HudPageAiming),
        nameof(HudPageBoard), nameof(HudPageRound), nameof(HudPagePause), nameof(HudPageBoss),
        nameof(ArmoryPageBoard), nameof(ArmoryPageDragging), nameof(ArmoryPageMergeCard), nameof(ArmoryPageShop),
        nameof(ArmoryPageSupply), nameof(ArmoryPageSupplyBoxes), nameof(ArmoryPageOffline), nameof(ArmoryPageSpeedUp),
        nameof(ArmoryPageSpeedUpRunning), nameof(ArmoryPageScrap), nameof(ArmoryPageAdvance), nameof(ArmoryPageNewGun),
        nameof(ArmoryPageHelp),
    ];

    /// <summary>Shows each screen in <paramref name="language"/> and lets <paramref name="look"/> look at it.</summary>
    public static void Visit(string language, Action<string, GameHost> look)
    {
        List<string> names;
        using (var probe = Gallery(language, 1))
            names = probe.World.FindObjectOfType<GalleryScene>()!.Pages.Select(p => p.GetType().Name).ToList();
        foreach (var page in ScreenPages)
        {
            int index = names.IndexOf(page);
            Assert.True(index >= 0, page);
            using var host = Gallery(language, index + 1);
            host.RunFor(1.6);
            look(page, host);
        }

        using var menu = Boot.Host();
        menu.World.Texts.SetLanguage(language);
        GameBootstrap.Start(menu.World);
        Assert.True(menu.RunUntil(() => Controller.Instance?.isFirst == true, 10));
        menu.RunFor(0.5);
        look("menu", menu);
        // The HUD over each city's own sky: the park's noon sun, the harbour's sunset.
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        PrefInfo.SetTotalUnlockedLevel(24, GameMode.Normal);
        foreach (int level in new[] { 1, 13 })
        {
            string name = "mission " + level.ToString(CultureInfo.InvariantCulture);
            MenuJourney.StartMission(menu, level);
            menu.RunFor(0.5);
            look(name, menu);
            MenuJourney.Tap(menu, GameUI.Instance!.Owner.Find("Pause"));
            look("pause of " + name, menu);
            MenuJourney.Tap(menu, PausePanel.Instance!.Owner.Find("Window/Home"));
        }
        // The practice range, with its own strip over the park's sky.
        MenuJourney.Tap(menu, MenuController.Instance!.home!.Owner.Find("Practice"));
        Assert.True(menu.RunUntil(() => menu.World.FindObjectOfType<RangeHud>() != null, 5), "the practice range did not open");
        menu.RunFor(0.5);
        look("practice range", menu);

        // The challenge levels over their own scenes: the streets by day, the town at night, the museum hall.
        using var challenge = Boot.Host();
        challenge.World.Texts.SetLanguage(language);
        GameBootstrap.StartLevel(challenge.World, GameMode.Wanted, 2);
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        foreach (var mode in new[] { GameMode.Wanted, GameMode.Zombie, GameMode.Defend })
        {
            var flow = GameController.Instance;
            if (mode != GameMode.Wanted) flow!.SetUp(2, mode, false, false);
            Assert.True(challenge.RunUntil(() => GameController.Instance is { mode: var m, currentMap: LevelMap { Owner.activeInHierarchy: true } } && m == mode, 10),
                $"{mode} 2 did not start");
            challenge.RunFor(0.5);
            string name = mode.Name() + " 2";
            look(name, challenge);
            if (mode != GameMode.Wanted) continue;
            MenuJourney.Tap(challenge, GameUI.Instance!.Owner.Find("Pause"));
            look("pause of " + name, challenge);
            MenuJourney.Tap(challenge, PausePanel.Instance!.Owner.Find("Window/Resume"));
        }
    }

    static GameHost Gallery(string language, int page)
    {
        var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = page.ToString(CultureInfo.InvariantCulture) });
        host.World.Texts.SetLanguage(language);
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        return host;
    }
}

using System.Globalization;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Gameplay.Practice;
using Longshot.Game.UI.Gallery;
using Longshot.Game.UI.Hud;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;
using Longshot.Tests.Screens;
using Longshot.Game.Progression;

namespace Longshot.Tests.Looks;

/// <summary>
/// Every screen of the game in one language, each at rest: the screens the gallery opens with their own panels,
/// buttons and art (the armory's board and every screen over it, and the rank screens, among them); a new player's home screen and each step of
/// its lessons; a mission of each city with its HUD and its pause screen, a shooting range and a war zone with theirs; the home screen well into
/// the campaign ("menu"); the practice range, all reached with taps; a guarding level with a gunman's countdown, and a level of the hunt, the
/// zombie street and the museum with their HUD, started as the command line starts one, and the pause screen over the hunt.
/// </summary>
public static class ScreenTour
{
    public static readonly string[] Languages = ["en", "es", "vi", "cn", "jp"];

    /// <summary>The gallery's pages that show a screen of the game; each opens its screen a moment after it appears.</summary>
    static readonly string[] ScreenPages =
    [
        nameof(PanelsPageMessage), nameof(PanelsPageQuick), nameof(PanelsPageGems), nameof(PanelsPageOffline),
        nameof(PanelsPageTutorial), nameof(PanelsPageAdvert), nameof(BriefingPagePoster), nameof(BriefingPageNoPoster),
        nameof(ResultsPageWin), nameof(ResultsPageFail), nameof(LevelListPage), nameof(LevelListPageDowntown), nameof(LevelListPageDesert),
        nameof(BriefingPageDowntownBoss), nameof(BriefingPageDesertBoss), nameof(HudPagePlay), nameof(HudPageAiming),
        nameof(HudPageBoard), nameof(HudPageRound), nameof(HudPagePause), nameof(HudPageBoss),
        nameof(ArmoryPageBoard), nameof(ArmoryPageDragging), nameof(ArmoryPageMergeCard), nameof(ArmoryPageShop),
        nameof(ArmoryPageSupply), nameof(ArmoryPageSupplyBoxes), nameof(ArmoryPageOffline), nameof(ArmoryPageSpeedUp),
        nameof(ArmoryPageSpeedUpRunning), nameof(ArmoryPageScrap), nameof(ArmoryPageAdvance), nameof(ArmoryPageNewGun),
        nameof(ArmoryPageHelp), nameof(RankPageUp), nameof(RankPageNext), nameof(ShooterPage), nameof(PinataPage),
        nameof(ChallengePageCards), nameof(ChallengePageList), nameof(ChallengePageLocked), nameof(ChallengePageBriefing),
        nameof(ChallengePageWanted), nameof(ChallengePageNewMode), nameof(ChallengePageAllClear),
        nameof(SettingsPageSettings), nameof(SettingsPageLanguages), nameof(SettingsPageRate), nameof(SettingsPageRateFeedback),
        nameof(SettingsPageQuit), nameof(AdvertsPageArmory), nameof(AdvertsPageModes), nameof(AdvertsPageCity), nameof(AdvertsPageBanner),
        nameof(GiftPageCalendar), nameof(GiftPageWheel), nameof(GiftPageSpinning), nameof(GiftPageAgents), nameof(GiftPageScopes),
        nameof(GiftPagePick),
    ];

    /// <summary>
    /// The legs the tour is walked in, each on games of its own: the first and the second half of the gallery's
    /// screens; a new player's first minutes on to the practice range; the guarding and challenge levels; the later
    /// cities. A leg is walked on its own, so the legs of a language can be looked at side by side.
    /// </summary>
    public static readonly string[] Legs = ["gallery, first half", "gallery, second half", "first minutes to the practice range", "guarding and challenges", "later cities"];

    /// <summary>Every leg of the tour in every language.</summary>
    public static TheoryData<string, string> LanguagesAndLegs()
    {
        var data = new TheoryData<string, string>();
        foreach (var leg in Legs)
            foreach (var language in Languages) data.Add(language, leg);
        return data;
    }

    /// <summary>Shows each screen of one leg of the tour in <paramref name="language"/> and lets <paramref name="look"/> look at it.</summary>
    public static void Visit(string language, string leg, Action<string, GameHost> look)
    {
        int at = Array.IndexOf(Legs, leg);
        switch (at)
        {
            case 0 or 1: VisitGallery(language, at == 0 ? ScreenPages[..(ScreenPages.Length / 2)] : ScreenPages[(ScreenPages.Length / 2)..], look); break;
            case 2: VisitFirstMinutesToThePracticeRange(language, look); break;
            case 3: VisitGuardingAndChallenges(language, look); break;
            case 4: VisitLaterCities(language, look); break;
            default: throw new ArgumentException($"the tour has no leg '{leg}'", nameof(leg));
        }
    }

    static void VisitGallery(string language, string[] pages, Action<string, GameHost> look)
    {
        List<string> names;
        using (var probe = Gallery(language, 1))
            names = probe.World.FindObjectOfType<GalleryScene>()!.Pages.Select(p => p.GetType().Name).ToList();
        foreach (var page in pages)
        {
            int index = names.IndexOf(page);
            Assert.True(index >= 0, page);
            using var host = Gallery(language, index + 1);
            host.RunFor(1.6);
            look(page, host);
        }
    }

    static void VisitFirstMinutesToThePracticeRange(string language, Action<string, GameHost> look)
    {
        // A new player's first minutes: the welcome under the cover, the armory lesson's steps, the play hint.
        // Every draw of chance comes out high, so the home screen shows the spin and the present box later on.
        using var p = new FirstMinutesPlayer(language, new ChosenRandom { value = 0.9f });
        var menu = p.Host;
        var guide = FirstMinutesPlayer.Guide;
        Assert.True(menu.RunUntil(() => FirstMinutesPlayer.Picker.IsOpen, 3));
        menu.RunFor(0.5);
        look("agent pick of a new player", menu);
        p.PickTheAgent();
        Assert.True(menu.RunUntil(() => guide.startBtn!.activeInHierarchy, 6));
        look("home of a new player", menu);
        p.TapGuideButton();
        Assert.True(menu.RunUntil(() => MissionPanel.Instance!.IsOpen, 2));
        p.TapButton(MissionPanel.Instance!, "Close");
        menu.RunFor(0.3);
        look("home: the way to the armory", menu);
        p.TapHome("Armory");
        Settle(menu);
        look("armory lesson: buy", menu);
        p.Tap(FirstMinutesPlayer.Armory.buyButton!.Owner);
        Assert.True(menu.RunUntil(() => guide.isDone, 3));
        Settle(menu);
        look("armory lesson: merge", menu);
        p.DragCell(1, 0);
        p.ClaimCard();
        p.BuyAndMerge();
        Assert.True(menu.RunUntil(() => FirstMinutesPlayer.Home.playTutObj!.activeInHierarchy, 3));
        look("home: the play hint", menu);

        // The HUD over each city's own sky: the park's noon sun, the harbour's sunset, the downtown night, the desert noon.
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        PrefInfo.SetTotalUnlockedLevel(48, GameMode.Normal);
        PrefInfo.SetCoin(System.Numerics.BigInteger.Parse("987654321", CultureInfo.InvariantCulture));
        PrefInfo.SetRank(5);
        foreach (int level in new[] { 1, 13, 25, 37 })
        {
            string name = "mission " + level.ToString(CultureInfo.InvariantCulture);
            MenuJourney.StartMission(menu, level);
            menu.RunFor(0.5);
            look(name, menu);
            MenuJourney.Tap(menu, GameUI.Instance!.Owner.Find("Pause"));
            look("pause of " + name, menu);
            MenuJourney.Tap(menu, PausePanel.Instance!.Owner.Find("Window/Home"));
        }
        // A shooting range (its lesson written over the sky, the hearts and the score board) and a war zone,
        // started as the command line's --level starts them.
        foreach (var (mode, level) in new[] { (GameMode.Board, 1), (GameMode.Warzone, 2) })
        {
            MenuController.Instance!.HideHome();
            GameController.Instance!.SetUp(level, mode, false, false);
            Assert.True(menu.RunUntil(() => GameController.Instance.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5), $"{mode.Name()} {level} did not start");
            menu.RunFor(2.5);
            look($"{mode.Name()} {level}", menu);
            MenuJourney.Tap(menu, GameUI.Instance!.Owner.Find("Pause"));
            look($"pause of {mode.Name()} {level}", menu);
            MenuJourney.Tap(menu, PausePanel.Instance!.Owner.Find("Window/Home"));
        }
        // The home screen of a player well into the campaign, with every entry it can show.
        menu.RunFor(0.5);
        Assert.True(FirstMinutesPlayer.Home.spinObj!.activeSelf && FirstMinutesPlayer.Home.presentBox!.Owner.activeSelf, "the spin or the present box is missing");
        look("menu", menu);
        // The practice range, with its own strip over the park's sky.
        MenuJourney.Tap(menu, FirstMinutesPlayer.HomeButton("Practice"));
        Assert.True(menu.RunUntil(() => menu.World.FindObjectOfType<RangeHud>() != null, 5), "the practice range did not open");
        menu.RunFor(0.5);
        look("practice range", menu);
    }

    static void VisitGuardingAndChallenges(string language, Action<string, GameHost> look)
    {
        // A guarding level on the avenue as the command line starts it, once the gunman on the balcony is
        // counting his seconds down in his bubble.
        using var guarding = Boot.Host();
        guarding.World.Texts.SetLanguage(language);
        GameBootstrap.StartLevel(guarding.World, GameMode.Protect, 2);
        Assert.True(guarding.RunUntil(() => GameController.Instance?.currentMap is LevelMap { Owner.activeInHierarchy: true }, 15), "the guarding level did not start");
        var gunman = ((LevelMap)GameController.Instance!.currentMap!).currentMap!.Find("Gunman")!.GetComponent<Human>()!;
        Assert.True(guarding.RunUntil(() => gunman.talkBox!.activeInHierarchy, 12), "the gunman's countdown never showed");
        guarding.RunFor(0.5);
        look("guarding level 2", guarding);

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

    static void VisitLaterCities(string language, Action<string, GameHost> look)
    {
        // The later cities over their own skies: a mission of each with its HUD and pause screen, and each
        // city's page of the level list (its name and line over its picture).
        var prefs = Boot.Welcomed();
        prefs.SetInt(ProfileKeys.FirstMission, 1);
        prefs.SetInt(ProfileKeys.FirstKill, 1);
        prefs.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        prefs.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), LaterCities[^1] + LevelManager.NormalPerScene - 1);
        using var later = Boot.Host(prefs);
        later.World.Texts.SetLanguage(language);
        GameBootstrap.Start(later.World);
        Assert.True(later.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
        foreach (int level in LaterCities)
        {
            string name = "mission " + level.ToString(CultureInfo.InvariantCulture);
            MenuJourney.StartMission(later, level);
            later.RunFor(0.5);
            look(name, later);
            MenuJourney.Tap(later, GameUI.Instance!.Owner.Find("Pause"));
            look("pause of " + name, later);
            MenuJourney.Tap(later, PausePanel.Instance!.Owner.Find("Window/Home"));
            later.RunFor(0.5);
        }
        MenuJourney.Tap(later, FirstMinutesPlayer.HomeButton("Levels"));
        var list = LevelPanel.Instance!;
        for (int page = LaterCities.Length; page > 0; page--)
        {
            Assert.True(list.IsOpen, "the level list did not open");
            later.RunFor(0.4);
            look("level list, chapter " + (list.current + 1).ToString(CultureInfo.InvariantCulture), later);
            MenuJourney.Tap(later, list.Owner.Find("Frame/Window/Previous"));
        }
    }

    /// <summary>The first mission of each city after the harbour that the tour visits.</summary>
    static readonly int[] LaterCities = [49, 61];

    /// <summary>The board at rest: no gun's income pop-up caught half faded in or out.</summary>
    static void Settle(GameHost host) =>
        Assert.True(host.RunUntil(() => Longshot.Game.Armory.MergeController.Instance!.boxes.All(b => b.earnText is not { } t || t.color.a is 0f or 1f), 3),
            "the board's income pop-ups never came to rest");

    static GameHost Gallery(string language, int page)
    {
        var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = page.ToString(CultureInfo.InvariantCulture) });
        host.World.Texts.SetLanguage(language);
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        return host;
    }
}

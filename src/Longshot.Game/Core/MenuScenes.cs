using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Core;

/// <summary>Builds the loading scene and the menu scene.</summary>
public static class MenuScenes
{
    public static void BuildLoading(Scene scene)
    {
        var world = World.Current!;
        var root = new SceneObject(world, "Loading");
        var bg = new SceneObject(world, "Background", root).AddComponent<Image>();
        bg.rect = new RectF(0, 0, Canvas.Width, Canvas.Height);
        bg.color = Theme.Night;
        var title = new SceneObject(world, "Title", root).AddComponent<Text>();
        title.rect = new RectF(0, 700, Canvas.Width, 180);
        title.text = "LONGSHOT";
        title.fontSize = 150;
        title.color = Theme.Gold;

        var barBack = new SceneObject(world, "BarBack", root).AddComponent<Image>();
        barBack.rect = new RectF(140, 1380, 800, 60);
        barBack.color = Theme.Panel;
        barBack.cornerRadius = 30;
        barBack.outline = Theme.OutlineWidth;
        barBack.outlineColor = Theme.Outline;
        var bar = new SceneObject(world, "Bar", root).AddComponent<Image>();
        bar.rect = new RectF(146, 1386, 788, 48);
        bar.color = Theme.Orange;
        bar.cornerRadius = 24;
        bar.sortingOrder = 1;
        bar.fillAmount = 0;
        var label = new SceneObject(world, "Label", root).AddComponent<Text>();
        label.rect = new RectF(0, 1460, Canvas.Width, 90);
        label.fontSize = 54;
        label.color = Theme.Text;
        label.text = "LOADING";

        var music = new SceneObject(world, "LoadingMusic");
        var loader = root.AddComponent<GameLoader>();
        loader.text = label;
        loader.loadingBar = bar;
        loader.audio = music;
    }

    public static void BuildMenu(Scene scene)
    {
        var world = World.Current!;
        var shell = new SceneObject(world, "MasterControl");
        var ads = new SceneObject(world, "AdsController", shell);
        ads.AddComponent<MasterAdsController>();
        // The advert networks in chain order; the game ships its own.
        new SceneObject(world, "LocalAds", ads).AddComponent<LocalAdsController>();
        new SceneObject(world, "FireBaseManager", shell).AddComponent<FireBaseManager>();
        shell.AddComponent<MasterControl>();

        var root = new SceneObject(world, "Menu");
        SoundLibrary.Build(world, root);
        // Before every rank bar, so that the bars on the screens find it.
        new SceneObject(world, "RankManager", root).AddComponent<Progression.Ranks.RankManager>();
        var screen = HomeLayout.Build(root);
        var flow = new SceneObject(world, "GameController", root).AddComponent<GameController>();
        PanelSet.Build(root);
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();
        var rewards = RewardEffect.Create(root);
        // The rate prompt after the early level the settings name.
        flow.openRatePanel = static () => Settings.RatePanel.Instance?.SetUp();
        flow.isRatePanelOpen = static () => Settings.RatePanel.Instance?.IsVisible == true;
        // The banner runs along the bottom of the home screen, and only there.
        var banner = BannerAdView.Create(root);
        banner.isHomeShown = static () => MenuController.Instance?.home is { } home && home.Owner.activeInHierarchy;
        // The win screen's balance is where its coins land.
        var result = root.GetComponentInChildren<ResultPanel>(includeInactive: true);
        if (result?.coinIcon != null) rewards.targets[1] = result.coinIcon.Owner;
        // A kill's icon in the round modes lands on the HUD's score board.
        var hud = root.GetComponentInChildren<GameUI>(includeInactive: true);
        if (hud?.scoreBoardObj != null) rewards.targets[GameUI.ScoreBoardTarget] = hud.scoreBoardObj;

        var maskObj = new SceneObject(world, "StartCover", root);
        var cover = maskObj.AddComponent<Image>();
        cover.rect = new RectF(0, 0, Canvas.Width, Canvas.Height);
        cover.color = Theme.Night;
        cover.sortingLayer = UIElement.UILayerBase + 500;
        maskObj.SetActive(false);

        var wait = new SceneObject(world, "PleaseWait", root);
        var waitBack = wait.AddComponent<Image>();
        waitBack.rect = new RectF(0, 0, Canvas.Width, Canvas.Height);
        waitBack.color = Theme.Outline.WithAlpha(0.7f);
        waitBack.sortingLayer = UIElement.UILayerBase + 400;
        var waitText = new SceneObject(world, "Text", wait).AddComponent<Text>();
        waitText.rect = new RectF(0, 900, Canvas.Width, 120);
        waitText.text = world.Texts.Get("/Common/PleaseWait");
        waitText.sortingLayer = UIElement.UILayerBase + 401;
        wait.SetActive(false);

        var fade = new SceneObject(world, "LevelStartMask", root);
        var mask = fade.AddComponent<Image>();
        mask.rect = new RectF(0, 0, Canvas.Width, Canvas.Height);
        mask.color = ColorF.Black.WithAlpha(0);
        mask.sortingLayer = UIElement.UILayerBase + 600;
        fade.SetActive(false);

        var controller = new Controller
        {
            maskObj = maskObj,
            pleaseWaitPanel = wait,
            mask = mask,
            isTest = world.Services.Settings.TryGetValue("isTest", out var t) && t == "true",
        };
        root.AddComponent(controller);
        controller.openMissionBriefing = static level => Progression.MissionPanel.Instance?.SetUp(level, GameMode.Normal);
        Progression.Challenge.ChallengeScreens.Connect(controller, flow);
        root.AddComponent(new MenuController { home = screen });
        // The armory loads with the menu (its board string, the time the game was closed); its screen opens from the menu.
        var board = Armory.ArmoryScreen.Build(root);
        HomeLayout.BuildArmoryLesson(screen, board.boardView!);
        flow.creditPlayIncome = board.CalculateOnlineEarning;
        flow.addExperience = static xp => Progression.Ranks.RankManager.Instance?.AddEXP(xp);
        // The rifle and the camera it moves live as long as the menu, like the level flow that arms them.
        ScopeRig.Build(world, root, Engine.Physics.LayerMask.Of(LevelContent.ShootLayer));
    }
}

using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Progression;

/// <summary>
/// The lose screen: what the mission wanted, retry, and a way past it — a hint when the level has
/// some, or a skip for an advert when it has none or when the same mission failed twice in a row.
/// Home is always a way out, also for a new player: the home screen carries the lessons on.
/// </summary>
public sealed class ResultPanelFail : Panel
{
    public const string SkipEventPrefix = "SKIP_";
    public static readonly Vector2 Size = new(960, 1240);

    public static ResultPanelFail? Instance => World.Current?.Instances.Get<ResultPanelFail>();

    public Text? levelText, congratText, targetText, detailText, playNormalModeText;
    public SceneObject? retryBtn, homeBtn, hintBtn, normalBtn, skipBtn;
    /// <summary>The small home button of the bottom row.</summary>
    public SceneObject? backHomeBtn;
    public Image? iconImg;
    public string? defSprite;
    /// <summary>The level of the previous failure shown; −1 once the player has been home.</summary>
    public int lastLevel = -1;

    /// <summary>Opens the hint viewer of the level; the in-level screen sets it.</summary>
    public Action? openHint;

    public override void PostInit()
    {
        World.Instances.Set(this);
        defSprite = iconImg?.sprite;
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>The caption of each way to lose; a reason it does not know reads as a mission gone wrong.</summary>
    public static string CaptionKey(string? reason) => reason switch
    {
        GameController.LoseBystander => "Result/FailBystander",
        GameController.LoseEscape => "Result/FailEscape",
        GameController.LoseAmmo => "Result/FailAmmo",
        _ => "Result/FailMission",
    };

    /// <summary>The caption of a loss in <paramref name="mode"/>: a range lost is out of hearts, a war zone lost is an enemy who fired first.</summary>
    public static string CaptionKey(string? reason, GameMode mode) => (reason, mode) switch
    {
        (GameController.LoseFail, GameMode.Board) => "Result/FailHearts",
        (GameController.LoseFail, GameMode.Warzone) => "Result/FailShotFirst",
        _ => CaptionKey(reason),
    };

    /// <summary>Opens the lose screen for the level that was just lost, saying why it was.</summary>
    public void SetUp(int level) => SetUp(level, GameController.Instance?.lossReason);

    public void SetUp(int level, string? reason)
    {
        var controller = Controller.Instance;
        var gc = GameController.Instance;
        var mode = gc?.mode ?? GameMode.Normal;
        SoundManager.Instance?.PlaySFX(World.Services.Random.Value > 0.5f ? SFX.lose1 : SFX.lose2, 0.5f);

        var data = controller?.GetMapData(mode).Get(level - 1);
        if (targetText != null) targetText.text = data?.target ?? "";
        if (detailText != null) detailText.text = data?.missionText ?? "";
        if (levelText != null) levelText.text = World.Texts.Get("/Home/Mission") + " " + ResultPanel.PadLevel(level);
        if (congratText != null) congratText.key = CaptionKey(reason, mode);

        retryBtn?.SetActive(true);
        homeBtn?.SetActive(!(retryBtn?.activeSelf ?? false));

        if (iconImg != null)
        {
            iconImg.Owner.localScale = Vector3.One;
            iconImg.Owner.localEulerAngles = Vector3.Zero;
            iconImg.sprite = defSprite;
        }

        hintBtn?.SetActive(false);
        skipBtn?.SetActive(false);
        if (mode == GameMode.Normal)
        {
            if (level == lastLevel) skipBtn?.SetActive(true);
            else
            {
                var current = controller?.GetMapData(mode).Get((gc?.currentLevel ?? level) - 1);
                bool hasHints = current != null && current.hints.Count > 0;
                hintBtn?.SetActive(hasHints);
                skipBtn?.SetActive(!hasHints);
            }
        }

        normalBtn?.SetActive(mode != GameMode.Normal);
        if (playNormalModeText != null && controller != null)
            playNormalModeText.text = World.Texts.Get("/Common/Level") + " " + NormalLevelToPlay(controller).ToString(CultureInfo.InvariantCulture);
        // Alone in the bottom row, the home button takes its middle.
        if (backHomeBtn != null)
        {
            var rt = RectTransform.On(backHomeBtn);
            rt.anchoredPosition = new Vector2(mode == GameMode.Normal ? (Size.X - rt.sizeDelta.X) * 0.5f : 60, rt.anchoredPosition.Y);
        }

        Show();
        MasterControl.Instance?.ShowInterstitialAd(null, false);
        lastLevel = level;
    }

    static int NormalLevelToPlay(Controller controller) =>
        Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Normal), controller.GetTotalLevel(GameMode.Normal));

    // ---- buttons -----------------------------------------------------------------------------------

    public void Retry()
    {
        Close();
        GameController.Instance?.Retry();
    }

    public void SkipLevel()
    {
        MasterControl.Instance?.ShowRewardedAd(rewarded =>
        {
            if (!rewarded) return;
            var gc = GameController.Instance;
            Close();
            if (gc == null) return;
            gc.WinBySkip();
            World.Services.Analytics.LogEvent(SkipEventPrefix + ResultPanel.PadLevel(gc.currentLevel));
        });
    }

    public void Hint() => openHint?.Invoke();

    public void PlayNormalLevel()
    {
        Close();
        var controller = Controller.Instance;
        controller?.PlayChallenge(NormalLevelToPlay(controller));
    }

    /// <summary>
    /// Home, for every player: the lessons a new player still has to take (the armory's) wait on the home
    /// screen, so a lose screen that kept a new player from it would leave only RETRY. Leaving a lost mission
    /// from the reminder's mission on, the home screen points at the armory, where a better gun is made.
    /// </summary>
    public void ToHome()
    {
        var gc = GameController.Instance;
        if (gc is { currentMode: GameMode.Normal } && gc.currentLevel >= Home.ReminderFromMission) Home.Instance?.SetMergeHand();
        Close();
        gc?.Close();
    }

    /// <summary>The small home button of the bottom row: the same way home.</summary>
    public void BackHome() => ToHome();

    /// <summary>A gift button some layouts carry; it gives nothing.</summary>
    public void FreeGift() { }

    public override void OnBack() => ToHome();

    public override void Close() => Hide();

    // ---- the screen --------------------------------------------------------------------------------

    public static ResultPanelFail Create(SceneObject parent)
    {
        const int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Root(parent, "ResultPanelFail", new Vector2(Canvas.Width * 0.5f, 980), Size);
        PanelBuilder.Backdrop(root, layer, Theme.Night.WithAlpha(0.8f));
        var window = PanelBuilder.Window(root, layer, "", out var title).Owner;
        title!.key = "Result/Failed";
        PanelBuilder.Animate(root);
        var panel = new ResultPanelFail();

        panel.levelText = PanelBuilder.Label(window, "", new Vector2(40, 100), new Vector2(880, 90), 66, Theme.Text, layer);
        panel.iconImg = ResultPanelLayout.Icon(window, "Icon", "ui/fail", new Vector2(380, 200), new Vector2(200, 200), layer);
        panel.congratText = PanelBuilder.Label(window, "", new Vector2(60, 410), new Vector2(840, 70), 46, Theme.Warning, layer);
        panel.congratText.key = CaptionKey(null);
        panel.targetText = PanelBuilder.Label(window, "", new Vector2(60, 480), new Vector2(840, 80), 44, Theme.Gold, layer);
        panel.detailText = PanelBuilder.BodyText(window, new Vector2(60, 560), new Vector2(840, 150), layer);
        panel.detailText.color = Theme.Muted;

        var retry = PanelBuilder.Button(window, "Retry", ButtonRole.Main, "", new Vector2(200, 730), new Vector2(560, 150), layer, out var retryLabel);
        retryLabel.key = "Common/Retry";
        retryLabel.maxFontSize = 64;
        retryLabel.fontSize = 64;
        retry.onClick.Add(panel.Retry);
        panel.retryBtn = retry.Owner;
        var home = PanelBuilder.Button(window, "HomeBig", ButtonRole.Secondary, "", new Vector2(200, 730), new Vector2(560, 150), layer, out var homeLabel);
        homeLabel.key = "Common/Home";
        home.onClick.Add(panel.ToHome);
        panel.homeBtn = home.Owner;

        var hint = PanelBuilder.Button(window, "Hint", ButtonRole.Reward, "", new Vector2(200, 910), new Vector2(560, Theme.ButtonHeight), layer, out var hintLabel);
        hintLabel.key = "Result/Hint";
        hint.onClick.Add(panel.Hint);
        panel.hintBtn = hint.Owner;
        var skip = PanelBuilder.Button(window, "Skip", ButtonRole.Reward, "", new Vector2(200, 910), new Vector2(560, Theme.ButtonHeight), layer, out var skipLabel);
        skipLabel.key = "Result/Skip";
        skip.onClick.Add(panel.SkipLevel);
        panel.skipBtn = skip.Owner;

        var back = PanelBuilder.Button(window, "Home", ButtonRole.Secondary, "", new Vector2(60, 1070), new Vector2(360, Theme.ButtonHeight), layer, out var backLabel);
        backLabel.key = "Common/Home";
        back.onClick.Add(panel.BackHome);
        panel.backHomeBtn = back.Owner;
        var normal = PanelBuilder.Button(window, "PlayNormal", ButtonRole.Main, "", new Vector2(450, 1070), new Vector2(450, Theme.ButtonHeight), layer, out var normalLabel);
        normalLabel.Owner.SetActive(false);
        var normalTitle = PanelBuilder.Label(normal.Owner, "", new Vector2(20, 4), new Vector2(410, 64), 40, Theme.ButtonText(ButtonRole.Main), layer, PanelBuilder.ButtonTextOrder);
        normalTitle.key = "Result/PlayNormal";
        normalTitle.wordWrap = false;
        normalTitle.autoSize = true;
        normalTitle.maxFontSize = 40;
        normalTitle.minFontSize = 24;
        panel.playNormalModeText = PanelBuilder.Label(normal.Owner, "", new Vector2(20, 62), new Vector2(410, 50), 36, Theme.ButtonText(ButtonRole.Main), layer, PanelBuilder.ButtonTextOrder);
        normal.onClick.Add(panel.PlayNormalLevel);
        panel.normalBtn = normal.Owner;

        root.AddComponent(panel);
        root.SetActive(false);
        return panel;
    }
}

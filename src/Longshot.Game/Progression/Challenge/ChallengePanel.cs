using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// The briefing before a challenge level: the mode and level, who is in it (the VIP to guard, or three faces
/// of which one is the wanted man, in a new order each time), the target line and the mission text, and what
/// a first win pays. The game waits while it is read and the level's scene loads behind it; START plays, the
/// green button plays after a rewarded advert, X or the back key leaves.
/// </summary>
public sealed class ChallengePanel : Panel
{
    public const int Previews = 3;
    public const double StartSeconds = 0.8;
    public const string AdStartEvent = "Panel_CHALLENG_STARTWITHAD";
    public const string SuspectKey = "/Challenge/SuspectText";
    public const string IdleClip = "idle";
    /// <summary>How long the previews wait for the level's scene before they keep the look they have.</summary>
    public const double SceneWaitSeconds = 5;

    /// <summary>The looks of one level's people in the previews, in order.</summary>
    public sealed class LevelSkin
    {
        public List<string> skins = new();
    }

    public static ChallengePanel? Instance => World.Current?.Instances.Get<ChallengePanel>();

    public Text? missionText, missionDetailText, missionTargetText, rewardText, modeNameText;
    public List<SkeletonAnimation> targetAnis = new();
    public int currentLevel;
    public GameMode currentMode = GameMode.Protect;
    public SceneObject? adBtn, playBtn;
    /// <summary>Effects cleared when a level starts, and the one played as it does.</summary>
    public List<ParticleSystem> effects = new();
    public ParticleSystem? startEffect;
    public Image? boardImg;
    /// <summary>The stage's banner per mode, index mode − 1.</summary>
    public List<string> modeSprites = new() { "ui/banner_protect", "ui/banner_wanted", "ui/banner_zombie", "ui/banner_defend", "ui/banner_board", "ui/banner_warzone" };
    public SceneObject? suspectTextPanel;
    /// <summary>Per level of the mode: the looks shown; a level without an entry shows the people of its own map.</summary>
    public List<LevelSkin> protectModes = new(), wantedModes = new();

    Sequence? _previews, _starting;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    protected override void OnDisable()
    {
        GameFreeze.Of(World).Release(this);
        LevelPanel.SetQuitGuard(false);
    }

    public bool IsStarting => _starting != null;

    /// <summary>Opens the briefing of <paramref name="level"/> of <paramref name="mode"/>.</summary>
    public void SetUp(int level, GameMode mode)
    {
        var texts = World.Texts;
        var controller = Controller.Instance;
        int total = controller?.GetTotalLevel(mode) ?? 0;
        if (level < 1 || level > total)
        {
            MessagePanel.Instance?.SetUp(texts.Get("/Common/Newlevelcoming"), MessagePanel.DefaultTitle, false);
            return;
        }
        GameFreeze.Of(World).Hold(this);
        GameController.Instance?.PrepareScene(level, mode);
        currentLevel = level;
        currentMode = mode;

        int gun = Math.Max(MergeController.CurrentGun, 0);
        if (rewardText != null) rewardText.text = "<sprite=0>" + MoneyPanel.Convert(ResultPayout.BasePrice(gun));
        if (modeNameText != null) modeNameText.text = ChallengeUnlock.ModeName(texts, mode) + " " + level.ToString(CultureInfo.InvariantCulture);
        if (missionText != null) missionText.text = mode == GameMode.Protect ? "VIP" : texts.Get(SuspectKey);
        var data = controller?.GetMapData(mode).Get(level - 1);
        if (missionTargetText != null) missionTargetText.text = data?.target ?? "";
        if (missionDetailText != null) missionDetailText.text = Highlight(data?.missionText ?? "");
        suspectTextPanel?.SetActive(true);

        int i = (int)mode - 1;
        if (boardImg != null) boardImg.sprite = i >= 0 && i < modeSprites.Count ? modeSprites[i] : null;
        Show();
        PausedBackKey.ReleaseSoon(this);
        LevelPanel.SetQuitGuard(true);
        StopSequence(_previews);
        _previews = StartSequence(SetUpPreviews(level, mode));
    }

    static string Highlight(string text) => text.Replace("[", "<color=" + Theme.WarningHex + ">", StringComparison.Ordinal).Replace("]", "</color>", StringComparison.Ordinal);

    // ---- the target previews --------------------------------------------------------------------------

    IEnumerator<Wait> SetUpPreviews(int level, GameMode mode)
    {
        if (mode == GameMode.Board)
        {
            ShowPreviews(0);
            suspectTextPanel?.SetActive(false);
            yield break;
        }
        var configured = mode switch
        {
            GameMode.Protect => Skins(protectModes, level),
            GameMode.Wanted => Skins(wantedModes, level),
            _ => null,
        };
        List<string>? skins = configured;
        if (skins == null)
        {
            // Until the level's scene is up its people are not known: the previews wait, hidden.
            if (mode != GameMode.Warzone) ShowPreviews(0);
            double until = World.Time.realtime + SceneWaitSeconds;
            SceneObject? map;
            while ((map = LevelMapOf(level, mode)) == null && World.Time.realtime < until) yield return Wait.Frame;
            if (map == null) yield break;
            skins = PeopleOf(map, mode);
        }
        _previews = null;
        Apply(mode, skins);
    }

    static List<string>? Skins(List<LevelSkin> table, int level) =>
        level - 1 < table.Count && table[level - 1].skins.Count > 0 ? table[level - 1].skins : null;

    static SceneObject? LevelMapOf(int level, GameMode mode)
    {
        var game = GameController.Instance;
        if (game?.levelManager is not { } manager || manager.Owner.IsDestroyed) return null;
        if (!manager.World.Scenes.IsLoaded(Controller.GetScene(level, mode))) return null;
        return manager.GetMapTransform(level, mode);
    }

    /// <summary>The looks of a level's people, as the previews show them: the guarded man; or the wanted man first, then the others.</summary>
    static List<string> PeopleOf(SceneObject map, GameMode mode)
    {
        var people = map.GetComponentsInChildren<Human>(includeInactive: true);
        var skins = new List<string>();
        if (mode == GameMode.Protect)
        {
            foreach (var h in people)
                if (h.isVIP)
                {
                    skins.Add(SkinOf(h));
                    break;
                }
            return skins;
        }
        if (mode == GameMode.Wanted)
        {
            foreach (var h in people)
                if (h.isTarget && skins.Count == 0) skins.Add(SkinOf(h));
            foreach (var h in people)
            {
                var s = SkinOf(h);
                if (!h.isTarget && s.Length > 0 && !skins.Contains(s)) skins.Add(s);
            }
            return skins;
        }
        foreach (var h in people) skins.Add(SkinOf(h));
        return skins;
    }

    static string SkinOf(Human h) =>
        h.defaultSkin.Length > 0 ? h.defaultSkin : h.Owner.GetComponentInChildren<SkeletonAnimation>(includeInactive: true)?.skin ?? "";

    void Apply(GameMode mode, List<string> skins)
    {
        switch (mode)
        {
            case GameMode.Protect:
                ShowPreviews(0);
                if (skins.Count > 0) Dress(0, skins[0]);
                break;
            case GameMode.Wanted:
            {
                // The wanted man is one of three faces, in no telling order.
                var pool = skins.GetRange(0, Math.Min(Previews, skins.Count));
                ShowPreviews(0);
                for (int p = 0; pool.Count > 0; p++)
                {
                    int pick = World.Services.Random.Range(0, pool.Count);
                    Dress(p, pool[pick]);
                    pool.RemoveAt(pick);
                }
                break;
            }
            case GameMode.Zombie:
            case GameMode.Defend:
                ShowPreviews(0);
                for (int p = 0; p < Previews && p < skins.Count; p++) Dress(p, skins[p]);
                break;
        }
    }

    void ShowPreviews(int count)
    {
        for (int p = 0; p < targetAnis.Count; p++) targetAnis[p].Owner.SetActive(p < count);
    }

    /// <summary>Shows preview <paramref name="p"/> in <paramref name="skin"/>; a look the figure does not have leaves it as it was.</summary>
    void Dress(int p, string skin)
    {
        if (p >= targetAnis.Count) return;
        var figure = targetAnis[p];
        figure.Owner.SetActive(true);
        if (skin.Length > 0) figure.SetSkin(skin);
        figure.SetAnimation(0, IdleClip, true);
    }

    /// <summary>The skins the previews show now, in order (hidden ones left out).</summary>
    public List<string> ShownSkins()
    {
        var shown = new List<string>();
        foreach (var a in targetAnis)
            if (a.Owner.activeSelf) shown.Add(a.skin);
        return shown;
    }

    /// <summary>Whether the previews still wait for the level's scene.</summary>
    public bool PreviewsPending => _previews is { IsRunning: true };

    // ---- the buttons ----------------------------------------------------------------------------------

    /// <summary>START.</summary>
    public void StartChallenge()
    {
        if (_starting != null || !IsOpen) return;
        var controller = Controller.Instance;
        if (controller == null) return;
        if (currentLevel - 1 < controller.GetTotalLevel(currentMode))
        {
            PrefInfo.SetInt(ChallengeUnlock.UnlockChallengeKey(currentLevel, currentMode), 1);
            MenuController.Instance?.HideHome();
            // The level is on its way: the back key and a second tap no longer reach this briefing.
            BackButtonController.Instance?.UnRegister(this);
            _starting = StartSequence(Starting());
        }
        else
        {
            Hide();
            controller.SetUpHome();
            controller.ShowHoldup();
        }
    }

    IEnumerator<Wait> Starting()
    {
        foreach (var e in effects) e.Clear();
        var controller = Controller.Instance;
        if (controller?.hideRifle != null) controller.hideRifle();
        else GunController.Instance?.Hide();
        SoundManager.Instance?.PlaySFX(SFX.openGame, 1f);
        GameController.Instance?.SetUp(currentLevel, currentMode, false, true);
        startEffect?.Play();
        yield return Wait.RealSeconds(StartSeconds);
        _starting = null;
        Hide();
    }

    /// <summary>The green button: the same start, after a rewarded advert watched to its end.</summary>
    public void StartChallengeAd()
    {
        if (_starting != null || !IsOpen) return;
        MasterControl.Instance?.ShowRewardedAd(rewarded =>
        {
            if (!rewarded || !IsOpen) return;
            StartChallenge();
            World.Services.Analytics.LogEvent(AdStartEvent);
        });
    }

    /// <summary>X and the back key: the level that was loading for it is closed, and the player is home.</summary>
    public override void Close()
    {
        if (_starting != null || !IsOpen) return;
        StopSequence(_previews);
        _previews = null;
        Hide();
        var game = GameController.Instance;
        if (game?.levelManager != null) game.Close();
        else if (MenuController.Instance?.home is { Owner.activeSelf: false }) Controller.Instance?.SetUpHome();
    }

    public override void Deactive()
    {
        GameFreeze.Of(World).Release(this);
        StopSequence(_starting);
        _starting = null;
        base.Deactive();
    }

    // ---- building -------------------------------------------------------------------------------------

    public static readonly Vector2 Size = new(960, 1490);
    public const float Top = 222;
    const float StageTop = 100, StageHeight = 440, FigureHeight = 280;
    /// <summary>Where each preview stands across the stage, from its middle: the first in the middle, so a lone one is centred.</summary>
    static readonly float[] PreviewAt = [0, -280, 280];

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static ChallengePanel Create(SceneObject parent)
    {
        var world = parent.World;
        int layer = Theme.ScreenLayer + 10;
        var origin = new Vector2((Canvas.Width - Size.X) * 0.5f, Top);
        var root = PanelBuilder.Modal(parent, "ChallengePanel", origin + Size * 0.5f, Size, layer, "", out var window, out var title);
        var panel = new ChallengePanel();

        // The stage: the mode's banner across its top, who the level is about standing on it.
        var stage = new SceneObject(world, "Stage", window);
        RectTransform.On(stage).Pin(Vector2.Zero, new Vector2(880, StageHeight), new Vector2(40, StageTop));
        var stageImg = stage.AddComponent<Image>();
        stageImg.color = Theme.Night;
        stageImg.cornerRadius = 24;
        stageImg.outline = 4;
        stageImg.outlineColor = Theme.Outline;
        stageImg.sortingLayer = layer;
        stageImg.sortingOrder = PanelBuilder.ContentOrder - 1;
        stageImg.raycastTarget = false;
        var bannerObj = new SceneObject(world, "Board", stage);
        RectTransform.On(bannerObj).Pin(Vector2.Zero, new Vector2(560, 104), new Vector2(160, 10));
        var banner = bannerObj.AddComponent<Image>();
        banner.sprite = "ui/banner_protect";
        banner.sortingLayer = layer;
        banner.sortingOrder = PanelBuilder.ContentOrder;
        banner.raycastTarget = false;
        var plateObj = new SceneObject(world, "Suspect", stage);
        RectTransform.On(plateObj).Pin(Vector2.Zero, new Vector2(380, 70), new Vector2(250, 22));
        var plate = plateObj.AddComponent<Image>();
        plate.color = Theme.Paper;
        plate.cornerRadius = 20;
        plate.outline = 4;
        plate.outlineColor = Theme.Outline;
        plate.sortingLayer = layer;
        plate.sortingOrder = PanelBuilder.ContentOrder + 1;
        plate.raycastTarget = false;
        var who = PanelBuilder.Label(plateObj, "", 46, Theme.Ink, layer, PanelBuilder.ContentOrder + 2);
        RectTransform.On(who.Owner).Stretch(16, 4, 16, 4);
        who.wordWrap = false;
        who.autoSize = true;
        who.maxFontSize = 46;
        who.minFontSize = 26;
        for (int p = 0; p < Previews; p++)
        {
            var figureObj = new SceneObject(world, "Target" + (p + 1).ToString(CultureInfo.InvariantCulture), window);
            var figure = figureObj.AddComponent<SkeletonAnimation>();
            figure.rig = "person";
            figure.skin = "suit";
            figure.useUnscaledTime = true;
            figure.sortingLayer = layer;
            figure.sortingOrder = PanelBuilder.ContentOrder + 3;
            var pin = figureObj.AddComponent<CanvasFigure>();
            pin.figure = figure;
            pin.feet = origin + new Vector2(480 + PreviewAt[p], StageTop + StageHeight - 24);
            pin.height = FigureHeight;
            panel.targetAnis.Add(figure);
        }

        var boxObj = new SceneObject(world, "TargetBox", window);
        RectTransform.On(boxObj).Pin(Vector2.Zero, new Vector2(880, 200), new Vector2(40, 570));
        var box = boxObj.AddComponent<Image>();
        box.color = Theme.Dusk;
        box.cornerRadius = 24;
        box.outline = 4;
        box.outlineColor = Theme.Outline;
        box.sortingLayer = layer;
        box.sortingOrder = PanelBuilder.ContentOrder;
        box.raycastTarget = false;
        var caption = PanelBuilder.Label(boxObj, "", new Vector2(0, 12), new Vector2(880, 60), 40, Theme.Warning, layer, PanelBuilder.ContentOrder + 1);
        caption.key = "Mission/Target";
        var target = PanelBuilder.Label(boxObj, "", new Vector2(24, 76), new Vector2(832, 110), 46, Theme.Text, layer, PanelBuilder.ContentOrder + 1);
        target.autoSize = true;
        target.maxFontSize = 46;
        target.minFontSize = 26;

        var detail = PanelBuilder.Label(window, "", new Vector2(60, 790), new Vector2(840, 230), 44, Theme.Text, layer);
        detail.autoSize = true;
        detail.maxFontSize = 44;
        detail.minFontSize = 26;

        var rewardObj = new SceneObject(world, "Reward", window);
        RectTransform.On(rewardObj).Pin(Vector2.Zero, new Vector2(880, 130), new Vector2(40, 1040));
        var rewardStrip = rewardObj.AddComponent<Image>();
        rewardStrip.color = Theme.Dusk;
        rewardStrip.cornerRadius = 24;
        rewardStrip.sortingLayer = layer;
        rewardStrip.sortingOrder = PanelBuilder.ContentOrder;
        rewardStrip.raycastTarget = false;
        var rewardLabel = PanelBuilder.Label(rewardObj, "", new Vector2(30, 20), new Vector2(400, 90), 44, Theme.Muted, layer, PanelBuilder.ContentOrder + 1);
        rewardLabel.key = "Result/Reward";
        rewardLabel.alignment = TextAlign.Left;
        rewardLabel.wordWrap = false;
        rewardLabel.autoSize = true;
        rewardLabel.maxFontSize = 44;
        rewardLabel.minFontSize = 26;
        var reward = PanelBuilder.Label(rewardObj, "", new Vector2(430, 14), new Vector2(420, 100), 64, Theme.Gold, layer, PanelBuilder.ContentOrder + 1);
        reward.alignment = TextAlign.Right;
        reward.wordWrap = false;
        reward.autoSize = true;
        reward.maxFontSize = 64;
        reward.minFontSize = 30;

        var ad = PanelBuilder.Button(window, "AdStart", ButtonRole.Reward, "", new Vector2(40, 1250), new Vector2(430, 150), layer, out var adLabel);
        adLabel.key = "Challenge/StartWithAd";
        // Beside its badge the advert's words have less room than START: they are set a size smaller.
        adLabel.fontSize = 44;
        adLabel.maxFontSize = 44;
        RectTransform.On(adLabel.Owner).Stretch(96, 6, 20, 150 * (12f / 132f) + 6);
        var badgeObj = new SceneObject(world, "AdBadge", ad.Owner);
        RectTransform.On(badgeObj).Pin(Vector2.Zero, new Vector2(70, 70), new Vector2(20, 30));
        var badge = badgeObj.AddComponent<Image>();
        badge.sprite = "ui/ad_badge";
        badge.sortingLayer = layer;
        badge.sortingOrder = PanelBuilder.ButtonTextOrder;
        badge.raycastTarget = false;
        ad.onClick.Add(panel.StartChallengeAd);
        var play = PanelBuilder.Button(window, "Start", ButtonRole.Main, "", new Vector2(490, 1250), new Vector2(430, 150), layer, out var playLabel);
        playLabel.key = "Mission/starttext";
        play.onClick.Add(panel.StartChallenge);

        var close = PanelBuilder.Button(window, "Close", ButtonRole.Danger, "X", new Vector2(Size.X - 110, -60), new Vector2(132, 132), layer, out _);
        close.onClick.Add(panel.Close);

        root.AddComponent(panel);
        panel.modeNameText = title;
        panel.boardImg = banner;
        panel.suspectTextPanel = plateObj;
        panel.missionText = who;
        panel.missionTargetText = target;
        panel.missionDetailText = detail;
        panel.rewardText = reward;
        panel.adBtn = ad.Owner;
        panel.playBtn = play.Owner;
        root.SetActive(false);
        return panel;
    }
}

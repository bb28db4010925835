using System.Globalization;
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Progression;

/// <summary>
/// The briefing before a campaign mission: its number, the city, the target's wanted poster (for the
/// early missions, with the target standing in it), the mission text and the gun the player carries.
/// The game is paused while it is read; the level's scene loads meanwhile and starts on START.
/// The very first briefing points at START with a hand and keeps the back key for itself.
/// </summary>
public sealed class MissionPanel : Panel
{
    /// <summary>Missions from this one on have no poster: the mission text says who to look for.</summary>
    public const int PosterLevels = 16;
    public const string IdleClip = "idle";
    public static readonly Vector2 NarrowTargetBox = new(457, 327);
    // The city band: the mask's height, the name plate's, and the first art row of a city seen as it is.
    const float BandMask = 280, BandPlate = 76, BandTop = 1120;
    public static readonly Vector2 WideTargetBox = new(742, 327);
    /// <summary>Where the target box is centred, from the middle of the poster row, y upward.</summary>
    public static readonly Vector2 NarrowTargetAt = new(142.3f, -163);
    public static readonly Vector2 WideTargetAt = new(0, -163);

    public static MissionPanel? Instance => World.Current?.Instances.Get<MissionPanel>();

    public Text? detailText, levelText, recommendedText, targetText, gunLevelText, cityText;
    public Image? gunImg, previewImg, wantedPosterImg, playImg;
    /// <summary>One city picture per group of 12 missions.</summary>
    public List<string> previewSprites = new() { "bg/park", "bg/harbour", "bg/downtown", "bg/desert", "bg/alpine", "bg/strip" };
    public int currentLevel;
    public GameMode currentMode;
    public SceneObject? handTut;
    public SceneObject? redObj, okObj, notOkObj;
    /// <summary>The wanted poster with its portrait.</summary>
    public SceneObject? targetObj;
    /// <summary>The target, standing in the poster's window.</summary>
    public SkeletonAnimation? targetImg;
    /// <summary>The target line's box, which widens when there is no poster.</summary>
    public RectTransform? targetBox;
    /// <summary>Per mission number: which poster (0 is the unknown face, shown without a portrait).</summary>
    public int[] targetId = { 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 2, 1, 1, 1 };
    public List<string> posterSprites = new() { "ui/poster_unknown", "ui/poster", "ui/poster_boss" };
    public Animator? startAni;
    /// <summary>Per mission number: the target's clothes in the portrait.</summary>
    public string[] skinNames = { "", "suit", "reader", "casual", "suit", "guard", "vip", "thief", "guard", "vip", "suit", "thief", "vip", "vip", "suit", "thief" };
    public bool overwriteToHome;

    /// <summary>Hides or shows the gem counter (the counters' ShowGem: −1 hides); the counters set it.</summary>
    public Action<int>? showGem;

    /// <summary>The middle of the poster row, where the target box is placed from.</summary>
    public Vector2 posterRowCentre;

    bool _holdsBack;

    public override void PostInit()
    {
        World.Instances.Set(this);
        var tut = TutorialPanel.Instance;
        if (tut != null) tut.isMissionBriefingOpen = () => Instance is { IsOpen: true };
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    // Put away by any road, it no longer holds the game still.
    protected override void OnDisable() => GameFreeze.Of(World).Release(this);

    public void SetUp(int level, GameMode mode)
    {
        PrefInfo.SetInt(ProfileKeys.First, 1);
        GameController.Instance?.PrepareScene(level, mode);
        currentLevel = level;
        currentMode = mode;
        overwriteToHome = false;

        int group = (level - 1) / 12;
        if (previewImg != null) CityBand.Show(previewImg, group >= 0 && group < previewSprites.Count ? previewSprites[group] : null, BandTop);
        var names = LevelPanel.Instance?.cityNames;
        if (cityText != null) cityText.text = names != null && group >= 0 && group < names.Count ? names[group] : "";

        if (levelText != null) levelText.text = Title(level, mode);
        var data = Controller.Instance?.GetMapData(mode).Get(level - 1);
        if (detailText != null) detailText.text = Highlight(data?.missionText ?? "");
        if (data != null) data.recommendedLevel = 1;

        int gun = Math.Max(MergeController.CurrentGun, 0);
        if (gunLevelText != null) gunLevelText.text = "lv." + (gun + 1).ToString(CultureInfo.InvariantCulture);
        if (gunImg != null) gunImg.sprite = Controller.Instance?.gunData.Get(gun)?.icon;
        if (targetText != null) targetText.text = data?.target ?? "";

        ShowPoster(level, mode);

        redObj?.SetActive(false);
        if (startAni != null) startAni.enabled = true;
        okObj?.SetActive(true);
        notOkObj?.SetActive(false);
        showGem?.Invoke(-1);
        GameFreeze.Of(World).Hold(this);
        Show();
        if (!_holdsBack) PausedBackKey.ReleaseSoon(this);
        MasterControl.Instance?.ShowInterstitialAd(this, false);
    }

    /// <summary>"MISSION 007" for the campaign; "MODE 3" for a mode's level.</summary>
    public string Title(int level, GameMode mode) => mode == GameMode.Normal
        ? World.Texts.Get("/Home/Mission") + " " + level.ToString("000", CultureInfo.InvariantCulture)
        : World.Texts.Get("Common/Mode") + ((int)mode).ToString(CultureInfo.InvariantCulture);

    /// <summary>Words in square brackets are the mission's key words, shown in red.</summary>
    static string Highlight(string text) => text.Replace("[", "<color=" + Theme.WarningHex + ">", StringComparison.Ordinal).Replace("]", "</color>", StringComparison.Ordinal);

    void ShowPoster(int level, GameMode mode)
    {
        if (mode != GameMode.Normal)
        {
            targetObj?.SetActive(false);
            PlaceTargetBox(WideTargetBox, WideTargetAt);
            return;
        }
        bool poster = level < PosterLevels;
        targetObj?.SetActive(poster);
        if (poster)
        {
            PlaceTargetBox(NarrowTargetBox, NarrowTargetAt);
            int id = level >= 0 && level < targetId.Length ? targetId[level] : 0;
            if (wantedPosterImg != null) wantedPosterImg.sprite = id >= 0 && id < posterSprites.Count ? posterSprites[id] : null;
            if (targetImg != null)
            {
                targetImg.Owner.SetActive(id != 0);
                if (id != 0)
                {
                    if (level < skinNames.Length && skinNames[level].Length > 0) targetImg.SetSkin(skinNames[level]);
                    targetImg.SetAnimation(0, IdleClip, true);
                }
            }
        }
        else PlaceTargetBox(WideTargetBox, WideTargetAt);

        _holdsBack = false;
        if (PrefInfo.GetInt(ProfileKeys.MissionPanelHandTut) == 0)
        {
            handTut?.SetActive(true);
            overrideBack = true;
            var back = BackButtonController.Instance;
            if (back != null) back.canBack = false;
            _holdsBack = true;
            PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        }
        else handTut?.SetActive(false);
    }

    void PlaceTargetBox(Vector2 size, Vector2 at)
    {
        if (targetBox == null) return;
        targetBox.Pin(Vector2.Zero, size, new Vector2(posterRowCentre.X + at.X, posterRowCentre.Y - at.Y));
        targetBox.pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The START button.</summary>
    public void StartRace()
    {
        PrefInfo.SetInt(ProfileKeys.First, 1);
        Hide();
        SoundManager.Instance?.PlaySFX(SFX.openGame, 1f);
        GameController.Instance?.SetUp(currentLevel, currentMode, false, true);
    }

    /// <summary>The close button and the back key: back to the level, or home.</summary>
    public override void Close()
    {
        Hide();
        var game = GameController.Instance;
        if (game?.isLevelMapActive?.Invoke() == true) game.Close();
        else Controller.Instance?.SetUpHome();
    }

    /// <summary>Gone: the game runs again, and a back key this briefing held is given back.</summary>
    public override void Deactive()
    {
        GameFreeze.Of(World).Release(this);
        if (_holdsBack)
        {
            _holdsBack = false;
            BackButtonController.Instance?.SetBack();
        }
        base.Deactive();
    }

    // ---- building -------------------------------------------------------------------------------------

    public static readonly Vector2 Size = new(960, 1490);
    public const float Top = 222;

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static MissionPanel Create(SceneObject parent)
    {
        var world = parent.World;
        int layer = Theme.ScreenLayer + 10;
        var origin = new Vector2((Canvas.Width - Size.X) * 0.5f, Top);
        var root = PanelBuilder.Modal(parent, "MissionPanel", origin + Size * 0.5f, Size, layer, "", out var window, out var title);
        var panel = new MissionPanel();

        // The city: a band of its skyline through a wide mask, its name across the bottom.
        var maskObj = new SceneObject(world, "CityMask", window);
        RectTransform.On(maskObj).Pin(Vector2.Zero, new Vector2(880, BandMask), new Vector2(40, 100));
        maskObj.AddComponent<RectMask>();
        var cityObj = new SceneObject(world, "CityPreview", maskObj);
        RectTransform.On(cityObj).Pin(Vector2.Zero, new Vector2(880, Canvas.Height * CityBand.Scale), new Vector2(0, -BandTop * CityBand.Scale));
        var city = cityObj.AddComponent<Image>();
        city.sortingLayer = layer;
        city.sortingOrder = PanelBuilder.ContentOrder - 1;
        city.raycastTarget = false;
        var band = new SceneObject(world, "CityBand", window).AddComponent<Image>();
        RectTransform.On(band.Owner).Pin(Vector2.Zero, new Vector2(880, BandPlate), new Vector2(40, 100 + BandMask - BandPlate));
        band.color = Theme.Outline.WithAlpha(0.78f);
        band.sortingLayer = layer;
        band.sortingOrder = PanelBuilder.ContentOrder;
        band.raycastTarget = false;
        var cityName = PanelBuilder.Label(window, "", new Vector2(60, 304), new Vector2(840, 76), 52, Theme.Gold, layer, PanelBuilder.ContentOrder + 1);
        cityName.wordWrap = false;
        cityName.autoSize = true;
        cityName.maxFontSize = 52;
        cityName.minFontSize = 28;

        // The poster row: the poster on the left, the target line beside it (or across, without a poster).
        var rowCentre = new Vector2(480, 450);
        var poster = new SceneObject(world, "Target", window);
        RectTransform.On(poster).Pin(Vector2.Zero, new Vector2(290, 406), new Vector2(70, 410));
        var posterImg = poster.AddComponent<Image>();
        posterImg.sprite = "ui/poster";
        posterImg.sortingLayer = layer;
        posterImg.sortingOrder = PanelBuilder.ContentOrder;
        posterImg.raycastTarget = false;
        var wanted = PanelBuilder.Label(poster, "", new Vector2(28, 26), new Vector2(234, 54), 44, Theme.Paper, layer, PanelBuilder.ContentOrder + 1);
        wanted.key = "Mission/Wanted";
        wanted.wordWrap = false;
        wanted.autoSize = true;
        wanted.maxFontSize = 44;
        wanted.minFontSize = 24;
        var figureObj = new SceneObject(world, "Portrait", poster);
        var figure = figureObj.AddComponent<SkeletonAnimation>();
        figure.rig = "person";
        figure.skin = "suit";
        figure.useUnscaledTime = true;
        figure.sortingLayer = layer;
        figure.sortingOrder = PanelBuilder.ContentOrder + 2;
        var pin = figureObj.AddComponent<CanvasFigure>();
        pin.figure = figure;
        // The figure stands at the foot of the poster's window, as tall as the window allows.
        pin.feet = origin + new Vector2(70 + 145, 410 + 300);
        pin.height = 196;

        var boxObj = new SceneObject(world, "TargetBox", window);
        var box = RectTransform.On(boxObj);
        var boxImg = boxObj.AddComponent<Image>();
        boxImg.color = Theme.Dusk;
        boxImg.cornerRadius = 24;
        boxImg.outline = 4;
        boxImg.outlineColor = Theme.Outline;
        boxImg.sortingLayer = layer;
        boxImg.sortingOrder = PanelBuilder.ContentOrder;
        boxImg.raycastTarget = false;
        var caption = PanelBuilder.Label(boxObj, "", 40, Theme.Warning, layer, PanelBuilder.ContentOrder + 1);
        RectTransform.On(caption.Owner).Pin(new Vector2(0.5f, 0), new Vector2(400, 70), new Vector2(0, 18));
        caption.key = "Mission/Target";
        var target = PanelBuilder.Label(boxObj, "", 46, Theme.Text, layer, PanelBuilder.ContentOrder + 1);
        RectTransform.On(target.Owner).Stretch(24, 90, 24, 20);
        target.autoSize = true;
        target.maxFontSize = 46;
        target.minFontSize = 26;

        var detail = PanelBuilder.Label(window, "", new Vector2(60, 830), new Vector2(840, 200), 44, Theme.Text, layer);
        detail.autoSize = true;
        detail.maxFontSize = 44;
        detail.minFontSize = 26;

        // The gun the player carries.
        var strip = new SceneObject(world, "Gun", window);
        RectTransform.On(strip).Pin(Vector2.Zero, new Vector2(880, 170), new Vector2(40, 1040));
        var stripImg = strip.AddComponent<Image>();
        stripImg.color = Theme.Dusk;
        stripImg.cornerRadius = 24;
        stripImg.sortingLayer = layer;
        stripImg.sortingOrder = PanelBuilder.ContentOrder;
        stripImg.raycastTarget = false;
        var red = new SceneObject(world, "Red", strip);
        RectTransform.On(red).Stretch();
        var redImg = red.AddComponent<Image>();
        redImg.color = Theme.Danger.WithAlpha(0.2f);
        redImg.cornerRadius = 24;
        redImg.outline = 8;
        redImg.outlineColor = Theme.Danger;
        redImg.sortingLayer = layer;
        redImg.sortingOrder = PanelBuilder.ContentOrder + 1;
        redImg.raycastTarget = false;
        var gunObj = new SceneObject(world, "Icon", strip);
        RectTransform.On(gunObj).Pin(Vector2.Zero, new Vector2(350, 140), new Vector2(30, 15));
        var gun = gunObj.AddComponent<Image>();
        gun.sortingLayer = layer;
        gun.sortingOrder = PanelBuilder.ContentOrder + 1;
        gun.raycastTarget = false;
        var recommended = PanelBuilder.Label(strip, "", new Vector2(410, 20), new Vector2(300, 60), 38, Theme.Muted, layer, PanelBuilder.ContentOrder + 1);
        recommended.key = "Mission/Yourgun";
        recommended.alignment = TextAlign.Left;
        recommended.wordWrap = false;
        recommended.autoSize = true;
        recommended.maxFontSize = 38;
        recommended.minFontSize = 24;
        var gunLevel = PanelBuilder.Label(strip, "", new Vector2(410, 78), new Vector2(300, 80), 64, Theme.Gold, layer, PanelBuilder.ContentOrder + 1);
        gunLevel.alignment = TextAlign.Left;
        var ok = Mark(strip, "Ok", "ui/mark_ok", layer);
        var notOk = Mark(strip, "NotOk", "ui/mark_no", layer);

        var play = PanelBuilder.Button(window, "Start", ButtonRole.Main, "", new Vector2(230, 1240), new Vector2(500, 150), layer, out var playLabel);
        playLabel.key = "Mission/starttext";
        play.onClick.Add(panel.StartRace);
        var beat = play.Owner.AddComponent<Animator>();
        var state = beat.AddState("Beat");
        state.loop = true;
        state.Key(AnimatedProperty.Scale, 0, 1).Key(AnimatedProperty.Scale, 0.45f, 1.06f, Ease.InOutQuad).Key(AnimatedProperty.Scale, 0.9f, 1, Ease.InOutQuad);
        RectTransform.On(play.Owner).pivot = new Vector2(0.5f, 0.5f);
        RectTransform.On(play.Owner).anchoredPosition = new Vector2(480, 1315);

        var close = PanelBuilder.Button(window, "Close", ButtonRole.Danger, "X", new Vector2(Size.X - 110, -60), new Vector2(132, 132), layer, out _);
        close.onClick.Add(panel.Close);

        var hand = new SceneObject(world, "Hand", window);
        RectTransform.On(hand).Pin(Vector2.Zero, new Vector2(112, 140), new Vector2(650, 1320));
        var handImg = hand.AddComponent<Image>();
        handImg.sprite = "ui/hand";
        handImg.sortingLayer = layer;
        handImg.sortingOrder = PanelBuilder.ButtonTextOrder + 1;
        handImg.raycastTarget = false;
        var bob = hand.AddComponent<Animator>();
        var poke = bob.AddState("Poke");
        poke.loop = true;
        poke.Key(AnimatedProperty.PositionY, 0, 0).Key(AnimatedProperty.PositionY, 0.35f, -26, Ease.InOutQuad).Key(AnimatedProperty.PositionY, 0.7f, 0, Ease.InOutQuad);

        root.AddComponent(panel);
        panel.levelText = title;
        panel.previewImg = city;
        panel.cityText = cityName;
        panel.targetObj = poster;
        panel.wantedPosterImg = posterImg;
        panel.targetImg = figure;
        panel.targetBox = box;
        panel.posterRowCentre = rowCentre;
        panel.targetText = target;
        panel.detailText = detail;
        panel.gunImg = gun;
        panel.gunLevelText = gunLevel;
        panel.recommendedText = recommended;
        panel.redObj = red;
        panel.okObj = ok;
        panel.notOkObj = notOk;
        panel.playImg = play.Owner.GetComponent<Image>();
        panel.startAni = beat;
        panel.handTut = hand;
        panel.PlaceTargetBox(NarrowTargetBox, NarrowTargetAt);
        hand.SetActive(false);
        root.SetActive(false);
        return panel;
    }

    static SceneObject Mark(SceneObject strip, string name, string sprite, int layer)
    {
        var obj = new SceneObject(strip.World, name, strip);
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(110, 110), new Vector2(740, 30));
        var img = obj.AddComponent<Image>();
        img.sprite = sprite;
        img.sortingLayer = layer;
        img.sortingOrder = PanelBuilder.ContentOrder + 2;
        img.raycastTarget = false;
        return obj;
    }
}

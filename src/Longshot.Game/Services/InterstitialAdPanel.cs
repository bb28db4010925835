using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.UI.Panels;

namespace Longshot.Game.Services;

/// <summary>
/// The interstitial of our own advert network: a full-window house card of the game, the armory, the challenge
/// modes or the next city in turn, over everything. The game waits behind it. It can be closed once
/// <see cref="CloseAfterSeconds"/> of real time have passed (its button then shows; the back key works from then
/// on); closing it reports the advert as shown.
/// </summary>
public sealed class InterstitialAdPanel : Panel
{
    public const double CloseAfterSeconds = 3;
    public static readonly Vector2 CardSize = AdvertCard.Size;
    static readonly HouseAdKind[] Rotation = [HouseAdKind.Armory, HouseAdKind.Modes, HouseAdKind.City];
    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static InterstitialAdPanel? Instance => World.Current?.Instances.Get<InterstitialAdPanel>();

    public Text? titleText, lineText, closeInText;
    public SceneObject? closeBtn;
    public SceneObject? armoryPicture, modesPicture, cityPicture;
    public Image? cityImg;
    /// <summary>The card on show.</summary>
    public HouseAdKind kind;
    /// <summary>The city the city card shows (0 = the first).</summary>
    public int city;
    /// <summary>Cards shown this run; the next one follows in the rotation.</summary>
    public int shownCount;

    Action? _closed;
    double _start;
    int _shownSecond = -1;

    /// <summary>The close button is up: the player may leave the card.</summary>
    public bool CanClose => IsOpen && World.Time.realtime - _start >= CloseAfterSeconds;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // Put away by any road, it no longer holds the game still.
    protected override void OnDisable() => GameFreeze.Of(World).Release(this);

    /// <summary>Shows the next card of the rotation; <paramref name="closed"/> hears its close. False while one is up.</summary>
    public bool Play(Action? closed)
    {
        var next = Rotation[shownCount % Rotation.Length];
        return Play(next, closed);
    }

    public bool Play(HouseAdKind what, Action? closed)
    {
        if (IsOpen) return false;
        shownCount++;
        kind = what;
        _closed = closed;
        _start = World.Time.realtime;
        _shownSecond = -1;
        Fill();
        closeBtn?.SetActive(false);
        closeInText?.Owner.SetActive(true);
        ShowSecondsLeft();
        GameFreeze.Of(World).Hold(this);
        Show();
        PausedBackKey.ReleaseSoon(this);
        return true;
    }

    /// <summary>The city the card speaks of: the one after the player's, the last city at most.</summary>
    static int NextCity(int cities)
    {
        int current = (Math.Max(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal)) - 1) / LevelPanel.LevelsPerPage;
        return Math.Clamp(current + 1, 0, Math.Max(0, cities - 1));
    }

    void Fill()
    {
        armoryPicture?.SetActive(kind == HouseAdKind.Armory);
        modesPicture?.SetActive(kind == HouseAdKind.Modes);
        cityPicture?.SetActive(kind == HouseAdKind.City);
        switch (kind)
        {
            case HouseAdKind.Armory:
                SetKeys("House/ArmoryTitle", "House/ArmoryLine");
                break;
            case HouseAdKind.Modes:
                SetKeys("House/ModesTitle", "House/ModesLine");
                break;
            default:
                var sprites = LevelPanel.Instance?.citySprites;
                int count = sprites?.Count ?? 2;
                city = NextCity(count);
                string n = city.ToString(CultureInfo.InvariantCulture);
                SetKeys(LevelPanel.CityNameKey + n, LevelPanel.DescriptionKey + n);
                if (cityImg != null) CityBand.Show(cityImg, sprites != null && city < sprites.Count ? sprites[city] : city % 2 == 0 ? "bg/park" : "bg/harbour", CityTop);
                break;
        }
    }

    void SetKeys(string title, string line)
    {
        if (titleText != null) titleText.key = title;
        if (lineText != null) lineText.key = line;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (closeBtn != null && !closeBtn.activeSelf && CanClose)
        {
            closeBtn.SetActive(true);
            closeInText?.Owner.SetActive(false);
        }
        else ShowSecondsLeft();
    }

    void ShowSecondsLeft()
    {
        if (closeInText == null) return;
        int left = (int)Math.Ceiling(Math.Max(0, CloseAfterSeconds - (World.Time.realtime - _start)));
        if (left == _shownSecond) return;
        _shownSecond = left;
        closeInText.text = string.Format(CultureInfo.InvariantCulture, World.Texts.Get("/House/CloseIn"), Digits[Math.Clamp(left, 0, 9)]);
    }

    public override void OnLanguageChanged()
    {
        _shownSecond = -1;
        if (IsOpen) ShowSecondsLeft();
    }

    public override void Close()
    {
        if (!CanClose) return;
        GameFreeze.Of(World).Release(this);
        Hide();
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    /// <summary>Before its seconds are up the card stays, and keeps the key.</summary>
    public override void OnBack()
    {
        var back = BackButtonController.Instance;
        if (CanClose) Close();
        else if (back != null)
        {
            back.Register(this, false);
            PausedBackKey.ReleaseSoon(this);
        }
        AdvertCard.EndKeyRestInRealTime(this);
    }

    // ---- building -----------------------------------------------------------------------------------

    const float CityMask = 680, CityTop = 980;

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static InterstitialAdPanel Create(SceneObject parent)
    {
        int layer = Theme.AdvertLayer;
        var world = parent.World;
        var root = AdvertCard.Build(parent, "InterstitialAdPanel", out var window);
        float w = CardSize.X;

        var title = PanelBuilder.Label(window, "", new Vector2(40, 110), new Vector2(w - 80, 150), 110, Theme.Gold, layer);
        title.autoSize = true;
        title.maxFontSize = 110;
        title.minFontSize = 50;
        title.wordWrap = false;

        // The armory: two guns of a level make one of the next.
        var armory = new SceneObject(world, "Armory", window);
        RectTransform.On(armory).Pin(Vector2.Zero, new Vector2(w, 700), new Vector2(0, 290));
        Gun(armory, "guns/gun04", new Vector2(70, 40), new Vector2(360, 144));
        Sign(armory, "+", new Vector2(430, 40), layer);
        Gun(armory, "guns/gun04", new Vector2(490, 40), new Vector2(360, 144));
        Sign(armory, "=", new Vector2(w * 0.5f - 60, 230), layer);
        Gun(armory, "guns/gun05", new Vector2(110, 400), new Vector2(700, 280));

        // The challenge modes: their six badges.
        var modes = new SceneObject(world, "Modes", window);
        RectTransform.On(modes).Pin(Vector2.Zero, new Vector2(w, 700), new Vector2(0, 290));
        string[] badges = ["ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone"];
        for (int i = 0; i < badges.Length; i++)
        {
            var at = new Vector2(95 + (i % 3) * 260, 40 + (i / 3) * 320);
            var badge = HudBuilder.Icon(modes, "Mode" + (i + 1).ToString(CultureInfo.InvariantCulture), badges[i], at, new Vector2(210, 210), layer, PanelBuilder.ContentOrder);
            badge.raycastTarget = false;
        }

        // A city: a band of its art through a wide mask.
        var cityObj = new SceneObject(world, "City", window);
        RectTransform.On(cityObj).Pin(Vector2.Zero, new Vector2(880, CityMask), new Vector2(20, 300));
        cityObj.AddComponent<RectMask>();
        var art = new SceneObject(world, "Art", cityObj);
        RectTransform.On(art).Pin(Vector2.Zero, new Vector2(880, Canvas.Height * CityBand.Scale), new Vector2(0, -CityTop * CityBand.Scale));
        var cityImg = art.AddComponent<Image>();
        cityImg.sortingLayer = layer;
        cityImg.sortingOrder = PanelBuilder.ContentOrder - 1;
        cityImg.raycastTarget = false;

        var line = PanelBuilder.BodyText(window, new Vector2(60, 1010), new Vector2(w - 120, 260), layer);

        float rowY = CardSize.Y - Theme.ButtonHeight - 58;
        var closeIn = PanelBuilder.Label(window, "", new Vector2(60, rowY), new Vector2(w - 120, Theme.ButtonHeight), 46, Theme.Muted, layer);
        closeIn.autoSize = true;
        closeIn.maxFontSize = 46;
        closeIn.minFontSize = 28;
        closeIn.wordWrap = false;
        var close = PanelBuilder.BottomButton(window, ButtonRole.Secondary, "Advert/Close", layer);
        close.Owner.name = "Close";
        PanelBuilder.Animate(root);

        var panel = root.AddComponent<InterstitialAdPanel>();
        panel.titleText = title;
        panel.lineText = line;
        panel.closeInText = closeIn;
        panel.closeBtn = close.Owner;
        panel.armoryPicture = armory;
        panel.modesPicture = modes;
        panel.cityPicture = cityObj;
        panel.cityImg = cityImg;
        close.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;

        void Gun(SceneObject holder, string sprite, Vector2 at, Vector2 size)
        {
            var icon = HudBuilder.Icon(holder, "Gun", sprite, at, size, layer, PanelBuilder.ContentOrder);
            icon.raycastTarget = false;
        }
    }

    static void Sign(SceneObject holder, string sign, Vector2 at, int layer)
    {
        var t = PanelBuilder.Label(holder, sign, at, new Vector2(120, 140), 120, Theme.Text, layer);
        t.wordWrap = false;
    }
}

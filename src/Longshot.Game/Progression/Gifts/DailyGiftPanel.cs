using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Settings;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The seven-day gift calendar. It opens by itself half a second after start-up, once the home screen shows, when
/// today's gift is waiting and nothing else is open; the home screen's GIFT opens it any time. Its main button
/// claims today's gift, says to come back tomorrow, or says the calendar is done. The dot on GIFT shows while a
/// gift waits. The rules of the days are <see cref="GiftCalendar"/>'s.
/// </summary>
public sealed class DailyGiftPanel : Panel
{
    public static readonly Vector2 Size = new(960, 1420);
    public const double OpenDelay = 0.5, HomeWaitSeconds = 20;
    /// <summary>The settings file's switch for the opening by itself ("false": the calendar waits for GIFT).</summary>
    public const string OpenByItselfSetting = "gift.opens-by-itself";
    public const float PulseStep = MathF.PI / 45f, PulseDepth = 1f / 25f;

    public static DailyGiftPanel? Instance => World.Current?.Instances.Get<DailyGiftPanel>();

    /// <summary>The gift of each day, day 1 first.</summary>
    public static readonly FreeAdReward_Pack[] DefaultPacks =
    [
        new(2000, -1, -1, -1, -1),
        new(-1, 30, -1, -1, -1),
        new(-1, -1, 3, -1, -1),
        new(10000, -1, -1, -1, -1),
        new(-1, -1, -1, 0, -1),
        new(-1, 80, -1, -1, -1),
        new(-1, -1, -1, -1, 3),
    ];

    public readonly List<DailyGiftButton> buttons = new();
    public DailyGiftButton? todayButton;
    public int currentDay;
    public SceneObject? hand, claimBtn, waitBtn, allDoneBtn;
    public bool canBack = true;
    public FreeAdReward_Pack[] packs = DefaultPacks;

    float _pulse;

    /// <summary>The dot on the home screen's GIFT.</summary>
    public static SceneObject? NotiObj => World.Current?.Instances.Get<GiftDot>()?.dot;

    static DateTime Now => World.Current!.Services.Clock.Now;

    public override void PostInit()
    {
        World.Instances.Set(this);
        hand?.SetActive(false);
        if (GiftCalendar.IsFinished) return;
        if (World.Services.Settings.TryGetValue(OpenByItselfSetting, out var on) && on == "false") return;
        // A first-time player finds yesterday's date stored, so day 1 is waiting at once.
        var now = Now;
        GiftCalendar.LastClaim(now, now.AddDays(-1));
        // The closed panel runs nothing of its own: the manager, always up, keeps the wait.
        PanelManager.Instance?.StartSequence(OpenWhenHomeShows());
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    IEnumerator<Wait> OpenWhenHomeShows()
    {
        yield return Wait.Seconds(OpenDelay);
        double end = World.Time.realtime + HomeWaitSeconds;
        while (!HomeShown && World.Time.realtime < end) yield return Wait.Frame;
        // Started straight into a level (the home screen shows a moment before it), or the home screen never
        // came: the calendar waits for GIFT.
        if (!HomeShown || DirectStart.Pending) yield break;
        RefreshDot();
        // A new player's first minutes belong to the lessons: the calendar waits until a mission was played.
        if (PrefInfo.GetInt(ProfileKeys.First) == 0) yield break;
        if (GiftCalendar.CanClaim(Now)) SetUp();
    }

    static bool HomeShown => MenuController.Instance?.home is { } home && home.Owner.activeInHierarchy;

    /// <summary>Shows the dot on GIFT exactly while a gift is waiting.</summary>
    public static void RefreshDot() => World.Current?.Instances.Get<GiftDot>()?.Refresh(force: true);

    /// <summary>Opens the calendar, only when no other screen is open.</summary>
    public void SetUp()
    {
        if (IsOpen || PanelManager.Instance?.IsEverythingClosed() == false) return;
        NotiObj?.SetActive(false);
        Check();
        HomeQuitGuard.Set(true);
        Show();
        canBack = true;
        _pulse = 0;
    }

    /// <summary>Sets every tile and the main button as the calendar stands.</summary>
    public void Check()
    {
        var now = Now;
        currentDay = GiftCalendar.CurrentDay;
        bool claimable = GiftCalendar.CanClaim(now);
        todayButton = null;
        claimBtn?.SetActive(false);
        waitBtn?.SetActive(false);
        allDoneBtn?.SetActive(true);
        hand?.SetActive(false);
        for (int i = 0; i < buttons.Count; i++)
        {
            int day = i + 1;
            var tile = buttons[i];
            tile.SetUp(day, packs[Math.Min(i, packs.Length - 1)], day == currentDay, claimable, day < currentDay);
            if (tile.canClaim) todayButton = tile;
        }
        if (currentDay > GiftCalendar.Days) return;
        allDoneBtn?.SetActive(false);
        if (todayButton != null)
        {
            claimBtn?.SetActive(true);
            if (hand != null)
            {
                hand.SetActive(true);
                var (topLeft, size) = TilePlace(todayButton.currentDay - 1);
                RectTransform.On(hand).anchoredPosition = topLeft + new Vector2(size.X * 0.62f, size.Y * 0.62f);
            }
        }
        else waitBtn?.SetActive(true);
    }

    /// <summary>The main button: claims today's gift.</summary>
    public void Claim()
    {
        if (todayButton == null) return;
        claimBtn?.SetActive(false);
        Select(todayButton);
    }

    /// <summary>Records the claim of <paramref name="button"/>'s day and pays it.</summary>
    public void Select(DailyGiftButton button)
    {
        var now = Now;
        if (!button.canClaim || !GiftCalendar.CanClaim(now) || button.currentDay != GiftCalendar.CurrentDay) return;
        hand?.SetActive(false);
        GiftCalendar.Record(button.currentDay, now);
        World.Services.Analytics.LogEvent(GiftCalendar.EventName(button.currentDay));
        currentDay = GiftCalendar.CurrentDay;
        todayButton = null;
        claimBtn?.SetActive(false);
        if (currentDay > GiftCalendar.Days) allDoneBtn?.SetActive(true);
        else waitBtn?.SetActive(true);
        button.Claim();
        RefreshDot();
    }

    protected override void Update()
    {
        if (buttons.Count < GiftCalendar.Days) return;
        _pulse += PulseStep;
        float s = 1f + MathF.Sin(_pulse) * PulseDepth;
        buttons[GiftCalendar.Days - 1].Owner.localScale = new Vector3(s, s, 1);
    }

    public override void Close()
    {
        if (!IsOpen) return;
        Hide();
        HomeQuitGuard.Set(false);
        RefreshDot();
    }

    protected override void OnDisable() => HomeQuitGuard.Set(false);

    public override void OnLanguageChanged()
    {
        if (IsOpen) Check();
    }

    // ---- the layout -------------------------------------------------------------------------------------

    public const float TileWidth = 262, TileHeight = 300, TileGap = 24, TilesTop = 130;

    public static DailyGiftPanel Create(SceneObject parent)
    {
        // Under the screens a prize opens over it (the boxes received, a new agent or scope), which share the screens' layer.
        int layer = Theme.ScreenLayer - 10;
        var root = PanelBuilder.Modal(parent, "DailyGiftPanel", new Vector2(Canvas.Width * 0.5f, 980), Size, layer, "", out var window, out var title);
        title.key = "Gift/Title";
        var panel = root.AddComponent<DailyGiftPanel>();
        for (int i = 0; i < GiftCalendar.Days; i++)
        {
            var (topLeft, size) = TilePlace(i);
            panel.buttons.Add(Tile(window, panel, i + 1, topLeft, size, layer));
        }
        var hand = new SceneObject(root.World, "Hand", window);
        RectTransform.On(hand).Pin(Vector2.Zero, new Vector2(130, 130), Vector2.Zero);
        var handImg = hand.AddComponent<Image>();
        handImg.sprite = "ui/hand";
        handImg.sortingLayer = layer;
        handImg.sortingOrder = PanelBuilder.ButtonTextOrder + 2;
        handImg.raycastTarget = false;
        panel.hand = hand;

        var claim = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/Claim", layer, 480);
        claim.Owner.name = "Claim";
        claim.onClick.Add(panel.Claim);
        panel.claimBtn = claim.Owner;
        var wait = PanelBuilder.BottomButton(window, ButtonRole.Secondary, "Gift/Tomorrow", layer, 780);
        wait.Owner.name = "Wait";
        wait.onClick.Add(panel.Close);
        panel.waitBtn = wait.Owner;
        var done = PanelBuilder.BottomButton(window, ButtonRole.Secondary, "Gift/AllDone", layer, 780);
        done.Owner.name = "AllDone";
        done.onClick.Add(panel.Close);
        panel.allDoneBtn = done.Owner;
        var close = PanelBuilder.Button(window, "Close", ButtonRole.Danger, "X", new Vector2(Size.X - 110, -60), new Vector2(132, 132), layer, out _);
        close.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }

    /// <summary>Where tile <paramref name="i"/> (day i + 1) lies in the window: three a row, the seventh across the window.</summary>
    public static (Vector2 topLeft, Vector2 size) TilePlace(int i)
    {
        float left = (Size.X - 3 * TileWidth - 2 * TileGap) * 0.5f;
        var topLeft = new Vector2(left + (i % 3) * (TileWidth + TileGap), TilesTop + (i / 3) * (TileHeight + TileGap));
        var size = i == GiftCalendar.Days - 1 ? new Vector2(3 * TileWidth + 2 * TileGap, TileHeight) : new Vector2(TileWidth, TileHeight);
        return (topLeft, size);
    }

    static DailyGiftButton Tile(SceneObject window, DailyGiftPanel panel, int day, Vector2 topLeft, Vector2 size, int layer)
    {
        var obj = new SceneObject(window.World, "Day" + day.ToString(System.Globalization.CultureInfo.InvariantCulture), window);
        // Pinned by its centre, so the seventh day's pulse swells about its middle.
        var rt = RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft + size * 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var face = obj.AddComponent<Image>();
        face.color = DailyGiftButton.FutureColor;
        face.cornerRadius = 28;
        face.outline = Theme.OutlineWidth;
        face.outlineColor = Theme.Outline;
        face.sortingLayer = layer;
        face.sortingOrder = PanelBuilder.ContentOrder;
        var tile = obj.AddComponent<DailyGiftButton>();
        tile.panel = panel;
        tile.panelImg = face;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.Add(tile.Select);

        var light = new SceneObject(window.World, "Light", obj).AddComponent<Image>();
        RectTransform.On(light.Owner).Stretch(10, 10, 10, 10);
        light.color = Theme.Gold.WithAlpha(0.16f);
        light.cornerRadius = 22;
        light.sortingLayer = layer;
        light.sortingOrder = PanelBuilder.ContentOrder + 1;
        light.raycastTarget = false;
        tile.lightBG = light;

        tile.dayText = PanelBuilder.Label(obj, "", new Vector2(10, 14), new Vector2(size.X - 20, 60), 44, Theme.Text, layer, PanelBuilder.ButtonOrder);
        tile.dayText.autoSize = true;
        tile.dayText.maxFontSize = 44;
        tile.dayText.minFontSize = 26;
        tile.dayText.wordWrap = false;
        tile.iconImg = Armory.ArmoryWidgets.Picture(obj, "Icon", new Vector2(0.5f, 0), new Vector2(124, 124), new Vector2(0, 78), layer, PanelBuilder.ButtonOrder);
        // Two lines for a long name ("random agent" in some languages), one for an amount.
        tile.valueText = PanelBuilder.Label(obj, "", new Vector2(8, 212), new Vector2(size.X - 16, 82), 34, Theme.Gold, layer, PanelBuilder.ButtonOrder);
        tile.valueText.autoSize = true;
        tile.valueText.maxFontSize = 34;
        tile.valueText.minFontSize = 22;
        var mark = new SceneObject(window.World, "Tick", obj);
        // Hung over the tile's top-right corner, clear of the day's label.
        RectTransform.On(mark).Pin(new Vector2(1, 0), new Vector2(84, 84), new Vector2(26, -26));
        var tick = mark.AddComponent<Image>();
        tick.sprite = "ui/check_mark";
        tick.sortingLayer = layer;
        tick.sortingOrder = PanelBuilder.ButtonTextOrder + 1;
        tick.raycastTarget = false;
        mark.SetActive(false);
        tile.markObj = mark;
        return tile;
    }
}

using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// The rewarded "video" of the desktop build: a short advert of our own over everything, with a countdown
/// in real time, so it runs out even when the game behind it stands still. The game is held while it
/// counts; once the countdown ends the reward is earned and a close button appears. The back key closes
/// it at any time after its first second, and closing before the end earns nothing.
/// <para>
/// It stays on top of the back-key order while open: a screen that the reward opens beneath it (the hint
/// viewer) must not take the key away from the advert the player is looking at.
/// </para>
/// </summary>
public sealed class RewardedAdPanel : Panel
{
    public const double CountdownSeconds = 5;
    public static readonly Vector2 CardSize = AdvertCard.Size;

    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static RewardedAdPanel? Instance => World.Current?.Instances.Get<RewardedAdPanel>();

    public Text? countdownText;
    /// <summary>The "reward in" row with its number; hidden once the countdown ends.</summary>
    public SceneObject? countdownObj;
    /// <summary>The "reward earned" line and the close button, shown once the countdown ends.</summary>
    public SceneObject? earnedObj, closeBtn;
    /// <summary>The advert's moving picture: the scope drifting as if aiming, the rifle sliding in below it.</summary>
    public UIGroup? scope, gun;

    Action? _earned, _closed;
    double _start;
    bool _counting;
    int _shownSecond;

    /// <summary>The countdown is running: the reward is not earned yet.</summary>
    public bool IsCounting => IsOpen && _counting;

    /// <summary>Real seconds left on the countdown; 0 once it has run out.</summary>
    public double SecondsLeft => _counting ? Math.Max(0, CountdownSeconds - (World.Time.realtime - _start)) : 0;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // Put away by any road, it no longer holds the game still.
    protected override void OnDisable() => GameFreeze.Of(World).Release(this);

    /// <summary>
    /// Starts the advert: <paramref name="earned"/> is heard once when the countdown runs out, and
    /// <paramref name="closed"/> when the screen closes, earned or not. Answers false, and changes
    /// nothing, while an advert is already showing.
    /// </summary>
    public bool Play(Action? earned, Action? closed)
    {
        if (IsOpen) return false;
        _earned = earned;
        _closed = closed;
        _start = World.Time.realtime;
        _counting = true;
        _shownSecond = -1;
        // The level behind waits for the player until the countdown ends.
        GameFreeze.Of(World).Hold(this);
        countdownObj?.SetActive(true);
        earnedObj?.SetActive(false);
        closeBtn?.SetActive(false);
        ShowSecondsLeft();
        Animate(0);
        Show();
        Schedule(ReleaseBackKey, BackButtonController.ReleaseSeconds, realTime: true);
        return true;
    }

    // The back key's own release waits on game time, which stands still while the advert counts.
    void ReleaseBackKey()
    {
        if (IsOpen && BackButtonController.Instance is { } back && back.stack.Count > 0 && ReferenceEquals(back.stack.Peek(), this))
            back.SetBack();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        double elapsed = World.Time.realtime - _start;
        Animate(elapsed);
        StayOnTop();
        if (!_counting) return;
        if (elapsed >= CountdownSeconds) Finish();
        else ShowSecondsLeft();
    }

    void ShowSecondsLeft()
    {
        int left = (int)Math.Ceiling(SecondsLeft);
        if (left == _shownSecond || countdownText == null) return;
        _shownSecond = left;
        countdownText.text = Digits[Math.Clamp(left, 0, Digits.Length - 1)];
    }

    void Finish()
    {
        _counting = false;
        GameFreeze.Of(World).Release(this);
        countdownObj?.SetActive(false);
        earnedObj?.SetActive(true);
        closeBtn?.SetActive(true);
        var earned = _earned;
        _earned = null;
        earned?.Invoke();
    }

    void StayOnTop()
    {
        var back = BackButtonController.Instance;
        if (back == null || back.stack.Count == 0 || ReferenceEquals(back.stack.Peek(), this)) return;
        back.UnRegister(this);
        back.Register(this, false);
        Schedule(ReleaseBackKey, BackButtonController.ReleaseSeconds, realTime: true);
    }

    public override void Close()
    {
        if (!IsOpen) return;
        if (_counting)
        {
            // Closed before the end: no reward, and the game goes on as it was.
            _counting = false;
            _earned = null;
            GameFreeze.Of(World).Release(this);
        }
        Hide();
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    public override void OnBack()
    {
        base.OnBack();
        // Else the screen below (the hint viewer) would stay deaf to the key.
        AdvertCard.EndKeyRestInRealTime(this);
    }

    /// <summary>The picture's motion at <paramref name="t"/> real seconds into the advert.</summary>
    void Animate(double t)
    {
        float s = (float)t;
        if (scope != null)
        {
            scope.offset = new Vector2(MathF.Sin(s * 1.3f) * 70f, MathF.Sin(s * 0.9f + 1f) * 28f);
            scope.scale = 1f + 0.03f * MathF.Sin(s * 2.6f);
        }
        if (gun != null)
        {
            float slide = Math.Clamp(s / 0.7f, 0f, 1f);
            slide = 1f - (1f - slide) * (1f - slide) * (1f - slide);
            gun.offset = new Vector2(-900f * (1f - slide), MathF.Sin(s * 2.2f) * 6f);
        }
    }

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static RewardedAdPanel Create(SceneObject parent)
    {
        int layer = Theme.AdvertLayer;
        var world = parent.World;
        var root = AdvertCard.Build(parent, "RewardedAdPanel", out var window);
        float w = CardSize.X;

        var title = PanelBuilder.Label(window, "", new Vector2(40, 100), new Vector2(w - 80, 160), 140, Theme.Gold, layer);
        title.key = "Menu/Title";
        title.autoSize = true;
        title.maxFontSize = 140;
        title.wordWrap = false;

        var scopeObj = new SceneObject(world, "Scope", window);
        CentreAt(scopeObj, 290 + 230, new Vector2(460, 460));
        var lens = new SceneObject(world, "Lens", scopeObj).AddComponent<Image>();
        RectTransform.On(lens.Owner).Stretch(40, 40, 40, 40);
        lens.color = ColorF.FromHex("#BFD6E6");
        lens.cornerRadius = 190;
        Layered(lens, layer, PanelBuilder.ContentOrder);
        var reticle = HudBuilder.Icon(scopeObj, "Reticle", "scope/reticle1", Vector2.Zero, new Vector2(460, 460), layer, PanelBuilder.ContentOrder + 1);
        reticle.raycastTarget = false;
        var frame = HudBuilder.Icon(scopeObj, "Frame", "scope/frame", Vector2.Zero, new Vector2(460, 460), layer, PanelBuilder.ContentOrder + 2);
        frame.raycastTarget = false;

        var gunObj = new SceneObject(world, "Gun", window);
        CentreAt(gunObj, 780 + 100, new Vector2(500, 200));
        var rifle = HudBuilder.Icon(gunObj, "Rifle", "guns/gun12", Vector2.Zero, new Vector2(500, 200), layer, PanelBuilder.ContentOrder);
        rifle.raycastTarget = false;

        var tagline = PanelBuilder.BodyText(window, new Vector2(60, 1000), new Vector2(w - 120, 180), layer);
        tagline.key = "Advert/Tagline";

        float rowY = CardSize.Y - Theme.ButtonHeight - 58;
        var countdownObj = new SceneObject(world, "Countdown", window);
        RectTransform.On(countdownObj).Pin(Vector2.Zero, new Vector2(w - 120, 180), new Vector2(60, rowY - 40));
        var rewardIn = PanelBuilder.Label(countdownObj, "", new Vector2(0, 30), new Vector2(w - 120 - 200, 120), 54, Theme.Text, layer);
        rewardIn.key = "Advert/RewardIn";
        rewardIn.alignment = TextAlign.Right;
        rewardIn.autoSize = true;
        rewardIn.maxFontSize = 54;
        rewardIn.minFontSize = 28;
        var badge = new SceneObject(world, "Badge", countdownObj).AddComponent<Image>();
        RectTransform.On(badge.Owner).Pin(Vector2.Zero, new Vector2(170, 170), new Vector2(w - 120 - 180, 5));
        badge.color = Theme.Orange;
        badge.cornerRadius = 85;
        badge.outline = Theme.OutlineWidth;
        badge.outlineColor = Theme.Outline;
        Layered(badge, layer, PanelBuilder.ContentOrder);
        var digits = PanelBuilder.Label(badge.Owner, "", 96, Theme.Ink, layer, PanelBuilder.ContentOrder + 1);

        var earnedObj = new SceneObject(world, "Earned", window);
        RectTransform.On(earnedObj).Pin(Vector2.Zero, new Vector2(w - 120, 90), new Vector2(60, rowY - 110));
        var earnedText = PanelBuilder.Label(earnedObj, "", 54, Theme.Green, layer);
        earnedText.key = "Advert/Earned";
        earnedText.autoSize = true;
        earnedText.maxFontSize = 54;
        earnedText.wordWrap = false;

        var close = PanelBuilder.BottomButton(window, ButtonRole.Main, "Advert/Close", layer);
        PanelBuilder.Animate(root);

        var panel = root.AddComponent<RewardedAdPanel>();
        panel.countdownText = digits;
        panel.countdownObj = countdownObj;
        panel.earnedObj = earnedObj;
        panel.closeBtn = close.Owner;
        panel.scope = UIGroup.On(scopeObj);
        panel.gun = UIGroup.On(gunObj);
        close.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }

    /// <summary>Centred across the window, its centre <paramref name="y"/> below the top: the picture moves and breathes about its middle.</summary>
    static void CentreAt(SceneObject obj, float y, Vector2 size)
    {
        var rt = RectTransform.On(obj).Pin(new Vector2(0.5f, 0f), size, new Vector2(0, y));
        rt.pivot = new Vector2(0.5f, 0.5f);
    }

    static void Layered(Image image, int layer, int order)
    {
        image.sortingLayer = layer;
        image.sortingOrder = order;
        image.raycastTarget = false;
    }
}

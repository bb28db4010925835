using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Hud;

/// <summary>
/// The hint viewer: the level's hints that the player has unlocked, one page at a time, and a button that
/// unlocks one more for a rewarded advert. The first hint of a level is itself paid with an advert. The
/// game stands still while it is open, unless the level is already decided.
/// </summary>
public sealed class HIntPanel : Panel
{
    public const string AdEvent = "Panel_HINT_AD";
    public static readonly Vector2 Size = new(920, 940);

    public static HIntPanel? Instance => World.Current?.Instances.Get<HIntPanel>();

    public Text? pageText, hintText;
    /// <summary>The button for one more hint.</summary>
    public SceneObject? hintBtn;
    public List<string> hints = new();
    public int level;
    public GameMode mode;
    /// <summary>Hints unlocked for this level.</summary>
    public int totalHints;
    /// <summary>The hint shown, 0-based.</summary>
    public int current;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // Put away by any road, it no longer holds the game still.
    protected override void OnDisable() => GameFreeze.Of(World).Release(this);

    public void SetUp()
    {
        var gc = GameController.Instance;
        level = gc?.currentLevel ?? 1;
        mode = gc?.mode ?? GameMode.Normal;
        hints = GameUI.MapOf(level, mode)?.hints ?? new List<string>();
        // Nothing to reveal: no advert is asked for nothing.
        if (hints.Count == 0) return;
        totalHints = Math.Min(PrefInfo.GetInt(ProfileKeys.Hint(level, mode)), hints.Count);
        if (totalHints > 0)
        {
            Open();
            return;
        }
        int askedLevel = level;
        var askedMode = mode;
        MasterControl.Instance?.ShowRewardedAd(paid =>
        {
            if (!paid || askedLevel != level || askedMode != mode) return;
            totalHints = 1;
            Store();
            Open();
            GameUI.Instance?.CheckAdIcon();
            World.Services.Analytics.LogEvent(AdEvent);
        });
    }

    void Open()
    {
        if (GameController.Instance?.isLevelDone != true) GameFreeze.Of(World).Hold(this);
        if (GunController.Instance is { } gun && !gun.blockingPanels.Contains(this)) gun.blockingPanels.Add(this);
        current = 0;
        ShowCurrent();
        UpdateHintBtn();
        Show();
        Schedule(ReleaseBackKey, BackButtonController.ReleaseSeconds, realTime: true);
    }

    // The back key's own release waits on game time, which stands still here.
    void ReleaseBackKey()
    {
        if (IsOpen && BackButtonController.Instance is { } back && back.stack.Count > 0 && ReferenceEquals(back.stack.Peek(), this))
            back.SetBack();
    }

    void Store() => PrefInfo.SetInt(ProfileKeys.Hint(level, mode), totalHints);

    void UpdateHintBtn() => hintBtn?.SetActive(totalHints < hints.Count);

    void ShowCurrent()
    {
        if (pageText != null)
            pageText.text = (current + 1).ToString(CultureInfo.InvariantCulture) + "/" + hints.Count.ToString(CultureInfo.InvariantCulture);
        if (hintText != null) hintText.text = current < hints.Count ? hints[current] : "";
    }

    public void Next()
    {
        if (totalHints <= 0) return;
        current = current + 1 >= totalHints ? 0 : current + 1;
        ShowCurrent();
    }

    public void Previous()
    {
        if (totalHints <= 0) return;
        current = current - 1 < 0 ? totalHints - 1 : current - 1;
        ShowCurrent();
    }

    public void MoreHint()
    {
        if (totalHints >= hints.Count) return;
        MasterControl.Instance?.ShowRewardedAd(paid =>
        {
            if (!paid || !IsOpen || totalHints >= hints.Count) return;
            totalHints++;
            Store();
            UpdateHintBtn();
            Next();
            GameUI.Instance?.CheckAdIcon();
            World.Services.Analytics.LogEvent(AdEvent);
        });
    }

    public override void Close()
    {
        if (!IsOpen) return;
        GameFreeze.Of(World).Release(this);
        base.Close();
    }

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static HIntPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "HIntPanel", new Vector2(Canvas.Width * 0.5f, 940), Size, layer, "", out var window, out var title);
        title.key = "Hint/Title";
        float w = Size.X;
        var page = PanelBuilder.Label(window, "", new Vector2(60, 105), new Vector2(w - 120, 70), 46, Theme.Gold, layer);
        var text = PanelBuilder.BodyText(window, new Vector2(180, 190), new Vector2(w - 360, 420), layer);
        var panel = root.AddComponent<HIntPanel>();
        panel.pageText = page;
        panel.hintText = text;

        Arrow(window, "Previous", "ui/btn_arrow_left", new Vector2(36, 330), layer, panel.Previous);
        Arrow(window, "Next", "ui/btn_arrow_right", new Vector2(w - 36 - 140, 330), layer, panel.Next);

        float y = Size.Y - Theme.ButtonHeight - 58;
        // The advert's badge takes the right end of the face; the words keep the rest, wide enough in every language.
        const float moreWidth = 500, okWidth = 260;
        var more = PanelBuilder.Button(window, "MoreHint", ButtonRole.Reward, "", new Vector2(60, y), new Vector2(moreWidth, Theme.ButtonHeight), layer, out var moreLabel);
        moreLabel.key = "Hint/More";
        RectTransform.On(moreLabel.Owner).Stretch(24, 6, 110, Theme.ButtonHeight - 120 + 6);
        var badge = HudBuilder.Icon(more.Owner, "Ad", "ui/ad_badge", new Vector2(moreWidth - 104, 32), new Vector2(80, 56), layer, PanelBuilder.ButtonTextOrder);
        badge.raycastTarget = false;
        more.onClick.Add(panel.MoreHint);
        panel.hintBtn = more.Owner;
        var ok = PanelBuilder.Button(window, "Close", ButtonRole.Main, "", new Vector2(w - 60 - okWidth, y), new Vector2(okWidth, Theme.ButtonHeight), layer, out var okLabel);
        okLabel.key = "Common/OKtext";
        ok.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }

    static void Arrow(SceneObject window, string name, string sprite, Vector2 at, int layer, Action onClick)
    {
        var image = HudBuilder.Icon(window, name, sprite, at, new Vector2(140, 140), layer, PanelBuilder.ButtonOrder);
        var button = image.Owner.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.Add(onClick);
    }
}

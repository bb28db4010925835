using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Text;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// A rank bar: the insignia, "RANK n", the experience over what the next rank asks for, and the bar filling
/// towards it. A bar shows where the player stands whenever it comes into view. The win screen's bar
/// (<see cref="isEndGame"/>) instead counts the experience of the win up from where the player stood: it
/// waits 0.3 s, then adds a step every 0.03 s of game time (1 below 26 experience, else the whole part of its
/// square root) while the insignia pulses, rolls over into the next rank each time it fills (so it may pass
/// more ranks on the way than are stored), and ends exactly on the stored state; then any rank-up reached
/// opens its screen. Shown after a win that earned nothing, it shows where the player stands and still opens
/// a rank-up screen that is owed.
/// </summary>
public sealed class RankPointBar : Component
{
    public const double CountDelay = 0.3;
    public const double CountInterval = 0.03;
    public const float Height = 100f;

    public Text? levelText, rankNameText, addText;
    public Image? bar, iconImg;
    public bool isEndGame;

    /// <summary>What the bar shows now.</summary>
    public RankState Shown { get; private set; } = RankProgress.Start;

    /// <summary>The count-up is running.</summary>
    public bool IsCounting => _count is { IsRunning: true };

    Sequence? _count;

    RankCatalogue Catalogue => RankManager.Instance?.catalogue ?? RankCatalogue.Of(World);

    protected override void OnEnable()
    {
        World.Texts.LanguageChanged += Refresh;
        RankManager.Instance?.Enlist(this);
        if (!isEndGame)
        {
            ShowStored();
            return;
        }
        var count = RankManager.Instance?.TakePending();
        var stored = RankManager.Stored();
        Play(count?.from ?? stored, count?.to ?? stored, count?.xp ?? 0);
    }

    protected override void OnDisable()
    {
        World.Texts.LanguageChanged -= Refresh;
        RankManager.Instance?.Discharge(this);
        StopSequence(_count);
        _count = null;
        if (iconImg != null) UIGroup.On(iconImg.Owner).scale = 1f;
    }

    /// <summary>Where the player stands, at once, with nothing added.</summary>
    public void ShowStored()
    {
        if (addText != null) addText.text = "";
        var s = RankManager.Stored();
        UpdateProgress(s.rank, s.exp, s.next);
    }

    /// <summary>Shows a state at once.</summary>
    public void UpdateProgress(int rank, int exp, int next)
    {
        Shown = new RankState(rank, exp, next);
        Refresh();
    }

    /// <summary>Counts from one state up to another by <paramref name="xp"/> (shown at once when the bar is out of view).</summary>
    public void UpdateProgress(int fromRank, int fromExp, int fromNext, int rank, int exp, int next, int xp) =>
        Play(new RankState(fromRank, fromExp, fromNext), new RankState(rank, exp, next), xp);

    void Play(RankState from, RankState to, int xp)
    {
        StopSequence(_count);
        _count = null;
        if (!isActiveAndEnabled)
        {
            UpdateProgress(to.rank, to.exp, to.next);
            return;
        }
        _count = StartSequence(Count(from, to, xp));
    }

    IEnumerator<Wait> Count(RankState from, RankState to, int xp)
    {
        if (addText != null) addText.text = xp > 0 ? "+" + xp.ToString(CultureInfo.InvariantCulture) : "";
        UpdateProgress(from.rank, from.exp, from.next);
        yield return Wait.Seconds(CountDelay);
        int step = RankProgress.StepOf(xp), counted = 0, last = Catalogue.LastRank;
        float angle = 0f;
        double timer = 0;
        var shown = from;
        var pulse = iconImg != null ? UIGroup.On(iconImg.Owner) : null;
        while (counted < xp)
        {
            if (pulse != null) pulse.scale = 1f + MathF.Sin(angle) / 10f;
            angle += MathF.PI / 20f;
            timer += World.Time.deltaTime;
            bool moved = false;
            while (timer >= CountInterval && counted < xp)
            {
                timer -= CountInterval;
                // The last step takes only what is left, so the count never runs past the total and back.
                int add = Math.Min(step, xp - counted);
                counted += add;
                int e = (int)Math.Min(int.MaxValue, (long)shown.exp + add), n = shown.next, r = shown.rank;
                while (n > 0 && e >= n && r < last)
                {
                    e -= n;
                    n = RankProgress.Doubled(n);
                    r++;
                }
                shown = new RankState(r, e, n);
                moved = true;
            }
            if (moved) UpdateProgress(shown.rank, shown.exp, shown.next);
            yield return Wait.Frame;
        }
        if (pulse != null) pulse.scale = 1f;
        UpdateProgress(to.rank, to.exp, to.next);
        _count = null;
        RankUpPanel.OpenOwed(World, to.rank > from.rank ? to.rank : -1);
    }

    void Refresh()
    {
        var s = Shown;
        if (levelText != null) levelText.text = s.exp.ToString(CultureInfo.InvariantCulture) + "/" + s.next.ToString(CultureInfo.InvariantCulture);
        if (rankNameText != null) rankNameText.text = RankManager.RankLabel(World.Texts, s.rank);
        if (iconImg != null) iconImg.sprite = Catalogue.IconOf(s.rank);
        if (bar != null) bar.fillAmount = s.Fill;
    }

    // ---- the widget ------------------------------------------------------------------------------------

    /// <summary>
    /// Builds a bar of <paramref name="width"/> under <paramref name="parent"/>, its top-left corner at
    /// <paramref name="topLeft"/>, drawn on <paramref name="layer"/> from <paramref name="order"/> up. The win
    /// screen's bar keeps room at the end of its track for the experience being added.
    /// </summary>
    public static RankPointBar Create(SceneObject parent, Vector2 topLeft, float width, int layer, bool isEndGame, int order = PanelBuilder.BodyOrder)
    {
        var world = parent.World;
        var obj = new SceneObject(world, "RankPointBar", parent);
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(width, Height), topLeft);
        var plate = obj.AddComponent<Image>();
        plate.color = Theme.Night;
        plate.cornerRadius = Height * 0.5f;
        plate.outline = Theme.OutlineWidth;
        plate.outlineColor = Theme.Outline;
        plate.sortingLayer = layer;
        plate.sortingOrder = order;

        float left = Height + 8, right = 30, added = isEndGame ? 110 : 0;
        // Added once its parts are in place: it shows its state as soon as it is enabled.
        var bar = new RankPointBar { isEndGame = isEndGame };
        bar.rankNameText = Label(obj, new Vector2(left, 4), new Vector2(width - left - right, 50), 40, Theme.Rank, TextAlign.Left, layer, order + 2);
        bar.levelText = Label(obj, new Vector2(left, 4), new Vector2(width - left - right, 50), 36, Theme.Text, TextAlign.Right, layer, order + 2);
        bar.levelText.wordWrap = false;
        bar.levelText.autoSize = true;
        bar.levelText.maxFontSize = 36;
        bar.levelText.minFontSize = 22;

        var track = Box(obj, "Track", new Vector2(left, 58), new Vector2(width - left - right - added, 28), Theme.Dusk, layer, order + 1);
        track.outline = 3;
        track.outlineColor = Theme.Outline;
        var fill = Box(track.Owner, "Fill", new Vector2(3, 3), new Vector2(width - left - right - added - 6, 22), ColorF.FromHex("#B07CFF"), layer, order + 2);
        fill.fillMethod = FillMethod.Horizontal;
        bar.bar = fill;
        if (isEndGame)
        {
            bar.addText = Label(obj, new Vector2(width - right - added + 6, 46), new Vector2(added - 6, 50), 40, Theme.Gold, TextAlign.Right, layer, order + 2);
            bar.addText.wordWrap = false;
            bar.addText.autoSize = true;
            bar.addText.maxFontSize = 40;
            bar.addText.minFontSize = 22;
        }

        var iconObj = new SceneObject(world, "Icon", obj);
        RectTransform.On(iconObj).Pin(Vector2.Zero, new Vector2(Height + 16, Height + 16), new Vector2(-14, -8));
        var icon = iconObj.AddComponent<Image>();
        icon.sprite = RankCatalogue.FallbackIcon;
        icon.sortingLayer = layer;
        icon.sortingOrder = order + 3;
        icon.raycastTarget = false;
        bar.iconImg = icon;
        obj.AddComponent(bar);
        return bar;
    }

    static Text Label(SceneObject parent, Vector2 topLeft, Vector2 size, float fontSize, ColorF color, TextAlign align, int layer, int order)
    {
        var t = PanelBuilder.Label(parent, "", topLeft, size, fontSize, color, layer, order);
        t.alignment = align;
        return t;
    }

    static Image Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, ColorF color, int layer, int order)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var img = obj.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = size.Y * 0.5f;
        img.sortingLayer = layer;
        img.sortingOrder = order;
        img.raycastTarget = false;
        return img;
    }
}

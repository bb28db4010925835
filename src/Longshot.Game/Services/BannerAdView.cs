using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.Services;

/// <summary>
/// The banner of our own advert network: a thin strip across the bottom of the home screen with a one-line
/// house advert (the armory, the challenge modes, the next city), turning to the next every
/// <see cref="TurnSeconds"/>. The network shows and hides it; it is drawn only while the home screen is up,
/// under every screen that opens over the home screen.
/// </summary>
public sealed class BannerAdView : Component
{
    public const float Height = 120f;
    public const double TurnSeconds = 12;
    public const int Layer = UIElement.UILayerBase + 150;

    public static BannerAdView? Instance => World.Current?.Instances.Get<BannerAdView>();

    /// <summary>The strip itself, shown while the banner is wanted and the home screen is up.</summary>
    public SceneObject? strip;
    public Text? lineText;
    public Image? icon;
    /// <summary>Whether the home screen is up; the menu scene sets it. Without it the banner shows wherever it is wanted.</summary>
    public Func<bool>? isHomeShown;
    /// <summary>The network asked for the banner to show.</summary>
    public bool wanted;
    public HouseAdKind kind;

    double _turnAt;

    /// <summary>The strip is on the screen.</summary>
    public bool IsShown => strip != null && strip.activeSelf;

    protected override void Awake()
    {
        World.Instances.Set(this);
        World.Texts.LanguageChanged += Write;
    }

    protected override void OnDestroy()
    {
        World.Texts.LanguageChanged -= Write;
        World.Instances.Clear(this);
    }

    public void Show()
    {
        if (!wanted) _turnAt = World.Time.realtime + TurnSeconds;
        wanted = true;
        Write();
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (!wanted || World.Time.realtime < _turnAt) return;
        _turnAt = World.Time.realtime + TurnSeconds;
        kind = (HouseAdKind)(((int)kind + 1) % 3);
        Write();
    }

    void Refresh()
    {
        bool show = wanted && (isHomeShown?.Invoke() ?? true);
        if (strip != null && strip.activeSelf != show) strip.SetActive(show);
    }

    void Write()
    {
        if (lineText == null) return;
        var texts = World.Texts;
        switch (kind)
        {
            case HouseAdKind.Armory:
                lineText.text = texts.Get("/House/BannerArmory");
                if (icon != null) icon.sprite = "guns/gun05";
                break;
            case HouseAdKind.Modes:
                lineText.text = texts.Get("/House/BannerModes");
                if (icon != null) icon.sprite = "ui/mode_zombie";
                break;
            default:
                int city = Math.Clamp((Math.Max(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal)) - 1) / LevelPanel.LevelsPerPage + 1, 0, 4);
                lineText.text = string.Format(CultureInfo.InvariantCulture, texts.Get("/House/BannerCity"),
                    texts.Get(LevelPanel.CityNameKey + city.ToString(CultureInfo.InvariantCulture)));
                if (icon != null) icon.sprite = "ui/level_open";
                break;
        }
    }

    /// <summary>Builds the banner, hidden, across the bottom of the canvas (<paramref name="bottom"/> above its edge).</summary>
    public static BannerAdView Create(SceneObject parent, float bottom = 0)
    {
        var world = parent.World;
        var root = new SceneObject(world, "Banner", parent);
        var stripObj = new SceneObject(world, "Strip", root);
        RectTransform.On(stripObj).Pin(Vector2.Zero, new Vector2(Canvas.Width, Height), new Vector2(0, Canvas.Height - Height - bottom));
        var back = stripObj.AddComponent<Image>();
        back.color = Theme.Dusk;
        back.sortingLayer = Layer;
        back.sortingOrder = 0;
        var edge = new SceneObject(world, "Edge", stripObj).AddComponent<Image>();
        RectTransform.On(edge.Owner).Pin(Vector2.Zero, new Vector2(Canvas.Width, Theme.OutlineWidth), Vector2.Zero);
        edge.color = Theme.Outline;
        edge.sortingLayer = Layer;
        edge.sortingOrder = 1;
        edge.raycastTarget = false;

        var badge = HudBuilder.Icon(stripObj, "Badge", "ui/ad_badge", new Vector2(24, 32), new Vector2(80, 56), Layer, 2);
        badge.raycastTarget = false;
        var picture = HudBuilder.Icon(stripObj, "Icon", "guns/gun05", new Vector2(124, 22), new Vector2(190, 76), Layer, 2);
        picture.raycastTarget = false;
        var line = PanelBuilder.Label(stripObj, "", new Vector2(334, 12), new Vector2(Canvas.Width - 334 - 30, Height - 24), 40, Theme.Text, Layer, 3);
        line.alignment = TextAlign.Left;
        line.autoSize = true;
        line.maxFontSize = 40;
        line.minFontSize = 24;

        var view = root.AddComponent<BannerAdView>();
        view.strip = stripObj;
        view.lineText = line;
        view.icon = picture;
        stripObj.SetActive(false);
        return view;
    }
}

using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Hud;

/// <summary>
/// The boss banner across the middle of the screen at the start of a boss mission. Its sound comes in
/// as the banner settles; the rifle holds its fire while it is up. It stays out of the back-key stack
/// and takes itself away.
/// </summary>
public sealed class BossEffectPanel : Panel
{
    public const double SoundDelaySeconds = 0.65;
    public const double ShowSeconds = 2.4;
    public const string SpeedUpClip = "boss_rise";
    public const float BandHeight = 420f;

    public static BossEffectPanel? Instance => World.Current?.Instances.Get<BossEffectPanel>();

    /// <summary>Its own sound.</summary>
    public string? speedUpSFX = SpeedUpClip;

    ScheduledCall? _sound, _hide;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp()
    {
        if (GunController.Instance is { } gun && !gun.blockingPanels.Contains(this)) gun.blockingPanels.Add(this);
        Show();
        CancelScheduled(_sound);
        CancelScheduled(_hide);
        _sound = Schedule(() => SoundManager.Instance?.PlaySFX(speedUpSFX, 1f), SoundDelaySeconds);
        _hide = Schedule(Hide, ShowSeconds);
    }

    public override void Active()
    {
        Activate();
        overrideBack = false;
    }

    public override void Hide()
    {
        if (!IsOpen) return;
        PlaySound(SFX.popUpClose);
        PlayClosing();
    }

    /// <summary>Builds the closed banner under <paramref name="parent"/> (the panel manager's object).</summary>
    public static BossEffectPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var world = parent.World;
        var root = PanelBuilder.Root(parent, "BossEffectPanel", new Vector2(Canvas.Width * 0.5f, 900), new Vector2(Canvas.Width, BandHeight));
        var band = new SceneObject(world, "Band", root);
        RectTransform.On(band).Stretch(-40, 0, -40, 0);
        var bandImg = band.AddComponent<Image>();
        bandImg.color = Theme.Night.WithAlpha(0.92f);
        bandImg.outline = Theme.OutlineWidth;
        bandImg.outlineColor = Theme.Danger;
        bandImg.sortingLayer = layer;
        bandImg.sortingOrder = PanelBuilder.WindowOrder;
        // Taps go through: the banner says something, it does not ask anything.
        bandImg.raycastTarget = false;
        for (int i = 0; i < 2; i++)
        {
            var stripe = new SceneObject(world, "Stripe", root).AddComponent<Image>();
            RectTransform.On(stripe.Owner).Pin(new Vector2(0.5f, i), new Vector2(Canvas.Width + 80, 26), new Vector2(0, i == 0 ? 34 : -34));
            stripe.color = Theme.Danger;
            stripe.sortingLayer = layer;
            stripe.sortingOrder = PanelBuilder.BodyOrder;
            stripe.raycastTarget = false;
        }
        var icon = HudBuilder.Icon(root, "Target", "ui/target_icon", new Vector2(70, 150), new Vector2(120, 120), layer, PanelBuilder.ContentOrder);
        icon.raycastTarget = false;
        var title = PanelBuilder.Label(root, "", new Vector2(210, 80), new Vector2(Canvas.Width - 300, 160), 120, Theme.Gold, layer);
        title.key = "Boss/Title";
        title.autoSize = true;
        title.maxFontSize = 120;
        title.wordWrap = false;
        var sub = PanelBuilder.Label(root, "", new Vector2(200, 250), new Vector2(Canvas.Width - 240, 90), 42, Theme.Text, layer);
        sub.key = "Boss/Subtitle";
        sub.autoSize = true;
        sub.maxFontSize = 42;
        sub.minFontSize = 26;
        PanelBuilder.Animate(root);
        var panel = root.AddComponent<BossEffectPanel>();
        root.SetActive(false);
        return panel;
    }
}

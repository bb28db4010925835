using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Progression;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// The home screen's stage: a rooftop over the city at sunset, where the player's character stands with the
/// best gun of the armory and shoots at a pinata swinging on its rope. Added to an object of the home screen it
/// builds itself inside <see cref="area"/> (canvas pixels; the world is drawn only there, so a hard shake
/// never shows its edges) and takes the taps there. The home screen calls <see cref="SetUp"/> with the stored
/// pinata level when it is set up, and <see cref="Show"/> and <see cref="Hide"/> as it comes and goes.
/// </summary>
public sealed class HomeShooter : Component
{
    /// <summary>The upper part of the canvas, above the home screen's buttons.</summary>
    public static readonly RectF DefaultArea = new(0, 180, Canvas.Width, 1070);

    public static HomeShooter? Instance => World.Current?.Instances.Get<HomeShooter>();

    public RectF area = DefaultArea;
    /// <summary>Where the coins a burst pays fly to (the home screen's coin counter); the middle of the screen when unset.</summary>
    public SceneObject? coinTarget;
    /// <summary>Where the gems fly to.</summary>
    public SceneObject? gemTarget;
    /// <summary>The canvas layer of the stage's own words and tap area: over the home screen's backdrop, under its buttons.</summary>
    public int uiLayer = UIElement.UILayerBase;

    bool _shown = true;
    HomeStage.Parts? _parts;

    public MainCharacter Character => Built.character;
    public Pinata Pinata => Built.pinata;

    /// <summary>The stage's world objects (the backdrop, the rope, the character).</summary>
    public SceneObject Stage => Built.stage;

    /// <summary>Where the player taps to shoot.</summary>
    public Image TapArea => Built.tapArea;

    HomeStage.Parts Built => _parts ??= HomeStage.Build(this);

    /// <summary>The stage is up (shown, and its home screen too).</summary>
    public bool IsShown => _shown && Owner.activeInHierarchy;

    /// <summary>The bare stage, nothing over it: the time for shakes, buzzes, flights and shot sounds.</summary>
    public bool IsLoud => IsShown && (PanelManager.Instance?.IsEverythingClosed() ?? true);

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnEnable() => World.Instances.Set(this);

    protected override void OnDestroy()
    {
        if (Instance == this) World.Instances.Clear(this);
    }

    protected override void Start() => _ = Built;

    /// <summary>Hangs a full pinata of <paramref name="pinataLevel"/> (or of the level it has reached, if higher) and readies the character.</summary>
    public void SetUp(int pinataLevel) => Built.pinata.SetUp(pinataLevel);

    public void Show()
    {
        var parts = Built;
        _shown = true;
        parts.stage.SetActive(true);
        parts.tapArea.Owner.SetActive(true);
        parts.pinata.Show();
    }

    /// <summary>Takes the stage away; a pinata bursting at that moment pays and the next one waits.</summary>
    public void Hide()
    {
        var parts = Built;
        _shown = false;
        parts.pinata.Hide();
        parts.stage.SetActive(false);
        parts.tapArea.Owner.SetActive(false);
        parts.bonus.SetActive(false);
    }

    /// <summary>Flies <paramref name="icons"/> coin or gem icons from <paramref name="from"/> to their counter.</summary>
    public void FlyReward(int icons, SceneObject from, bool gems)
    {
        var target = gems ? gemTarget : coinTarget;
        RewardEffect.Instance?.SetUp(icons, from, true, target, 0, gems ? 1 : 0, gems ? null : target);
    }

    /// <summary>A canvas point of the stage's area, as a world point with the camera at rest.</summary>
    public Vector2 WorldAt(float fx, float fy) => HomeStage.ToWorld(new Vector2(area.x + area.width * fx, area.y + area.height * fy));
}

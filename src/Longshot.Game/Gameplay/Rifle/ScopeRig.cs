using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Gameplay.Rifle;

/// <summary>
/// Builds the rifle with its scope overlay under the view camera: the dark surround with its vignette,
/// the reticle, the frame ring, the cancel hint, the red cancel band with its label and the reload bar
/// under the lens. The camera holder is made too when the scene has none.
/// </summary>
public static class ScopeRig
{
    /// <summary>The lens radius in world units at the unzoomed view; the frame ring then just fits the canvas width.</summary>
    public const float LensRadius = 2.5f;
    /// <summary>Below the overlay layer of the world, above every world layer; under the canvas layers.</summary>
    public const int BandLayer = UIElement.UILayerBase - 100;
    public const float ReloadBarWidth = 420f, ReloadBarHeight = 34f;
    public static readonly string[] Reticles = ["scope/reticle0", "scope/reticle1", "scope/reticle2", "scope/reticle3", "scope/reticle4", "scope/reticle5"];
    public static readonly string[] ReloadClips = ["reload_a", "reload_b"];
    public const string HeadShotClip = "head_shot";
    // The frame art's lens edge sits at 454 of its 500 half-width.
    const float FrameOverLens = 500f / 454f;

    /// <summary>The rifle, disarmed, ready for <see cref="GunController.SetUp"/>.</summary>
    public static GunController Build(World world, SceneObject parent, LayerMask hitMask)
    {
        var holder = CameraShake.Instance?.Owner;
        if (holder == null)
        {
            holder = new SceneObject(world, "CameraHolder", parent);
            new SceneObject(world, CameraShake.CameraName, holder);
            holder.AddComponent<CameraShake>();
        }
        var cam = CameraShake.Instance?.cam ?? holder;

        var rifle = new SceneObject(world, "Rifle", cam);
        var frame = new SceneObject(world, "ScopeFrame", rifle) { localScale = new Vector3(LensRadius, LensRadius, 1) };
        var surround = Part(frame, "Surround", order: 0);
        surround.surround = true;
        var reticle = Part(frame, "Reticle", order: 2);
        reticle.sprite = Reticles[0];
        var ring = Part(frame, "FrameRing", order: 3);
        ring.sprite = "scope/frame";
        ring.spriteScale = FrameOverLens;

        float bandTop = Canvas.Height * (1f - GunController.CancelLine);
        var band = Ui<Image>(rifle, "CancelBand", new RectF(0, bandTop, Canvas.Width, Canvas.Height - bandTop), 0);
        // The lower-right corner belongs to the HUD, so the label keeps to the left of it.
        var label = Ui<Text>(band.Owner, "CancelText", new RectF(30, bandTop + 40, 740, Canvas.Height - bandTop - 80), 1);
        label.text = world.Texts.Get("/Gun/CancelText");
        label.fontSize = 52;
        label.autoSize = true;
        label.maxFontSize = 52;
        label.wordWrap = false;
        var edge = Ui<Image>(band.Owner, "CancelEdge", new RectF(0, bandTop - 4, Canvas.Width, 10), 2);
        edge.color = Theme.Danger.WithAlpha(0);
        // The marker reacts while the finger is over the band.
        var marker = band.Owner.AddComponent<CancelGunHandler>();
        marker.area = band;
        marker.highlight = edge;
        var markerAnimator = band.Owner.AddComponent<Animator>();
        markerAnimator.AddState("Idle");
        markerAnimator.AddState("Active");
        markerAnimator.AddTransition(Animator.AnyState, "Active", trigger: "Active");
        markerAnimator.AddTransition(Animator.AnyState, "Idle", trigger: "Release");
        markerAnimator.defaultState = "Idle";
        marker.animator = markerAnimator;

        var hint = Ui<Text>(rifle, "CancelHint", new RectF(60, bandTop - 120, Canvas.Width - 120, 100), 1);
        hint.text = world.Texts.Get("/Gun/CancelHint");
        hint.fontSize = 40;

        float barTop = Canvas.Height * 0.5f + LensRadius * (Canvas.Height / (2f * GunController.UnzoomedHalfHeight)) + 24f;
        var barBack = Ui<Image>(rifle, "ReloadBar", new RectF((Canvas.Width - ReloadBarWidth) / 2f, barTop, ReloadBarWidth, ReloadBarHeight), 2);
        barBack.color = Theme.Outline.WithAlpha(0.85f);
        barBack.cornerRadius = ReloadBarHeight / 2f;
        barBack.outline = 4f;
        barBack.outlineColor = Theme.Ink;
        var fill = Ui<Image>(barBack.Owner, "Fill", new RectF(barBack.rect.x + 6, barTop + 6, ReloadBarWidth - 12, ReloadBarHeight - 12), 3);
        fill.color = Theme.Gold;
        fill.cornerRadius = (ReloadBarHeight - 12) / 2f;
        fill.fillAmount = 0;

        var gun = new GunController
        {
            cameraHolder = holder,
            hitMask = hitMask,
            scope = frame,
            sr = surround,
            scopeSR = reticle,
            closeSR = ring,
            tutSR = hint,
            cancelSR = band,
            cancelText = label,
            reloadBarObj = barBack.Owner,
            reloadBarImg = fill,
            headShotSFX = HeadShotClip,
        };
        marker.isAiming = gun.IsZooming;
        gun.scopeSprites.AddRange(Reticles);
        gun.reloadSFXs.AddRange(ReloadClips);
        rifle.AddComponent(gun);
        return gun;
    }

    static ScopePart Part(SceneObject frame, string name, int order)
    {
        var part = new SceneObject(frame.World, name, frame).AddComponent<ScopePart>();
        part.sortingOrder = order;
        part.color = ColorF.White.WithAlpha(0);
        return part;
    }

    static T Ui<T>(SceneObject parent, string name, RectF rect, int order) where T : UIElement, new()
    {
        var e = new SceneObject(parent.World, name, parent).AddComponent<T>();
        e.rect = rect;
        e.sortingLayer = BandLayer;
        e.sortingOrder = order;
        e.raycastTarget = false;
        return e;
    }
}

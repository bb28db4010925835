using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Widgets;

/// <summary>
/// Stands a skeletal figure on a screen: keeps its feet on a canvas point and its height in canvas
/// pixels whatever the camera does, and lets it pop and fade with the panel it belongs to. The figure
/// plays on real time, so it still moves while the game is paused.
/// </summary>
public sealed class CanvasFigure : Component
{
    /// <summary>How tall a standing figure of size 1 is, in world units.</summary>
    public const float FigureHeightUnits = 1.5f;

    /// <summary>Where the feet stand on the canvas, before the panel's pop moves it.</summary>
    public Vector2 feet;
    /// <summary>The figure's standing height in canvas pixels.</summary>
    public float height = 400f;
    public SkeletonAnimation? figure;

    protected override void Awake()
    {
        figure ??= GetComponent<SkeletonAnimation>();
        if (figure != null) figure.useUnscaledTime = true;
    }

    protected override void OnEnable() => Place();

    // After every update, before the frame is drawn: the camera and the panel's pop have settled.
    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (figure == null) return;
        var visual = UIVisual.Of(Owner.Parent);
        var camera = World.Camera;
        var at = camera.ScreenToWorld(visual.Apply(feet));
        Owner.position = new Vector3(at.X, at.Y, 0);
        figure.size = height * visual.scale / camera.PixelsPerUnit / FigureHeightUnits;
        figure.tint = figure.tint.WithAlpha(visual.alpha);
    }
}

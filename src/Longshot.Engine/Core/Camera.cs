using System.Numerics;

namespace Longshot.Engine.Core;

/// <summary>
/// The orthographic view camera. Half-height 5 world units unzoomed; the view is 9:16 like the canvas.
/// Screen points are canvas pixels (origin top left, y down); viewport fractions run 0..1 from the
/// bottom left, y up; world y is up.
/// </summary>
public sealed class Camera
{
    public const float DefaultHalfHeight = 5f;

    public Vector2 position;
    public float orthographicSize = DefaultHalfHeight;

    /// <summary>Added to <see cref="position"/> for drawing only (the shake of a shot).</summary>
    public Vector2 shakeOffset;

    public float HalfWidth => orthographicSize * Canvas.Aspect;

    public Vector2 ViewCentre => position + shakeOffset;

    public Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / Canvas.Width, 1f - screen.Y / Canvas.Height);

    public Vector2 ViewportToScreen(Vector2 viewport) => new(viewport.X * Canvas.Width, (1f - viewport.Y) * Canvas.Height);

    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var c = ViewCentre;
        return new(c.X + (viewport.X * 2f - 1f) * HalfWidth, c.Y + (viewport.Y * 2f - 1f) * orthographicSize);
    }

    public Vector2 WorldToViewport(Vector2 world)
    {
        var c = ViewCentre;
        return new((world.X - c.X) / HalfWidth * 0.5f + 0.5f, (world.Y - c.Y) / orthographicSize * 0.5f + 0.5f);
    }

    public Vector2 ScreenToWorld(Vector2 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector2 WorldToScreen(Vector2 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>Canvas pixels per world unit at the current zoom.</summary>
    public float PixelsPerUnit => Canvas.Height / (2f * orthographicSize);
}

using System.Numerics;

namespace Longshot.Desktop;

/// <summary>
/// The fixed portrait canvas fitted into the window: the largest uniform scale that shows all of it, centred,
/// with black bars on the sides that do not fit. Worked out again every frame because the window can change.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        float s = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        if (!(s > 0)) s = 1e-6f; // a minimised window reports zero size
        return new Letterbox(s, (windowWidth - CanvasWidth * s) * 0.5f, (windowHeight - CanvasHeight * s) * 0.5f);
    }

    public float Width => CanvasWidth * Scale;
    public float Height => CanvasHeight * Scale;

    /// <summary>A window point (logical units) as a canvas point; outside the canvas when it lies in a bar.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}

using Longshot.Engine.Art;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Desktop.Art;

/// <summary>
/// How many pixels each SVG unit gets in the atlas: enough to stay crisp at the sprite's largest use.
/// Canvas-sized art (backgrounds, interface, scope, gun icons) is drawn in canvas pixels, one pixel per
/// unit. World props are 100 units per world unit and are largest through the raised scope.
/// </summary>
public static class RasterScale
{
    /// <summary>The camera's half-height while the scope is up.</summary>
    public const float ScopeHalfHeight = 3f;

    public static readonly float WorldArt = Canvas.Height / (2f * ScopeHalfHeight) / SpriteRenderer.DefaultPixelsPerUnit;

    /// <summary>
    /// How finely the art needs rasterising for a canvas shown at <paramref name="letterboxScale"/> window
    /// pixels per canvas pixel: in steps of an eighth, never below a quarter, never above the canvas's own.
    /// The canvas keeps its 1080 × 1920 pixels; a sprite finer than the window shows would only be
    /// averaged away when the canvas is presented.
    /// </summary>
    public static float ResolutionFor(float letterboxScale)
    {
        if (!(letterboxScale > 0)) return 1f;
        return Math.Clamp(MathF.Ceiling(letterboxScale * 8f - 1e-3f) / 8f, 0.25f, 1f);
    }

    public static float For(string group) => group == "props" ? WorldArt : 1f;

    /// <summary>
    /// The scale for one sprite at <paramref name="resolution"/> window pixels per canvas pixel, shrunk when
    /// its largest side would not fit a page.
    /// </summary>
    public static float For(SpriteInfo info, int maxSide, float resolution = 1f)
    {
        float scale = For(info.group) * resolution;
        float side = MathF.Max(info.width, info.height) * scale;
        return side > maxSide ? scale * (maxSide / side) * 0.999f : scale;
    }
}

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

    public static float For(string group) => group == "props" ? WorldArt : 1f;

    /// <summary>The scale for one sprite, shrunk when its largest side would not fit a page.</summary>
    public static float For(SpriteInfo info, int maxSide)
    {
        float scale = For(info.group);
        float side = MathF.Max(info.width, info.height) * scale;
        return side > maxSide ? scale * (maxSide / side) * 0.999f : scale;
    }
}

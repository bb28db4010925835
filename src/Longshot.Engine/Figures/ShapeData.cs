using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Figures;

/// <summary>
/// One attachment, in its bone's space. <see cref="Points"/>: the ellipse centre, the capsule's two ends,
/// the box's two opposite corners or the polygon's corners. <see cref="Size"/>: the ellipse radii, or
/// the capsule's width and the box's corner radius in X. The colour is a role of the skin's palette
/// ("skin", "shirt", …) or a fixed colour when <see cref="ColorRole"/> is null.
/// </summary>
public sealed class ShapeData
{
    public required string Name { get; init; }
    public required ShapeKind Kind { get; init; }
    public required Vector2[] Points { get; init; }
    public Vector2 Size { get; init; }
    public string? ColorRole { get; init; }
    public ColorF FixedColor { get; init; }
    public bool Outlined { get; init; } = true;

    Vector2[]? _fill;
    Vector2[]? _grown;
    float _grownBy = float.NaN;
    bool _fillCcw, _grownCcw;

    /// <summary>The shape's corners in bone space, grown outward by <paramref name="grow"/> (kept for reuse).</summary>
    public Vector2[] OutlineFor(float grow)
    {
        if (grow == 0)
        {
            if (_fill == null)
            {
                var fill = ShapeGeometry.Outline(this, 0);
                _fillCcw = SignedArea(fill) > 0;
                _fill = fill;
            }
            return _fill;
        }
        if (_grown == null || _grownBy != grow)
        {
            var grown = ShapeGeometry.Outline(this, grow);
            _grownCcw = SignedArea(grown) > 0;
            _grownBy = grow;
            _grown = grown;
        }
        return _grown;
    }

    /// <summary>Whether <see cref="OutlineFor"/>(<paramref name="grow"/>) runs counter-clockwise in bone space (y up).</summary>
    public bool OutlineIsCounterClockwise(float grow)
    {
        OutlineFor(grow);
        return grow == 0 ? _fillCcw : _grownCcw;
    }

    static float SignedArea(Vector2[] points)
    {
        float area = 0;
        for (int k = 0; k < points.Length; k++)
        {
            var a = points[k];
            var b = points[(k + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }
}

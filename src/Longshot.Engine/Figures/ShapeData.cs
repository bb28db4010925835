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

    /// <summary>The shape's corners in bone space, grown outward by <paramref name="grow"/> (kept for reuse).</summary>
    public Vector2[] OutlineFor(float grow)
    {
        if (grow == 0) return _fill ??= ShapeGeometry.Outline(this, 0);
        if (_grown == null || _grownBy != grow)
        {
            _grown = ShapeGeometry.Outline(this, grow);
            _grownBy = grow;
        }
        return _grown;
    }
}

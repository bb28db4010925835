/*
 * Turns the box into a four-corner polygon in body space. PhysicsWorld calls BuildShapes for a new
 * piece and Reshape to rewrite an existing one; both carry each corner through the matrix, so
 * scale, turn and mirroring are included.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Longshot.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> around <see cref="offset"/>, in the object's own space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    Vector2 _builtSize, _builtOffset;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var h = size * 0.5f;
        var o = offset;
        var v = new Vertices(4)
        {
            ToBody(toBody, o + new Vector2(-h.X, -h.Y)),
            ToBody(toBody, o + new Vector2(h.X, -h.Y)),
            ToBody(toBody, o + new Vector2(h.X, h.Y)),
            ToBody(toBody, o + new Vector2(-h.X, h.Y)),
        };
        // With nothing added, the collider has no fixture and IsInWorld is false.
        if (!PolygonCollider2D.IsUsable(v)) return;
        // Mirroring reverses the winding: at scale (-1, 1) a unit box starts (0.5, -0.5), (-0.5,
        // -0.5), which runs clockwise.
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, 1f));
    }

    internal override ReshapeResult Reshape(in Matrix3x2 toBody, Shape piece)
    {
        if (piece is not PolygonShape polygon) return ReshapeResult.Unable;
        var h = size * 0.5f;
        var o = offset;
        var v = ConvexOutline.Scratch();
        v.Add(ToBody(toBody, o + new Vector2(-h.X, -h.Y)));
        v.Add(ToBody(toBody, o + new Vector2(h.X, -h.Y)));
        v.Add(ToBody(toBody, o + new Vector2(h.X, h.Y)));
        v.Add(ToBody(toBody, o + new Vector2(-h.X, h.Y)));
        if (!PolygonCollider2D.IsUsable(v)) return ReshapeResult.Empty;
        v.ForceCounterClockWise();
        // TryWrite copies the corners into the piece, so the shared scratch list can be reused
        // afterwards.
        return ConvexOutline.TryWrite(polygon, v) ? ReshapeResult.Done : ReshapeResult.Unable;
    }

    internal override bool ShapeSettingsChanged() => size != _builtSize || offset != _builtOffset;

    internal override void RememberShapeSettings()
    {
        _builtSize = size;
        _builtOffset = offset;
    }
}

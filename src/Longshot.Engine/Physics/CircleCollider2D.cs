/*
 * Builds one circle in body space, or rewrites an existing one in place. PhysicsWorld compares the
 * remembered settings with the current ones to choose between a full rebuild and Reshape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Longshot.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around <see cref="offset"/>; a stretched object stretches it evenly by its larger scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    float _builtRadius;
    Vector2 _builtOffset;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // Radius 0.5 at scale (2, 3) gives 1.5.
        float r = radius * Stretch(toBody);
        // The negated test also turns away NaN and negative radii.
        if (!(r > 1e-4f)) return;
        shapes.Add(new CircleShape(r, 1f) { Position = ToBody(toBody, offset) });
    }

    internal override ReshapeResult Reshape(in Matrix3x2 toBody, Shape piece)
    {
        if (piece is not CircleShape circle) return ReshapeResult.Unable;
        float r = radius * Stretch(toBody);
        // On Empty, a collider with its own body keeps this piece folded until the radius is
        // usable again.
        if (!(r > 1e-4f)) return ReshapeResult.Empty;
        var at = ToBody(toBody, offset);
        if (circle.Radius != r) circle.Radius = r;
        if (circle.Position != at) circle.Position = at;
        return ReshapeResult.Done;
    }

    internal override bool ShapeSettingsChanged() => radius != _builtRadius || offset != _builtOffset;

    internal override void RememberShapeSettings()
    {
        _builtRadius = radius;
        _builtOffset = offset;
    }
}

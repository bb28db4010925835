using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Longshot.Engine.Physics;

/// <summary>
/// An outline of points in the object's own space, moved by <see cref="offset"/>. Concave outlines and
/// outlines with many points are split into convex pieces; they still act as one collider.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    Vector2[] _builtPoints = [];
    Vector2 _builtOffset;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        if (points == null || points.Length < 3) return;
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(ToBody(toBody, p + offset));
        if (!IsUsable(v)) return;
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, 1f));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit))
            if (IsUsable(piece)) shapes.Add(new PolygonShape(piece, 1f));
    }

    internal override ReshapeResult Reshape(in Matrix3x2 toBody, Shape piece)
    {
        // Only an outline that is one piece can be rewritten; a split one is built again.
        if (piece is not PolygonShape polygon || points == null || points.Length < 3 || points.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
            return ReshapeResult.Unable;
        var v = ConvexOutline.Scratch();
        foreach (var p in points) v.Add(ToBody(toBody, p + offset));
        if (!IsUsable(v)) return ReshapeResult.Empty;
        v.ForceCounterClockWise();
        return ConvexOutline.TryWrite(polygon, v) ? ReshapeResult.Done : ReshapeResult.Unable;
    }

    /// <summary>A polygon the physics can take: at least three points and some area.</summary>
    internal static bool IsUsable(Vertices v) => v.Count >= 3 && MathF.Abs(v.GetArea()) > 1e-6f;

    internal override bool ShapeSettingsChanged()
    {
        if (offset != _builtOffset || points == null || points.Length != _builtPoints.Length) return true;
        for (int i = 0; i < points.Length; i++)
            if (points[i] != _builtPoints[i]) return true;
        return false;
    }

    internal override void RememberShapeSettings()
    {
        _builtOffset = offset;
        _builtPoints = points == null ? [] : (Vector2[])points.Clone();
    }
}

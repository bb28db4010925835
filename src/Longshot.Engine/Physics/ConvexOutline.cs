using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Longshot.Engine.Physics;

/// <summary>
/// Rewrites a polygon piece in place with a new convex outline of the same number of corners, exactly as a new
/// piece of that outline would come out (corners from the rightmost, lowest on a tie, counter-clockwise; edge
/// normals; mass data), so that a collider whose object is rescaled or turned keeps its piece instead of
/// making a new one every frame.
/// </summary>
internal static class ConvexOutline
{
    // Worlds run one per thread; the outline being worked out is scratch for the moment of one rewrite.
    [ThreadStatic] static Vertices? _scratch;

    /// <summary>An empty outline to fill, reused.</summary>
    public static Vertices Scratch()
    {
        var v = _scratch ??= new Vertices(nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
        v.Clear();
        return v;
    }

    /// <summary>
    /// False, with the piece untouched, when the outline does not fit it: another number of corners, not
    /// strictly convex (a new piece would drop or reorder corners), or not counter-clockwise.
    /// </summary>
    public static bool TryWrite(PolygonShape shape, Vertices ccw)
    {
        var corners = shape.Vertices;
        var normals = shape.Normals;
        int n = ccw.Count;
        if (n < 3 || corners.Count != n || normals.Count != n) return false;
        for (int i = 0; i < n; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % n];
            var c = ccw[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (!(cross > 1e-9f)) return false;
        }
        // The library starts a piece's corners at the rightmost one, the lowest of those on a tie.
        int start = 0;
        for (int i = 1; i < n; i++)
        {
            var p = ccw[i];
            var s = ccw[start];
            if (p.X > s.X || (p.X == s.X && p.Y < s.Y)) start = i;
        }
        for (int i = 0; i < n; i++) corners[i] = ccw[(start + i) % n];
        for (int i = 0; i < n; i++)
        {
            var edge = corners[(i + 1) % n] - corners[i];
            var normal = new Vector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // Setting the density works the area, centroid and inertia out again from the new corners.
        shape.Density = shape.Density;
        return true;
    }
}

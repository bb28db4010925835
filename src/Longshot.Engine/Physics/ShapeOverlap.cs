/*
 * Tests circle and polygon pieces for overlap and treats touching as overlapping. Test picks a
 * routine by shape pair, while CircleAgainst takes a loose circle and one fixture. Both move
 * centres and corners into world space through each fixture's body, so answers follow the bodies'
 * current transforms. The polygon routines rely on counter-clockwise corners.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Longshot.Engine.Physics;

/// <summary>
/// Whether two convex pieces overlap, worked out in world space on the stack. The library's own test
/// makes garbage on every call, and triggers ask it every step.
/// </summary>
static class ShapeOverlap
{
    /// <summary>
    /// Sizes the stack buffers; WorldVertices reads no more corners than fit, so this must cover
    /// the largest polygon piece.
    /// </summary>
    const int MaxVertices = 8;

    public static bool Test(Fixture a, Fixture b)
    {
        Span<Vector2> pa = stackalloc Vector2[MaxVertices];
        Span<Vector2> pb = stackalloc Vector2[MaxVertices];
        if (a.Shape is CircleShape ca)
        {
            var centre = Centre(a.Body, ca);
            if (b.Shape is CircleShape cb) return Vector2.Distance(centre, Centre(b.Body, cb)) <= ca.Radius + cb.Radius;
            int nb = WorldVertices(b, pb);
            return nb > 0 && CirclePolygon(centre, ca.Radius, pb[..nb]);
        }
        int na = WorldVertices(a, pa);
        if (na == 0) return false;
        if (b.Shape is CircleShape cb2) return CirclePolygon(Centre(b.Body, cb2), cb2.Radius, pa[..na]);
        int n2 = WorldVertices(b, pb);
        return n2 > 0 && PolygonPolygon(pa[..na], pb[..n2]);
    }

    /// <summary>A circle given in world space against a piece.</summary>
    public static bool CircleAgainst(Vector2 centre, float radius, Fixture f)
    {
        if (f.Shape is CircleShape c) return Vector2.Distance(centre, Centre(f.Body, c)) <= radius + c.Radius;
        Span<Vector2> p = stackalloc Vector2[MaxVertices];
        int n = WorldVertices(f, p);
        return n > 0 && CirclePolygon(centre, radius, p[..n]);
    }

    static Vector2 Centre(AetherBody body, CircleShape c)
    {
        var local = c.Position;
        var w = body.GetWorldPoint(ref local);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Returns how many corners were written; 0 means the shape is not a polygon, which callers
    /// report as no overlap.
    /// </summary>
    static int WorldVertices(Fixture f, Span<Vector2> into)
    {
        if (f.Shape is not PolygonShape poly) return 0;
        var v = poly.Vertices;
        int n = Math.Min(v.Count, into.Length);
        for (int i = 0; i < n; i++)
        {
            AetherVector2 local = v[i];
            var w = f.Body.GetWorldPoint(ref local);
            into[i] = new Vector2(w.X, w.Y);
        }
        return n;
    }

    /// <summary>
    /// The circle overlaps if its centre is inside, or if the nearest outline point is within the
    /// radius, compared squared to avoid a root.
    /// </summary>
    static bool CirclePolygon(Vector2 c, float r, ReadOnlySpan<Vector2> p)
    {
        bool inside = true;
        float nearest = float.MaxValue;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var e = b - a;
            if (Cross(e, c - a) < 0) inside = false; // outside this edge of a counter-clockwise outline
            float len2 = e.LengthSquared();
            // Clamping keeps the nearest point on the edge: from (0,0) to (2,0) with c at (3,1), t
            // is 6/4, cut to 1, giving (2,0). A zero-length edge uses its start.
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(c - a, e) / len2, 0f, 1f) : 0f;
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(c, a + e * t));
        }
        return inside || nearest <= r * r;
    }

    /// <summary>
    /// Convex outlines are apart only if an edge of one separates them, so both must supply edges.
    /// </summary>
    static bool PolygonPolygon(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !Separates(a, b) && !Separates(b, a);

    /// <summary>True when one of <paramref name="a"/>'s edges has all of <paramref name="b"/> outside it.</summary>
    static bool Separates(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var p = a[i];
            var e = a[(i + 1) % a.Length] - p;
            // Points outward: edge (1,0) gives (0,-1). Its length is left alone because only the
            // sign of the dot product matters.
            var normal = new Vector2(e.Y, -e.X);
            float min = float.MaxValue;
            foreach (var q in b) min = MathF.Min(min, Vector2.Dot(q - p, normal));
            // A corner exactly on the edge line gives 0, so touching does not separate.
            if (min > 0) return true;
        }
        return false;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

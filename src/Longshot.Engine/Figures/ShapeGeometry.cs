using System.Numerics;

namespace Longshot.Engine.Figures;

/// <summary>
/// Turns capsules, rounded boxes and polygons into convex outlines in their bone's space, grown
/// outward for the dark outline drawn beneath each part.
/// </summary>
public static class ShapeGeometry
{
    // Few segments: a limb is some 20 canvas pixels wide, and the canvas batches a limited number of triangles.
    const int ArcSegments = 4;

    public static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        int sign = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-9f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }

    /// <summary>The convex outline of a capsule, box or polygon, grown by <paramref name="grow"/> units.</summary>
    public static Vector2[] Outline(ShapeData shape, float grow) => shape.Kind switch
    {
        ShapeKind.Capsule => Capsule(shape.Points[0], shape.Points[1], shape.Size.X * 0.5f + grow),
        ShapeKind.Box => Box(shape.Points[0] - new Vector2(grow), shape.Points[1] + new Vector2(grow), shape.Size.X > 0 ? shape.Size.X + grow : grow),
        ShapeKind.Polygon => Grow(shape.Points, grow),
        _ => throw new ArgumentException($"{shape.Kind} is drawn as an ellipse, not a polygon"),
    };

    static Vector2[] Capsule(Vector2 a, Vector2 b, float r)
    {
        var d = b - a;
        float len = d.Length();
        var dir = len < 1e-6f ? new Vector2(0, 1) : d / len;
        var n = new Vector2(-dir.Y, dir.X);
        var pts = new Vector2[(ArcSegments + 1) * 2];
        int k = 0;
        // Around b from +n through +dir to −n, then around a from −n through −dir to +n.
        for (int i = 0; i <= ArcSegments; i++)
        {
            float t = MathF.PI * i / ArcSegments;
            pts[k++] = b + (n * MathF.Cos(t) + dir * MathF.Sin(t)) * r;
        }
        for (int i = 0; i <= ArcSegments; i++)
        {
            float t = MathF.PI * i / ArcSegments;
            pts[k++] = a + (-n * MathF.Cos(t) - dir * MathF.Sin(t)) * r;
        }
        return pts;
    }

    static Vector2[] Box(Vector2 min, Vector2 max, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        if (radius <= 1e-5f) return [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        const int seg = 2;
        var pts = new Vector2[4 * (seg + 1)];
        Vector2[] centres = [new(max.X - radius, min.Y + radius), new(max.X - radius, max.Y - radius), new(min.X + radius, max.Y - radius), new(min.X + radius, min.Y + radius)];
        int k = 0;
        for (int c = 0; c < 4; c++)
        {
            float start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (int i = 0; i <= seg; i++)
            {
                float t = start + MathF.PI / 2 * i / seg;
                pts[k++] = centres[c] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
            }
        }
        return pts;
    }

    static Vector2[] Grow(Vector2[] points, float grow)
    {
        if (grow == 0) return (Vector2[])points.Clone();
        // Each corner moves out along the bisector of its two edge normals, by a mitre capped at 2×.
        float area = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area > 0 ? 1 : -1; // counter-clockwise: the right-hand normal (y, −x) points out
        var r = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var prev = points[(i + points.Length - 1) % points.Length];
            var cur = points[i];
            var next = points[(i + 1) % points.Length];
            var n1 = Normal(cur - prev) * outward;
            var n2 = Normal(next - cur) * outward;
            var bis = n1 + n2;
            float bl = bis.Length();
            if (bl < 1e-6f) { r[i] = cur + n1 * grow; continue; }
            bis /= bl;
            float cos = MathF.Max(0.5f, Vector2.Dot(bis, n1));
            r[i] = cur + bis * (grow / cos);
        }
        return r;
    }

    static Vector2 Normal(Vector2 edge)
    {
        float l = edge.Length();
        return l < 1e-9f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) / l;
    }
}

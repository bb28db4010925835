using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// The shape of a radial fill: a pie that starts at twelve o'clock and grows clockwise, as convex
/// polygons (the canvas fills only convex ones), one for each half turn. A rectangle's pie reaches its
/// corners; an ellipse's follows the ellipse.
/// </summary>
public static class RadialFill
{
    /// <summary>Points of an ellipse's arc are this many degrees apart at most.</summary>
    const float ArcStep = 6f;

    /// <summary>
    /// Writes the polygons of the pie of <paramref name="amount"/> (0..1) into <paramref name="points"/>
    /// and their point counts into <paramref name="counts"/>; returns how many polygons there are.
    /// </summary>
    public static int Build(RectF r, float amount, bool elliptical, List<Vector2> points, Span<int> counts)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || r.width <= 0 || r.height <= 0) return 0;
        float total = amount * 360f;
        int polygons = 0;
        for (float start = 0; start < total - 1e-4f && polygons < counts.Length; start += 180f)
        {
            float end = MathF.Min(start + 180f, total);
            int before = points.Count;
            points.Add(r.center);
            if (elliptical) Arc(r, start, end, points);
            else Edge(r, start, end, points);
            counts[polygons++] = points.Count - before;
        }
        return polygons;
    }

    /// <summary>The direction of a clock angle on the canvas (0 = up, 90 = right; y is down).</summary>
    static Vector2 Direction(float degrees)
    {
        // Exact on the quarter hours, so a half pie's edge runs straight through the centre.
        if (degrees % 90f == 0f)
            return ((int)(degrees / 90f) % 4) switch { 0 => new(0, -1), 1 => new(1, 0), 2 => new(0, 1), _ => new(-1, 0) };
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    static void Arc(RectF r, float from, float to, List<Vector2> points)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / ArcStep));
        var c = r.center;
        for (int i = 0; i <= steps; i++)
        {
            var d = Direction(from + (to - from) * i / steps);
            points.Add(new Vector2(c.X + d.X * r.width * 0.5f, c.Y + d.Y * r.height * 0.5f));
        }
    }

    /// <summary>Where the rectangle's border meets the rays, with every corner passed between them.</summary>
    static void Edge(RectF r, float from, float to, List<Vector2> points)
    {
        points.Add(OnBorder(r, from));
        // The corners in clock angles of this rectangle's own proportions.
        float corner = MathF.Atan2(r.width, r.height) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { corner, 180f - corner, 180f + corner, 360f - corner };
        foreach (var k in corners)
            if (k > from + 1e-4f && k < to - 1e-4f) points.Add(OnBorder(r, k));
        points.Add(OnBorder(r, to));
    }

    static Vector2 OnBorder(RectF r, float degrees)
    {
        var d = Direction(degrees);
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        float t = MathF.Min(tx, ty);
        return r.center + d * t;
    }
}

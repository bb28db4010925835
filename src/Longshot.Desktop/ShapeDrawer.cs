/*
 * Turns draw commands into raylib triangle fans, strips and thick lines. Ellipse and Polygon fill
 * the shared point buffer from index 0 and draw it before returning, so nothing carries over
 * between calls, but one instance cannot serve two threads at once. Line needs no buffer and is
 * static.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Ellipses, rings, polygons and lines on the canvas. Shapes are built into one reused point buffer and
/// drawn as triangle fans and strips, so drawing them allocates nothing.
/// </summary>
public sealed class ShapeDrawer
{
    const int MaxSegments = 48;
    /// <summary>
    /// 100 points: a ring at 48 segments needs 2 * 48 + 2 = 98, a filled ellipse 50.
    /// </summary>
    readonly Vector2[] _buffer = new Vector2[2 * MaxSegments + 4];

    /// <summary>
    /// Segments grow with the larger radius: 40 gives 14 + 12 = 26, and from about 103 up the cap
    /// of 48 holds.
    /// </summary>
    static int SegmentsFor(float rx, float ry) => Math.Clamp((int)(MathF.Max(rx, ry) * 0.35f) + 12, 12, MaxSegments);

    public void Ellipse(in DrawCommand c)
    {
        var r = c.rect;
        if (r.width <= 0 || r.height <= 0 || c.color.a <= 0) return;
        float rx = r.width * 0.5f, ry = r.height * 0.5f;
        // The pivot is a fraction of the rectangle, so (0.5, 0.5) turns the ellipse about its own
        // centre.
        var pivot = new Vector2(r.x + r.width * c.pivot.X, r.y + r.height * c.pivot.Y);
        var centre = new Vector2(r.x + rx, r.y + ry);
        float rad = c.rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        int n = SegmentsFor(rx, ry);
        var color = CanvasRenderer.ToColor(c.color);

        Vector2 At(float a, float sx, float sy)
        {
            var p = new Vector2(centre.X + MathF.Cos(a) * sx, centre.Y + MathF.Sin(a) * sy) - pivot;
            return pivot + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }

        // An outline as thick as the smaller radius leaves no hole, so a 40 by 20 ellipse with
        // outline 10 is filled.
        if (c.outline <= 0 || c.outline >= MathF.Min(rx, ry))
        {
            _buffer[0] = At(0, 0, 0);
            for (int i = 0; i <= n; i++) _buffer[i + 1] = At(i * MathF.Tau / n, rx, ry);
            Raylib.DrawTriangleFan(_buffer, n + 2, color);
            return;
        }
        float t = c.outline;
        // Running to i = n repeats the first angle, which closes the ring.
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            _buffer[2 * i] = At(a, rx, ry);
            _buffer[2 * i + 1] = At(a, rx - t, ry - t);
        }
        Raylib.DrawTriangleStrip(_buffer, 2 * n + 2, color);
    }

    public void Polygon(in DrawCommand c, IReadOnlyList<Vector2> points)
    {
        if (c.pointCount < 3 || c.color.a <= 0) return;
        int n = Math.Min(c.pointCount, _buffer.Length - 1);
        for (int i = 0; i < n; i++) _buffer[i] = points[c.pointStart + i];
        _buffer[n] = _buffer[0];
        Raylib.DrawTriangleFan(_buffer, n, CanvasRenderer.ToColor(c.color));
    }

    public static void Line(in DrawCommand c)
    {
        if (c.outline <= 0 || c.color.a <= 0) return;
        Raylib.DrawLineEx(new Vector2(c.rect.x, c.rect.y), new Vector2(c.rect.xMax, c.rect.yMax), c.outline, CanvasRenderer.ToColor(c.color));
    }
}

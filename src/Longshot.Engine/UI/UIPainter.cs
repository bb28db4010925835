/*
 * Paint folds the groups and masks above an element into one UIVisual, then takes one of two
 * paths. With nothing to change, the element renders straight into the frame's list. Otherwise it
 * renders into a scratch list, and each command goes through Transform, the clip test with Bounds,
 * and then into the frame's list, polygons by way of AddPolygon. The scratch buffers are shared by
 * all calls on a thread, so an element's Render must not call Paint itself.
 */
using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// Draws one element: lays it out, lets it add its commands, then passes them through the groups and
/// masks above it and the element's tint. Untransformed elements draw straight into the frame's list.
/// </summary>
static class UIPainter
{
    [ThreadStatic] static RenderList? _scratch;
    [ThreadStatic] static Vector2[]? _points;

    public static void Paint(UIElement e, RenderList list)
    {
        e.RefreshLayout();
        var v = UIVisual.Of(e.Owner);
        if (v.alpha <= 0f) return;
        if (v.IsIdentity && e.tint == ColorF.White)
        {
            e.Render(list);
            return;
        }
        // Masks that do not overlap intersect to a zero-sized clip, so nothing could show.
        if (v.clipped && (v.clip.width <= 0 || v.clip.height <= 0)) return;
        var scratch = _scratch ??= new RenderList();
        scratch.Clear();
        e.Render(scratch);
        bool open = false;
        int openLayer = 0, openOrder = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            // This comes before Bounds, which expects c.rect to be in screen pixels already;
            // polygon points are still unmapped and Bounds maps them itself.
            Transform(ref c, v, e.tint);
            if (v.clipped)
            {
                if (!UIVisual.Overlaps(Bounds(c, scratch, v), v.clip)) continue;
                // Each run of one layer and order is bracketed by its own clip, so the sort keeps the bracket tight.
                if (open && (c.layer != openLayer || c.order != openOrder)) { list.AddClipEnd(openLayer, openOrder); open = false; }
                if (!open) { list.AddClipBegin(v.clip, c.layer, c.order); open = true; openLayer = c.layer; openOrder = c.order; }
            }
            if (c.kind == DrawKind.Polygon) AddPolygon(list, c, scratch, v);
            else list.Add(c);
        }
        if (open) list.AddClipEnd(openLayer, openOrder);
        scratch.Clear();
    }

    static void Transform(ref DrawCommand c, in UIVisual v, ColorF tint)
    {
        c.color = new ColorF(c.color.r * tint.r, c.color.g * tint.g, c.color.b * tint.b, c.color.a * tint.a * v.alpha);
        // The outline takes the tint's alpha but not its colour, so a darkened button keeps its
        // outline hue.
        c.outlineColor = c.outlineColor with { a = c.outlineColor.a * tint.a * v.alpha };
        if (v.scale == 1f && v.move == Vector2.Zero) return;
        c.rect = v.Apply(c.rect);
        c.fontSize *= v.scale;
        c.cornerRadius *= v.scale;
        c.outline *= v.scale;
    }

    static RectF Bounds(in DrawCommand c, RenderList source, in UIVisual v)
    {
        // A line's width or height may be negative. The extra pixel lets a flat line lying on the
        // clip's top or left edge pass the strict comparisons in Overlaps.
        if (c.kind == DrawKind.Line)
            return new RectF(MathF.Min(c.rect.x, c.rect.xMax), MathF.Min(c.rect.y, c.rect.yMax), MathF.Abs(c.rect.width) + 1, MathF.Abs(c.rect.height) + 1);
        if (c.kind != DrawKind.Polygon) return c.rect;
        var pts = source.Points;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < c.pointCount; i++)
        {
            var p = v.Apply(pts[c.pointStart + i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static void AddPolygon(RenderList list, in DrawCommand c, RenderList source, in UIVisual v)
    {
        // The buffer grows when needed and never shrinks, so it can be longer than the polygon;
        // hence the slice below.
        if (_points == null || _points.Length < c.pointCount) _points = new Vector2[Math.Max(64, c.pointCount)];
        var pts = source.Points;
        for (int i = 0; i < c.pointCount; i++) _points[i] = v.Apply(pts[c.pointStart + i]);
        list.AddPolygon(_points.AsSpan(0, c.pointCount), c.color, c.layer, c.order);
    }
}

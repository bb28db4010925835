using System.Collections.Concurrent;
using Longshot.Desktop.Art;
using Longshot.Engine.Art;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.Text;
using SkiaSharp;

namespace Longshot.Tests.Looks;

/// <summary>One run of text as it was drawn, with the worst contrast it has with the picture under its letters.</summary>
public readonly record struct TextOnCanvas(string text, ColorF color, ColorF under, double ratio, RectF box, int layer);

/// <summary>
/// Paints a frame's draw commands as the window does (shapes, sprites from our own SVG art, clips), without text,
/// and for each text run measures what lies under its letters at that moment: only what was drawn before the
/// text counts. The letters stand in the middle of a run's box, between a capital's top and a descender's foot.
/// </summary>
public sealed class CanvasPainter : IDisposable
{
    const int Width = 1080, Height = 1920;
    // Every third pixel each way is fine enough for shapes many pixels across.
    const int Step = 3;

    // Each sprite rasterised once for every painter of the process, as an image ready to draw.
    static readonly ConcurrentDictionary<string, SKImage?> Sprites = new(StringComparer.Ordinal);
    static SpriteCatalog? _catalog;

    readonly SKBitmap _canvas = new(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));

    public void Dispose() => _canvas.Dispose();

    public List<TextOnCanvas> Paint(RenderList list, IFontMetrics metrics, int fromLayer = int.MinValue)
    {
        var found = new List<TextOnCanvas>();
        using var canvas = new SKCanvas(_canvas);
        canvas.Clear(SKColors.Black);
        // Only the pixels under the letters are ever read: the painting is kept to the runs' boxes, which paints
        // those pixels exactly as a whole canvas would and leaves the rest of the screen alone.
        using var measured = new SKRegion();
        for (int i = 0; i < list.Count; i++)
            if (Measured(list[i], fromLayer) && InkBox(list[i]) is var box) measured.Op(box, SKRegionOperation.Union);
        if (measured.IsEmpty) return found;
        canvas.ClipRegion(measured);
        using var paint = new SKPaint { IsAntialias = true };
        // What the clips in force let through: letters outside them are not drawn, so they are not measured.
        var clips = new Stack<RectF>();
        var shown = new RectF(0, 0, Width, Height);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            switch (c.kind)
            {
                case DrawKind.Rect: Rect(canvas, paint, c); break;
                case DrawKind.Sprite: Sprite(canvas, paint, c); break;
                case DrawKind.Ellipse: Ellipse(canvas, paint, c); break;
                case DrawKind.Polygon: Polygon(canvas, paint, c, list); break;
                case DrawKind.Line:
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = c.outline;
                    paint.Color = Sk(c.color);
                    canvas.DrawLine(c.rect.x, c.rect.y, c.rect.xMax, c.rect.yMax, paint);
                    paint.Style = SKPaintStyle.Fill;
                    break;
                case DrawKind.ClipBegin:
                    canvas.Save();
                    canvas.ClipRect(new SKRect(c.rect.x, c.rect.y, c.rect.xMax, c.rect.yMax));
                    clips.Push(shown);
                    shown = Intersect(shown, c.rect);
                    break;
                case DrawKind.ClipEnd:
                    canvas.Restore();
                    if (clips.Count > 0) shown = clips.Pop();
                    break;
                case DrawKind.Text:
                    if (Measured(c, fromLayer))
                    {
                        canvas.Flush();
                        if (Measure(c, shown) is { } seen) found.Add(seen);
                    }
                    break;
            }
        }
        return found;
    }

    static bool Measured(in DrawCommand c, int fromLayer) =>
        c.kind == DrawKind.Text && c.layer >= fromLayer && !string.IsNullOrWhiteSpace(c.text) && c.color.a > 0.05f;

    // The pixels a run's letters may be measured over (see Measure), with a pixel to spare all round.
    static SKRectI InkBox(in DrawCommand c)
    {
        float emTop = c.rect.y + (c.rect.height - c.fontSize) * 0.5f;
        float top = MathF.Min(c.rect.y, emTop), bottom = MathF.Max(c.rect.yMax, emTop + c.fontSize);
        return new SKRectI((int)MathF.Floor(c.rect.x) - 1, (int)MathF.Floor(top) - 1, (int)MathF.Ceiling(c.rect.xMax) + 1, (int)MathF.Ceiling(bottom) + 1);
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.x, b.x), y = MathF.Max(a.y, b.y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.xMax, b.xMax) - x), MathF.Max(0, MathF.Min(a.yMax, b.yMax) - y));
    }

    // Null when none of the run's letters lie inside the clips in force.
    TextOnCanvas? Measure(in DrawCommand c, RectF shown)
    {
        float em = c.fontSize;
        // The window centres a line's em box in the run's box; the ink lies within it.
        float emTop = c.rect.y + (c.rect.height - em) * 0.5f;
        int y0 = (int)MathF.Ceiling(MathF.Max(emTop + 0.22f * em, shown.y)), y1 = (int)MathF.Floor(MathF.Min(emTop + 0.92f * em, shown.yMax - 1));
        int x0 = (int)MathF.Ceiling(MathF.Max(c.rect.x + 1, shown.x)), x1 = (int)MathF.Floor(MathF.Min(c.rect.xMax - 1, shown.xMax - 1));
        if (y0 > y1 || x0 > x1) return null;
        double worst = double.MaxValue;
        var under = ColorF.Black;
        // Read straight from the pixels: everything is painted over opaque black, so every pixel is opaque and
        // its premultiplied colour is its colour.
        var pixels = _canvas.GetPixelSpan();
        int stride = _canvas.RowBytes;
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y += Step)
        for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x += Step)
        {
            int at = y * stride + x * 4;
            var below = new ColorF(pixels[at] / 255f, pixels[at + 1] / 255f, pixels[at + 2] / 255f);
            double ratio = Contrast.Ratio(Contrast.Over(c.color, below), below);
            if (ratio < worst)
            {
                worst = ratio;
                under = below;
            }
        }
        if (worst == double.MaxValue) worst = 21;
        return new TextOnCanvas(c.text!, c.color, under, worst, c.rect, c.layer);
    }

    static SKColor Sk(ColorF c) => new((byte)MathF.Round(Math.Clamp(c.r, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.g, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.b, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.a, 0, 1) * 255));

    static SKRoundRect Rounded(RectF r, float radius) => new(new SKRect(r.x, r.y, r.xMax, r.yMax), radius, radius);

    static void Rect(SKCanvas canvas, SKPaint paint, in DrawCommand c)
    {
        var r = c.rect;
        if (r.width <= 0 || r.height <= 0) return;
        float radius = Math.Clamp(c.cornerRadius, 0, MathF.Min(r.width, r.height) * 0.5f);
        paint.Color = Sk(c.color);
        if (c.color.a > 0) canvas.DrawRoundRect(Rounded(r, radius), paint);
        if (c.outline <= 0 || c.outlineColor.a <= 0) return;
        // The outline lies inside the rectangle.
        float t = MathF.Min(c.outline, MathF.Min(r.width, r.height) * 0.5f);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = t;
        paint.Color = Sk(c.outlineColor);
        var inner = new RectF(r.x + t * 0.5f, r.y + t * 0.5f, r.width - t, r.height - t);
        canvas.DrawRoundRect(Rounded(inner, MathF.Max(radius - t * 0.5f, 0)), paint);
        paint.Style = SKPaintStyle.Fill;
    }

    static void Ellipse(SKCanvas canvas, SKPaint paint, in DrawCommand c)
    {
        var r = c.rect;
        if (r.width <= 0 || r.height <= 0 || c.color.a <= 0) return;
        canvas.Save();
        canvas.RotateDegrees(c.rotation, r.x + r.width * c.pivot.X, r.y + r.height * c.pivot.Y);
        paint.Color = Sk(c.color);
        if (c.outline > 0 && c.outline < MathF.Min(r.width, r.height) * 0.5f)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = c.outline;
            canvas.DrawOval(new SKRect(r.x + c.outline * 0.5f, r.y + c.outline * 0.5f, r.xMax - c.outline * 0.5f, r.yMax - c.outline * 0.5f), paint);
            paint.Style = SKPaintStyle.Fill;
        }
        else canvas.DrawOval(new SKRect(r.x, r.y, r.xMax, r.yMax), paint);
        canvas.Restore();
    }

    static void Polygon(SKCanvas canvas, SKPaint paint, in DrawCommand c, RenderList list)
    {
        if (c.pointCount < 3 || c.color.a <= 0) return;
        using var builder = new SKPathBuilder();
        var first = list.Points[c.pointStart];
        builder.MoveTo(first.X, first.Y);
        for (int p = 1; p < c.pointCount; p++) builder.LineTo(list.Points[c.pointStart + p].X, list.Points[c.pointStart + p].Y);
        builder.Close();
        using var path = builder.Detach();
        paint.Color = Sk(c.color);
        canvas.DrawPath(path, paint);
    }

    static void Sprite(SKCanvas canvas, SKPaint paint, in DrawCommand c)
    {
        var r = c.rect;
        if (r.width <= 0 || r.height <= 0 || c.color.a <= 0 || c.sprite == null) return;
        var image = Sprites.GetOrAdd(c.sprite, Rasterise);
        if (image == null) return;
        canvas.Save();
        float px = r.x + r.width * c.pivot.X, py = r.y + r.height * c.pivot.Y;
        canvas.RotateDegrees(c.rotation, px, py);
        canvas.Scale(c.flipX ? -1 : 1, c.flipY ? -1 : 1, px, py);
        // The sprite's colour multiplies its pixels, as the window's tint does.
        using var tinted = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(Sk(c.color with { a = 1 }), SKBlendMode.Modulate) };
        tinted.Color = SKColors.White.WithAlpha((byte)MathF.Round(c.color.a * 255));
        canvas.DrawImage(image, new SKRect(r.x, r.y, r.xMax, r.yMax), new SKSamplingOptions(SKFilterMode.Linear), tinted);
        canvas.Restore();
    }

    static SKImage? Rasterise(string name)
    {
        var catalog = _catalog ??= SpriteCatalog.ForContent(GameHost.FindContentRoot());
        if (!catalog.TryGet(name, out var info)) return null;
        var raster = SvgRasterizer.Rasterize(File.ReadAllText(info.file), info.width, info.height, 1f);
        using var bitmap = new SKBitmap(new SKImageInfo(raster.Width, raster.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        raster.Pixels.CopyTo(bitmap.GetPixelSpan());
        raster.Dispose();
        return SKImage.FromBitmap(bitmap);
    }
}

using SkiaSharp;
using Svg.Skia;

namespace Longshot.Desktop.Art;

/// <summary>Draws one SVG document into RGBA pixels at a given number of pixels per SVG unit.</summary>
public static class SvgRasterizer
{
    /// <summary>The pixel size of art <paramref name="width"/> × <paramref name="height"/> units at <paramref name="scale"/>: rounded up, so nothing is cut off.</summary>
    public static (int width, int height) PixelSize(float width, float height, float scale) =>
        (Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));

    /// <summary>
    /// Rasterises <paramref name="svgText"/>, whose native size is <paramref name="width"/> × <paramref name="height"/>
    /// SVG units, at <paramref name="scale"/> pixels per unit. Straight (not premultiplied) alpha, as the
    /// canvas blends. Throws <see cref="InvalidDataException"/> when Skia cannot read the document.
    /// </summary>
    public static RasterImage Rasterize(string svgText, float width, float height, float scale)
    {
        var (pw, ph) = PixelSize(width, height, scale);
        var image = new RasterImage(pw, ph);
        RasterizeInto(svgText, image, 0, 0, pw, ph);
        return image;
    }

    /// <summary>
    /// Rasterises <paramref name="svgText"/> stretched over the <paramref name="pw"/> × <paramref name="ph"/> pixels
    /// of <paramref name="target"/> at (<paramref name="x"/>, <paramref name="y"/>), leaving every other pixel alone,
    /// so several threads can fill one atlas page at once, each in its own slot.
    /// </summary>
    public static void RasterizeInto(string svgText, RasterImage target, int x, int y, int pw, int ph)
    {
        using var svg = new SKSvg();
        Draw(svg.FromSvg(svgText), target, x, y, pw, ph);
    }

    /// <summary>As <see cref="RasterizeInto(string, RasterImage, int, int, int, int)"/>, reading the document from a stream (no copy of its text).</summary>
    public static void RasterizeInto(Stream svgDocument, RasterImage target, int x, int y, int pw, int ph)
    {
        using var svg = new SKSvg();
        Draw(svg.Load(svgDocument), target, x, y, pw, ph);
    }

    // The picture belongs to the caller's reader, which stays open until it is drawn.
    static void Draw(SKPicture? read, RasterImage target, int x, int y, int pw, int ph)
    {
        if (x < 0 || y < 0 || pw <= 0 || ph <= 0 || x + pw > target.Width || y + ph > target.Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"a {pw} × {ph} slot at ({x}, {y}) does not lie in a {target.Width} × {target.Height} image");
        var picture = read ?? throw new InvalidDataException("the SVG could not be read");
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) throw new InvalidDataException("the SVG has an empty picture");

        int rowBytes = target.Width * 4;
        nint start;
        unsafe { start = (nint)(target.Address + ((long)y * rowBytes + x * 4)); }
        // The bitmap is a window onto the slot: its rows are the target's rows.
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap();
        if (!bitmap.InstallPixels(info, start, rowBytes)) throw new InvalidOperationException("Skia refused the pixel buffer");
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The picture spans its cull rectangle; stretch that over the slot.
        canvas.Scale(pw / cull.Width, ph / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        GC.KeepAlive(target);
    }
}

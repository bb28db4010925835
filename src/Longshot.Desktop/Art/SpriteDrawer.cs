using System.Numerics;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Desktop.Art;

/// <summary>
/// Draws sprite commands from the atlas textures: stretched over the command's rect, turned about its
/// pivot, mirrored by its flips, tinted by its colour. The atlas is uploaded on the first draw after the
/// start-up job has finished. A name the atlas does not have draws a magenta box and is logged once.
/// </summary>
public sealed class SpriteDrawer : IDisposable
{
    static readonly Color Missing = new(255, 0, 255, 255);

    readonly AtlasJob _job;
    readonly ILogSink _log;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    Texture2D[] _pages = Array.Empty<Texture2D>();
    IReadOnlyDictionary<string, AtlasRegion> _regions = new Dictionary<string, AtlasRegion>();
    bool _uploaded;

    public SpriteDrawer(AtlasJob job, ILogSink log)
    {
        _job = job;
        _log = log;
    }

    /// <summary>True once the atlas is on the graphics card.</summary>
    public bool Ready => _uploaded;

    public int PageCount => _pages.Length;

    public void Draw(in DrawCommand c)
    {
        var r = c.rect;
        if (r.width <= 0 || r.height <= 0 || c.color.a <= 0) return;
        if (!_uploaded && !TryUpload()) return;

        var origin = new Vector2(c.pivot.X * r.width, c.pivot.Y * r.height);
        var dest = new Rectangle(r.x + origin.X, r.y + origin.Y, r.width, r.height);
        if (c.sprite == null || !_regions.TryGetValue(c.sprite, out var region))
        {
            var name = c.sprite ?? "(none)";
            if (_reported.Add(name)) _log.Write(LogLevel.Warning, $"Sprite '{name}' is not in the art; drawn as a magenta box");
            Raylib.DrawRectanglePro(dest, origin, c.rotation, Missing);
            return;
        }
        // A negative source side samples the region backwards: that is the mirror.
        var source = new Rectangle(region.x, region.y, c.flipX ? -region.width : region.width, c.flipY ? -region.height : region.height);
        Raylib.DrawTexturePro(_pages[region.page], source, dest, origin, c.rotation, CanvasRenderer.ToColor(c.color));
    }

    bool TryUpload()
    {
        if (!_job.Finished) return false;
        _uploaded = true;
        var build = _job.Take();
        if (build == null)
        {
            _log.Write(LogLevel.Error, "Art: no atlas was built; every sprite draws as a magenta box");
            return true;
        }
        var pages = new Texture2D[build.Pages.Count];
        for (int i = 0; i < pages.Length; i++) pages[i] = Upload(build.Pages[i]);
        _pages = pages;
        _regions = build.Regions;
        return true;
    }

    static unsafe Texture2D Upload(RasterImage page)
    {
        fixed (byte* data = page.Pixels)
        {
            // The image only borrows the managed pixels for the copy to the card; it is never unloaded.
            var image = new Image { Data = data, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page);
        _pages = Array.Empty<Texture2D>();
    }
}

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

    AtlasJob _job;
    // A finer atlas being built for a window that grew; it replaces the one in use when it is done.
    AtlasJob? _rebake;
    readonly ILogSink _log;
    readonly bool _fixedResolution;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    Texture2D[] _pages = Array.Empty<Texture2D>();
    IReadOnlyDictionary<string, AtlasRegion> _regions = new Dictionary<string, AtlasRegion>();
    bool _uploaded;

    /// <param name="fixedResolution">Keep the job's resolution whatever the window does (screenshots want the canvas's own).</param>
    public SpriteDrawer(AtlasJob job, ILogSink log, bool fixedResolution = false)
    {
        _job = job;
        _log = log;
        _fixedResolution = fixedResolution;
    }

    /// <summary>Window pixels per canvas pixel of the atlas in use (or being built first).</summary>
    public float Resolution => _job.Resolution;

    /// <summary>
    /// Called every frame with the window's letterbox scale. When the window has grown past what the atlas
    /// was rasterised for, a finer atlas is built in the background and swapped in once done; the old one
    /// draws meanwhile. A window made smaller keeps the finer atlas: it costs memory, never looks.
    /// </summary>
    public void Fit(float letterboxScale)
    {
        if (_fixedResolution) return;
        if (_rebake != null)
        {
            if (!_rebake.Finished || !_uploaded) return;
            var done = _rebake;
            _rebake = null;
            var build = done.Take();
            if (build == null) return;
            foreach (var page in _pages) Raylib.UnloadTexture(page);
            _job = done;
            Install(build);
            return;
        }
        float wanted = RasterScale.ResolutionFor(letterboxScale);
        if (_uploaded && wanted > _job.Resolution * 1.2f)
        {
            _log.Write(LogLevel.Info, $"Art: the window grew to {letterboxScale:0.###}× the canvas; rasterising the art again at {wanted:0.###}×");
            var job = new AtlasJob(_job.ContentRoot, _log, wanted, _job.Compress);
            _rebake = job;
            Task.Run(job.Run);
        }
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
        Install(build);
        return true;
    }

    void Install(AtlasBuild build)
    {
        var pages = new Texture2D[build.Pages.Count];
        // Each page's pixels are freed as soon as the card has them, so a page is never held twice for long.
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i] = Upload(build.Pages[i]);
            build.Pages[i].Dispose();
        }
        _pages = pages;
        _regions = build.Regions;
        build.ReleasePixels();
        // The rasteriser's leftovers go at once, in the loading screen's frame (or the frame a finer atlas arrives
        // in): a game that allocates nothing frame after frame would otherwise keep the bake's heap committed for
        // the session, and the threads' native arenas what they freed.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreeMemory();
    }

    /// <summary>
    /// True when the graphics driver takes DXT5 textures: a block is uploaded and thrown away to see. Needs the
    /// window. Drivers for desktop graphics cards and the software one all do.
    /// </summary>
    public static unsafe bool CompressedTexturesWork()
    {
        byte* block = stackalloc byte[Dxt5Encoder.BlockBytes];
        for (int i = 0; i < Dxt5Encoder.BlockBytes; i++) block[i] = 0;
        var image = new Image { Data = block, Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.CompressedDxt5Rgba };
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) return false;
        Raylib.UnloadTexture(texture);
        return true;
    }

    static unsafe Texture2D Upload(RasterImage page)
    {
        // The image only borrows the page's pixels for the copy to the card; it is never unloaded.
        var format = page.IsCompressed ? PixelFormat.CompressedDxt5Rgba : PixelFormat.UncompressedR8G8B8A8;
        var image = new Image { Data = page.Address, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = format };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page);
        _pages = Array.Empty<Texture2D>();
    }
}

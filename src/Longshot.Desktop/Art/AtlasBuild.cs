using System.Collections.Concurrent;
using Longshot.Engine.Art;
using Longshot.Engine.Platform;

namespace Longshot.Desktop.Art;

/// <summary>Where a sprite lies in the atlas, in page pixels, and the scale it was rasterised at.</summary>
public readonly record struct AtlasRegion(int page, int x, int y, int width, int height, float scale);

/// <summary>
/// Every sprite of the catalogue rasterised and packed into atlas pages, in memory: the work of the
/// start-up job. The pixel sizes follow from the view boxes, so the pages are laid out first and every
/// sprite is then drawn straight into its slot, in parallel. The pages go to the graphics card
/// afterwards, on the main thread.
/// </summary>
public sealed class AtlasBuild
{
    public const int DefaultPageSize = 2048;

    readonly Dictionary<string, AtlasRegion> _regions;

    public IReadOnlyList<RasterImage> Pages => _pages;
    List<RasterImage> _pages;
    /// <summary>Window pixels per canvas pixel the art was rasterised for (1: the canvas's own).</summary>
    public float Resolution { get; }
    public IReadOnlyDictionary<string, AtlasRegion> Regions => _regions;
    /// <summary>Sprites that could not be rasterised, each with its reason; their slots stay clear.</summary>
    public IReadOnlyList<string> Failures { get; }

    /// <summary>The pages' pixel memory in bytes (what the graphics card keeps).</summary>
    public long PageBytes { get; }

    AtlasBuild(List<RasterImage> pages, Dictionary<string, AtlasRegion> regions, List<string> failures, float resolution)
    {
        _pages = pages;
        foreach (var p in pages) PageBytes += p.ByteCount;
        Resolution = resolution;
        _regions = regions;
        Failures = failures;
    }

    /// <summary>Frees the pages' pixels once they are on the graphics card; the regions stay.</summary>
    public void ReleasePixels()
    {
        foreach (var page in _pages) page.Dispose();
        _pages = new List<RasterImage>();
    }

    /// <param name="compress">Pack the pages into DXT5 blocks (a quarter of the memory), for a graphics driver that takes them.</param>
    public static AtlasBuild Build(SpriteCatalog catalog, AtlasPacker? packer = null, ILogSink? log = null, float resolution = 1f, bool compress = false)
    {
        packer ??= new AtlasPacker(DefaultPageSize);
        var names = catalog.Names;
        var infos = new SpriteInfo[names.Count];
        var scales = new float[names.Count];
        var sizes = new List<(int, int)>(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            catalog.TryGet(names[i], out infos[i]);
            scales[i] = RasterScale.For(infos[i], packer.MaxImageSide, resolution);
            sizes.Add(SvgRasterizer.PixelSize(infos[i].width, infos[i].height, scales[i]));
        }
        var (slots, pageCount) = packer.Pack(sizes);

        // A page is only as tall as its art reaches: the last page is often mostly empty.
        var heights = new int[pageCount];
        foreach (var slot in slots) heights[slot.page] = Math.Max(heights[slot.page], slot.y + slot.height + packer.Padding);
        int PageHeight(int p) => Math.Min(packer.PageSize, (heights[p] + 3) / 4 * 4);

        var failures = new ConcurrentBag<string>();
        var failed = new bool[names.Count];
        void Draw(int i, RasterImage page)
        {
            var slot = slots[i];
            try
            {
                using var document = File.OpenRead(infos[i].file);
                SvgRasterizer.RasterizeInto(document, page, slot.x, slot.y, slot.width, slot.height);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or FormatException or InvalidOperationException or System.Xml.XmlException)
            {
                failed[i] = true;
                failures.Add($"{names[i]}: {e.Message}");
            }
        }

        var pages = new List<RasterImage>(pageCount);
        if (!compress)
        {
            for (int p = 0; p < pageCount; p++) pages.Add(new RasterImage(packer.PageSize, PageHeight(p)));
            Parallel.For(0, names.Count, i => Draw(i, pages[slots[i].page]));
        }
        else
        {
            // A page at a time: drawn, packed into blocks, and its RGBA let go before the next, so the bake never
            // holds more than one page of full pixels.
            var onPage = new List<int>[pageCount];
            for (int p = 0; p < pageCount; p++) onPage[p] = new List<int>();
            for (int i = 0; i < slots.Length; i++) onPage[slots[i].page].Add(i);
            for (int p = 0; p < pageCount; p++)
            {
                using var rgba = new RasterImage(packer.PageSize, PageHeight(p));
                Parallel.ForEach(onPage[p], i => Draw(i, rgba));
                pages.Add(rgba.ToDxt5());
            }
        }

        var regions = new Dictionary<string, AtlasRegion>(names.Count, StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            if (failed[i]) continue;
            var slot = slots[i];
            regions[names[i]] = new AtlasRegion(slot.page, slot.x, slot.y, slot.width, slot.height, scales[i]);
        }
        var failureList = failures.OrderBy(f => f, StringComparer.Ordinal).ToList();
        foreach (var f in failureList) log?.Write(LogLevel.Error, $"Art: {f}");
        foreach (var problem in catalog.Problems) log?.Write(LogLevel.Error, $"Art: {problem}");
        var build = new AtlasBuild(pages, regions, failureList, resolution);
        log?.Write(LogLevel.Info, $"Art: {regions.Count} sprites at {resolution:0.###}× in {pages.Count} atlas pages {packer.PageSize} px wide{(compress ? " in DXT5 blocks" : "")} ({build.PageBytes / (1024.0 * 1024.0):F1} MiB)");
        return build;
    }
}

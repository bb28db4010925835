using BenchmarkDotNet.Attributes;
using Longshot.Desktop.Art;
using Longshot.Engine.Art;
using Longshot.Engine.Testing;

namespace Longshot.Benchmarks;

/// <summary>
/// The start-up atlas job: rasterise every SVG of content/art and pack it into pages (in parallel, as the
/// game does), and the packing alone. The set-up prints the atlas's size, which is what the graphics card keeps.
/// </summary>
[MemoryDiagnoser]
public class AtlasBenchmark
{
    SpriteCatalog _catalog = null!;
    List<(int, int)> _sizes = null!;

    /// <summary>Window pixels per canvas pixel the art is rasterised for: 0.5 in the default window, 1 for screenshots.</summary>
    [Params(0.5f, 1f)]
    public float Resolution = 1f;

    /// <summary>Pages packed into DXT5 blocks (what the game uploads where the driver takes them) or kept as RGBA.</summary>
    [Params(false, true)]
    public bool Compress;

    [GlobalSetup]
    public void Setup()
    {
        _catalog = SpriteCatalog.Load(GameHost.FindContentRoot());
        var build = AtlasBuild.Build(_catalog, resolution: Resolution, compress: Compress);
        _sizes = build.Regions.Values.Select(r => (r.width, r.height)).ToList();
        long pixels = build.Regions.Values.Sum(r => (long)r.width * r.height);
        Console.WriteLine($"// atlas: {build.Regions.Count} sprites, {build.Pages.Count} pages " +
            $"({string.Join(", ", build.Pages.Select(p => $"{p.Width}x{p.Height}"))}), {build.PageBytes / (1024.0 * 1024.0):F1} MiB; " +
            $"the sprites themselves cover {pixels * 4 / (1024.0 * 1024.0):F1} MiB");
    }

    [Benchmark(Description = "atlas: rasterise and pack every SVG")]
    public long Build()
    {
        // The pages are native memory: freed as the game frees them once they are on the card.
        var build = AtlasBuild.Build(_catalog, resolution: Resolution, compress: Compress);
        build.ReleasePixels();
        return build.PageBytes;
    }

    [Benchmark(Description = "atlas: pack only")]
    public int Pack() => new AtlasPacker().Pack(_sizes).pages;
}

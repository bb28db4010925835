using BenchmarkDotNet.Attributes;
using Longshot.Desktop.Art;
using Longshot.Engine.Art;
using Longshot.Engine.Audio;
using Longshot.Engine.Testing;

namespace Longshot.Benchmarks;

/// <summary>
/// The two start-up jobs as the game runs them behind the loading bar: the atlas (packed into DXT5 blocks, as
/// the game does where the driver takes them) and every sound, side by side on the thread pool. The loading
/// bar runs at least 1.5 s, so this is the figure that must stay below it. Warm: see
/// <see cref="StartupColdBenchmark"/> for the first bake in a fresh process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class StartupBenchmark
{
    SpriteCatalog _catalog = null!;

    /// <summary>Window pixels per canvas pixel the art is rasterised for: 0.5 in the default window, 1 for screenshots.</summary>
    [Params(0.5f, 1f)]
    public float Resolution = 1f;

    [GlobalSetup]
    public void Setup() => _catalog = SpriteCatalog.Load(GameHost.FindContentRoot());

    [Benchmark(Description = "start-up: atlas and sounds together")]
    public long AtlasAndSounds() => Bake(_catalog, Resolution);

    /// <summary>The atlas and every sound at once, as the loading screen runs them; the pages freed as the game frees them once they are on the card.</summary>
    internal static long Bake(SpriteCatalog catalog, float resolution)
    {
        var bank = new ClipBank();
        var sounds = Task.Run(() => bank.RenderAll(Math.Max(1, Environment.ProcessorCount - 2)));
        var atlas = Task.Run(() =>
        {
            var build = AtlasBuild.Build(catalog, resolution: resolution, compress: true);
            build.ReleasePixels();
            return build.PageBytes;
        });
        Task.WaitAll(sounds, atlas);
        return atlas.Result + bank.PcmBytes;
    }
}

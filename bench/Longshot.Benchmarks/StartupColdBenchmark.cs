using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Longshot.Engine.Art;
using Longshot.Engine.Testing;

namespace Longshot.Benchmarks;

/// <summary>
/// The start-up bake as a player meets it: once, in a fresh process, with nothing compiled yet. Each launch is a
/// new process and its one run is the measure; the art at the default window's 0.5×, packed into DXT5 blocks,
/// and every sound, side by side on the thread pool as the game runs them.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 6, warmupCount: 0, iterationCount: 1)]
public class StartupColdBenchmark
{
    SpriteCatalog _catalog = null!;

    [GlobalSetup]
    public void Setup() => _catalog = SpriteCatalog.Load(GameHost.FindContentRoot());

    [Benchmark(Description = "start-up, first bake in a process: atlas and sounds together")]
    public long AtlasAndSounds() => StartupBenchmark.Bake(_catalog, 0.5f);
}

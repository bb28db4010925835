using BenchmarkDotNet.Attributes;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// What a player waits for between tapping RETRY or a city's next mission and the map being there: the
/// level start itself and the first frame of the new map (its objects waking and starting).
/// </summary>
[MemoryDiagnoser]
public class LevelStartBenchmark
{
    GameHost _host = null!;
    bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Boot();
        MenuController.Instance!.HideHome();
        Start(20);
        Start(12);
        Start(13);
    }

    void Start(int level)
    {
        GameController.Instance!.SetUp(level, GameMode.Normal, false, false);
        _host.Step();
    }

    [Benchmark(Description = "restart: mission 20 again (same scene), with its first frame")]
    public void Restart() => Start(20);

    [Benchmark(Description = "city switch: missions 12 and 13 in turn (a scene load each), with the first frame")]
    public void SwitchCity()
    {
        _flip = !_flip;
        Start(_flip ? 13 : 12);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

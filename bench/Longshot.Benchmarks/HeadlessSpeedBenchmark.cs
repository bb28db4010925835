using BenchmarkDotNet.Attributes;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// How much faster than real time a level plays headless with its draw list built every frame, as the tests and
/// a replay run it: each iteration starts mission 20 afresh and plays its first ten seconds (the boss banner, the
/// crowd walking, the mark on his way out) at 60 frames a second. Real time over the mean is the speed: 10 s of
/// game in 20 ms is 500 times real time.
/// </summary>
[MemoryDiagnoser]
public class HeadlessSpeedBenchmark
{
    const int Level = 20;
    /// <summary>Ten seconds of the mission at 60 frames a second, short of the mark's escape.</summary>
    const int Frames = 600;
    GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Boot();
        Restart();
    }

    [IterationSetup]
    public void Restart()
    {
        LevelBench.Start(_host, Level);
    }

    [Benchmark(Description = "mission 20 headless, first 10 s of play with the draw list (600 frames)")]
    public int TenSeconds()
    {
        int commands = 0;
        for (int i = 0; i < Frames; i++)
        {
            _host.Step();
            _host.World.Render(_host.RenderList);
            commands += _host.RenderList.Count;
        }
        if (GameController.Instance!.isLevelDone) throw new InvalidOperationException($"mission {Level} ended within its first {Frames} frames");
        return commands;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

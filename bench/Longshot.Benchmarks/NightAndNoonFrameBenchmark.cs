using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// A frame of the busiest missions downtown at night and in the desert town at noon, with the scope up on the
/// first mark: the glass lobby (36: the revolving door's wings turning, the boss on the phone behind the glass,
/// his bodyguards), the noon train (42: the engine and its carriages rolling past the water tower, every
/// carriage a bullet stop on the move) and the duel (47: the train again, with the clock counting down). Every
/// iteration starts the mission afresh and measures frames of its steady part; nobody's next move falls in them.
/// </summary>
[MemoryDiagnoser]
public class NightAndNoonFrameBenchmark
{
    const int FramesPerIteration = 120;
    GameHost _host = null!;

    [Params(36, 42, 47)]
    public int Level = 42;

    // Where the finger rests (the first mark) and from when the frames are measured (seconds into the mission).
    (Vector2 mark, double from) Moment => Level switch
    {
        36 => (new Vector2(0.2f, 1.3f), 4.0),
        42 => (new Vector2(-1.35f, 1.3f), 6.4),
        _ => (new Vector2(0.2f, 0.7f), 4.0),
    };

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Boot();
        Restart();
        Console.WriteLine($"// level {Level}: {LevelBench.Count(((LevelMap)GameController.Instance!.currentMap!).Owner)} objects in its map");
    }

    [IterationSetup(Target = nameof(Frame))]
    public void Restart()
    {
        var flow = LevelBench.Start(_host, Level);
        var (mark, from) = Moment;
        double start = _host.World.Time.time;
        // The boss banner takes presses for its first seconds: the finger lands once it has gone.
        _host.RunUntil(() => _host.World.Time.time - start >= from - 1.0, 10);
        _host.Press(_host.World.Camera.WorldToScreen(mark));
        _host.RunUntil(() => _host.World.Time.time - start >= from, 5);
        if (GunController.Instance?.IsZooming() != true || flow.isLevelDone) throw new InvalidOperationException("the scope is not up on a mission still playing");
    }

    [Benchmark(Description = "frame: downtown and desert missions, scope up (update, physics, people, train, overlay, render list)")]
    [InvocationCount(FramesPerIteration, 1)]
    public int Frame() => LevelBench.Frame(_host);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

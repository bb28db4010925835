using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// Frames of the busiest missions of the ski resort and the casino strip with the scope up on a mark.
/// 59: seven chairs riding both lines of the lift with four riders, the courier under the hut's snow with his
/// dog and a child. 71: the fountain's jets through a whole rise and fall, the glass lift with two riders
/// leaving the lobby and stopping at the first floor, the buyer and the man pacing behind the fountain. Every
/// iteration starts the mission afresh, raises the scope on the mark and measures the frames that follow
/// (riding, pacing and the jets' show go on every frame; the stops in between are part of the play).
/// </summary>
[MemoryDiagnoser]
public class LateCityFrameBenchmark
{
    GameHost _host = null!;

    [Params(59, 71)]
    public int Level = 59;

    /// <summary>Which mark the finger rests on, the press and where measuring starts, in seconds of the mission.</summary>
    (string mark, double pressAt, double measureFrom) Plan => Level switch
    {
        59 => ("CaseChair/Handler", 0.5, 1.2),
        71 => ("Teal", 0.6, 1.0),
        _ => throw new InvalidOperationException($"no plan for mission {Level}"),
    };

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Boot();
        Restart();
        Console.WriteLine($"// mission {Level}: {LevelBench.Count(((LevelMap)GameController.Instance!.currentMap!).Owner)} objects in its map");
    }

    [IterationSetup(Target = nameof(Frame))]
    public void Restart()
    {
        var flow = LevelBench.Start(_host, Level);
        var (mark, pressAt, measureFrom) = Plan;
        double start = _host.World.Time.time;
        _host.RunUntil(() => _host.World.Time.time - start >= pressAt, 5);
        var body = ((LevelMap)flow.currentMap!).currentMap!.Find(mark)!.position;
        _host.Press(_host.World.Camera.WorldToScreen(new Vector2(body.X, body.Y + 0.6f)));
        _host.RunUntil(() => _host.World.Time.time - start >= measureFrom, 5);
        if (GunController.Instance?.IsZooming() != true || flow.isLevelDone) throw new InvalidOperationException("the scope is not up on a mission still playing");
    }

    [Benchmark(Description = "frame: a late city's busiest mission, scope up and swaying (update, physics, rides, people, overlay, render list)")]
    [InvocationCount(300, 1)]
    public int Frame() => LevelBench.Frame(_host);

    [IterationCleanup(Target = nameof(Frame))]
    public void Check()
    {
        if (GameController.Instance!.isLevelDone) throw new InvalidOperationException($"mission {Level} was decided while frames were measured");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

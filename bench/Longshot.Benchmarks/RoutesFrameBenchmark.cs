using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Testing;

namespace Longshot.Benchmarks;

/// <summary>
/// One 0.02 s frame (one physics step) of 30 people walking ping-pong routes, figures posed but not drawn.
/// The walk itself should allocate nothing; each arrival starts its waiting sequence, which does, so
/// the routes are long enough that a walker arrives about once every 2 s.
/// </summary>
[MemoryDiagnoser]
public class RoutesFrameBenchmark
{
    const int Walkers = 30;
    GameHost _host = null!;

    [Params(false, true)]
    public bool WithArrivals;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var park = new SceneObject(_host.World, "Park");
        // Without arrivals the far stop is out of reach for the length of a run.
        float far = WithArrivals ? 4f : 1e4f;
        for (int i = 0; i < Walkers; i++)
        {
            var route = new SceneObject(_host.World, $"Route{i}", park);
            for (int k = 0; k < 2; k++)
            {
                var p = new SceneObject(_host.World, $"P{k}", route) { localPosition = new Vector3(k * far, 0, 0) }.AddComponent<WayPoint>();
                p.waitTime = 0.1f;
                p.walkSpeed = 10f;
            }
            var actor = new SceneObject(_host.World, $"Walker{i}", park) { localPosition = new Vector3(-2f, i * 0.1f, 0) };
            new SceneObject(_host.World, "Figure", actor).AddComponent<SkeletonAnimation>();
            actor.AddComponent<MoveToPoint>().wayPointHolder = route;
        }
        _host.StepFrames(500, GameTime.FixedStep);
    }

    [Benchmark(Description = "frame: 30 walkers on routes")]
    public double Frame()
    {
        _host.World.Step(GameTime.FixedStep);
        return _host.World.Time.time;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

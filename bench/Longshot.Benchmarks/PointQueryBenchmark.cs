/*
 * Measures physics overlap queries against one scene that the setup fills from a fixed random seed
 * and steps before timing starts. The three benchmarks share that scene, a ring of aim points and
 * one result list, and each returns its hit count so the query's work has a used result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;

namespace Longshot.Benchmarks;

/// <summary>
/// The rifle's question, "what is under the aim point", against a busy level: 200 colliders of every
/// kind, a quarter of them triggers, some on bodies, spread over the view. Asking should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PointQueryBenchmark
{
    GameHost _host = null!;
    readonly List<Collider2D> _hits = new(16);
    readonly Vector2[] _aims = new Vector2[64];
    /// <summary>
    /// Runs on without a reset; masking with 63 wraps it onto the 64 aims (64 gives 0) and stays in
    /// range even after the int overflows, so the array length must remain a power of two.
    /// </summary>
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 7);
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("C" + i) { layer = i % 12, tag = i % 5 == 0 ? "Head" : "Man" };
            o.localPosition = new Vector3((float)(random.NextDouble() * 5.6 - 2.8), (float)(random.NextDouble() * 10 - 5), 0);
            // Shape, trigger and body follow separate remainders of i, so they mix: i = 20 is a
            // polygon trigger on a body, i = 10 a solid circle on one.
            Collider2D c = (i % 3) switch
            {
                0 => new BoxCollider2D { size = new Vector2(0.6f, 1.5f) },
                1 => new CircleCollider2D { radius = 0.2f },
                _ => new PolygonCollider2D { points = [new(-0.4f, -0.4f), new(0.4f, -0.4f), new(0.5f, 0.3f), new(0, 0.6f), new(-0.5f, 0.3f)] },
            };
            c.isTrigger = i % 4 == 0;
            o.AddComponent(c);
            if (i % 10 == 0) o.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        }
        // Drawn from the same generator after the colliders, so an extra draw in the loop above
        // changes every aim.
        for (int i = 0; i < _aims.Length; i++)
            _aims[i] = new Vector2((float)(random.NextDouble() * 5.6 - 2.8), (float)(random.NextDouble() * 10 - 5));
        _host.StepFrames(10);
        _host.World.Physics.OverlapPointAll(Vector2.Zero, LayerMask.Everything, _hits);
    }

    [Benchmark(Description = "point query, 200 colliders, objects synced first")]
    public int PointQuery()
    {
        var at = _aims[_next++ & 63];
        return _host.World.Physics.OverlapPointAll(at, LayerMask.Everything, _hits);
    }

    [Benchmark(Description = "point query, 200 colliders, no sync")]
    public int PointQueryWithoutSync()
    {
        var physics = _host.World.Physics;
        // Off for this query only; both assignments fall inside the measured time.
        physics.autoSyncTransforms = false;
        var at = _aims[_next++ & 63];
        int n = physics.OverlapPointAll(at, LayerMask.Everything, _hits);
        physics.autoSyncTransforms = true;
        return n;
    }

    [Benchmark(Description = "circle overlap r = 1, 200 colliders")]
    public int CircleOverlap()
    {
        var at = _aims[_next++ & 63];
        return _host.World.Physics.OverlapCircleAll(at, 1f, LayerMask.Everything, _hits);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// One shot of the rifle against a busy level: 200 colliders of dummies, crates and walls spread over the
/// view, tagged as people, heads, props and walls. The walk, the hits, the callbacks and the HUD call are
/// in; with the effect pool, the flash, impact, blood and words are too. A batch of shots is followed by
/// one quiet frame that lets the pools and timers catch up, shared out over the batch.
/// </summary>
[MemoryDiagnoser]
public class RifleShotBenchmark
{
    const int Shots = 32;
    const int Layer = 8;

    GameHost _host = null!;
    GunController _gun = null!;
    SceneObject _holder = null!;
    readonly Vector3[] _aims = new Vector3[64];
    int _next;

    [Params(false, true)]
    public bool WithEffects;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 11);
        var w = _host.World;
        var root = new SceneObject(w, "Level");
        _holder = new SceneObject(w, "CameraHolder", root);
        new SceneObject(w, CameraShake.CameraName, _holder);
        _holder.AddComponent<CameraShake>();
        if (WithEffects) new SceneObject(w, "Effects", root).AddComponent<EffectManager>();
        var game = new SceneObject(w, "GameController", root).AddComponent<GameController>();
        var map = root.AddComponent<RangeMap>();
        _gun = ScopeRig.Build(w, _holder, LayerMask.Of(Layer));

        // A floor for the crates that are shot off, outside what the rifle tests.
        var floor = new SceneObject(w, "Floor", root) { tag = "Ground", layer = 9, localPosition = new Vector3(0, -3.5f, 0) };
        floor.AddComponent(new BoxCollider2D { size = new Vector2(40, 1) });

        var random = new Random(11);
        int colliders = 0;
        // 40 dummies of 4 colliders (body, post, head, and the one they stand behind) and 40 crates and walls.
        for (int i = 0; colliders < 200; i++)
        {
            var at = new Vector3((float)(random.NextDouble() * 5 - 2.5), (float)(random.NextDouble() * 5 - 2.5), 0);
            if (i % 2 == 0)
            {
                RangeDummy.Create(root, "Dummy" + i, at, 0.6f + (float)random.NextDouble() * 0.4f, 10, Layer);
                colliders += 3;
            }
            else if (i % 4 == 1)
            {
                RangeCrate.Create(root, "Crate" + i, at, 20, Layer);
                colliders += 1;
            }
            else
            {
                var wall = new SceneObject(w, "Wall" + i, root) { tag = "Wall", layer = Layer, localPosition = at };
                wall.AddComponent(new BoxCollider2D { size = new Vector2(1f, 0.6f) });
                colliders += 1;
            }
        }
        for (int i = 0; i < _aims.Length; i++)
            _aims[i] = new Vector3((float)(random.NextDouble() * 5 - 2.5), (float)(random.NextDouble() * 5 - 2.5), 0);

        _host.StepFrames(80); // the pools are warm
        game.mode = GameMode.Zombie; // no magazine to run dry
        map.Begin(int.MaxValue);
        _gun.SetUp(new Item(0) { ammo = 7, speed = 1f, name = "Bench rifle", sfx = "shot_rifle" });
        _host.Step();
        for (int i = 0; i < 8; i++) Batch(); // every pool has grown to what a batch needs
    }

    [Benchmark(Description = "Shoot(), 200 colliders", OperationsPerInvoke = Shots)]
    public int Batch()
    {
        int count = 0;
        for (int i = 0; i < Shots; i++)
        {
            _holder.localPosition = _aims[_next++ & 63];
            _gun.Shoot();
            count += _gun.shootCount;
        }
        _gun.StopAllSequences();
        _gun.CancelAllScheduled();
        _gun.canPlayText = true;
        _host.World.Step(0.6f);
        return count;
    }

    /// <summary>The quiet frame alone, shared out the same way: subtract it from the batch to get the shot.</summary>
    [Benchmark(Description = "the batch's quiet frame alone", OperationsPerInvoke = Shots)]
    public int QuietFrame()
    {
        _gun.canPlayText = true;
        _host.World.Step(0.6f);
        return _gun.shootCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

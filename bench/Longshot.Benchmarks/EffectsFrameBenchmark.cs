/*
 * Keeps a fixed set of 20 effect slots busy and measures the frame that updates and draws them.
 * Setup builds the camera shake, the effect pool and two bodies, then runs Frame itself as a
 * warm-up, so the slots and the frame counter carry over into the measurement. Frame moves the
 * bodies, refills finished slots through Start, then steps and renders the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;

namespace Longshot.Benchmarks;

/// <summary>
/// One frame with 20 pooled effects alive: blood on two moving bodies, impacts, explosions, smoke,
/// floating texts and damage numbers. Whatever finishes is played again from the pool, as steady play
/// would, so the frame always carries about 20 effects. Steady play should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmark
{
    /// <summary>
    /// The texts are fixed literals picked by frame number, so no string is built while frames are
    /// measured.
    /// </summary>
    static readonly string[] Words = { "HEAD SHOT", "NUT SHOT", "MISSED" };
    static readonly string[] Amounts = { "+120", "+1.5K", "+95" };

    GameHost _host = null!;
    EffectManager _pool = null!;
    SceneObject _bodyA = null!, _bodyB = null!;
    readonly EffectAbstract?[] _live = new EffectAbstract?[20];
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        new SceneObject(_host.World, "CameraHolder").AddComponent<CameraShake>();
        _pool = new SceneObject(_host.World, "Effects").AddComponent<EffectManager>();
        _bodyA = new SceneObject(_host.World, "BodyA");
        _bodyB = new SceneObject(_host.World, "BodyB");
        _host.StepFrames(80); // the pools are warm
        // Ten seconds of play first: every pool has grown to what this mix needs.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark(Description = "frame: 20 live effects (update, particles, texts, shake, render list)")]
    public int Frame()
    {
        _frame++;
        _bodyA.localPosition = new Vector3(MathF.Sin(_frame * 0.05f), -1.5f, 0);
        _bodyB.localPosition = new Vector3(-MathF.Sin(_frame * 0.04f), -1.2f, 0);
        // Refilling comes before the step, so a new effect is updated and drawn in the same frame;
        // one that ends during the step is replaced on the next.
        for (int i = 0; i < _live.Length; i++)
        {
            var e = _live[i];
            if (e != null && e.IsActive()) continue;
            _live[i] = Start(i);
        }
        // Every 90 frames is every 1.5 seconds at this step.
        if (_frame % 90 == 0) CameraShake.Instance!.Shake(0.3f, 0.5f);
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    /// <summary>
    /// The slot number alone decides the kind, so the mix stays constant: 6 blood, 3 impacts, 3
    /// explosions, 2 smokes, 4 floating texts and 2 damage numbers.
    /// </summary>
    EffectAbstract Start(int slot)
    {
        // Spreads the slots over five columns and four rows; the integer division gives the row,
        // so slot 7 lands at (0, -0.5).
        var at = new Vector3((slot % 5) - 2f, (slot / 5) - 1.5f, 0);
        switch (slot % 8)
        {
            case 0:
            case 1:
                var blood = _pool.Get(EffectKinds.Blood);
                // Slots 0, 8 and 16 bleed on the first body and 1, 9 and 17 on the second, so both
                // carry three.
                var body = slot % 2 == 0 ? _bodyA : _bodyB;
                blood.Active(body, body.position, 3);
                return blood;
            case 2:
                var impact = _pool.Get(EffectKinds.Impact);
                impact.Active(at, slot % 5);
                return impact;
            case 3:
                var blast = _pool.Get(slot % 2 == 0 ? EffectKinds.BigExplosion : EffectKinds.Explosion);
                blast.Active(at);
                return blast;
            case 4:
                var smoke = _pool.Get(EffectKinds.ExplosionSmoke);
                smoke.Active(at);
                return smoke;
            case 5:
            case 6:
                var text = _pool.Get(EffectKinds.FloatingText);
                text.Active(at, Words[_frame % Words.Length], -1);
                return text;
            default:
                var number = _pool.Get(EffectKinds.DamageNumber);
                number.Active(at, Amounts[_frame % Amounts.Length], ColorF.White, _frame % 4 == 0);
                return number;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

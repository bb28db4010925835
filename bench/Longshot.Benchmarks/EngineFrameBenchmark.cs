/*
 * Loads a world with three kinds of simple component under one root and measures a step plus the
 * building of its render list. Setup creates them and runs 120 frames, so that first-time work
 * stays out of the measurement. Frame then advances the same world again and again without
 * resetting it, so movers keep drifting and sequences keep running.
 */
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;

namespace Longshot.Benchmarks;

/// <summary>
/// One engine frame with 1 000 active components: half move every frame and every physics step,
/// a quarter wait in timed sequences, a quarter draw. Steady play should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    GameHost _host = null!;

    sealed class Mover : Component
    {
        public float speed = 1f;
        protected override void Update() => Owner.localPosition.X += speed * World.Time.deltaTime;
        protected override void FixedUpdate() => Owner.localPosition.Y += 0.001f;
    }

    sealed class Waiter : Component
    {
        protected override void Start() => StartSequence(Loop());

        /// <summary>
        /// Never finishes, so each waiter keeps one sequence for the whole run and alternates
        /// between the two kinds of wait.
        /// </summary>
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Frame;
                yield return Wait.FixedStep;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var root = new SceneObject("Root");
        for (int i = 0; i < 500; i++) new SceneObject("Mover" + i, root).AddComponent<Mover>();
        for (int i = 0; i < 250; i++) new SceneObject("Waiter" + i, root).AddComponent<Waiter>();
        for (int i = 0; i < 250; i++)
        {
            var img = new SceneObject("Image" + i, root).AddComponent<Image>();
            // Offsets each image by one unit along the diagonal, so neighbours overlap but no two
            // share a rectangle.
            img.rect = new RectF(i, i, 10, 10);
        }
        _host.StepFrames(120); // everything started, lists warmed
    }

    [Benchmark(Description = "frame: 1000 components (update, fixed step, sequences, render list)")]
    public int Frame()
    {
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

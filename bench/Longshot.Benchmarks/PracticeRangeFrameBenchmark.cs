using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// One frame of the practice range with the scope up and the finger held still, so the scope sways: the
/// sliding dummy, the physics, the HUD, the overlay and the render list. Steady play should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PracticeRangeFrameBenchmark
{
    GameHost _host = null!;
    GunController _gun = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 5);
        GameBootstrap.StartPractice(_host.World);
        _host.StepFrames(90);
        _gun = GunController.Instance!;
        _host.Press(_host.World.Camera.WorldToScreen(new System.Numerics.Vector2(0.5f, -1f)));
        // Two seconds of holding still: zoomed in and swaying.
        for (int i = 0; i < 120; i++) Frame();
        if (!_gun.IsZooming() || _gun.shakeTimer > 0) throw new InvalidOperationException("the scope is not up and swaying");
    }

    [Benchmark(Description = "frame: practice range, scope up, swaying (update, physics, overlay, render list)")]
    public int Frame()
    {
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

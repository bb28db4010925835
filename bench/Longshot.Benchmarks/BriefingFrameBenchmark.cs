using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.UI.Gallery;

namespace Longshot.Benchmarks;

/// <summary>
/// A frame with the level list open (the next mission's tile pulsing) or with a first briefing open
/// (the target idling in the poster, the hand and the start button bobbing, the game paused). Steady
/// frames on these screens should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BriefingFrameBenchmark
{
    GameHost _host = null!;

    [Params("level list", "briefing")]
    public string screen = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var root = new SceneObject(_host.World, "Menu");
        BriefingDemo.Build(root, screen == "briefing" ? 3 : 0, 17, firstBriefing: true);
        _host.RunFor(2); // opened and popped
    }

    [Benchmark(Description = "frame: campaign screen open (update, render list)")]
    public int Frame()
    {
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

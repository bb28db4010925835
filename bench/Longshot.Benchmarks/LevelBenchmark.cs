using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// A city's scene file holds all twelve of its missions in one template: a copy of it is what a level
/// start makes. Copied asleep under an inactive holder: a live copy would start a second level manager
/// beside the one playing.
/// </summary>
[MemoryDiagnoser]
public class LevelTemplateBenchmark
{
    GameHost _host = null!;
    SceneObject _template = null!;

    [Params("Normal_0", "Normal_1")]
    public string Scene = "Normal_0";

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Boot();
        var lookup = LevelContent.CreateCatalog(_host.World).Find(Scene);
        _template = lookup.Template ?? throw new InvalidOperationException(string.Join("\n", lookup.Errors));
        Console.WriteLine($"// {Scene} template: {LevelBench.Count(_template)} objects");
    }

    [Benchmark(Description = "instantiate: copy of a city's scene template (asleep), then destroy")]
    public SceneObject Instantiate()
    {
        var holder = new SceneObject(_host.World, "Copy");
        holder.SetActive(false);
        var copy = _host.World.Instantiate(_template, holder);
        _host.World.DestroyImmediate(holder);
        return copy;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/// <summary>
/// A frame of play with the scope up on a mission's mark, in the steady part of the mission: every
/// iteration starts the mission afresh, waits out the boss banner, raises the scope and holds it, then
/// measures frames before anyone's next move is due (an arrival or a departure is an event, not a frame).
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    const int FramesPerIteration = 240;
    GameHost _host = null!;

    /// <summary>The boss missions, the most crowded of each city, and the harbour's crowd.</summary>
    [Params(12, 20, 24)]
    public int Level = 12;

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
        LevelBench.Start(_host, Level);
        _host.RunFor(3.2);
        _host.Press(_host.World.Camera.WorldToScreen(LevelBench.Mark(Level)));
        for (int i = 0; i < 60; i++) Frame();
        if (GunController.Instance?.IsZooming() != true) throw new InvalidOperationException("the scope is not up");
    }

    [Benchmark(Description = "frame: a mission, scope up and swaying (update, physics, people, overlay, render list)")]
    [InvocationCount(FramesPerIteration, 1)]
    public int Frame() => LevelBench.Frame(_host);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Gameplay;

namespace Longshot.Benchmarks;

/// <summary>
/// The park's scene file (all twelve missions in one template, the largest shipped): a copy of it as a
/// level start makes one, and a frame of its busiest mission (the boss meeting) with the scope up and swaying.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmark
{
    GameHost _host = null!;
    SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 3);
        GameBootstrap.Start(_host.World);
        if (!_host.RunUntil(() => Controller.Instance?.isFirst == true, 10)) throw new InvalidOperationException("the menu did not start");
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        var lookup = LevelContent.CreateCatalog(_host.World).Find("Normal_0");
        _template = lookup.Template ?? throw new InvalidOperationException(string.Join("\n", lookup.Errors));
        int count = 0;
        void Count(SceneObject o) { count++; foreach (var c in o.Children) Count(c); }
        Count(_template);
        Console.WriteLine($"// Normal_0 template: {count} objects");

        MenuController.Instance!.HideHome();
        GameController.Instance!.SetUp(12, GameMode.Normal, false, false);
        if (!_host.RunUntil(() => GameController.Instance.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5))
            throw new InvalidOperationException("the boss mission did not start");
        // Past the boss banner, then the finger down on the boss and held still.
        _host.RunFor(3);
        _host.Press(_host.World.Camera.WorldToScreen(new System.Numerics.Vector2(0.3f, -1.35f)));
        for (int i = 0; i < 120; i++) Frame();
        if (GunController.Instance?.IsZooming() != true) throw new InvalidOperationException("the scope is not up");
    }

    // Asleep under an inactive holder: a live copy would start a second level manager beside the one playing.
    [Benchmark(Description = "instantiate: copy of the park's scene template (asleep), then destroy")]
    public SceneObject InstantiateParkScene()
    {
        var holder = new SceneObject(_host.World, "Copy");
        holder.SetActive(false);
        var copy = _host.World.Instantiate(_template, holder);
        _host.World.DestroyImmediate(holder);
        return copy;
    }

    [Benchmark(Description = "frame: the boss meeting, scope up, swaying (update, physics, people, overlay, render list)")]
    public int Frame()
    {
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

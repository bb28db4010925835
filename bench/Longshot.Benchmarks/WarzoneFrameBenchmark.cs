using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// A frame of the busiest war zone (level 10: four groups, seventeen bots) in its steady part, with the scope
/// up on the first enemy's head: he aims over the sandbags with his fuse burning down, a civilian beside him
/// keeps his hands up, the rest of the group crouch behind cover and the later groups wait switched off. Every
/// iteration starts the level afresh and measures the frames before the next bot is due (a bot coming up is an
/// event, not a frame); the cleanup checks that no one moved on in them.
/// </summary>
[MemoryDiagnoser]
public class WarzoneFrameBenchmark
{
    const int Level = 10;
    // The first enemy is up from 1.8 s, the civilian from 2.3 s, the second enemy comes at 3.4 s.
    const double PressAt = 1.9, MeasureFrom = 2.6;
    const int FramesPerIteration = 40;

    GameHost _host = null!;
    string _before = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Boot();
        Restart();
        var map = (LevelMap)GameController.Instance!.currentMap!;
        Console.WriteLine($"// war zone {Level}: {LevelBench.Count(map.Owner)} objects in its map, {map.currentMap!.GetComponentsInChildren<Human>(true).Count} bots");
    }

    [IterationSetup(Target = nameof(Frame))]
    public void Restart()
    {
        var flow = LevelBench.Start(_host, Level, GameMode.Warzone);
        double start = _host.World.Time.time;
        _host.RunUntil(() => _host.World.Time.time - start >= PressAt, 5);
        var enemy = ((LevelMap)flow.currentMap!).currentMap!.Find("Street/Enemy1")!;
        var head = enemy.Find("Head")!.position;
        _host.Press(_host.World.Camera.WorldToScreen(new Vector2(head.X, head.Y)));
        _host.RunUntil(() => _host.World.Time.time - start >= MeasureFrom, 5);
        if (GunController.Instance?.IsZooming() != true || flow.isLevelDone) throw new InvalidOperationException("the scope is not up on a level still playing");
        _before = States();
        if (!_before.Contains("EnemyUp", StringComparison.Ordinal) || !_before.Contains("CivilianUp", StringComparison.Ordinal))
            throw new InvalidOperationException($"not the moment measured: {_before}");
    }

    [IterationCleanup(Target = nameof(Frame))]
    public void Check()
    {
        var after = States();
        if (after != _before) throw new InvalidOperationException($"a bot moved on while frames were measured: {_before} -> {after}");
    }

    static string States()
    {
        var s = new StringBuilder();
        var map = (LevelMap)GameController.Instance!.currentMap!;
        foreach (var bots in map.currentMap!.GetComponentsInChildren<BotManager>())
            for (int i = 0; i < bots.humen.Count; i++) s.Append(bots.StateOf(i)).Append(',');
        return s.ToString();
    }

    [Benchmark(Description = "frame: busiest war zone, an enemy and a civilian up, scope up and swaying (update, physics, bots, overlay, render list)")]
    [InvocationCount(FramesPerIteration, 1)]
    public int Frame() => LevelBench.Frame(_host);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// The first level a player starts after the game has booted, each measurement in a process of its own, so
/// the level's code, its content and its copies are all met for the first time (the headless game, its
/// frame and its draw list, without a window). Three moments: the briefing opening and loading the city
/// (what the briefing's opening hides), the START tap on that briefing up to the first frame of the map,
/// and a start straight from the menu with the city still to load (what <c>--level</c> does).
/// This build is compiled at run time; the desktop build is precompiled, so bench/cold-start.sh measures
/// the game's own cold start in a window.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class FirstLevelStartBenchmark
{
    const int Level = 1;
    GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBench.Boot();
        MenuController.Instance!.HideHome();
    }

    [IterationSetup(Target = nameof(StartFromBriefing))]
    public void OpenTheBriefingFirst() => OpenBriefing();

    [Benchmark(Description = "first briefing after boot: its city loaded")]
    public void OpenBriefing()
    {
        GameController.Instance!.PrepareScene(Level, GameMode.Normal);
        if (!_host.RunUntil(() => _host.World.Scenes.IsLoaded(Controller.GetScene(Level, GameMode.Normal)), 5))
            throw new InvalidOperationException("the city did not load");
    }

    [Benchmark(Description = "first START after boot: the map up and its first frame drawn")]
    public RenderList StartFromBriefing() => StartAndShow();

    [Benchmark(Description = "first start straight from the menu: city, map and first frame")]
    public RenderList StartStraight() => StartAndShow();

    RenderList StartAndShow()
    {
        var game = GameController.Instance!;
        game.SetUp(Level, GameMode.Normal, false, true);
        // At least the frame after the tap, as a player sees it; more while the city loads.
        for (int frame = 0; frame == 0 || game.isLevelMapActive?.Invoke() != true; frame++)
        {
            if (frame == 300) throw new InvalidOperationException("the level did not start");
            _host.Step();
        }
        return _host.Render();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

using BenchmarkDotNet.Attributes;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// One frame (update and render list) of the real menu's home stage: the character firing its bursts at the
/// pinata, the pinata swinging on its eight jointed rope links, the hits' effects and numbers. The pinata is a
/// tough one (level 100) so that the run measures the shooting, not the bursts between pinatas. The test host
/// keeps a list of the sounds played; it is emptied as it goes so its growth is not counted.
/// </summary>
[MemoryDiagnoser]
public class HomeStageFrameBenchmark
{
    GameHost _host = null!;

    [Params(0, 12)]
    public int GunLevel;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProfileKeys.First, 1);
        prefs.SetInt(ProfileKeys.MergeTut, 1);
        prefs.SetInt(ProfileKeys.PinataLevel, 3000);
        prefs.SetString(ProfileKeys.MergeValue, (GunLevel + 1) + "-0-0-0-0-0-0-0-0-0-0-0");
        _host = new GameHost(seed: 3, preferences: prefs);
        GameBootstrap.Start(_host.World);
        if (!_host.RunUntil(() => Controller.Instance?.isFirst == true, 10)) throw new InvalidOperationException("the menu did not start");
        // Half a minute of shooting: the pools, the clips' entries and the physics' tables have grown to what they need.
        for (int i = 0; i < 60 * 30; i++) Frame();
        _host.Audio.effects.Capacity = 4096;
        _host.Audio.playedEffects.Capacity = 4096;
    }

    [Benchmark(Description = "frame: the home stage, shooting at the pinata on its rope (update, render list)")]
    public int Frame()
    {
        if (_host.Audio.effects.Count > 2048)
        {
            _host.Audio.effects.Clear();
            _host.Audio.playedEffects.Clear();
        }
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Benchmarks;

/// <summary>
/// One frame of the win screen's coin flight: 30 coins launched, flown along their curves and landed
/// on a pulsing counter; a new flight is asked for as soon as the last one has landed, so the cost of
/// a request (its timed sequences) is spread over the frames of its flight.
/// </summary>
[MemoryDiagnoser]
public class RewardFlightBenchmark
{
    GameHost _host = null!;
    RewardEffect _effect = null!;
    SceneObject _from = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var root = new SceneObject(_host.World, "Menu");
        SoundLibrary.Build(_host.World, root);
        _effect = RewardEffect.Create(root);
        _from = new SceneObject(_host.World, "Payout", root);
        RectTransform.On(_from).Pin(Vector2.Zero, new Vector2(400, 150), new Vector2(340, 1000));
        _effect.popUpTargets.Add(_effect.targets[1]);
        _host.Step();
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark(Description = "frame: 30-coin reward flight (launch, curves, landing pulse, render list)")]
    public int Frame()
    {
        if (!_effect.isActive && _effect.FlightsInAir == 0) _effect.SetUp(30, _from, true, 1, 0f, 0, 0);
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// One 0.02 s frame (one physics step) of 20 people made from the person preset, each with its body,
/// head and groin triggers on a kinematic body, figures posed but not drawn: standing about, or all
/// running away from a shot (slowly, so nobody reaches an edge during the run).
/// </summary>
[MemoryDiagnoser]
public class PeopleFrameBenchmark
{
    const int People = 20;
    GameHost _host = null!;

    [Params(false, true)]
    public bool Running;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var parts = new List<string>();
        for (int i = 0; i < People; i++)
        {
            float x = -2.5f + i * 0.25f;
            parts.Add($$"""{ "name": "P{{i}}", "preset": "person", "position": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, -2.4], "components": [ { "type": "Human", "fields": { "runAwaySpeed": 0.001 } } ] }""");
        }
        var json = $$"""{ "name": "Crowd", "children": [ {{string.Join(",", parts)}} ] }""";
        var loaded = LevelContent.CreateLoader(GameHost.FindContentRoot()).Load(_host.World, json, "bench.json");
        if (!loaded.Succeeded) throw new InvalidOperationException(string.Join("\n", loaded.Errors));
        _host.World.Instantiate(loaded.Template!);
        _host.StepFrames(50, GameTime.FixedStep);
        if (Running) GunController.onShoot?.Invoke();
        _host.StepFrames(50, GameTime.FixedStep);
    }

    [Benchmark(Description = "frame: 20 people")]
    public double Frame()
    {
        _host.World.Step(GameTime.FixedStep);
        return _host.World.Time.time;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

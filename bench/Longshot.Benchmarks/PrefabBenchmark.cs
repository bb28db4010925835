using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;

namespace Longshot.Benchmarks;

/// <summary>
/// A level-sized template of 300 objects (20 groups of 14 people, each with a sprite, references to its
/// neighbours and an event list): reading it from JSON, and making a live copy of it as a level start does.
/// </summary>
[MemoryDiagnoser]
public class PrefabBenchmark
{
    GameHost _host = null!;
    PrefabLoader _loader = null!;
    string _json = "";
    SceneObject _template = null!;
    SceneObject _holder = null!;

    public sealed class Walker : Component
    {
        public float speed;
        public Vector2 offset;
        public Walker? next;
        public SceneObject? home;
        public List<Walker> friends = new();
        public EventList onKilled = new();
        public int hits;

        [Bindable] public void Hit() => hits++;
        [Bindable] public void Run(float pace) => speed = pace;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _holder = new SceneObject(_host.World, "Holder");
        _holder.SetActive(false);
        _loader = new PrefabLoader(new ContentTypeRegistry().Register<Walker>().Register<SpriteRenderer>());
        var sb = new StringBuilder("""{ "name": "Level", "children": [""");
        for (int g = 0; g < 20; g++)
        {
            sb.Append(g > 0 ? "," : "").Append($$"""{ "name": "Group{{g}}", "position": [{{g}}, 0], "children": [""");
            for (int i = 0; i < 14; i++)
            {
                int n = (i + 1) % 14;
                sb.Append(i > 0 ? "," : "").Append($$"""
                    { "name": "P{{i}}", "tag": "Man", "layer": 8, "position": [{{i * 0.5}}, -2.4], "rotation": [0, 180, 0],
                      "components": [
                        { "type": "SpriteRenderer", "fields": { "sprite": "props/crate", "sortingOrder": {{i}}, "color": "#FFCC00" } },
                        { "type": "Walker", "fields": { "speed": 1.5, "offset": [0, 0.85], "next": "Group{{g}}/P{{n}}", "home": "Group{{g}}",
                          "friends": ["Group{{g}}/P{{n}}", "Group{{(g + 1) % 20}}/P{{i}}"],
                          "onKilled": [ { "target": "Group{{g}}/P{{n}}", "call": "Walker.Run", "args": [3] }, { "target": "Group{{g}}/P{{n}}", "call": "Walker.Hit" } ] } }
                      ] }
                    """);
            }
            sb.Append("] }");
        }
        sb.Append("] }");
        _json = sb.ToString();
        var r = _loader.Load(_host.World, _json, "bench.json");
        if (!r.Succeeded) throw new InvalidOperationException(r.ToString());
        _template = r.Template!;
        int count = 0;
        void Count(SceneObject o) { count++; foreach (var c in o.Children) Count(c); }
        Count(_template);
        if (count != 301) throw new InvalidOperationException($"the template has {count} objects");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "load: 300-object template from JSON")]
    public SceneObject Load()
    {
        var template = _loader.Load(_host.World, _json, "bench.json").Template!;
        _host.World.DestroyImmediate(template);
        return template;
    }

    /// <summary>The copy alone: under an inactive holder nothing wakes.</summary>
    [Benchmark(Description = "instantiate: copy of the 300-object template (asleep), then destroy")]
    public SceneObject InstantiateAsleep()
    {
        var copy = _host.World.Instantiate(_template, _holder);
        _host.World.DestroyImmediate(copy);
        return copy;
    }

    /// <summary>As a level start does it: the copy wakes (Awake, OnEnable); then it is destroyed and one empty
    /// frame runs, so the world's lists are compacted as in play.</summary>
    [Benchmark(Description = "instantiate: live copy (woken), destroy, one frame")]
    public SceneObject InstantiateLive()
    {
        var copy = _host.World.Instantiate(_template);
        _host.World.Destroy(copy);
        _host.World.Step(0);
        return copy;
    }
}

using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>
/// A headless level with the rifle and people loaded from level text with the "person" preset. People
/// stand on the ground line (feet at y = -2.4) and are shot through the pointer like a player would.
/// </summary>
public abstract class PeopleFixture : IDisposable
{
    public const int Layer = 8;
    public const float Ground = -2.4f;

    protected readonly GameHost Host = new();
    protected readonly SceneObject Root;
    protected readonly GunController Gun;
    protected readonly GameController Game;
    protected readonly EffectManager Pool;
    protected readonly PeopleMap Map = new();

    protected PeopleFixture()
    {
        var w = Host.World;
        Root = new SceneObject(w, "Level");
        var holder = new SceneObject(w, "CameraHolder", Root);
        new SceneObject(w, CameraShake.CameraName, holder);
        holder.AddComponent<CameraShake>();
        Pool = new SceneObject(w, "Effects", Root).AddComponent<EffectManager>();
        Game = new SceneObject(w, "GameController", Root).AddComponent<GameController>();
        Gun = ScopeRig.Build(w, holder, LayerMask.Of(Layer));
        Host.RunUntil(() => Pool.IsWarm, 5);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Arms the rifle for a level of <paramref name="mode"/>; people are loaded after this, as a level's are.</summary>
    protected void Arm(GameMode mode = GameMode.Normal)
    {
        Game.mode = mode;
        Game.currentLevel = 5;
        Game.BeginLevel(Map);
        Gun.SetUp(new Item(0) { ammo = 9, speed = 0.5f, name = "Test rifle" });
        Host.Step();
    }

    /// <summary>Loads the given level objects (JSON, comma-separated) and puts a copy into the level.</summary>
    protected SceneObject Load(string objects)
    {
        var json = $$"""{ "name": "Dynamic", "children": [ {{objects}} ] }""";
        var loaded = LevelContent.CreateLoader(GameHost.FindContentRoot()).Load(Host.World, json, "people.json");
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        var level = Host.World.Instantiate(loaded.Template!, Root);
        Host.Step();
        return level;
    }

    /// <summary>A person of the preset standing at <paramref name="x"/>, with Human fields and more components (each with a leading comma).</summary>
    protected static string Person(string name, float x, string fields = "", string components = "") =>
        $$"""{ "name": "{{name}}", "preset": "person", "position": [{{F(x)}}, {{F(Ground)}}], "components": [ { "type": "Human", "fields": { {{fields}} } }{{components}} ] }""";

    protected static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected static Human Of(SceneObject level, string name) => level.Find(name)!.GetComponent<Human>()!;

    /// <summary>The canvas point of a world point in the unzoomed view.</summary>
    protected Vector2 Screen(Vector2 world) => Host.World.Camera.WorldToScreen(world);

    /// <summary>
    /// Aims at a world point, holds still until the view is on it, and fires. The finger twitches once
    /// first, as a real one does, so the scope's sway (which waits for a still finger) has not begun.
    /// </summary>
    protected void ShootAt(Vector2 world)
    {
        var at = Screen(world);
        Host.Press(at);
        Host.Drag(at + new Vector2(4, 0));
        Host.Drag(at);
        Host.StepFrames(28);
        Host.Release();
    }

    /// <summary>A shot into the empty sky: a miss.</summary>
    protected void Miss() => ShootAt(new Vector2(0, 3f));

    /// <summary>Shoots and waits for the scope to come down, so the next shot can follow.</summary>
    protected void ShootAndLower(Vector2 world)
    {
        ShootAt(world);
        Host.RunUntil(() => Gun.canShoot && !Gun.zoom && Gun.reloadTime <= 0, 5);
        Host.StepFrames(5);
    }

    protected static Vector2 Chest(Human h) => new(h.Owner.position.X, h.Owner.position.Y + 1.05f);
    protected static Vector2 HeadOf(Human h) => new(h.Owner.position.X + 0.02f, h.Owner.position.Y + 1.42f);
    protected static Vector2 GroinOf(Human h) => new(h.Owner.position.X, h.Owner.position.Y + 0.68f);

    protected static string Pose(Human h) => h.ani!.CurrentName;

    protected List<string> FloatingWords()
    {
        var words = new List<string>();
        foreach (var e in Pool.list[EffectKinds.FloatingText])
            if (e.isUsing && e is TextEffect { text: { } t }) words.Add(t.text);
        return words;
    }
}

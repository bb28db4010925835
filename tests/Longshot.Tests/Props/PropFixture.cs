using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Tests.Props;

/// <summary>
/// A headless level floor for props: the effect pool, the sound manager, the camera holder, the level
/// flow controller with a map that counts targets, and builders for props, ground and people.
/// </summary>
public abstract class PropFixture : IDisposable
{
    protected readonly GameHost Host = new();
    protected readonly CountingMap Map = new();
    protected readonly GameController Flow;

    protected PropFixture()
    {
        new SceneObject(World, "Effects").AddComponent<EffectManager>();
        SoundLibrary.Build(World, new SceneObject(World, "Menu"));
        new SceneObject(World, "CameraHolder").AddComponent<CameraShake>();
        Flow = new SceneObject(World, "Flow").AddComponent<GameController>();
        Flow.BeginLevel(Map);
    }

    public void Dispose() => Host.Dispose();

    protected World World => Host.World;

    protected List<string> Sounds => Host.Audio.effects;

    /// <summary>An object at <paramref name="at"/> with a sprite, then the given components in order (so they wake up with their fields set).</summary>
    protected SceneObject Make(string name, Vector2 at, params Component[] components)
    {
        var o = new SceneObject(World, name);
        o.SetActive(false);
        o.localPosition = new Vector3(at, 0);
        o.AddComponent(new SpriteRenderer { sprite = "props/box", size = Vector2.One });
        foreach (var c in components) o.AddComponent(c);
        o.SetActive(true);
        return o;
    }

    protected BoxCollider2D Ground(float y = -2.4f)
    {
        var g = new SceneObject(World, "Ground") { tag = "Ground" };
        g.localPosition = new Vector3(0, y - 0.5f, 0);
        var c = new BoxCollider2D { size = new Vector2(20, 1) };
        g.AddComponent(c);
        return c;
    }

    /// <summary>A person as props see one: shootable, on a layer, killed by a falling "KillObject" with enough energy.</summary>
    protected PropVictim Person(string name, Vector2 at, int layer = 0)
    {
        var o = new SceneObject(World, name) { tag = "Man", layer = layer };
        o.localPosition = new Vector3(at, 0);
        o.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        o.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 1.5f) });
        return o.AddComponent<PropVictim>();
    }

    /// <summary>Adds a listener that counts the event's calls.</summary>
    protected static Func<int> Counter(EventList list)
    {
        int n = 0;
        list.AddListener(() => n++);
        return () => n;
    }

    protected void Seconds(double s) => Host.RunFor(s);
}

using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>
/// A headless level with the rifle: the camera holder, the effect pool, the level flow controller, a
/// range map that counts targets, and shootables placed by each test. Every shot goes through the
/// pointer: press on a world point, hold still, let go.
/// </summary>
public abstract class RifleFixture : IDisposable
{
    public const int Layer = 8;

    protected readonly GameHost Host = new();
    protected readonly SceneObject Root;
    protected readonly GunController Gun;
    protected readonly GameController Game;
    protected readonly RangeMap Map;
    protected readonly EffectManager Pool;

    protected RifleFixture()
    {
        var w = Host.World;
        Root = new SceneObject(w, "Level");
        var holder = new SceneObject(w, "CameraHolder", Root);
        new SceneObject(w, CameraShake.CameraName, holder);
        holder.AddComponent<CameraShake>();
        Pool = new SceneObject(w, "Effects", Root).AddComponent<EffectManager>();
        Game = new SceneObject(w, "GameController", Root).AddComponent<GameController>();
        Map = Root.AddComponent<RangeMap>();
        Gun = ScopeRig.Build(w, holder, LayerMask.Of(Layer));
        Host.RunUntil(() => Pool.IsWarm, 5);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Arms the rifle for a level of <paramref name="mode"/> with <paramref name="targets"/> to take down.</summary>
    protected void Arm(GameMode mode = GameMode.Normal, int ammo = 7, float reload = 1f, int targets = 1, int level = 20)
    {
        Game.mode = mode;
        Game.currentLevel = level;
        Map.Begin(targets);
        Gun.SetUp(new Item(0) { ammo = ammo, speed = reload, name = "Test rifle" });
        Host.Step();
    }

    protected RangeDummy Dummy(string name, Vector3 foot, float size = 1f, bool target = true)
    {
        var d = RangeDummy.Create(Root, name, foot, size, 10, Layer);
        d.isTarget = target;
        return d;
    }

    /// <summary>The canvas point of a world point in the unzoomed view.</summary>
    protected Vector2 Screen(Vector2 world) => Host.World.Camera.WorldToScreen(world);

    protected static Vector2 AtFraction(float x, float y) => new(x * Canvas.Width, (1f - y) * Canvas.Height);

    /// <summary>Presses on a world point and holds still long enough for the view to settle on it (before the sway).</summary>
    protected void PressAndSettle(Vector2 world, int frames = 30)
    {
        Host.Press(Screen(world));
        Host.StepFrames(frames);
    }

    /// <summary>Aims at a world point and fires there.</summary>
    protected void ShootAt(Vector2 world)
    {
        PressAndSettle(world);
        Host.Release();
    }

    /// <summary>The words floating over the scene right now.</summary>
    protected List<string> FloatingWords()
    {
        var words = new List<string>();
        foreach (var e in Pool.list[EffectKinds.FloatingText])
            if (e.isUsing && e is TextEffect { text: { } t }) words.Add(t.text);
        return words;
    }

    /// <summary>The draw commands of the current frame.</summary>
    protected List<Longshot.Engine.Rendering.DrawCommand> Frame()
    {
        var list = Host.Render();
        var all = new List<Longshot.Engine.Rendering.DrawCommand>(list.Count);
        for (int i = 0; i < list.Count; i++) all.Add(list[i]);
        return all;
    }

    protected Vector3 Aim => Gun.cameraHolder!.localPosition;
}

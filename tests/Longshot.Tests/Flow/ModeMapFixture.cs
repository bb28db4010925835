/*
 * Sets up what the mode map tests share: a bare game host, a flow controller that reports to a
 * recording HUD, and a camera holder. Map builds a template in code, configures it and starts it;
 * Person adds people to the template, and Live finds their counterparts in the copy being played.
 * Kills have to go to the live copy, since the template only serves as the source for the next
 * start.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Flow;

/// <summary>A level flow controller with a recording HUD, and level maps built in code with stand-in people.</summary>
public abstract class ModeMapFixture : IDisposable
{
    protected readonly GameHost Host = new();
    protected readonly GameController Flow;
    protected readonly RecordingHud Hud = new();
    protected readonly SceneObject Holder;
    /// <summary>
    /// Goes up with each LevelFinished event, so a test can tell one win from a repeated one.
    /// </summary>
    protected int wins;

    protected ModeMapFixture()
    {
        var w = Host.World;
        Flow = new SceneObject(w, "GameController").AddComponent<GameController>();
        Flow.hud = Hud;
        Flow.LevelFinished += () => wins++;
        Holder = new SceneObject(w, "CameraHolder");
        new SceneObject(w, CameraShake.CameraName, Holder);
        Holder.AddComponent<CameraShake>();
        // Marks the first win as already had, which keeps the first mission note out of these
        // tests.
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A map of <typeparamref name="T"/> whose content <paramref name="fill"/> puts under "Dynamic".</summary>
    protected T Map<T>(GameMode mode, Action<SceneObject> fill, Action<T>? configure = null) where T : LevelMap, new()
    {
        var root = new SceneObject(Host.World, "Map");
        var map = root.AddComponent<T>();
        // Runs before Init and SetUp, so round counts or a required score are in place when the
        // map starts.
        configure?.Invoke(map);
        var content = new SceneObject(Host.World, LevelMap.ContentName, root);
        fill(content);
        // Mode and level are set before the map starts; a test that needs another level number
        // changes it after Map returns.
        Flow.currentMode = mode;
        Flow.currentLevel = 2;
        map.Init(-1);
        map.SetUp(2);
        Host.Step();
        return map;
    }

    protected static JudgedPerson Person(SceneObject parent, string name, bool target = true, bool vip = false)
    {
        var o = new SceneObject(parent.World, name, parent) { tag = "Man" };
        return o.AddComponent(new JudgedPerson { isTarget = target, vip = vip }) as JudgedPerson ?? throw new InvalidOperationException();
    }

    /// <summary>The live copy of a person of the template.</summary>
    protected static JudgedPerson Live(LevelMap map, string path) => map.currentMap!.Find(path)!.GetComponent<JudgedPerson>()!;
}

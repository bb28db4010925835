using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>The game booted to its menu with the first lessons behind the player, for level benchmarks.</summary>
static class LevelBench
{
    public static GameHost Boot()
    {
        var host = new GameHost(seed: 3);
        GameBootstrap.Start(host.World);
        if (!host.RunUntil(() => Controller.Instance?.isFirst == true, 10)) throw new InvalidOperationException("the menu did not start");
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        return host;
    }

    /// <summary>Starts <paramref name="level"/> of <paramref name="mode"/> from the menu as a briefing's START does, and waits until it plays with the rifle up.</summary>
    public static GameController Start(GameHost host, int level, GameMode mode = GameMode.Normal)
    {
        if (host.Input.IsHeld) host.Release();
        MenuController.Instance!.HideHome();
        var flow = GameController.Instance!;
        flow.SetUp(level, mode, false, false);
        if (!host.RunUntil(() => flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5))
            throw new InvalidOperationException($"{mode.Name()} {level} did not start");
        return flow;
    }

    /// <summary>One frame as the game plays it: a sixtieth of a second, then the draw list.</summary>
    public static int Frame(GameHost host)
    {
        host.World.Step(1f / 60f);
        host.World.Render(host.RenderList);
        return host.RenderList.Count;
    }

    /// <summary>Where the finger rests in a mission: on its first mark.</summary>
    public static Vector2 Mark(int level) => level switch
    {
        12 => new Vector2(0.3f, -1.35f),
        20 => new Vector2(-0.6f, -1.35f),
        24 => new Vector2(0.85f, -1.55f),
        _ => new Vector2(0.9f, -1.35f),
    };

    public static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }
}

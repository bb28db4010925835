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

    /// <summary>Where the finger rests on a mission's first mark: the boss of each city.</summary>
    public static Vector2 Mark(int level) => level switch
    {
        12 => new Vector2(0.3f, -1.35f),
        _ => new Vector2(0.9f, -1.35f),
    };

    public static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }
}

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

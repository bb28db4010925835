/*
 * Gives the effect tests one headless host, disposed with the fixture, and managers living in its
 * world whose pools fill while the host steps frames.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Gameplay;

/// <summary>A headless world with the stock effect pool.</summary>
public abstract class EffectFixture : IDisposable
{
    protected readonly GameHost Host = new();

    public void Dispose() => Host.Dispose();

    protected World World => Host.World;

    protected EffectManager NewManager() => new SceneObject(World, "Effects").AddComponent<EffectManager>();

    /// <summary>A manager whose pools are all warm.</summary>
    protected EffectManager WarmManager()
    {
        var m = NewManager();
        // Warming is spread over frames, so the host has to run first; reaching the limit of 5
        // fails here.
        Assert.True(Host.RunUntil(() => m.IsWarm, 5), "the pools never warmed");
        return m;
    }

    protected int TotalPooled(EffectManager m)
    {
        int n = 0;
        for (int kind = 0; kind < EffectKinds.Count; kind++) n += m.PoolSize(kind);
        return n;
    }

    protected static readonly Vector3 Spot = new(0.5f, 1f, 0);
}

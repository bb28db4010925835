using Longshot.Engine.Core;
using Longshot.Engine.Particles;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// An effect's particle system together with the other systems on its object, which play, stop and
/// sort with it (a flash with its sparks). Walks the component list in place, so it allocates nothing.
/// </summary>
static class ParticleGroup
{
    public static void Play(ParticleSystem? main)
    {
        if (main == null) return;
        var comps = main.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps) ps.Play();
    }

    public static bool IsPlaying(ParticleSystem? main)
    {
        if (main == null) return false;
        var comps = main.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem { isPlaying: true }) return true;
        return false;
    }

    /// <summary>Stops emission and removes every particle, so a reused effect starts clean.</summary>
    public static void Clear(ParticleSystem? main)
    {
        if (main == null) return;
        var comps = main.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps) ps.Stop(clear: true);
    }

    public static void SetOrder(ParticleSystem? main, int order)
    {
        if (main == null) return;
        var comps = main.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps) ps.sortingOrder = order;
    }

    /// <summary>Every system on <paramref name="obj"/> and below it, into a list the caller reuses.</summary>
    public static void Collect(SceneObject obj, List<ParticleSystem> into)
    {
        into.Clear();
        obj.CollectComponents(into, includeInactive: true);
    }
}

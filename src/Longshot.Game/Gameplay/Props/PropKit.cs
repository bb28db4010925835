using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Props;

/// <summary>The small moves every prop makes: fading a sprite, a sound from a list, a blast of the effect pool.</summary>
internal static class PropKit
{
    public static void SetAlpha(SpriteRenderer? sr, float alpha)
    {
        if (sr != null) sr.color = sr.color.WithAlpha(alpha);
    }

    /// <summary>Plays one of <paramref name="clips"/> at random, if there are any.</summary>
    public static void PlayRandom(World world, List<string>? clips, float volume)
    {
        if (clips == null || clips.Count == 0) return;
        SoundManager.Instance?.PlaySFX(clips[world.Services.Random.Range(0, clips.Count)], volume, 0f);
    }

    public static void PlayFirst(List<string>? clips, float volume)
    {
        if (clips == null || clips.Count == 0) return;
        SoundManager.Instance?.PlaySFX(clips[0], volume, 0f);
    }

    /// <summary>The smoke and the flash of a blast, smoke first so the flash draws over it.</summary>
    public static void Blast(Vector3 at)
    {
        var pool = EffectManager.Instance;
        if (pool == null) return;
        pool.Get(EffectKinds.ExplosionSmoke).Active(at);
        pool.Get(EffectKinds.Explosion).Active(at);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len < 1e-9f ? to : from + d / len * step;
    }

    /// <summary>Shows and plays an effect; one on the prop's own object is only played, never the prop hidden.</summary>
    public static void Show(ParticleSystem? ps, SceneObject prop)
    {
        if (ps == null) return;
        if (ps.Owner != prop) ps.Owner.SetActive(true);
        ps.Play();
    }

    public static void Hide(ParticleSystem? ps, SceneObject prop)
    {
        if (ps == null) return;
        if (ps.Owner != prop) ps.Owner.SetActive(false);
        else ps.Stop(clear: true);
    }
}

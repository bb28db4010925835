using System.Numerics;
using Longshot.Engine.Particles;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>The bullet's impact, one look per scope: <see cref="ps"/> is indexed by the scope index.</summary>
public sealed class ShotEffect : EffectAbstract
{
    public List<ParticleSystem?> ps = new();
    public ParticleSystem? lastPS;

    protected override string Forms => "Active(pos, type)";

    public override void Active(Vector3 pos, int type)
    {
        // A scope without an impact of its own shows none rather than another scope's.
        if (type < 0 || type >= ps.Count || ps[type] == null) return;
        Owner.SetActive(true);
        MoveTo(pos);
        lastPS = ps[type];
        ParticleGroup.Play(lastPS);
    }

    public override void Deactive()
    {
        for (int i = 0; i < ps.Count; i++) ParticleGroup.Clear(ps[i]);
        lastPS = null;
        base.Deactive();
    }

    public override bool IsActive() => Owner.activeSelf && ParticleGroup.IsPlaying(lastPS);

    protected override void LateUpdate()
    {
        if (!ParticleGroup.IsPlaying(lastPS)) Deactive();
    }
}

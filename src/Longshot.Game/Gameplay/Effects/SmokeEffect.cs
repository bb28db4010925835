using System.Numerics;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>A smoke column with its embers; back in the pool when the last puff has thinned away.</summary>
public sealed class SmokeEffect : EffectAbstract
{
    public ParticleSystem? ps;
    public List<ParticleSystem> debris = new();

    protected override string Forms => "Active(pos) and Active(pos, color), which is accepted and does nothing";

    public override void Active(Vector3 pos)
    {
        Owner.SetActive(true);
        MoveTo(pos);
        isUsing = true;
        ParticleGroup.Play(ps);
        for (int i = 0; i < debris.Count; i++) ParticleGroup.Play(debris[i]);
    }

    /// <summary>Smoke keeps its own grey; the coloured form is taken and ignored.</summary>
    public override void Active(Vector3 pos, ColorF color) { }

    /// <summary>The smoke has cleared.</summary>
    public void DonePlay()
    {
        isUsing = false;
        Deactive();
    }

    public override void Deactive()
    {
        ParticleGroup.Clear(ps);
        for (int i = 0; i < debris.Count; i++) ParticleGroup.Clear(debris[i]);
        base.Deactive();
    }

    protected override void LateUpdate()
    {
        if (ParticleGroup.IsPlaying(ps)) return;
        for (int i = 0; i < debris.Count; i++)
            if (ParticleGroup.IsPlaying(debris[i])) return;
        DonePlay();
    }
}

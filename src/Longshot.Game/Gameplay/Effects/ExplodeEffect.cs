using System.Numerics;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>A fireball with its debris (chunks, sparks, smoke); back in the pool when the last piece has settled.</summary>
public sealed class ExplodeEffect : EffectAbstract
{
    public ParticleSystem? ps;
    public List<ParticleSystem> debris = new();

    protected override string Forms => "Active(pos) and Active(pos, color), which is accepted and does nothing";

    public override void Active(Vector3 pos)
    {
        Owner.SetActive(true);
        MoveTo(pos);
        ParticleGroup.Play(ps);
        for (int i = 0; i < debris.Count; i++) ParticleGroup.Play(debris[i]);
    }

    /// <summary>Explosions have one colour of their own; the coloured form is taken and ignored.</summary>
    public override void Active(Vector3 pos, ColorF color) { }

    /// <summary>The whole blast is over.</summary>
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

using System.Numerics;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// A one-colour burst of particle systems (the main one and its debris) played at a point; back in the pool when
/// the last of them has settled. The coloured form of <c>Active</c> is taken and ignored.
/// </summary>
public abstract class ParticleBurstEffect : EffectAbstract
{
    public ParticleSystem? ps;
    public List<ParticleSystem> debris = new();

    /// <summary>Whether a play sets <see cref="EffectAbstract.isUsing"/> (the pool itself goes by the object being active).</summary>
    protected virtual bool MarksItsUse => false;

    protected override string Forms => "Active(pos) and Active(pos, color), which is accepted and does nothing";

    public override void Active(Vector3 pos)
    {
        Owner.SetActive(true);
        MoveTo(pos);
        if (MarksItsUse) isUsing = true;
        ParticleGroup.Play(ps);
        for (int i = 0; i < debris.Count; i++) ParticleGroup.Play(debris[i]);
    }

    public override void Active(Vector3 pos, ColorF color) { }

    /// <summary>Every piece has settled.</summary>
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

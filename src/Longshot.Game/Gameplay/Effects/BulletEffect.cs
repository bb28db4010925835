using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// A burst at a point (the shot flash, the pinata's hit bursts) or blood stuck to a body part. Blood
/// rides on the body for <see cref="ReleaseSeconds"/> and then comes back to the pool, even when the
/// body was hidden in the meantime.
/// </summary>
public sealed class BulletEffect : EffectAbstract
{
    public const float ReleaseSeconds = 2f;

    public ParticleSystem? ps;
    public List<ParticleSystem> otherPs = new();
    /// <summary>This is blood: it obeys the player's blood switch.</summary>
    public bool isBlood;

    // When the blood comes off its body; the pool watches the time, so it happens even while the
    // body is hidden and nothing on it runs.
    double _releaseAt = -1;

    protected override string Forms => "Active(pos) and Active(target, pos, order)";

    /// <summary>Waiting to come back from the body it is stuck to.</summary>
    public bool IsAttached => _releaseAt >= 0;

    internal double ReleaseAt => _releaseAt;

    public override void Active(Vector3 pos)
    {
        MoveTo(pos);
        Owner.SetActive(true);
        PlayAll();
    }

    public override void Active(SceneObject target, Vector3 pos, int order)
    {
        if (isBlood && !EffectManager.IsBloodOn) return;
        Owner.SetParent(target);
        MoveTo(pos);
        ParticleGroup.SetOrder(ps, order);
        for (int i = 0; i < otherPs.Count; i++) ParticleGroup.SetOrder(otherPs[i], order);
        Owner.SetActive(true);
        PlayAll();
        _releaseAt = World.Time.time + ReleaseSeconds;
        var pool = EffectManager.Instance;
        if (pool != null) pool.WatchRelease(this);
        else Schedule(Release, ReleaseSeconds); // an effect used without a pool still comes off
    }

    /// <summary>Comes off the body and back to the pool.</summary>
    public void Release()
    {
        _releaseAt = -1;
        var home = EffectManager.Instance;
        if (home != null && !home.Owner.IsDestroyed) Owner.SetParent(home.Owner);
        Deactive();
    }

    public override void Deactive()
    {
        ParticleGroup.Clear(ps);
        for (int i = 0; i < otherPs.Count; i++) ParticleGroup.Clear(otherPs[i]);
        base.Deactive();
    }

    // Busy while it plays, and while it is stuck to a body even after the drops have fallen: handing it
    // out then would let the pending release pull it off the next body.
    public override bool IsActive() => IsAttached || (Owner.activeSelf && ParticleGroup.IsPlaying(ps));

    protected override void LateUpdate()
    {
        // A burst at a point is over when its drops are gone; blood waits for its release instead.
        if (!IsAttached && !ParticleGroup.IsPlaying(ps) && !AnyOtherPlaying()) Deactive();
    }

    void PlayAll()
    {
        ParticleGroup.Play(ps);
        for (int i = 0; i < otherPs.Count; i++) ParticleGroup.Play(otherPs[i]);
    }

    bool AnyOtherPlaying()
    {
        for (int i = 0; i < otherPs.Count; i++)
            if (ParticleGroup.IsPlaying(otherPs[i])) return true;
        return false;
    }
}

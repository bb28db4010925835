using Longshot.Engine.Physics;

namespace Longshot.Tests.Props;

/// <summary>
/// Whoever stands under a prop: dies once and says whether the rifle did it, and is crushed like a person by
/// a falling "KillObject" with more than <see cref="Human.KillEnergy"/>. Nothing reports its death to a map.
/// </summary>
public sealed class PropVictim : ShootableObject
{
    public int deaths;
    public bool? killedByGun;

    public override void OnKilled(bool byGun)
    {
        deaths++;
        killedByGun = byGun;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isDead || !other.CompareTag("KillObject") || other.attachedRigidbody is not { } body) return;
        if (0.5f * body.mass * body.velocity.LengthSquared() <= Human.KillEnergy) return;
        isDead = true;
        OnKilled(false);
    }
}

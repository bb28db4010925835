using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Shootables;

/// <summary>
/// The base of everything in a level that reacts to the rifle. The rifle finds the nearest one above the
/// collider it hit and calls <see cref="OnHit()"/>; explosions call <see cref="OnHit(bool)"/> with false.
/// Each kind decides in <see cref="OnKilled"/> what dying means for it.
/// </summary>
public abstract class ShootableObject : Component, IShootable
{
    /// <summary>Hit already: further hits are ignored.</summary>
    public bool isDead;
    /// <summary>Counts towards the level's targets.</summary>
    public bool isTarget;
    /// <summary>A target killed before its <see cref="timer"/> reaches this loses the level.</summary>
    public float timeKillable;
    /// <summary>Time alive, advanced by the kinds that use it.</summary>
    public float timer;
    public bool isDog;
    /// <summary>When false the rifle shows "MISSED" and the shot counts as a miss.</summary>
    public bool canKill = true;
    public bool isDeadByElectric;
    /// <summary>
    /// Set only while an attacker's blow lands on this object (see the assassins): the death it brings is the
    /// attacker's doing, not the player's, so the level is lost as a plan gone wrong rather than a bystander hit.
    /// </summary>
    public ShootableObject? struckBy;

    public virtual void OnHit()
    {
        if (isDead) return;
        isDead = true;
        OnKilled(true);
    }

    public abstract void OnKilled(bool byGun);

    public virtual void OnHit(bool byGun)
    {
        if (isDead) return;
        isDead = true;
        DB.Log($"{Owner.name} was hit (by gun: {byGun})");
        OnKilled(byGun);
        // Something that stays up after a hit (a button) still counts its target down.
        if (isTarget && !isDead) GameController.Instance?.currentMap?.OnTargetDown();
    }

    [Bindable] public void SetCanKill(bool act) => canKill = act;

    [Bindable] public void SetDeadByElectric() => isDeadByElectric = true;
}

using Longshot.Game.Core;

namespace Longshot.Tests.Flow;

/// <summary>
/// A person reduced to what the level maps judge: a target or not, a VIP or not, and a kill reported to the map
/// as people report theirs. It has no figure, no route and no reaction to shots.
/// </summary>
public sealed class JudgedPerson : ShootableObject, IPerson
{
    public bool vip;

    bool IPerson.isVIP => vip;

    public override void OnKilled(bool byGun)
    {
        var gc = GameController.Instance;
        var map = gc?.currentMap;
        if (isTarget && gc?.mode is GameMode.Zombie or GameMode.Warzone or GameMode.Defend) map?.OnShoot();
        map?.OnKill(this);
    }
}

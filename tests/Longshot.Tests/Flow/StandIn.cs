using Longshot.Game.Core;

namespace Longshot.Tests.Flow;

/// <summary>A person reduced to what the maps judge: a kill reported as people report theirs, VIP or not.</summary>
public sealed class StandIn : ShootableObject, IPerson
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

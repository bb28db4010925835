using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Gameplay.People;

/// <summary>
/// A part of a person that dies its own way when the bullet goes through it: the head, the groin. It
/// sits on the part's collider (tagged "Head" or "Nut", which the rifle reads for its words); the
/// person asks its zones where the aim was when it is shot.
/// </summary>
public sealed class HitZone : Component
{
    /// <summary>The death played when the shot that kills goes through this part.</summary>
    public Anim deadAni = Anim.die;

    /// <summary>True when the world point lies inside this part.</summary>
    public bool Contains(Vector3 point)
    {
        var c = Owner.GetComponent<Collider2D>();
        return c != null && c.isActiveAndEnabled && c.OverlapPoint(new Vector2(point.X, point.Y));
    }
}

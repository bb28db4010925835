using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Longshot.Engine.Physics;

/// <summary>
/// Keeps two anchor points at <see cref="distance"/>; with <see cref="maxDistanceOnly"/> only as a limit,
/// like a rope that can slacken but never stretch. A distance of 0 or less takes the distance at creation.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    public float distance;
    public bool maxDistanceOnly;

    internal override AetherJoint Create(AetherBody a, AetherBody b, AetherVector2 localA, AetherVector2 localB)
    {
        var wa = a.GetWorldPoint(localA);
        var wb = b.GetWorldPoint(localB);
        float length = distance > 0 ? distance : (wa - wb).Length();
        if (maxDistanceOnly)
            return new RopeJoint(a, b, localA, localB, false) { MaxLength = length, CollideConnected = enableCollision };
        return new DistanceJoint(a, b, localA, localB, false) { Length = length, CollideConnected = enableCollision };
    }
}

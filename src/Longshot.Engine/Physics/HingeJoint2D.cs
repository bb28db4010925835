using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Longshot.Engine.Physics;

/// <summary>Pins two bodies together at one point, free to turn about it: the links of a rope.</summary>
public sealed class HingeJoint2D : Joint2D
{
    internal override AetherJoint Create(AetherBody a, AetherBody b, AetherVector2 localA, AetherVector2 localB) =>
        new RevoluteJoint(a, b, localA, localB, false) { CollideConnected = enableCollision };
}

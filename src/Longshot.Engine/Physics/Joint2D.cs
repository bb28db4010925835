using System.Numerics;
using Longshot.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Longshot.Engine.Physics;

/// <summary>
/// Ties this object's body to <see cref="connectedBody"/>, or to a fixed point of the world when there is
/// none. The tie exists while both bodies are in the world.
/// </summary>
public abstract class Joint2D : Component
{
    /// <summary>The body at the other end; none ties this one to the world at <see cref="connectedAnchor"/>.</summary>
    public Rigidbody2D? connectedBody;

    /// <summary>Where the joint holds this body, in its object's own space.</summary>
    public Vector2 anchor;

    /// <summary>Where it holds the other body, in that object's space (a world point without one).</summary>
    public Vector2 connectedAnchor;

    /// <summary>Whether the two tied bodies still collide with each other.</summary>
    public bool enableCollision;

    internal AetherJoint? joint;

    /// <summary>True while the tie is in the physics world.</summary>
    public bool IsInWorld => joint != null;

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnCopied(Component original) => joint = null;

    /// <summary>Builds the library joint between the two bodies; anchors are in each body's local space.</summary>
    internal abstract AetherJoint Create(AetherBody a, AetherBody b, AetherVector2 localA, AetherVector2 localB);
}

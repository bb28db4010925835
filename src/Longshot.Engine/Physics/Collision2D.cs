using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it: <see cref="collider"/> is the other side. The physics world
/// reuses one instance per notification, so a handler copies what it wants to keep.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>This side's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other collider's body (none for a collider standing on its own).</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public SceneObject gameObject => collider.Owner;

    public string tag => collider.Owner.tag;

    public int layer => collider.Owner.layer;

    /// <summary>The other body's velocity relative to this one when the contact began.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>Where the contact began, in world units.</summary>
    public Vector2 point { get; internal set; }

    public bool CompareTag(string value) => collider.Owner.tag == value;
}

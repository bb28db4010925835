using System.Numerics;

namespace Longshot.Engine.Physics;

enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>A contact change seen during the step, dispatched to both sides after it.</summary>
readonly record struct ContactEvent(ContactEventKind kind, Collider2D a, Collider2D b, Vector2 relativeVelocity, Vector2 point);

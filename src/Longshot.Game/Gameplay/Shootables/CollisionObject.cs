using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Gameplay.Shootables;

/// <summary>A tripwire: the first thing through its trigger runs its events, once.</summary>
public sealed class CollisionObject : Component
{
    public EventList action = new();
    public bool isCollision;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isCollision) return;
        isCollision = true;
        action.Invoke();
    }
}

using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Routes;

/// <summary>
/// One stop of a route. The stops of a route are the children of one holder object, in child order.
/// A value of 99 for a layer or a depth leaves the actor's current one alone; a wait animation of
/// <see cref="Anim.door"/> sends the actor straight on to the next stop.
/// </summary>
public sealed class WayPoint : Component
{
    public const int Unchanged = 99;

    public float waitTime = 1f;
    public Anim waitAnim = Anim.idle;
    /// <summary>Speed of the walk that leaves this stop, in hundredths of a unit per physics step.</summary>
    public float walkSpeed = 1f;
    public Anim walkAnim = Anim.walk;
    public int waitLayer = Unchanged;
    public int walkLayer = Unchanged;
    public int waitDepth = Unchanged;
    public int walkDepth = Unchanged;
    /// <summary>Fired on arrival, and by people who run to or strike at this stop.</summary>
    public EventList callback = new();
    /// <summary>Fired when the wait here is over.</summary>
    public EventList afterActionCallback = new();

    public bool IsDoor => waitAnim == Anim.door;

    public void CheckCallback() => callback?.Invoke();

    public void CheckCallbackAfter() => afterActionCallback?.Invoke();
}

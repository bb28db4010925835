namespace Longshot.Engine.Core;

/// <summary>A call due after a delay; cancel it through its handle. It dies with its owner's object.</summary>
public sealed class ScheduledCall
{
    internal readonly Action action;
    internal readonly double due;
    internal readonly bool realTime;

    public Component Owner { get; }
    public bool IsPending { get; internal set; } = true;

    internal ScheduledCall(Component owner, Action action, double due, bool realTime)
    {
        Owner = owner;
        this.action = action;
        this.due = due;
        this.realTime = realTime;
    }

    public void Cancel() => IsPending = false;
}

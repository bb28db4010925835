namespace Longshot.Engine.Core;

/// <summary>
/// Timed sequences and scheduled calls that end together. What is started or scheduled through a scope
/// still belongs to its component as usual (a sequence stops when the component's object goes inactive,
/// everything dies with the object); on top of that, <see cref="End"/> stops and cancels all of it at
/// once, whichever components own it. An ended scope stays ended: work handed to it afterwards is refused
/// (the sequence comes back stopped, the call cancelled) and never runs.
/// <para>
/// Use one for a stretch of play whose leftovers must never reach what comes after it; the game's level
/// attempt is one.
/// </para>
/// </summary>
public sealed class WorkScope
{
    readonly List<Sequence> _sequences = new(4);
    readonly List<ScheduledCall> _calls = new(4);

    /// <summary>A scope that has already ended, for when there is nothing to belong to.</summary>
    public static WorkScope Ended { get; } = CreateEnded();

    public bool IsOpen { get; private set; } = true;

    static WorkScope CreateEnded()
    {
        var scope = new WorkScope();
        scope.End();
        return scope;
    }

    /// <summary>Starts a timed sequence of <paramref name="owner"/> that also ends with this scope.</summary>
    public Sequence StartSequence(Component owner, IEnumerator<Wait> routine)
    {
        if (!IsOpen)
        {
            var refused = new Sequence(owner, routine);
            refused.Stop();
            return refused;
        }
        var s = owner.StartSequence(routine);
        // Its first step runs at once and may itself have ended the scope.
        if (!IsOpen) s.Stop();
        if (!s.IsRunning) return s;
        _sequences.RemoveAll(static q => !q.IsRunning);
        _sequences.Add(s);
        return s;
    }

    /// <summary>Schedules a call of <paramref name="owner"/> that is also cancelled when this scope ends.</summary>
    public ScheduledCall Schedule(Component owner, Action action, double seconds, bool realTime = false)
    {
        if (!IsOpen) return new ScheduledCall(owner, action, 0, realTime) { IsPending = false };
        var call = owner.Schedule(action, seconds, realTime);
        _calls.RemoveAll(static c => !c.IsPending);
        _calls.Add(call);
        return call;
    }

    /// <summary>Stops every sequence and cancels every call started through this scope, and refuses any more.</summary>
    public void End()
    {
        if (!IsOpen) return;
        IsOpen = false;
        foreach (var s in _sequences) s.Stop();
        foreach (var c in _calls) c.Cancel();
        _sequences.Clear();
        _calls.Clear();
    }
}

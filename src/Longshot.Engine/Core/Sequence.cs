namespace Longshot.Engine.Core;

/// <summary>
/// A running timed sequence: an iterator of waits owned by a component. It runs at once up to its
/// first wait, then resumes from the world's frame loop. It stops when its owner's object becomes
/// inactive or is destroyed.
/// </summary>
public sealed class Sequence
{
    // The running iterator, and under it those that yielded a nested wait (made only when one does).
    IEnumerator<Wait>? _top;
    Stack<IEnumerator<Wait>>? _outer;
    internal Wait? current;
    /// <summary>In the world's list of sequences (a restarted one must not be listed twice).</summary>
    internal bool listed;
    internal long yieldFrame;
    internal long yieldFixedStep;
    internal double deadline;

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _top = routine;
    }

    /// <summary>A finished sequence of the same owner runs again with a new routine, as a new one would.</summary>
    internal void Restart(IEnumerator<Wait> routine)
    {
        _top = routine;
        current = null;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        current = null;
        while (Pop() is { } routine) routine.Dispose();
    }

    IEnumerator<Wait>? Pop()
    {
        var top = _top;
        _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
        return top;
    }

    /// <summary>Advances the iterators until one yields a wait that is not yet over.</summary>
    internal void Advance(World world)
    {
        while (IsRunning)
        {
            if (_top == null) { IsRunning = false; return; }
            var top = _top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Write(Platform.LogLevel.Error, $"Sequence of {Owner.GetType().Name} on '{Owner.Owner.name}' failed: {e}");
                Stop();
                return;
            }
            if (!IsRunning) return; // stopped from inside its own step
            if (!more)
            {
                Pop()!.Dispose();
                continue;
            }
            var wait = top.Current ?? Wait.Frame;
            if (wait.Kind == WaitKind.Nested)
            {
                if (wait.nested != null)
                {
                    (_outer ??= new Stack<IEnumerator<Wait>>(2)).Push(top);
                    _top = wait.nested;
                }
                continue;
            }
            current = wait;
            yieldFrame = world.Time.frameCount;
            yieldFixedStep = world.fixedStepCount;
            deadline = wait.Kind switch
            {
                WaitKind.Seconds => world.Time.time + wait.seconds,
                WaitKind.RealSeconds => world.Time.realtime + wait.seconds,
                _ => 0,
            };
            // A wait already satisfied (zero seconds, a true condition) still lasts until a later frame,
            // so a sequence never spins within one frame.
            return;
        }
    }

    internal bool IsReady(World world, WaitKind phase)
    {
        var w = current;
        if (w == null) return false;
        var time = world.Time;
        switch (phase)
        {
            case WaitKind.FixedStep:
                return w.Kind == WaitKind.FixedStep && world.fixedStepCount > yieldFixedStep;
            case WaitKind.EndOfFrame:
                return w.Kind == WaitKind.EndOfFrame;
        }
        if (time.frameCount <= yieldFrame) return false;
        return w.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.time >= deadline - 1e-9,
            WaitKind.RealSeconds => time.realtime >= deadline - 1e-9,
            WaitKind.Until => SafeCondition(world, w, true),
            WaitKind.While => !SafeCondition(world, w, false),
            _ => false,
        };
    }

    bool SafeCondition(World world, Wait w, bool onError)
    {
        try { return w.condition!(); }
        catch (Exception e)
        {
            world.Log.Write(Platform.LogLevel.Error, $"Wait condition of {Owner.GetType().Name} failed: {e.Message}");
            return onError;
        }
    }
}

using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A prop that rides a line of stops at a steady pace: a chair on a lift's cable, a glass cab on its rail.
/// It plays nobody's animation, so whoever it carries (its children) keeps their own pose. The stops are
/// <see cref="WayPoint"/>s, the children of <see cref="wayPointHolder"/>, a sibling whose stops lie in the
/// parent's frame as a person's route does; nothing about them is changed, so several rides may share one
/// line. At each stop it fires the stop's <see cref="WayPoint.callback"/>, waits the stop's
/// <see cref="WayPoint.waitTime"/>, fires its <see cref="WayPoint.afterActionCallback"/> and moves on at the
/// stop's <see cref="WayPoint.walkSpeed"/> (hundredths of a unit per physics step, as people walk), times
/// <see cref="pace"/>. It sets off from where it is placed towards stop <see cref="next"/>, after
/// <see cref="delay"/> seconds. Past the last stop it stays there, or with <see cref="wrap"/> it goes round out
/// of sight to stop 0 (an arrival there, events and all) and on along the line again, as a chair does.
/// </summary>
public sealed class CableRide : Component
{
    public const float ArriveDistance = 0.005f;

    public SceneObject? wayPointHolder;
    /// <summary>The stop it heads for first.</summary>
    public int next = 1;
    public bool wrap;
    /// <summary>Seconds before it sets off.</summary>
    public float delay;
    /// <summary>How much faster than its stops say it moves (the operator's fast lever).</summary>
    public float pace = 1f;
    /// <summary>False while it is held where it is.</summary>
    public bool running = true;

    readonly List<WayPoint> _stops = new();
    // The stop whose pace the present leg takes: the last one it left (the placement counts as stop next − 1).
    int _leaving;
    float _wait;
    // Waiting at stop _target once the wait is over it leaves for the next.
    bool _atStop;
    bool _done;

    /// <summary>The stop it is heading for, or waiting at.</summary>
    public int Target => next;

    /// <summary>It has reached the last stop of a line it does not go round.</summary>
    public bool Finished => _done;

    protected override void OnCopied(Component original)
    {
        _stops.Clear();
        _atStop = _done = false;
    }

    protected override void Start()
    {
        _stops.Clear();
        if (wayPointHolder != null)
            foreach (var child in wayPointHolder.Children)
                if (child.GetComponent<WayPoint>() is { } stop) _stops.Add(stop);
        if (_stops.Count < 2)
        {
            DB.LogError($"{Owner.name} cannot ride '{wayPointHolder?.name ?? "(none)"}': it has {_stops.Count} stop(s), a line needs two or more");
            enabled = false;
            return;
        }
        next = Math.Clamp(next, 0, _stops.Count - 1);
        _leaving = Math.Max(next - 1, 0);
        _wait = delay;
    }

    protected override void FixedUpdate()
    {
        if (!running || _done || _stops.Count < 2) return;
        if (_wait > 0)
        {
            _wait -= GameTime.FixedStep;
            if (_wait > 0) return;
        }
        if (_atStop)
        {
            _atStop = false;
            Leave();
            // Done, held, or round at the first stop (an arrival of its own): no riding on this step.
            if (_done || !running || _atStop) return;
        }

        var goal = Where(next);
        var pos = Owner.localPosition;
        float dx = goal.X - pos.X, dy = goal.Y - pos.Y;
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        float step = _stops[_leaving].walkSpeed / 100f * pace;
        if (distance <= step || distance < ArriveDistance)
        {
            Owner.localPosition = new Vector3(goal.X, goal.Y, pos.Z);
            Arrive();
            return;
        }
        Owner.localPosition = new Vector3(pos.X + dx / distance * step, pos.Y + dy / distance * step, pos.Z);
    }

    void Arrive()
    {
        var stop = _stops[next];
        _atStop = true;
        _wait = stop.waitTime;
        stop.CheckCallback();
    }

    // The wait at a stop is over: its after-event, then on to the next stop, round to the first, or done.
    void Leave()
    {
        var stop = _stops[next];
        stop.CheckCallbackAfter();
        if (next + 1 < _stops.Count)
        {
            _leaving = next;
            next++;
            return;
        }
        if (!wrap)
        {
            _done = true;
            return;
        }
        // Round the far wheel, out of sight: back at the first stop, which it arrives at.
        next = 0;
        _leaving = 0;
        var start = Where(0);
        Owner.localPosition = new Vector3(start.X, start.Y, Owner.localPosition.Z);
        Arrive();
    }

    Vector2 Where(int stop)
    {
        var p = wayPointHolder!.localPosition + _stops[stop].Owner.localPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Holds it where it is (a wait it was in goes on when it runs again).</summary>
    [Bindable] public void Halt() => running = false;

    /// <summary>Lets it run again.</summary>
    [Bindable] public void Go() => running = true;

    /// <summary>Changes how much faster than its stops say it moves.</summary>
    [Bindable] public void SetPace(float factor) => pace = Math.Max(0f, factor);
}

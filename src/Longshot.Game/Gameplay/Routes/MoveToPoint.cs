using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Routes;

/// <summary>
/// Walks an actor along a route of <see cref="WayPoint"/>s: waits at each stop with its animation, walks
/// on at the speed and with the walk of the stop it leaves, and fires the stops' events. A looping route
/// turns back at its ends; one that does not loop stops at its last stop for good. The walk runs at the
/// physics rate so a speed means the same at any frame rate. The route holder is a sibling of the actor:
/// positions are compared in their parent's frame, in x and y.
/// </summary>
public sealed class MoveToPoint : Component
{
    const string DoorName = nameof(Anim.door);
    const float ArriveDistance = 0.05f;

    public readonly List<Vector3> wayPointPositions = new();
    public readonly List<WayPoint> wayPoints = new();
    public SceneObject? wayPointHolder;
    /// <summary>Routes the level may switch to with <see cref="ChangeWayPoint"/>.</summary>
    public List<SceneObject?> onShootCallBackWaypointHolder = new();
    public readonly List<float> speeds = new();
    public readonly List<float> delayes = new();
    public readonly List<string> anims = new();
    public readonly List<string> idles = new();
    public bool canMove;
    public bool isLoop = true;
    public SkeletonAnimation? ani;
    public bool willShootChangeWayPoint;
    public int count;
    public int dir = 1;
    public float delayTime;
    public bool checkDirection = true;
    public bool first = true;

    // The stop being walked away from. It is count - dir on every walk but the first after a restart,
    // which always leaves stop 0 whichever way the route was last running.
    int _leaving;
    // Bumped whenever the route is restarted or stopped, so an arrival whose own event did either
    // leaves the new state alone.
    int _routeVersion;
    // What an arrival needs, made once per actor (the arrival's steps, its wait and the sequence that
    // runs them): reaching a stop makes no garbage.
    Arrival? _arrival;
    Sequence? _arrivalSequence;

    protected override void OnCopied(Component original)
    {
        _arrival = null;
        _arrivalSequence = null;
    }

    protected override void Start()
    {
        FindFigure();
        if (wayPointHolder == null)
        {
            enabled = false;
            return;
        }
        SetWayPoint(wayPointHolder);
    }

    void FindFigure() => ani ??= Owner.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);

    /// <summary>Starts the route of <paramref name="holder"/> from where the actor stands now.</summary>
    public void SetWayPoint(SceneObject? holder)
    {
        FindFigure();
        if (!IsWalkable(holder))
        {
            Deactive();
            return;
        }
        wayPointHolder = holder;
        wayPoints.Clear();
        foreach (var child in holder!.Children)
        {
            var p = child.GetComponent<WayPoint>();
            if (p != null) wayPoints.Add(p);
        }
        _routeVersion++;

        // Every route starts where the actor stands.
        var start = wayPoints[0].Owner;
        var at = Owner.localPosition - holder.localPosition;
        start.localPosition = new Vector3(at.X, at.Y, start.localPosition.Z);

        speeds.Clear();
        delayes.Clear();
        anims.Clear();
        idles.Clear();
        foreach (var p in wayPoints)
        {
            delayes.Add(p.waitTime);
            idles.Add(AnimName.Of(p.waitAnim));
            speeds.Add(p.walkSpeed / 100f);
            anims.Add(AnimName.Of(p.walkAnim));
        }

        delayTime = delayes[0];
        SetLayer(wayPoints[0].waitLayer, wayPoints[0].waitDepth);
        var idle = Play(idles[0]);
        // A queued clip counts its delay from the end of the looping clip's cycle: take the cycle off so
        // the walk begins with the walking.
        ani?.AddAnimation(0, anims[0], true, delayTime - (idle?.Clip.Duration ?? 0f));

        count = 1;
        _leaving = 0;
        checkDirection = true;
        first = true;
        StopAllSequences();
        canMove = false;
        Active();
    }

    // The actor starts by walking to stop 1, so a route needs two stops or more.
    bool IsWalkable(SceneObject? holder)
    {
        int points = 0;
        if (holder != null && !holder.IsDestroyed)
            foreach (var child in holder.Children)
                if (child.GetComponent<WayPoint>() != null) points++;
        if (points >= 2) return true;
        DB.LogError($"{Owner.name} cannot walk the route '{holder?.name ?? "(none)"}': it has {points} stop(s), a route needs two or more");
        return false;
    }

    /// <summary>Switches to one of the level's other routes, when this actor is allowed to.</summary>
    [Bindable]
    public bool ChangeWayPoint(int index)
    {
        if (!willShootChangeWayPoint || index < 0 || index >= onShootCallBackWaypointHolder.Count) return false;
        var holder = onShootCallBackWaypointHolder[index];
        if (holder == null || !IsWalkable(holder)) return false;
        SetWayPoint(holder);
        return true;
    }

    /// <summary>Works out the stops' positions again and lets the actor walk.</summary>
    public void Active()
    {
        var holder = wayPointHolder;
        if (holder == null || wayPoints.Count < 2) return;
        float z = Owner.localPosition.Z;
        wayPointPositions.Clear();
        foreach (var p in wayPoints)
        {
            var at = p.Owner.localPosition + holder.localPosition;
            wayPointPositions.Add(new Vector3(at.X, at.Y, z));
        }
        canMove = true;
        enabled = true;
    }

    /// <summary>Stops the route where the actor is; it stays stopped until it is set or activated again.</summary>
    public void Deactive()
    {
        _routeVersion++;
        StopAllSequences();
        CancelAllScheduled();
        canMove = false;
        enabled = false;
    }

    /// <summary>Drawing order and depth of the figure; 99 leaves either as it is.</summary>
    public void SetLayer(int order, int depth)
    {
        if (order != WayPoint.Unchanged)
        {
            FindFigure();
            if (ani != null) ani.sortingOrder = order;
        }
        if (depth != WayPoint.Unchanged)
        {
            var p = Owner.localPosition;
            Owner.localPosition = new Vector3(p.X, p.Y, depth);
        }
    }

    protected override void FixedUpdate()
    {
        if (!canMove) return;
        if (delayTime > 0)
        {
            delayTime -= GameTime.FixedStep;
            return;
        }
        var target = wayPointPositions[count];
        var pos = Owner.localPosition;
        float dx = target.X - pos.X, dy = target.Y - pos.Y;
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        if (distance < ArriveDistance)
        {
            if (idles[count] == DoorName) PassDoor();
            if (_arrivalSequence is { IsRunning: true })
            {
                // Walking again before the last stop's wait is over (the level let the actor go): that
                // arrival goes on, and this one gets steps of its own.
                var extra = new Arrival(this);
                extra.Begin(count);
                StartSequence(extra);
                return;
            }
            _arrival ??= new Arrival(this);
            _arrival.Begin(count);
            _arrivalSequence = StartSequence(_arrival, _arrivalSequence);
            return;
        }

        if (first)
        {
            first = false;
            var from = wayPoints[count - 1];
            SetLayer(from.walkLayer, from.walkDepth);
        }
        if (checkDirection)
        {
            checkDirection = false;
            Face(target.X < wayPointPositions[count - 1].X);
        }
        // Depth is the stops' business (SetLayer), so the walk moves in the plane only.
        float step = speeds[_leaving];
        pos = Owner.localPosition;
        if (distance <= step) { pos.X = target.X; pos.Y = target.Y; }
        else { pos.X += dx / distance * step; pos.Y += dy / distance * step; }
        Owner.localPosition = pos;
    }

    void PassDoor()
    {
        Play(nameof(Anim.idle));
        int next = count + dir;
        // A door at either end leads to the stop the route goes on to (back the way it came).
        if (next < 0 || next >= wayPointPositions.Count) next = isLoop ? count - dir : count;
        var p = Owner.localPosition;
        var to = wayPointPositions[next];
        Owner.localPosition = new Vector3(to.X, to.Y, p.Z);
    }

    /// <summary>
    /// What happens at a stop, in two steps around the stop's wait: the stop's event, the turn of the
    /// route at its ends and the waiting clip; then, the wait over, the stop's after-event, the walk and
    /// the turn towards the next stop. One per actor, used again at every stop.
    /// </summary>
    sealed class Arrival : IEnumerator<Wait>
    {
        readonly MoveToPoint _m;
        int _i, _version, _step;
        float _x;
        bool _door;
        WayPoint? _point;
        Wait? _current;
        readonly Wait _hold = Wait.ReusableSeconds();

        public Arrival(MoveToPoint m) => _m = m;

        public Wait Current => _current!;
        object System.Collections.IEnumerator.Current => _current!;

        public void Begin(int stop)
        {
            _i = stop;
            _step = 0;
            _current = null;
        }

        public bool MoveNext()
        {
            var m = _m;
            switch (_step)
            {
                case 0:
                {
                    _step = 2;
                    _version = m._routeVersion;
                    var point = _point = m.wayPoints[_i];
                    m.SetLayer(point.waitLayer, point.waitDepth);
                    point.CheckCallback();
                    if (_version != m._routeVersion) return false; // the stop's event sent the actor elsewhere

                    m.canMove = false;
                    _x = m.wayPointPositions[_i].X;
                    m.count += m.dir;
                    if (m.count >= m.wayPointPositions.Count || m.count < 0)
                    {
                        if (!m.isLoop)
                        {
                            m.canMove = false;
                            m.Play(m.idles[_i]);
                            return false;
                        }
                        m.dir = -m.dir;
                        m.count = m.count < 0 ? 1 : m.wayPointPositions.Count - 2;
                    }
                    m._leaving = _i;

                    _door = m.idles[_i] == DoorName;
                    if (m.delayes[_i] > 0 && !_door) m.Play(m.idles[_i]);
                    _current = _hold.For(m.delayes[_i]);
                    _step = 1;
                    return true;
                }
                case 1:
                {
                    _step = 2;
                    _current = null;
                    var point = _point!;
                    point.CheckCallbackAfter();
                    if (_version != m._routeVersion) return false;
                    m.Play(m.anims[_i]);
                    if (!(_door && m.delayes[_i] > 0))
                    {
                        m.Face(m.wayPointPositions[m.count].X < _x);
                        m.SetLayer(point.walkLayer, point.walkDepth);
                    }
                    m.canMove = true;
                    return false;
                }
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;

        public void Dispose() => _step = 2;
    }

    void Face(bool left)
    {
        var e = Owner.localEulerAngles;
        Owner.localEulerAngles = new Vector3(e.X, left ? 180f : 0f, e.Z);
    }

    TrackEntry? Play(string name) => ani?.SetAnimation(0, name, true);
}

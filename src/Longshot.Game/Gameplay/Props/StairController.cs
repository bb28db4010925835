using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Physics;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// One block of a moving staircase. Blocks form a chain from <see cref="firtsBlock"/> through
/// <see cref="next"/>; each moves between its own stops. When a block stops, the chain is walked from
/// the first block: a living rider steps onto the next block if both stand at the same stop index; when
/// the walk runs off the end of the chain, the last block's <see cref="action"/> runs.
/// </summary>
public sealed class StairController : Component
{
    const float Near = 0.001f;

    /// <summary>The person riding this block: the shootable part of the figure.</summary>
    public ShootableObject? human;
    /// <summary>Where a rider is carried (this block's own object when unset).</summary>
    public SceneObject? obj;
    public StairController? firtsBlock;
    public StairController? next;
    /// <summary>Parent of this block's stops.</summary>
    public SceneObject? wayTrans;
    public List<Vector2> wayPos = new();
    public Rigidbody2D? rb;
    public int pos;
    /// <summary>World units per physics step.</summary>
    public float speed = 0.1f;
    public EventList action = new();
    public bool haveHuman;
    /// <summary>Where a rider stands on the block, in its own space.</summary>
    public Vector2 offSet = new(0, 0.85f);
    public bool move;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        if (wayTrans == null) return;
        wayPos.Clear();
        foreach (var stop in wayTrans.Children) wayPos.Add(new Vector2(stop.localPosition.X, stop.localPosition.Y));
    }

    [Bindable]
    public void MoveToPoint(int step)
    {
        int target = pos + step;
        if (target < 0 || target > wayPos.Count - 1) return;
        pos = target;
        move = true;
    }

    protected override void FixedUpdate()
    {
        if (!move || pos < 0 || pos >= wayPos.Count) return;
        var at = Owner.localPosition;
        var to = new Vector3(wayPos[pos], at.Z);
        if (Vector3.Distance(at, to) > Near)
        {
            Owner.localPosition = PropKit.MoveTowards(at, to, speed);
            return;
        }
        move = false;
        (firtsBlock ?? this).CheckMove();
    }

    /// <summary>Walks the chain from this block and moves the rider on where the stops line up.</summary>
    [Bindable]
    public void CheckMove()
    {
        var block = this;
        // A chain that loops back on itself ends where it started.
        for (int guard = 0; guard < 1024; guard++)
        {
            if (block.human == null)
            {
                if (block.next == null || block.next == this) break;
                block = block.next;
                continue;
            }
            if (block.next == null) break;
            if (!block.human.isDead && block.pos == block.next.pos)
            {
                block.next.human = block.human;
                block.human = null;
                block.next.AddChild();
            }
            return;
        }
        block.action.Invoke();
    }

    /// <summary>Takes the rider on board and walks them to their spot on the block.</summary>
    [Bindable]
    public void AddChild()
    {
        var rider = human;
        if (rider == null) return;
        var figure = rider.Owner;
        var carrier = obj ?? Owner;
        var world = figure.position;
        figure.SetParent(carrier);
        figure.position = world;
        StartSequence(WalkOn(rider));
    }

    IEnumerator<Wait> WalkOn(ShootableObject rider)
    {
        // A body is carried along but never walks.
        if (rider.isDead)
        {
            yield return Wait.Frame;
            yield break;
        }
        var figure = rider.Owner;
        var anim = figure.GetComponentInChildren<SkeletonAnimation>(true);
        anim?.SetAnimation(0, nameof(Anim.walk), true);
        var spot = new Vector3(offSet, 0);
        while (!rider.isDead)
        {
            var at = figure.localPosition;
            spot.Z = at.Z;
            if (Vector3.Distance(at, spot) <= Near) break;
            figure.localPosition = PropKit.MoveTowards(at, spot, speed);
            yield return Wait.Frame;
        }
        if (rider.isDead) yield break;
        anim?.SetAnimation(0, nameof(Anim.talk1), true);
        CheckMove();
    }

    /// <summary>The rider steps off: back to the level, out of this block's hierarchy.</summary>
    [Bindable]
    public void UnParent()
    {
        if (human == null) return;
        var figure = human.Owner;
        var world = figure.position;
        figure.SetParent(Owner.Parent?.Parent);
        figure.position = world;
    }

    [Bindable]
    public void StopMoving()
    {
        StopAllSequences();
        move = false;
    }

    [Bindable] public void SetHaveHuman() => haveHuman = true;

    [Bindable] public void NotHaveHuman() => haveHuman = false;

    [Bindable]
    public void ActiveAction()
    {
        if (haveHuman) action.Invoke();
    }
}

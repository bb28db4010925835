using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// The lift: a cab (with whoever rides it) that a shot sends from one of its two stops to the other; the
/// level's events can also start its animation or let it drop. Its name is the one level files use.
/// </summary>
public sealed class ElevatorNew : ShootableObject
{
    public Rigidbody2D? rb;
    public bool isHighLight;
    public SpriteRenderer? sr;
    public Box? nextBox;
    public Collider2D? contactArea;
    public EventList onShootEvent = new();
    public List<string> sfx = new();
    public bool isMove;
    /// <summary>The two end points; the lift heads for the one of <see cref="countHit"/> mod 2.</summary>
    public List<SceneObject> posMove = new();
    /// <summary>World units per frame.</summary>
    public float speedMove = 1f;
    public int countHit;
    public bool highLight;

    Sequence? _pulse;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        contactArea ??= GetComponent<Collider2D>();
        if (isHighLight) StartHighLight();
    }

    [Bindable]
    public void StartHighLight()
    {
        highLight = true;
        StopSequence(_pulse);
        _pulse = StartSequence(HighlightPulse.Run(sr, () => highLight));
    }

    public override void OnKilled(bool byGun)
    {
        isMove = !isMove;
        countHit++;
        onShootEvent.Invoke();
    }

    protected override void Update()
    {
        if (!isMove || posMove.Count == 0) return;
        var end = posMove[countHit % 2 % posMove.Count];
        if (end == null) return;
        Owner.position = PropKit.MoveTowards(Owner.position, end.position, speedMove);
    }

    [Bindable]
    public void AnchorsActive()
    {
        PropKit.PlayFirst(sfx, 0.8f);
        GetComponent<Animator>()?.SetBool("Action", true);
    }

    [Bindable]
    public void OnPush() => StartSequence(Push());

    IEnumerator<Wait> Push()
    {
        yield return Wait.Seconds(0.2);
        if (rb == null) yield break;
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.AddForce(new Vector2(0.2f, 0.2f), ForceMode2D.Impulse);
    }
}

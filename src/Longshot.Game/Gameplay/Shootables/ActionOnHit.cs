/*
 * Turns a hit into level events: the base class marks the object dead, then OnKilled fires
 * onShootEvent, whether or not the gun did it. The highlight, animation and push run only when
 * called separately, except that Awake may start the highlight.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Shootables;

/// <summary>Something that only tells the level it was shot (a rope, a latch); what follows is the content's.</summary>
public sealed class ActionOnHit : ShootableObject
{
    public Rigidbody2D? rb;
    public bool isHighLight;
    public SpriteRenderer? sr;
    public Box? nextBox;
    public BoxCollider2D? boxCollider;
    public EventList onShootEvent = new();
    public List<string> sfx = new();
    public bool highLight;

    Sequence? _pulse;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        boxCollider ??= GetComponent<BoxCollider2D>();
        // Comes after the lookups because the pulse is handed sr as it stands now.
        if (isHighLight) StartHighLight();
    }

    [Bindable]
    public void StartHighLight()
    {
        highLight = true;
        // Stops the earlier pulse so repeated calls don't stack.
        StopSequence(_pulse);
        _pulse = StartSequence(HighlightPulse.Run(sr, () => highLight));
    }

    public override void OnKilled(bool byGun) => onShootEvent.Invoke();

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
        // Made dynamic first, since an impulse moves only a dynamic body; 0.2 on each axis is
        // about 0.28 along the diagonal.
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.AddForce(new Vector2(1f, 1f) * 0.2f, ForceMode2D.Impulse);
    }
}

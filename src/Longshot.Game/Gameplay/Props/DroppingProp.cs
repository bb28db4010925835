using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A prop held in the air that drops when shot (with a little hop), lands dead on the ground and stays put
/// there; it may pulse as the next thing to shoot and hand the pulse on to the next box when it falls.
/// </summary>
public abstract class DroppingProp : ShootableObject
{
    public Rigidbody2D? rb;
    public bool isHighLight;
    public SpriteRenderer? sr;
    /// <summary>Starts pulsing when this one falls: the next thing to shoot.</summary>
    public Box? nextBox;
    public EventList onShootEvent = new();
    public float forceDir = 1f;
    [SpriteName] public string? nextSprite;
    public bool highLight;

    protected Sequence? pulse;

    /// <summary>The collider that holds the prop up; it is switched off once the prop lands.</summary>
    protected abstract Collider2D? Holder { get; }

    /// <summary>Finds the prop's own collider when the level file left it unset.</summary>
    protected abstract void FindCollider();

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        FindCollider();
        if (isHighLight) StartHighLight();
    }

    [Bindable]
    public void StartHighLight()
    {
        highLight = true;
        StopSequence(pulse);
        pulse = StartSequence(HighlightPulse.Run(sr, () => highLight));
    }

    public override void OnKilled(bool byGun)
    {
        PropKit.SetAlpha(sr, 1f);
        if (rb != null) rb.bodyType = RigidbodyType2D.Dynamic;
        highLight = false;
        rb?.AddForce(new Vector2(0, 0.2f), ForceMode2D.Impulse);
        nextBox?.StartHighLight();
        onShootEvent.Invoke();
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.CompareTag("Ground")) Land();
    }

    protected virtual void Land()
    {
        if (rb != null)
        {
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0;
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.freezeRotation = true;
        }
        if (Holder != null) Holder.enabled = false;
        if (sr != null && !string.IsNullOrEmpty(nextSprite)) sr.sprite = nextSprite;
    }

    [Bindable]
    public void OnPush() => StartSequence(Push(new Vector2(forceDir, 1f) * 0.2f));

    IEnumerator<Wait> Push(Vector2 impulse)
    {
        yield return Wait.Seconds(0.2);
        if (rb == null) yield break;
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.AddForce(impulse, ForceMode2D.Impulse);
    }

    [Bindable]
    public void RotationPicture(float val) => Owner.localEulerAngles += new Vector3(0, 0, val);
}

/*
 * Lets a prop drop when it is killed or pushed, and fixes it in place where it lands. Both
 * OnKilled and OnPush make the body dynamic and add a small impulse; touching ground then turns it
 * kinematic again. A kill also hands the highlight on to nextBox, so props can be lit in turn.
 */
using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay;

/// <summary>A falling prop of any outline (a plank, a sign): a <see cref="Box"/> without smoke or the repeating hint.</summary>
public sealed class PolygonBox : ShootableObject
{
    public Rigidbody2D? rb;
    public bool isHighLight;
    public SpriteRenderer? sr;
    public Box? nextBox;
    public PolygonCollider2D? polygonCollider;
    public EventList onShootEvent = new();
    public float forceDir = 1f;
    [SpriteName] public string? nextSprite;
    public bool highLight;

    Sequence? _pulse;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        polygonCollider ??= GetComponent<PolygonCollider2D>();
        // isHighLight is read just here, as the starting choice; highLight is the live flag the
        // pulse polls.
        if (isHighLight) StartHighLight();
    }

    [Bindable]
    public void StartHighLight()
    {
        highLight = true;
        // Ends any earlier pulse first, so a repeated call doesn't leave two running on one
        // sprite.
        StopSequence(_pulse);
        _pulse = StartSequence(HighlightPulse.Run(sr, () => highLight));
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
        if (!collision.CompareTag("Ground")) return;
        if (rb != null)
        {
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0;
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.freezeRotation = true;
        }
        // With its collider off, the landed prop no longer takes part in collisions.
        if (polygonCollider != null) polygonCollider.enabled = false;
        if (sr != null && !string.IsNullOrEmpty(nextSprite)) sr.sprite = nextSprite;
    }

    [Bindable]
    public void OnPush() => StartSequence(Push());

    IEnumerator<Wait> Push()
    {
        yield return Wait.Seconds(0.2);
        if (rb == null) yield break;
        rb.bodyType = RigidbodyType2D.Dynamic;
        // forceDir scales the sideways part alone: 1 gives (0.2, 0.2), -2 gives (-0.4, 0.2).
        rb.AddForce(new Vector2(forceDir, 1f) * 0.2f, ForceMode2D.Impulse);
    }

    /// <summary>
    /// Turns add up: calling with 15 twice adds 30 in total.
    /// </summary>
    [Bindable]
    public void RotationPicture(float val) => Owner.localEulerAngles += new Vector3(0, 0, val);
}

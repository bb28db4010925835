using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay;

/// <summary>
/// A crate held in the air: shot, it drops (with a little hop) and lands dead on the ground, where it
/// stays put. Tag a trigger under it "KillObject" and whoever it lands on hard enough goes down.
/// </summary>
public sealed class Box : ShootableObject
{
    public Rigidbody2D? rb;
    public bool isHighLight;
    public SpriteRenderer? sr;
    /// <summary>Starts pulsing when this one falls: the next thing to shoot.</summary>
    public Box? nextBox;
    public BoxCollider2D? boxCollider;
    public EventList onShootEvent = new();
    public float forceDir = 1f;
    [SpriteName] public string? nextSprite;
    public ParticleSystem? smokePS;
    public bool highLight;
    public bool cycle;
    public float timeHighLight = 3f;
    public float timeWaitCycle = 5f;

    Sequence? _pulse;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        boxCollider ??= GetComponent<BoxCollider2D>();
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

    void Land()
    {
        if (rb != null)
        {
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0;
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.freezeRotation = true;
        }
        if (boxCollider != null) boxCollider.enabled = false;
        if (sr != null && !string.IsNullOrEmpty(nextSprite)) sr.sprite = nextSprite;
        smokePS?.Play();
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

    /// <summary>Pulses for a while, rests, pulses again: a hint that comes back until the box is shot.</summary>
    [Bindable]
    public void StartHighLightCycle()
    {
        cycle = true;
        highLight = true;
        StopSequence(_pulse);
        _pulse = StartSequence(Cycle());
    }

    IEnumerator<Wait> Cycle()
    {
        if (sr == null) yield break;
        var rest = sr.color;
        while (highLight)
        {
            var c = rest;
            float a = 0, t = 0;
            while (t < timeHighLight)
            {
                if (!highLight) yield break;
                HighlightPulse.Show(sr, ref c, ref a);
                t += World.Time.deltaTime;
                yield return Wait.Frame;
            }
            if (!highLight) yield break;
            sr.color = rest;
            if (timeWaitCycle > 0) yield return Wait.Seconds(timeWaitCycle);
        }
    }
}

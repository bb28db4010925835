using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Vehicles;

/// <summary>
/// A flying saucer. Shot, it stops pulsing, sparks and blows up where it floats, hands the pulse on to the next
/// thing to shoot (<see cref="nextBox"/>) and tells the level (<see cref="onShootEvent"/>); pushed
/// (<see cref="OnPush"/>) it tumbles down and lies still where it lands on the ground.
/// </summary>
public sealed class Ufo : ShootableObject
{
    public const float HitVolume = 0.6f;

    public Rigidbody2D? rb;
    public bool isHighLight;
    public Box? nextBox;
    /// <summary>The area it is shot in and lands with; switched off once it lies on the ground.</summary>
    public BoxCollider2D? contactArea;
    public EventList onShootEvent = new();
    public ParticleSystem? ps;
    public SpriteRenderer? sr;
    public ParticleSystem? miniPs;
    public bool highLight;
    [ClipName] public string? hitSFX = "ufo_down";

    Sequence? _pulse;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        contactArea ??= GetComponent<BoxCollider2D>();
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
        highLight = false;
        PropKit.SetAlpha(sr, 1f);
        PropKit.Show(miniPs, Owner);
        EffectManager.Instance?.Get(EffectKinds.BigExplosion).Active(Owner.position);
        PropKit.Show(ps, Owner);
        if (!string.IsNullOrEmpty(hitSFX)) Services.SoundManager.Instance?.PlaySFX(hitSFX, HitVolume, 0f);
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
        if (contactArea != null) contactArea.enabled = false;
    }

    /// <summary>After a moment it drops out of the air, nudged up and to the right.</summary>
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

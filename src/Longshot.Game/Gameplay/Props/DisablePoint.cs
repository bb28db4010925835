using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A device with a countdown that must be shot before it goes off. Going off lets the first
/// <see cref="countObject"/> things of <see cref="listObject"/> fall; shot in time, it blows up harmlessly
/// instead. A shot after the countdown has run out does nothing.
/// </summary>
public sealed class DisablePoint : ShootableObject
{
    /// <summary>The part that spins once the device runs.</summary>
    public SceneObject? sprite;
    /// <summary>Degrees per frame about each axis.</summary>
    public Vector3 speed;
    /// <summary>Seconds left on the countdown.</summary>
    public float timeActive;
    public bool isActive;
    public SpriteRenderer? sr;
    public List<SceneObject> listObject = new();
    public int countObject;
    public EventList onActiveEvent = new();
    public EventList onKillEvent = new();
    public ParticleSystem? firePS;
    public List<string> explodeSFX = new();
    public bool isStartHighLight = true;
    /// <summary>A shot switches the device on quietly instead of blowing it up.</summary>
    public bool isNotForce;
    public bool highLight;

    protected override void Awake()
    {
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        if (isStartHighLight) StartHighLight();
    }

    /// <summary>The countdown with its pulse; at zero the device goes off.</summary>
    [Bindable]
    public void StartHighLight()
    {
        highLight = true;
        StopAllSequences();
        StartSequence(Countdown(true));
    }

    /// <summary>The same pulse and countdown, but nothing happens at zero; it runs while <see cref="highLight"/> is set.</summary>
    [Bindable]
    public void StartHighLight2()
    {
        highLight = true;
        StopAllSequences();
        StartSequence(Countdown(false));
    }

    IEnumerator<Wait> Countdown(bool goesOff)
    {
        var c = sr?.color ?? ColorF.White;
        float a = 0;
        while (goesOff || highLight)
        {
            if (timeActive <= 0 && goesOff)
            {
                OnActive();
                yield break;
            }
            if (sr != null) HighlightPulse.Show(sr, ref c, ref a);
            if (timeActive > 0) timeActive -= World.Time.deltaTime;
            yield return Wait.Frame;
        }
    }

    [Bindable]
    public void OnActive()
    {
        onActiveEvent.Invoke();
        isActive = true;
        int n = Math.Min(countObject, listObject.Count);
        for (int i = 0; i < n; i++)
        {
            var o = listObject[i];
            if (o != null && o.GetComponent<Rigidbody2D>() == null) o.AddComponent<Rigidbody2D>();
        }
        if (sr != null) sr.enabled = false;
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
    }

    [Bindable]
    public void OnActiveNotForce()
    {
        isActive = true;
        if (sr != null) sr.enabled = false;
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
        onKillEvent.Invoke();
    }

    protected override void Update()
    {
        if (isActive && sprite != null) sprite.localEulerAngles += speed;
    }

    // What falls onto the running device is taken away by it.
    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.rigidbody != null) collision.gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.attachedRigidbody != null) other.Owner.SetActive(false);
    }

    public override void OnKilled(bool byGun)
    {
        if (!isNotForce)
        {
            if (timeActive <= 0) return; // too late
            StopAllSequences();
            var at = firePS != null ? firePS.Owner.position : Owner.position;
            PropKit.Blast(at);
            PropKit.PlayRandom(World, explodeSFX, 0.7f);
            firePS?.Play();
            onKillEvent.Invoke();
            return;
        }
        if (!highLight) return;
        StopAllSequences();
        highLight = false;
        OnActiveNotForce();
    }
}

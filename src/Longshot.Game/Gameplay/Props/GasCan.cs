using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A can of fuel. Shot (or caught in another blast, or at the end of its fuse) it blows up everything
/// shootable within <see cref="radius"/> on the layers of <see cref="mask"/>; cans in range go off in the
/// same frame, and a pair (<see cref="otherGas"/>) tells the level once both are gone.
/// </summary>
public sealed class GasCan : ShootableObject
{
    public Rigidbody2D? rb;
    public float radius = 1f;
    /// <summary>The layers the blast reaches, one bit per layer.</summary>
    public int mask = LayerMask.Everything.value;
    public List<string> explodeSFX = new();
    public bool isHighLight;
    public SpriteRenderer? sr;
    public ParticleSystem? firePS;
    public EventList action = new();
    [SpriteName] public string? nextSprite;
    public EventList actionCount = new();
    public GasCan? otherGas;
    /// <summary>The fuse is armed: the can goes off by itself when it has burnt down.</summary>
    public bool isTiming;
    public float timeTiming = 1f;

    public static readonly ColorF BurntColour = new(0.3f, 0.3f, 0.3f, 1f);

    readonly List<Collider2D> _inRange = new(8);
    readonly List<ShootableObject> _caught = new(8);

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        if (isHighLight) StartHighLight();
        if (isTiming) StartTiming();
    }

    [Bindable]
    public void StartHighLight() => StartSequence(HighlightPulse.Run(sr, static () => true));

    [Bindable]
    public void StartTiming()
    {
        if (!Owner.activeInHierarchy) return;
        StartSequence(Fuse());
    }

    IEnumerator<Wait> Fuse()
    {
        // Burns down a physics step at a time, so a one-second fuse is one second at any frame rate.
        float t = timeTiming;
        while (t > 0)
        {
            t -= GameTime.FixedStep;
            yield return Wait.FixedStep;
        }
        if (!isTiming || isDead) yield break;
        // A can that went off by itself is as gone as a shot one: the next blast passes it by.
        isDead = true;
        OnKilled(true);
    }

    /// <summary>Defuses the can.</summary>
    [Bindable]
    public void DeactiveBomp() => isTiming = false;

    [Bindable]
    public void SetTiming() => isTiming = true;

    public override void OnKilled(bool byGun)
    {
        var at = rb != null ? rb.position : PropKit.Flat(Owner.position);
        World.Physics.OverlapCircleAll(at, radius, mask, _inRange);
        action.Invoke();

        // One call per owner: a prop with several colliders in range is caught once.
        for (int i = 0; i < _inRange.Count; i++)
        {
            var owner = _inRange[i].Owner.GetComponentInParent<ShootableObject>();
            if (owner != null && !_caught.Contains(owner)) _caught.Add(owner);
        }
        _inRange.Clear();
        for (int i = 0; i < _caught.Count; i++) _caught[i].OnHit(false);
        _caught.Clear();

        var where = new System.Numerics.Vector3(at.X, at.Y, Owner.position.Z);
        PropKit.Blast(where);
        PropKit.PlayRandom(World, explodeSFX, 0.7f);
        StopAllSequences();
        if (sr != null) sr.color = BurntColour;
        if (sr != null && !string.IsNullOrEmpty(nextSprite)) sr.sprite = nextSprite;
        else
        {
            firePS?.Play();
            CameraShake.Instance?.Shake(0.3f, 0.5f);
        }
        if (otherGas != null && otherGas.isDead) actionCount.Invoke();
    }
}

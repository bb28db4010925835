namespace Longshot.Engine.Core;

/// <summary>
/// A behaviour on a scene object. The world calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, the first time the object is active in the hierarchy;</item>
/// <item><c>OnEnable</c> each time the component becomes enabled and active;</item>
/// <item><c>Start</c> once, before its first <c>Update</c>;</item>
/// <item><c>FixedUpdate</c> every 0.02 s of scaled time, <c>Update</c> and <c>LateUpdate</c> every frame;</item>
/// <item><c>OnDisable</c> when it stops being enabled and active;</item>
/// <item><c>OnDestroy</c> once, when its object is destroyed (only if it had awoken).</item>
/// </list>
/// Contact hooks run after each physics step, on the components of both colliders' objects (and of
/// their bodies' objects): <c>OnTriggerEnter/Exit</c> for overlaps with a trigger,
/// <c>OnCollisionEnter/Exit</c> for solid contacts.
/// Timed sequences stop when the object becomes inactive; scheduled calls survive that and die with the object.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool registered;
    internal bool destroyed;
    internal List<Sequence>? sequences;
    internal List<ScheduledCall>? scheduled;

    /// <summary>The object this component lives on.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public World World => Owner.World;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner != null && Owner.activeInHierarchy && awoken) World.OnComponentEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && Owner != null && Owner.activeInHierarchy && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider2D other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision2D collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision2D collision) { }

    /// <summary>Called on a copy made by <see cref="World.Instantiate"/>, after its references were remapped.</summary>
    protected internal virtual void OnCopied(Component original) { }

    // ---- timed sequences -------------------------------------------------------------------------

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => World.StartSequence(this, routine);

    /// <summary>
    /// Starts a timed sequence in <paramref name="reuse"/> when that is a finished sequence of this
    /// component, so a component that runs the same kind of sequence again and again makes no garbage.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine, Sequence? reuse) => World.StartSequence(this, routine, reuse);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence == null) return;
        sequence.Stop();
    }

    /// <summary>Stops every timed sequence of this component (scheduled calls are left alone).</summary>
    public void StopAllSequences()
    {
        if (sequences == null) return;
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after a delay of scaled (or real) seconds.</summary>
    public ScheduledCall Schedule(Action action, double seconds, bool realTime = false) =>
        World.Schedule(this, action, seconds, realTime);

    public void CancelScheduled(ScheduledCall? call) => call?.Cancel();

    public void CancelAllScheduled()
    {
        if (scheduled == null) return;
        foreach (var c in scheduled) c.Cancel();
        scheduled.Clear();
    }

    internal Component ShallowCopy()
    {
        var c = (Component)MemberwiseClone();
        c.Owner = null!;
        c.awoken = c.started = c.registered = c.destroyed = false;
        c.sequences = null;
        c.scheduled = null;
        return c;
    }

    // ---- conveniences ---------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {Owner?.name ?? "(detached)"}";
}

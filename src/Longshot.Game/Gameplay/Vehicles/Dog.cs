using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Physics;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Vehicles;

/// <summary>
/// A dog in the scene, never a fair kill: hurt in any way (the rifle, a falling load, an attacker) it yelps,
/// bolts and the level is lost. A shot it hears sends it running, barking, nine units to one side or to its
/// <see cref="runAwayWayPoint"/>, or (<see cref="runawayDirection"/> 99) cowering where it stands. It walks its
/// routes like a person and the content can switch them, give it something to carry or change its coat.
/// </summary>
public sealed class Dog : ShootableObject, IDrawOrder
{
    public const int CowerInPlace = 99;
    public const float RunDistance = 9f;
    public const float RunSeconds = 10f;
    /// <summary>Beyond this local x on either side the dog has left the scene.</summary>
    public const float SceneEdge = 5f;
    public const float GoalReached = 0.1f;
    public const float BarkVolume = 0.45f, YelpVolume = 0.6f;

    public Rigidbody2D? rb;
    public SkeletonAnimation? ani;
    public Anim defaultAni = Anim.idle;
    public Anim runAni = Anim.afraid;
    /// <summary>1 or −1: run right or left (a larger number runs that many stretches); 0: either, at random; 99: cower in place.</summary>
    public int runawayDirection;
    public WayPoint? runAwayWayPoint;
    public bool willRunAway = true;
    public MoveToPoint? moveToPoint;
    /// <summary>Hundredths of a unit per physics step.</summary>
    public float runAwaySpeed = 1.5f;
    public bool inAir;
    public bool isRunAway;
    public SceneObject? withObject;
    [ClipName] public List<string> barkSFX = new() { "dog_bark" };
    [ClipName] public List<string> hurtSFX = new() { "dog_yelp" };

    GunController.OnShootDelegate? _onShoot;
    readonly List<MoveToPoint> _routes = new(2);
    Sequence? _run;

    static ILevelMap? Map => GameController.Instance?.currentMap;

    protected override void Awake()
    {
        _onShoot = OnShoot;
        _run = null;
        isDog = true;
        rb ??= GetComponent<Rigidbody2D>();
        ani ??= Owner.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (defaultAni == Anim.afraid) PlayAfraid();
        else Play(defaultAni, true);
        moveToPoint ??= GetComponent<MoveToPoint>();
    }

    protected override void OnEnable()
    {
        timer = 0;
        GunController.onShoot += _onShoot;
    }

    protected override void OnDisable() => GunController.onShoot -= _onShoot;

    protected override void FixedUpdate() => timer += GameTime.FixedStep;

    /// <summary>The figure's drawing order: a bullet meets the dog before whatever is drawn behind it.</summary>
    public int GetOrder() => ani?.sortingOrder ?? 0;

    // ---- shots --------------------------------------------------------------------------------------

    /// <summary>A shot was heard: run for it, or cower where it stands.</summary>
    public void OnShoot()
    {
        if (!willRunAway || inAir || isRunAway) return;
        isRunAway = true;
        if (runawayDirection != CowerInPlace)
        {
            PropKit.PlayRandom(World, barkSFX, BarkVolume);
            _run = StartSequence(RunAway());
            return;
        }
        moveToPoint?.Deactive();
        if (defaultAni == Anim.afraid || runAni == Anim.afraid) PlayAfraid();
        else Play(runAni, true);
    }

    public override void OnHit() => base.OnHit();

    public override void OnHit(bool byGun) => base.OnHit(byGun);

    /// <summary>Hurt: it yelps and bolts, and the level is lost, whoever did it.</summary>
    public override void OnKilled(bool byGun)
    {
        isDead = true;
        PropKit.PlayRandom(World, hurtSFX, YelpVolume);
        OnShoot();
        var gc = GameController.Instance;
        // An attacker's bite is the guard's failure; a dog the player (or a falling load) hurt is a bystander hit.
        gc?.GameOver(struckBy != null ? GameController.LoseFail : GameController.LoseBystander);
    }

    IEnumerator<Wait> RunAway()
    {
        moveToPoint?.Deactive();
        yield return Wait.Frame;
        float timeLeft = RunSeconds;
        var pos = Owner.localPosition;
        int d = runawayDirection != 0 ? runawayDirection : World.Services.Random.Value > 0.5f ? 1 : -1;
        var goal = pos + new Vector3(d * RunDistance, 0, 0);
        var runTo = runAwayWayPoint;
        if (runTo != null)
        {
            var at = runTo.Owner.position;
            goal.X = (Owner.Parent?.InverseTransformPoint(at) ?? at).X;
            Play(runTo.waitAnim, true);
        }
        else Play(Anim.n12_dog_run, true);
        SetYaw(goal.X < pos.X ? 180f : 0f);

        float step = runAwaySpeed / 100f;
        while (timeLeft > 0)
        {
            yield return Wait.FixedStep;
            timeLeft -= GameTime.FixedStep;
            var p = Owner.localPosition;
            Owner.localPosition = PropKit.MoveTowards(p, new Vector3(goal.X, goal.Y, p.Z), step);
            float x = Owner.localPosition.X;
            if (x > SceneEdge || x < -SceneEdge) yield break;
            if (MathF.Abs(x - goal.X) < GoalReached) break;
        }
        runTo?.CheckCallback();
    }

    // ---- a falling load --------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isDead || !other.CompareTag(Human.KillObjectTag)) return;
        var body = other.attachedRigidbody;
        float energy = body == null ? 0f : 0.5f * body.mass * body.velocity.LengthSquared();
        if (energy > Human.KillEnergy) OnKilled(false);
    }

    // ---- operations for the level content ----------------------------------------------------------------

    /// <summary>Switches to route component number <paramref name="index"/> of the dog.</summary>
    [Bindable]
    public void ActiveNextAction(int index)
    {
        _routes.Clear();
        var own = Owner.Components;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is MoveToPoint m) _routes.Add(m);
        if (index < 0 || index >= _routes.Count)
        {
            DB.LogError($"{Owner.name} has no route number {index} (it has {_routes.Count})");
            return;
        }
        var next = _routes[index];
        if (moveToPoint != null && moveToPoint != next)
        {
            moveToPoint.Deactive();
            moveToPoint.enabled = false;
        }
        moveToPoint = next;
        bool walkedBefore = next.wayPoints.Count > 0;
        next.enabled = true;
        if (walkedBefore) next.SetWayPoint(next.wayPointHolder);
    }

    [Bindable] public void SetWillRunAway(bool b) => willRunAway = b;

    [Bindable] public void SetRunAwayDirection(int d) => runawayDirection = d;

    [Bindable] public void SetInAir() => inAir = true;

    [Bindable] public void ClearRunAwayWaypoint() => runAwayWayPoint = null;

    [Bindable] public void DeactiveMovePoint() => moveToPoint?.Deactive();

    /// <summary>Picks up the object it carries (a stick, a bag).</summary>
    [Bindable]
    public void WithObject()
    {
        if (withObject == null) return;
        withObject.SetActive(true);
        withObject.SetParent(Owner);
    }

    [Bindable] public void ChangeSkin(string skin) => ani?.SetSkin(skin);

    // ---- helpers -------------------------------------------------------------------------------------------

    void PlayAfraid()
    {
        ani?.SetAnimation(0, nameof(Anim.afraid), false);
        ani?.AddAnimation(0, nameof(Anim.afraid_loop), true, 0f);
    }

    void Play(Anim anim, bool loop) => ani?.SetAnimation(0, anim.ToString(), loop);

    void SetYaw(float yaw)
    {
        var e = Owner.localEulerAngles;
        Owner.localEulerAngles = new Vector3(e.X, yaw, e.Z);
    }
}

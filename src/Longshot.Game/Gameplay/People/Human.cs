using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Physics;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.People;

/// <summary>
/// A person in a level: a target, a bystander, a killer who strikes when the player misses, a thief, a
/// zombie, a survivor or the VIP to guard. It walks its routes, reacts to the rifle's shots (runs for the
/// nearer edge, panics where it stands, or turns on its victim), dies with a fall that fits what it was
/// doing, and tells the level map about its death or escape; the map decides what that means.
/// Most of it is set per person in the level content, and much of it is there for the content's events.
/// </summary>
public sealed class Human : ShootableObject, IDrawOrder, IPerson
{
    public const float RunSeconds = 14f;
    public const float RunDistance = 9f;
    public const float EscapeX = 3.8f;
    public const float GoalReached = 0.1f;
    public const int PanicInPlace = 99;
    public const int BloodOrder = 20;
    public const float HideDelay = 1f, FlyIconDelay = 0.8f;
    public const float DieVolume = 0.2f, ZombieDieVolume = 0.6f, GroanVolume = 0.4f;
    public const float GroanRangeX = 3f;
    /// <summary>Kinetic energy (½ m v²) of a falling load that kills.</summary>
    public const float KillEnergy = 2.5f;
    public const float FallStep = 0.1f, FallStopAbove = -2.415f;

    public const string ManTag = "Man", HeadTag = "Head", NutTag = "Nut";
    public const string SpecialObjectTag = "SpecialObject", BlockHumanTag = "BlockHuman";
    public const string KillObjectTag = "KillObject", KillWithOutForceTag = "KillWithOutForce";

    // ---- set in the level content -----------------------------------------------------------------

    /// <summary>The figure; track 0 plays what the person is doing.</summary>
    public SkeletonAnimation? ani;
    /// <summary>Where the score icon starts from in the round-based modes.</summary>
    public SceneObject? headPoint;
    public Anim defaultAni = Anim.idle;
    /// <summary>The death; <see cref="Anim.die"/> lets the pose choose.</summary>
    public Anim deadAni = Anim.die;
    /// <summary>The pose of a panic in place.</summary>
    public Anim runAni = Anim.afraid;
    public string defaultSkin = "";
    /// <summary>0: away from the middle; 99: panic in place; anything else: that many runs of 9 units, signed.</summary>
    public int runawayDirection;
    public WayPoint? runAwayWayPoint;
    /// <summary>Set for a killer: where he strikes when the player misses.</summary>
    public WayPoint? killWayPoint;
    [ClipName] public List<string> dieSFXs = new(SoundLibrary.DeathCries);
    [ClipName] public List<string> zombieDieSFXs = new(SoundLibrary.ZombieDeaths);
    [ClipName] public List<string> zombieGroanSFXs = new(SoundLibrary.ZombieGroans);
    public bool willRunAway = true;
    /// <summary>The route being walked: the first route component unless the content names one.</summary>
    public MoveToPoint? moveToPoint;
    /// <summary>Where blood shows when a death is reported with it.</summary>
    public SceneObject? hitBox;
    public SceneObject? talkText;
    public SceneObject? talkBox;
    public EventList onKilledEvent = new();
    public EventList onMissedEvent = new();
    /// <summary>False: the person must be killed by an accident (a blast, a falling load), not shot.</summary>
    public bool canBeKilledWithGun = true;
    public bool isChild;
    /// <summary>The rifle's hits pass it by.</summary>
    public bool canAvoidBullet;
    /// <summary>A bodyguard who takes the bullet: while he stands, a shot that hits him goes no further, so he shields whoever is behind him.</summary>
    public bool stopsBullet;
    public bool isVIP;
    bool IPerson.isVIP => isVIP;
    /// <summary>The body drops to <see cref="fallDownPos"/> after death (someone on a ledge or a lift).</summary>
    public bool isDeadFalling;
    /// <summary>Hundredths of a unit per physics step.</summary>
    public float runAwaySpeed = 1.5f;
    public bool canActiveNextActionWhenDie;
    /// <summary>A shot makes the content act (<see cref="onMissedEvent"/>) instead of the person running.</summary>
    public bool isActiveActionOnMiss;
    /// <summary>Seconds to the next groan; −1 for people who do not groan.</summary>
    public float groanTimer = 1f;
    public bool isSurvival;
    /// <summary>Up in the air: shots are not heard.</summary>
    public bool inAir;
    /// <summary>Has reacted to a shot already.</summary>
    public bool isRunAway;
    /// <summary>Killed by another actor: the death shows blood and the level hears nothing of it.</summary>
    public bool canKilledByTarget;
    public SceneObject? withObject;
    public bool isTele;
    public float fallDownPos = -2.42f;
    public EventList onTele = new();
    public Anim animTele = Anim.p10_sit_tornado_die;
    public bool canKillWithObjectAndGun;
    public bool isReborn;
    public float timeReborn = 0.5f;
    public EventList onReborn = new();

    // ---- runtime ----------------------------------------------------------------------------------

    GunController.OnShootDelegate? _onShoot, _onMissed;
    Action? _joy, _hide, _flyIcon, _reborn;
    EventList? _cheeringOn;
    // How many of this person's colliders each other collider touches: a crate that meets the head and
    // then the body is one contact.
    Dictionary<Collider2D, int>? _touching;
    readonly List<HitZone> _zones = new(2);
    readonly List<MoveToPoint> _routes = new(2);
    HitZone? _hitZone;
    Sequence? _run;

    /// <summary>The mode of the level being played.</summary>
    static GameMode Mode => GameController.Instance?.mode ?? GameMode.Normal;

    static ILevelMap? Map => GameController.Instance?.currentMap;

    // ---- creation and activation ------------------------------------------------------------------

    protected override void Awake()
    {
        // Copies come with the original's runtime bits; each person gets its own.
        _onShoot = OnShoot;
        _onMissed = OnMissed;
        _joy = Joy;
        _hide = Hide;
        _flyIcon = FlyIcon;
        _reborn = ComeBack;
        // Room for what may touch a person at once (a passing train's carriages, a crate, a door), so that a
        // first contact in the middle of play does not grow the table.
        _touching = new Dictionary<Collider2D, int>(8);
        _cheeringOn = null;
        _run = null;

        ani ??= Owner.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        _zones.Clear();
        Owner.CollectComponents(_zones, includeInactive: true);

        if (!string.IsNullOrEmpty(defaultSkin) && ani != null)
        {
            ani.skin = defaultSkin;
            ani.SetSkin(defaultSkin);
        }

        var mode = Mode;
        if (mode == GameMode.Zombie && !isTarget) isSurvival = true;
        if (isSurvival && mode != GameMode.Zombie) DB.LogError($"{Owner.name} is a survivor outside a zombie level");
        if (isVIP && mode != GameMode.Protect) DB.LogError($"{Owner.name} is a VIP outside a guarding level");

        groanTimer = ani != null && ani.skin.Contains("zombie", StringComparison.Ordinal)
            ? World.Services.Random.Range(0f, 0.4f)
            : -1f;

        moveToPoint ??= Owner.GetComponent<MoveToPoint>();

        if (defaultAni == Anim.afraid) PlayAfraid();
        else Play(defaultAni, true);

        if (talkText != null) SetYaw(talkText, Yaw(Owner) == 180f ? 180f : 0f);
    }

    protected override void OnEnable()
    {
        timer = 0;
        GunController.onShoot += _onShoot;
        GunController.onShoot += _onMissed;
        if (isVIP) Map?.RegisterCamera(this);
        // Survivors cheer for the win only while they are in the scene.
        if (isSurvival && Map?.onLevelWin is { } win)
        {
            win.AddListener(_joy!);
            _cheeringOn = win;
        }
    }

    protected override void OnDisable()
    {
        GunController.onShoot -= _onShoot;
        GunController.onShoot -= _onMissed;
        _cheeringOn?.RemoveListener(_joy!);
        _cheeringOn = null;
        _touching?.Clear();
    }

    protected override void FixedUpdate()
    {
        if (!isDead && groanTimer != -1f && MathF.Abs(X) <= GroanRangeX)
        {
            if (groanTimer > 0) groanTimer -= GameTime.FixedStep;
            else
            {
                groanTimer = World.Services.Random.Range(4f, 9f);
                PlayRandom(zombieGroanSFXs, GroanVolume);
            }
        }
        timer += GameTime.FixedStep;
    }

    public int GetOrder() => ani?.sortingOrder ?? 0;

    // ---- hits -------------------------------------------------------------------------------------

    public override void OnHit()
    {
        if (canAvoidBullet) return;
        // An attacker's blow falls where it falls, not where the rifle happens to aim.
        if (!isDead) _hitZone = struckBy == null ? ZoneUnderAim() : null;
        base.OnHit();
    }

    public override void OnHit(bool byGun)
    {
        if (canAvoidBullet && byGun) return;
        if (!isDead) _hitZone = byGun ? ZoneUnderAim() : null;
        base.OnHit(byGun);
    }

    // The head is checked first: where it overlaps the body, the head is what the bullet met.
    HitZone? ZoneUnderAim()
    {
        var holder = GunController.Instance?.cameraHolder;
        if (holder == null) return null;
        var aim = holder.localPosition;
        HitZone? found = null;
        for (int i = 0; i < _zones.Count; i++)
        {
            var z = _zones[i];
            if (!z.Contains(aim)) continue;
            if (z.Owner.tag == HeadTag) return z;
            found ??= z;
        }
        return found;
    }

    public override void OnKilled(bool byGun)
    {
        talkBox?.SetActive(false);
        var mode = Mode;
        if (mode is GameMode.Protect or GameMode.Defend or GameMode.Warzone || (isTarget && mode == GameMode.Zombie))
            Schedule(_hide!, HideDelay);
        if (isTarget && mode is GameMode.Zombie or GameMode.Warzone or GameMode.Defend) Map?.OnShoot();

        Report(byGun);

        moveToPoint?.Deactive();
        if (IsZombie) PlayRandom(zombieDieSFXs, ZombieDieVolume);
        else PlayRandom(dieSFXs, DieVolume);
        if (isTarget && mode is GameMode.Zombie or GameMode.Defend) Schedule(_flyIcon!, FlyIconDelay);
        isDead = true;

        Play(DeathAnim(), false);
        _hitZone = null;
        if (isDeadFalling) StartSequence(Fall());
        onKilledEvent?.Invoke();
    }

    // Whether a death breaks the level's rules: a person meant for an accident who was shot, or one meant
    // for the rifle who died in an accident, loses it; the map judges the rest.
    void Report(bool byGun)
    {
        if (canKilledByTarget)
        {
            Bleed();
            return;
        }
        var gc = GameController.Instance;
        if (byGun)
        {
            if (canBeKilledWithGun) Map?.OnKill(this);
            else if (canKillWithObjectAndGun)
            {
                Bleed();
                Map?.OnKill(this);
            }
            else gc?.GameOver(LossOfThisDeath);
        }
        else if (canBeKilledWithGun) gc?.GameOver(LossOfThisDeath);
        else Map?.OnKill(this);
    }

    // A bystander who dies is a bystander hit, however it came; a target who dies the wrong way is a mission gone wrong.
    // Struck down by an attacker, it is neither: the guard failed.
    string LossOfThisDeath => isTarget || struckBy != null ? GameController.LoseFail : GameController.LoseBystander;

    void Bleed()
    {
        if (hitBox == null || !EffectManager.IsBloodOn) return;
        EffectManager.Instance?.Get(EffectKinds.Blood).Active(hitBox, hitBox.position, BloodOrder);
    }

    Anim DeathAnim()
    {
        if (deadAni != Anim.die) return deadAni;
        if (isDeadByElectric) return Anim.n7_elecetricdie;
        var pose = ani?.CurrentName ?? "";
        if (pose == nameof(Anim.excercise)) return Anim.excercise_die;
        if (pose.Contains("crawl", StringComparison.Ordinal)) return Anim.crawl_die;
        if (pose == nameof(Anim.reading_newspaper)) return Anim.reading_newspaper_die;
        if (pose == nameof(Anim.reading_newspaper_sit)) return Anim.reading_newspaper_sit_die;
        if (pose is nameof(Anim.afraid_loop) or nameof(Anim.gun)) return Anim.n1_die2;
        // Standing up, the part the bullet went through decides how the person goes down.
        return _hitZone?.deadAni ?? Anim.die;
    }

    IEnumerator<Wait> Fall()
    {
        var p = Owner.localPosition;
        var goal = new Vector3(p.X, fallDownPos, p.Z);
        while (Owner.localPosition.Y > FallStopAbove)
        {
            Owner.localPosition = MoveTowards(Owner.localPosition, goal, FallStep);
            yield return Wait.Frame;
        }
        Owner.localPosition = goal;
    }

    // ---- shots heard --------------------------------------------------------------------------------

    /// <summary>A shot was heard: run, panic, or let the content act.</summary>
    public void OnShoot()
    {
        if (!willRunAway || killWayPoint != null || isDead || inAir || isRunAway) return;
        isRunAway = true;
        if (isActiveActionOnMiss)
        {
            onMissedEvent?.Invoke();
            return;
        }
        if (runawayDirection == PanicInPlace)
        {
            moveToPoint?.Deactive();
            if (defaultAni == Anim.afraid || runAni == Anim.afraid) PlayAfraid();
            else Play(runAni, true);
            return;
        }
        StopSequence(_run);
        _run = StartSequence(RunAway());
    }

    IEnumerator<Wait> RunAway()
    {
        moveToPoint?.Deactive();
        yield return Wait.Frame;
        if (isDead) yield break;

        if (isChild) Play(Anim.n7_child_run, true);
        else Play(World.Services.Random.Value > 0.5f ? Anim.run : Anim.run2, true);

        float timeLeft = RunSeconds;
        var pos = Owner.localPosition;
        int d = runawayDirection != 0 ? runawayDirection : pos.X > 0 ? 1 : -1;
        var goal = pos + new Vector3(d * RunDistance, 0, 0);
        var runTo = runAwayWayPoint;
        if (runTo != null)
        {
            var at = runTo.Owner.position;
            goal.X = (Owner.Parent?.InverseTransformPoint(at) ?? at).X;
            Play(runTo.waitAnim, true);
        }

        bool left = goal.X < pos.X;
        SetYaw(Owner, left ? 180f : 0f);
        if (talkText != null) SetYaw(talkText, left ? 0f : 180f);

        float step = runAwaySpeed / 100f;
        while (timeLeft > 0)
        {
            yield return Wait.FixedStep;
            timeLeft -= GameTime.FixedStep;
            var p = Owner.localPosition;
            Owner.localPosition = MoveTowards(p, new Vector3(goal.X, goal.Y, p.Z), step);
            if (isDead) yield break;
            float x = X;
            if (x > EscapeX || x < -EscapeX)
            {
                OnEscape();
                yield break;
            }
            if (MathF.Abs(x - goal.X) < GoalReached) break;
        }
        runTo?.CheckCallback();
    }

    /// <summary>The killer's move on a shot: turn on the victim and let the content carry out the kill.</summary>
    public void OnMissed()
    {
        if (isDead || killWayPoint == null) return;
        moveToPoint?.Deactive();
        float pointX = killWayPoint.Owner.position.X;
        bool left = Owner.position.X > pointX;
        SetYaw(Owner, left ? 180f : 0f);
        if (talkText != null) SetYaw(talkText, left ? 0f : 180f);
        ani?.SetAnimation(0, AnimName.Of(killWayPoint.waitAnim), false);
        ani?.AddAnimation(0, nameof(Anim.n2_smoke), true, 0f);
        killWayPoint.CheckCallback();
    }

    // ---- contacts -----------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider2D other)
    {
        var touching = _touching!;
        touching.TryGetValue(other, out int n);
        touching[other] = n + 1;
        if (n > 0) return; // already touching through another part of the body

        if (other.CompareTag(SpecialObjectTag) && !isTele)
        {
            isTele = true;
            moveToPoint?.Deactive();
            onTele?.Invoke();
            Play(animTele, false);
            isDead = true;
            return;
        }
        if (isDead) return;
        if (other.CompareTag(BlockHumanTag))
        {
            moveToPoint?.Deactive();
            onTele?.Invoke();
        }
        if (other.CompareTag(KillObjectTag))
        {
            var body = other.attachedRigidbody;
            float energy = body == null ? 0f : 0.5f * body.mass * body.velocity.LengthSquared();
            if (energy > KillEnergy) OnKilled(false);
        }
        else if (other.CompareTag(KillWithOutForceTag)) OnKilled(false);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        var touching = _touching!;
        if (!touching.TryGetValue(other, out int n)) return;
        if (n <= 1) touching.Remove(other);
        else touching[other] = n - 1;
    }

    // ---- the win of a zombie level --------------------------------------------------------------------

    /// <summary>A survivor's cheer when the last zombie falls.</summary>
    public void Joy()
    {
        talkBox?.SetActive(false);
        Play(Anim.n7_wow2, true);
    }

    // ---- operations for the level content ------------------------------------------------------------

    /// <summary>Switches to route component number <paramref name="index"/> of this person.</summary>
    [Bindable]
    public void ActiveNextAction(int index)
    {
        if (isDead && !canActiveNextActionWhenDie) return;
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
        if (moveToPoint != null && moveToPoint != next) moveToPoint.Deactive();
        moveToPoint = next;
        bool walkedBefore = next.wayPoints.Count > 0;
        next.enabled = true;
        // A route that has run before starts again from here; a fresh one starts itself when enabled.
        if (walkedBefore) next.SetWayPoint(next.wayPointHolder);
    }

    [Bindable] public void SetWillRunAway(bool b) => willRunAway = b;

    /// <summary>The killer's move at once, whatever was or was not heard: he turns on his victim (nothing when he is down or has none).</summary>
    [Bindable] public void Strike() => OnMissed();

    [Bindable] public void SetRunAwayDirection(int r) => runawayDirection = r;

    [Bindable] public void ClearRunAwayWaypoint() => runAwayWayPoint = null;

    [Bindable]
    public void Run(float speedRun)
    {
        willRunAway = true;
        runAwaySpeed = speedRun;
        OnShoot();
    }

    [Bindable] public void SetInAir() => isDeadFalling = true;

    [Bindable] public void SetOnGround() => isDeadFalling = false;

    /// <summary>Picks up the carried object.</summary>
    [Bindable]
    public void WithObject()
    {
        if (withObject == null) return;
        withObject.SetActive(true);
        withObject.SetParent(Owner);
    }

    /// <summary>Puts the carried object down where the person stands.</summary>
    [Bindable]
    public void UnWith() => withObject?.SetParent(Owner.Parent);

    [Bindable] public void Hide() => Owner.SetActive(false);

    /// <summary>One score icon flies from the head to the HUD's board.</summary>
    [Bindable]
    public void FlyIcon()
    {
        World.FindObjectOfType<IScoreBoardFlight>()?.FlyIcon(headPoint ?? Owner, (int)Mode - 1);
    }

    [Bindable] public void DeactiveMovePoint() => moveToPoint?.Deactive();

    [Bindable]
    public void ToAfraid()
    {
        if (!isDead) Play(Anim.afraid_loop, true);
    }

    [Bindable]
    public void ChangeState(string name)
    {
        if (!isDead) ani?.SetAnimation(0, name, true);
    }

    [Bindable]
    public void ChangeStateNoLoop(string name)
    {
        if (!isDead) ani?.SetAnimation(0, name, false);
    }

    [Bindable] public void ChangeSkin(string name) => ani?.SetSkin(name);

    [Bindable]
    public void ChangeLayer(int order)
    {
        if (ani != null) ani.sortingOrder = order;
    }

    /// <summary>From now on the person is fair game.</summary>
    [Bindable] public void SetTimeKill() => timer = timeKillable;

    /// <summary>Dead without any report: the content has dealt with the death itself.</summary>
    [Bindable]
    public void KillSfx()
    {
        PlayRandom(dieSFXs, DieVolume);
        isDead = true;
    }

    [Bindable] public void RemoveOnMiss() => onMissedEvent = new EventList();

    [Bindable] public void RemoveOnKillEvent() => onKilledEvent = new EventList();

    /// <summary>Part of a dog-walker encounter: back on his feet and away.</summary>
    [Bindable]
    public void DogRun()
    {
        willRunAway = true;
        isDead = false;
        onMissedEvent?.Invoke();
    }

    [Bindable]
    public void SetDeadAnim(int a)
    {
        if (a == 0) deadAni = Anim.n8_knife2;
        else if (a == 1) deadAni = Anim.n7_elecetricdie;
    }

    [Bindable] public void SetZombie() => deadAni = Anim.b16_zombiefake_die;

    /// <summary>Comes back to life once, after <see cref="timeReborn"/> seconds.</summary>
    [Bindable]
    public void Reborn()
    {
        if (isReborn) return;
        isReborn = true;
        Schedule(_reborn!, timeReborn);
    }

    void ComeBack()
    {
        isDead = false;
        onReborn?.Invoke();
    }

    [Bindable] public void OnEscape() => Map?.OnEscape(this);

    // ---- helpers --------------------------------------------------------------------------------------

    float X => Owner.localPosition.X;

    bool IsZombie => ani != null && ani.skin.Contains("zombie", StringComparison.Ordinal);

    void PlayAfraid()
    {
        ani?.SetAnimation(0, nameof(Anim.afraid), false);
        ani?.AddAnimation(0, nameof(Anim.afraid_loop), true, 0f);
    }

    void Play(Anim anim, bool loop) => ani?.SetAnimation(0, AnimName.Of(anim), loop);

    void PlayRandom(List<string> clips, float volume)
    {
        if (clips.Count == 0) return;
        SoundManager.Instance?.PlaySFX(clips[World.Services.Random.Range(0, clips.Count)], volume, 0f);
    }

    static float Yaw(SceneObject o) => o.localEulerAngles.Y;

    static void SetYaw(SceneObject o, float yaw)
    {
        var e = o.localEulerAngles;
        o.localEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    static Vector3 MoveTowards(Vector3 p, Vector3 q, float step)
    {
        var d = q - p;
        float len = d.Length();
        return len <= step || len == 0 ? q : p + d / len * step;
    }
}

using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Vehicles;

/// <summary>
/// A car (or van) that drives along the street at <see cref="moveSpeed"/>: it may carry a passenger, hidden
/// aboard, who gets out at <see cref="dropPos"/>; it may be set to run one person over (<see cref="killHuman"/>)
/// when it reaches them on its way; it may halt once at <see cref="stopPos"/>. A shot it hears makes it speed
/// off (and a level whose mark is in it is lost); shot itself it coasts to a halt and lets its passenger out.
/// Speeds and brakes ease per frame. The drop and stop points and the edges are measured in the vehicle's
/// parent's frame, so a level can put a street anywhere; the person it runs over may stand in another block. The art faces right: the vehicle
/// turns to face the way it drives.
/// </summary>
public sealed class Vehicle : ShootableObject
{
    /// <summary>The <see cref="stopPos"/> that means: no halt.</summary>
    public const float NoStop = 10000f;
    public const float BrakeRate = 0.05f;
    /// <summary>How close (in x) to the drop or stop point the brakes go on.</summary>
    public const float BrakeDistance = 0.5f;
    /// <summary>A person this close to the vehicle (its position to theirs) is run over.</summary>
    public const float RunOverDistance = 1.1f;
    /// <summary>Beyond this local x on either side a passenger aboard has been carried off.</summary>
    public const float SceneEdge = 5f;
    public const float SoundVolume = 0.5f;

    /// <summary>Signed speed along x in units per second; the sign sets the way it faces.</summary>
    public float moveSpeed = 2f;
    /// <summary>The passenger, hidden while aboard.</summary>
    public Human? human;
    /// <summary>Someone this vehicle runs over when it reaches them.</summary>
    public Human? killHuman;
    public float dropPos;
    public float stopPos = NoStop;
    /// <summary>Seconds to wait before setting off.</summary>
    public float delay;
    public bool willRunAway = true;
    /// <summary>The passenger must not be carried out of the scene: the level is lost when it is.</summary>
    public bool containTarget;
    public float defaultSpeed;
    /// <summary>Above 0 the passenger only gets out of a vehicle that was shot down, and reacts this many (real) seconds later.</summary>
    public float delayDropHuman;
    public SceneObject? followObject;
    /// <summary>Seconds after the start from which shooting it down counts as well timed.</summary>
    public float TimingAction;
    /// <summary>Run when it is shot down, well timed (<see cref="action"/>) or too early (<see cref="actionFail"/>).</summary>
    public EventList action = new();
    public EventList actionFail = new();
    public Vector3 move;
    public bool letMove = true;
    public bool checkStop;
    public float timeCheck;
    [ClipName] public string? driveSFX = "car_drive";
    [ClipName] public string? hitSFX = "car_hit";
    [ClipName] public string? runOverSFX = "car_thud";

    GunController.OnShootDelegate? _onShoot;
    bool _setOff;

    static ILevelMap? Map => GameController.Instance?.currentMap;

    protected override void Awake()
    {
        _onShoot = OnShoot;
        _setOff = false;
        defaultSpeed = moveSpeed;
        move = new Vector3(moveSpeed, 0, 0);
        var e = Owner.localEulerAngles;
        Owner.localEulerAngles = new Vector3(e.X, moveSpeed < 0 ? 180f : 0f, e.Z);
        human?.Owner.SetActive(false);
        timeCheck = (float)World.Time.time + TimingAction;
    }

    protected override void OnEnable() => GunController.onShoot += _onShoot;

    protected override void OnDisable() => GunController.onShoot -= _onShoot;

    protected override void Update()
    {
        if (!letMove) return;
        float dt = World.Time.deltaTime;
        if (delay > 0)
        {
            // Shot while it waits, it never sets off: it stands where it was parked.
            if (isDead)
            {
                delay = 0;
                move.X = 0;
            }
            else
            {
                delay -= dt;
                return;
            }
        }
        if (!_setOff && !isDead)
        {
            _setOff = true;
            Play(driveSFX);
        }
        float x = Owner.localPosition.X;

        if (containTarget && human != null && (x > SceneEdge || x < -SceneEdge))
        {
            human = null;
            GameController.Instance?.GameOver(GameController.LoseEscape);
        }

        if (isDead)
        {
            if (move.X != 0) move.X = Ease(move.X, 0);
            if (human != null && MathF.Abs(move.X) < 0.2f)
            {
                move.X = 0;
                var rider = human;
                human = null;
                StartSequence(LetOut(rider));
            }
        }
        else if (killHuman != null && Vector3.Distance(Owner.position, killHuman.Owner.position) < RunOverDistance)
        {
            var victim = killHuman;
            killHuman = null;
            if (!victim.isDead)
            {
                Play(runOverSFX);
                // Run down by the driver: the level is lost as the guard's failure, not as a bystander the player hit.
                victim.struckBy = this;
                victim.OnKilled(false);
                victim.struckBy = null;
            }
        }

        if (human != null)
        {
            if (checkStop || MathF.Abs(x - dropPos) < BrakeDistance)
            {
                checkStop = true;
                move.X = Ease(move.X, 0);
            }
            if (MathF.Abs(move.X) < 0.1f)
            {
                move.X = 0;
                if (delayDropHuman <= 0)
                {
                    var p = human.Owner.localPosition;
                    human.Owner.localPosition = new Vector3(x, p.Y, p.Z);
                    human.Owner.SetActive(true);
                    human = null;
                }
            }
        }
        else if (!isDead && stopPos == NoStop) move.X = Ease(move.X, defaultSpeed);

        if (stopPos != NoStop && MathF.Abs(x - stopPos) < BrakeDistance)
        {
            move.X = Ease(move.X, 0);
            if (MathF.Abs(move.X) < 0.01f)
            {
                stopPos = NoStop;
                move.X = 0;
            }
        }

        Owner.localPosition += move * dt;
    }

    static float Ease(float from, float to)
    {
        float v = from + (to - from) * BrakeRate;
        // A lerp never quite arrives: a crawl this slow is a halt.
        return to == 0 && MathF.Abs(v) < 0.001f ? 0 : v;
    }

    IEnumerator<Wait> LetOut(Human rider)
    {
        var p = rider.Owner.localPosition;
        rider.Owner.localPosition = new Vector3(Owner.localPosition.X, p.Y, p.Z);
        rider.Owner.SetActive(true);
        yield return Wait.RealSeconds(delayDropHuman);
        rider.OnShoot();
    }

    /// <summary>A shot was heard: the driver puts his foot down, and a mark aboard (or the vehicle itself) is alarmed.</summary>
    public void OnShoot()
    {
        if (!willRunAway || isDead) return;
        if (isTarget || human is { isTarget: true }) GameController.Instance?.GameOver(GameController.LoseFail);
        human = null;
        checkStop = false;
    }

    public override void OnHit()
    {
        DB.Log($"{Owner.name} was hit");
        base.OnHit();
    }

    public override void OnHit(bool byGun) => base.OnHit(byGun);

    /// <summary>Shot down: it counts as a mark when it is one, runs its timed events and coasts to a halt.</summary>
    public override void OnKilled(bool byGun)
    {
        Play(hitSFX);
        // A marked vehicle is one of the level's marks: it counts, and the map decides when the level is won.
        if (isTarget) Map?.OnKill(this);
        if (World.Time.time > timeCheck) action.Invoke();
        else actionFail.Invoke();
    }

    /// <summary>Lets a vehicle that was held (<see cref="letMove"/> false) drive.</summary>
    [Bindable] public void LetGo() => letMove = true;

    /// <summary>The passenger gets out where <see cref="followObject"/> is now.</summary>
    [Bindable]
    public void LetFollow()
    {
        if (followObject != null) dropPos = followObject.localPosition.X;
    }

    void Play(string? clip)
    {
        if (!string.IsNullOrEmpty(clip)) SoundManager.Instance?.PlaySFX(clip, SoundVolume, 0f);
    }
}

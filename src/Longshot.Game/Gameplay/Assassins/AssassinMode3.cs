using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;

namespace Longshot.Game.Gameplay.Assassins;

/// <summary>
/// The attacker who strikes at close range: a killer with a blade, or a fake zombie (<see cref="SetZombie"/>)
/// who bites. When he and his victim come close enough both stop, the victim freezes in fear and can no longer
/// flee, and after a moment and <see cref="timeToKill"/> seconds he strikes; the blow lands 0.55 s into his
/// move. Every frame of it first looks whether he still stands, so a bullet before the blow lands saves the
/// victim. The reach is compared as written: the distance must be at most <see cref="range"/> squared (0.4225
/// for the start value 0.65).
/// </summary>
public sealed class AssassinMode3 : Component
{
    public const float StartRange = 0.65f, ZombieRange = 0.5f;
    public const float MinPause = 0.2f, MaxPause = 0.5f;
    /// <summary>From the start of his move to the moment the blow lands.</summary>
    public const float BlowLands = 0.55f;

    public SkeletonAnimation? ani;
    /// <summary>The victim, set in the content or by <see cref="RegisterTarget"/>.</summary>
    public Human? target;
    public Human? human;
    public float range = 0.5f;
    public Anim targetAnim = Anim.afraid_loop;
    public bool isDone;
    public float timeToKill = 1f;
    public Anim animWait = Anim.gun;
    public Anim animKill = Anim.n1_getthegun4;
    public Anim animWaitEnd = Anim.b10_zombie_eat;
    [ClipName] public string? strikeSFX = "knife";

    protected override void Awake()
    {
        human ??= GetComponent<Human>();
        ani ??= Owner.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        range = StartRange;
    }

    [Bindable]
    public void RegisterTarget(Human victim) => target = victim;

    /// <summary>Turns him into a fake zombie: a shorter reach, a bite almost at once, and a zombie's fall.</summary>
    [Bindable]
    public void SetZombie()
    {
        targetAnim = Anim.afraid_loop;
        range = ZombieRange;
        timeToKill = 0.01f;
        animWait = Anim.b1_zombiefake_walk;
        animKill = Anim.b14_zombiefake_bite;
        animWaitEnd = Anim.b15_zombiefake_eat;
        if (human != null) human.deadAni = Anim.b16_zombiefake_die;
    }

    bool Down => human == null || human.isDead;

    protected override void Update()
    {
        if (isDone || Down || target == null) return;
        if (target.isDead)
        {
            isDone = true;
            return;
        }
        var a = Owner.position;
        var b = target.Owner.position;
        float distance = new System.Numerics.Vector2(a.X - b.X, a.Y - b.Y).Length();
        if (distance > range * range) return;
        human!.DeactiveMovePoint();
        target.DeactiveMovePoint();
        target.ChangeState(targetAnim.ToString());
        target.runAwaySpeed = 0;
        isDone = true;
        StartSequence(Strike());
    }

    IEnumerator<Wait> Strike()
    {
        var me = human!;
        var victim = target!;
        me.isTarget = true;
        Blow.Face(Owner, victim.Owner);
        float pause = World.Services.Random.Range(MinPause, MaxPause);
        for (float t = 0; t < pause; t += World.Time.deltaTime)
        {
            yield return Wait.Frame;
            if (Down) yield break;
        }
        ani?.SetAnimation(0, animWait.ToString(), false);
        for (float t = 0; t < timeToKill; t += World.Time.deltaTime)
        {
            yield return Wait.Frame;
            if (Down) yield break;
        }
        ani?.SetAnimation(0, animKill.ToString(), false);
        ani?.AddAnimation(0, animWaitEnd.ToString(), true, 0f);
        if (victim.isDog)
        {
            victim.DogRun();
            yield break;
        }
        yield return Wait.Seconds(BlowLands);
        if (Down) yield break;
        Blow.Sound(strikeSFX);
        Blow.Land(me, victim);
    }
}

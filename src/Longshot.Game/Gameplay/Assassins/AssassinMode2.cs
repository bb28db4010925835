using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Assassins;

/// <summary>
/// The hit man: he waits for the guarded person to walk past him and, once they are <see cref="range"/> beyond
/// him to the right, stops, turns, draws (<see cref="animWait"/>) and fires after <see cref="timeToKill"/>
/// seconds. The guarding map tells him who the guarded person is (<see cref="RegisterTarget"/>). Every frame of
/// the draw first looks whether he still stands and the level is still on: a bullet during the draw saves the
/// guarded person, and it counts as a kill of a target, since drawing made him one. The content may make him
/// draw at once (<see cref="Draw"/>): a hit man who hears a shot.
/// </summary>
public sealed class AssassinMode2 : Component, IVipHunter
{
    public const float MinPause = 0.2f, MaxPause = 0.5f;

    public SkeletonAnimation? ani;
    /// <summary>The guarded person, handed over by the guarding map.</summary>
    public Human? target;
    public Human? human;
    /// <summary>How far past him (to the right) the guarded person must be before he draws.</summary>
    public float range = 0.5f;
    public bool isDone;
    public float timeToKill = 1f;
    public Anim animWait = Anim.gun;
    public Anim animKill = Anim.n1_getthegun4;
    public Anim animEnd = Anim.gun;
    public bool isLoopEnd = true;
    [ClipName] public string? shotSFX = "shot_pistol";

    protected override void Awake()
    {
        human ??= GetComponent<Human>();
        ani ??= Owner.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
    }

    public void RegisterTarget(ShootableObject vip)
    {
        if (vip is Human person) target = person;
        else DB.LogError($"{Owner.name} can only go after a person, not {vip.Owner.name}");
    }

    static bool LevelOver => GameController.Instance?.isLevelDone == true;

    bool Down => human == null || human.isDead;

    protected override void Update()
    {
        if (isDone || target == null || Down || LevelOver) return;
        // Along the street, whatever holds each of them: the two need not stand in the same block.
        if (target.Owner.position.X < Owner.position.X + range) return;
        Draw();
    }

    /// <summary>He draws now, wherever the guarded person is (a shot he hears, a signal in the content).</summary>
    [Bindable]
    public void Draw()
    {
        if (isDone || target == null || Down || LevelOver) return;
        human!.moveToPoint?.Deactive();
        isDone = true;
        StartSequence(Shoot());
    }

    IEnumerator<Wait> Shoot()
    {
        var me = human!;
        var vip = target!;
        me.isTarget = true;
        Blow.Face(Owner, vip.Owner);
        float pause = World.Services.Random.Range(MinPause, MaxPause);
        for (float t = 0; t < pause; t += World.Time.deltaTime)
        {
            yield return Wait.Frame;
            if (Down || LevelOver) yield break;
        }
        ani?.SetAnimation(0, animWait.ToString(), false);
        for (float t = 0; t < timeToKill; t += World.Time.deltaTime)
        {
            yield return Wait.Frame;
            if (Down || LevelOver) yield break;
        }
        ani?.SetAnimation(0, animKill.ToString(), false);
        ani?.AddAnimation(0, animEnd.ToString(), isLoopEnd, 0f);
        if (vip.isDog)
        {
            vip.DogRun();
            yield break;
        }
        Blow.Sound(shotSFX);
        Blow.Land(me, vip);
    }
}

using System.Globalization;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Assassins;

/// <summary>
/// The countdown attacker: from the moment he comes on he counts <see cref="time"/> seconds down, then strikes
/// his victims one after the other, a blow every 0.2 s. Every step first looks whether he is still standing, so
/// a bullet at any moment before a blow saves whoever that blow was for. With <see cref="showCountdown"/> his
/// speech bubble shows the whole seconds left, so the player sees how long he has. Its name (spelled so) is
/// the one level files use.
/// </summary>
public sealed class AssasinMode : Component
{
    public const float BetweenBlows = 0.2f;

    /// <summary>The victims, struck in this order.</summary>
    public List<ShootableObject> objs = new();
    /// <summary>The attacker himself; the person on the same object when the content leaves it unset.</summary>
    public Human? human;
    /// <summary>Seconds before the first blow; it counts down as the attacker waits.</summary>
    public float time = 5f;
    /// <summary>The blow is a stab (the first of <see cref="sfx"/>) rather than a shot.</summary>
    public bool isKnife;
    [ClipName] public List<string> sfx = new();
    /// <summary>The attacker's move at each blow; after it he keeps <see cref="animAfter"/>.</summary>
    public Anim animStrike = Anim.n1_getthegun4;
    public Anim animAfter = Anim.gun;
    /// <summary>The seconds left show in the attacker's speech bubble.</summary>
    public bool showCountdown;

    Sequence? _attack;
    TextRenderer? _count;
    int _shown = -1;

    /// <summary>The attack is under way (counting down or striking).</summary>
    public bool IsAttacking => _attack is { IsRunning: true };

    protected override void Awake()
    {
        human ??= GetComponent<Human>();
        _count = human?.talkText?.GetComponent<TextRenderer>();
    }

    protected override void OnEnable() => _attack = StartSequence(Attack());

    protected override void OnDisable() => ShowCount(-1);

    /// <summary>No more waiting: the attacker strikes on the next frame.</summary>
    [Bindable]
    public void ManuallyShoot()
    {
        StopSequence(_attack);
        time = 0;
        if (Owner.activeInHierarchy) _attack = StartSequence(Attack());
    }

    bool Down => human == null || human.isDead;

    IEnumerator<Wait> Attack()
    {
        yield return Wait.Frame;
        while (time > 0)
        {
            ShowCount((int)MathF.Ceiling(time));
            time -= World.Time.deltaTime;
            if (Down)
            {
                ShowCount(-1);
                yield break;
            }
            yield return Wait.Frame;
        }
        ShowCount(-1);
        for (int i = 0; i < objs.Count; i++)
        {
            if (Down) yield break;
            var victim = objs[i];
            if (victim == null) continue;
            Blow.Sound(isKnife ? (sfx.Count > 0 ? sfx[0] : null) : SoundManager.Instance?.soundPrefab?.GetClip(SFX.shot));
            if (human?.ani is { } figure)
            {
                Blow.Face(human.Owner, victim.Owner);
                figure.SetAnimation(0, animStrike.ToString(), false);
                figure.AddAnimation(0, animAfter.ToString(), true, 0f);
            }
            Blow.Land(human!, victim);
            yield return Wait.Seconds(BetweenBlows);
            if (Down) yield break;
        }
    }

    void ShowCount(int seconds)
    {
        if (!showCountdown || human?.talkBox == null || seconds == _shown) return;
        _shown = seconds;
        human.talkBox.SetActive(seconds > 0);
        if (_count != null && seconds > 0) _count.text = seconds.ToString(CultureInfo.InvariantCulture);
    }
}

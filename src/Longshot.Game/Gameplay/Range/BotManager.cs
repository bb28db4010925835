using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Range;

/// <summary>
/// A war zone's bots: the people under it crouch behind cover, out of reach of a bullet, and pop up one after
/// another on a schedule (<see cref="timers"/>, one per person in hierarchy order). An enemy (a target) comes
/// up with his gun raised and fires after his <see cref="BotTimer.killTime"/> unless he is shot first, which
/// loses the level; a civilian comes up with his hands raised and ducks away again after his time: shooting
/// him loses too. An enemy's fuse shows over his head when the bot has a child "Fuse" with a "Fill".
/// <para>
/// On the first war-zone level the first enemy to come up brings the lesson, and the schedule waits until it
/// is read. Once the level is decided no one else comes up and no one fires. Every bot is run frame by frame
/// in <see cref="Update"/>, so a schedule that is waiting allocates nothing.
/// </para>
/// </summary>
public sealed class BotManager : Component
{
    /// <summary>The countdown parked after the last bot.</summary>
    public const float AfterLast = 9999999f;
    public const float LessonDelay = 0.2f, DuckSeconds = 0.6f;
    public const float ShakePower = 0.1f, ShakeSeconds = 0.1f, ShotVolume = 0.8f;
    public const int FireVibration = 100;
    public const string LessonKey = "/Tut/WarzoneTut";
    public const string FuseName = "Fuse", FillName = "Fill";

    /// <summary>Every person under the manager, in hierarchy order.</summary>
    public List<Human> humen = new();
    /// <summary>Each person's moment, parallel to <see cref="humen"/>.</summary>
    public List<BotTimer> timers = new();
    /// <summary>The next bot to come up.</summary>
    public int index;
    /// <summary>Set once this schedule has shown the war-zone lesson.</summary>
    public bool tut;
    /// <summary>Seconds until the next bot comes up.</summary>
    public float timer = 2f;
    /// <summary>The schedule runs; held while the lesson is read.</summary>
    public bool isActive;

    enum Phase { Crouching, Lesson, EnemyHeld, EnemyUp, Fired, CivilianHeld, CivilianUp, Ducking, Gone }

    struct Bot
    {
        public Phase phase;
        public float left;
        public SceneObject? fuse;
        public SceneObject? fill;
        public Vector3 fillScale;
    }

    Bot[] _bots = [];

    /// <summary>How many bots have come up so far.</summary>
    public int Appeared => index;

    protected override void Awake()
    {
        humen.Clear();
        Owner.CollectComponents(humen, includeInactive: true);
        if (timers.Count < humen.Count)
            DB.LogError($"The bots of '{Owner.name}' have {timers.Count} timer(s) for {humen.Count} people: the ones without stay down");
        _bots = new Bot[humen.Count];
        for (int i = 0; i < humen.Count; i++)
        {
            var h = humen[i];
            h.defaultAni = Anim.g1_sit;
            h.ani?.SetAnimation(0, nameof(Anim.g1_sit), true);
            h.canAvoidBullet = true;
            var fuse = h.Owner.Find(FuseName);
            var fill = fuse?.Find(FillName);
            fuse?.SetActive(false);
            _bots[i] = new Bot { phase = Phase.Crouching, fuse = fuse, fill = fill, fillScale = fill?.localScale ?? Vector3.One };
        }
        tut = false;
        isActive = true;
    }

    static GameController? Flow => GameController.Instance;

    static bool Decided => Flow is { isLevelDone: true };

    static bool LessonOpen => TutorialPanel.Instance is { IsOpen: true };

    /// <summary>What bot <paramref name="i"/> is doing: crouching, up, fired, gone…</summary>
    public string StateOf(int i) => i >= 0 && i < _bots.Length ? _bots[i].phase.ToString() : "";

    /// <summary>Seconds left before enemy <paramref name="i"/> fires, once his fuse burns; the time he has been given until then.</summary>
    public float TimeLeft(int i) => i < 0 || i >= _bots.Length ? 0f
        : _bots[i].phase == Phase.EnemyUp ? _bots[i].left
        : i < timers.Count ? timers[i].killTime : 0f;

    /// <summary>Whether bot <paramref name="i"/> is up and can be shot.</summary>
    public bool IsUp(int i) => i >= 0 && i < _bots.Length && _bots[i].phase is Phase.Lesson or Phase.EnemyHeld or Phase.EnemyUp or Phase.CivilianHeld or Phase.CivilianUp or Phase.Ducking && !humen[i].isDead;

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        if (isActive && !Decided && index < humen.Count)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                if (index < timers.Count) Appear(index);
                index++;
                timer = index < humen.Count && index < timers.Count ? timers[index].appearTime : AfterLast;
            }
        }
        for (int i = 0; i < _bots.Length; i++)
            if (_bots[i].phase is not (Phase.Crouching or Phase.Fired or Phase.Gone)) Run(i, dt);
    }

    /// <summary>Bot <paramref name="i"/> comes up: an enemy with his gun, a civilian with his hands raised.</summary>
    void Appear(int i)
    {
        var h = humen[i];
        ref var bot = ref _bots[i];
        if (h.isDead || !h.Owner.activeInHierarchy) { bot.phase = Phase.Gone; return; }
        h.canAvoidBullet = false;
        bot.left = timers[i].killTime;
        if (!h.isTarget)
        {
            h.ani?.SetAnimation(0, nameof(Anim.afraid), false);
            h.ani?.AddAnimation(0, nameof(Anim.afraid_loop), true, 0f);
            bot.phase = Phase.CivilianHeld;
            return;
        }
        h.ani?.SetAnimation(0, nameof(Anim.g1_shoot), false);
        h.ani?.AddAnimation(0, nameof(Anim.g1_front_idle), true, 0f);
        bot.phase = Phase.EnemyHeld;
        if (Flow?.currentMap is WarzoneLevelMap { level: 1, tut: false } map && !LessonOpen && TutorialPanel.Instance is { } lesson)
        {
            map.tut = true;
            tut = true;
            lesson.SetUp(true);
            lesson.SetBtn("OK");
            lesson.ShowDialog(World.Texts.Get(LessonKey));
            bot.phase = Phase.Lesson;
            bot.left = LessonDelay;
        }
    }

    void Run(int i, float dt)
    {
        var h = humen[i];
        ref var bot = ref _bots[i];
        if (h.isDead)
        {
            // A lesson's bot shot before it was read still lets the schedule go on.
            if (bot.phase is Phase.Lesson or Phase.EnemyHeld) isActive = true;
            Finish(ref bot, Phase.Gone);
            return;
        }
        switch (bot.phase)
        {
            case Phase.Lesson:
                bot.left -= dt;
                if (bot.left > 0f) return;
                isActive = false;
                bot.left = timers[i].killTime;
                bot.phase = Phase.EnemyHeld;
                return;
            case Phase.EnemyHeld:
                if (LessonOpen) return;
                isActive = true;
                bot.phase = Phase.EnemyUp;
                bot.fuse?.SetActive(true);
                ShowFuse(ref bot, 1f);
                return;
            case Phase.EnemyUp:
                if (Decided)
                {
                    Finish(ref bot, Phase.Gone);
                    return;
                }
                bot.left -= dt;
                ShowFuse(ref bot, bot.left / timers[i].killTime);
                if (bot.left <= 0f) Fire(i, ref bot);
                return;
            case Phase.CivilianHeld:
                if (!LessonOpen) bot.phase = Phase.CivilianUp;
                return;
            case Phase.CivilianUp:
                bot.left -= dt;
                if (bot.left > 0f) return;
                h.ani?.SetAnimation(0, nameof(Anim.g1_sit), false);
                bot.phase = Phase.Ducking;
                bot.left = DuckSeconds;
                return;
            case Phase.Ducking:
                bot.left -= dt;
                if (bot.left > 0f) return;
                h.canAvoidBullet = true;
                h.Owner.SetActive(false);
                bot.phase = Phase.Gone;
                return;
        }
    }

    void ShowFuse(ref Bot bot, float share)
    {
        if (bot.fill == null) return;
        var s = bot.fillScale;
        bot.fill.localScale = new Vector3(s.X * Math.Clamp(share, 0f, 1f), s.Y, s.Z);
    }

    static void Finish(ref Bot bot, Phase phase)
    {
        bot.fuse?.SetActive(false);
        bot.phase = phase;
    }

    /// <summary>An enemy still standing when his time is up fires, and the level is lost.</summary>
    void Fire(int i, ref Bot bot)
    {
        Finish(ref bot, Phase.Fired);
        var h = humen[i];
        CameraShake.Instance?.Shake(ShakePower, ShakeSeconds);
        Vibration.Vibrate(FireVibration);
        h.ani?.SetAnimation(0, nameof(Anim.g1_front_shoot), false);
        h.ani?.AddAnimation(0, nameof(Anim.g1_front_idle), true, 0f);
        SoundManager.Instance?.PlaySFX(SFX.shot, ShotVolume);
        Flow?.GameOver(GameController.LoseFail);
    }
}

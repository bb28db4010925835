using System.Globalization;
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// The pinata on its rope: a body hanging from a chain of jointed rope links. Every hit takes the gun's
/// damage off its health, knocks it up and along, and reddens the rope from the top as the health goes;
/// at no health it bursts, and 2.5 s later a tougher pinata of the next pinata level hangs in its place.
/// The pinata level only grows and is stored in the profile.
/// </summary>
public sealed class Pinata : Component
{
    public const int BaseHealth = 3000;
    public const float ResetSeconds = 2.5f;
    public const float GravitySeconds = 0.2f;
    public const float HangingGravity = 3f;
    public const float RestingDrag = 4f;
    public const float BurstDrag = 0.5f;
    /// <summary>Where a hit lands: this far down from where the rope holds the pinata.</summary>
    public const float HitDepth = 0.65f;
    public const string AnalyticsPrefix = "Pinata_Level_";

    public static readonly ColorF RopeGrey = new(0.2f, 0.2f, 0.2f);
    public static readonly ColorF RopeRed = new(0.9150943f, 0.3582681f, 0.3582681f);
    public static readonly ColorF CritColor = new(1f, 1.6129032f, 0.5411765f);

    public static Pinata? Instance => World.Current?.Instances.Get<Pinata>();

    public Rigidbody2D? rb;
    public Animator? ani;
    public int totalHealth;
    public ParticleSystem? ps;
    public PinataDummy? dummy;
    public int currentLevel;
    /// <summary>The rope's link sprites, top to bottom.</summary>
    public readonly List<SpriteRenderer> ropeSrs = new();
    public List<string> hitSFXs = new();
    public List<string> coinSFXs = new();
    public string? chargeSFX;
    public string? appearSFX;
    public readonly List<Vector3> defaultPoss = new();
    public readonly List<Vector3> defaultAngles = new();
    /// <summary>The rope links' bodies, top to bottom.</summary>
    public readonly List<Rigidbody2D> segments = new();
    public bool isInit;
    /// <summary>Health per rope link.</summary>
    public int total;
    /// <summary>The side the pinata is being pushed to.</summary>
    public int dir = 1;
    public MainCharacter? character;
    public HomeShooter? home;

    /// <summary>The pushes turn back past these sides of where the pinata hangs (world units from its rest).</summary>
    public float edgeLeft = -0.17f, edgeRight = 0.18f;
    /// <summary>Knocked higher than this above its rest, the pinata only gets a nudge.</summary>
    public float ceiling = 1f;

    float _resetIn = -1, _gravityIn = -1;
    Vector2 _rest;
    int _textGun = -1;
    readonly string[] _coinTexts = new string[11];
    string _critText = "";
    int _burstLevel;

    /// <summary>The health of a pinata of level <paramref name="level"/>: 3000, then 500 more a level, and 100 more on every level for each ten levels.</summary>
    public static int HealthOf(int level)
    {
        // Worked in 64 bits: from about level 14 600 on the health would no longer fit, and a pinata of
        // negative health would never hang at all. Past that it stays as tough as it can be.
        long l = Math.Max(0, level);
        long health = BaseHealth + l * (500 + 100 * ((l + 1) / 10));
        return health > int.MaxValue ? int.MaxValue : (int)health;
    }

    /// <summary>A pinata of this level pays gems when it bursts (every third, the first included); the others pay coins.</summary>
    public static bool PaysGems(int level) => level % 3 == 0;

    /// <summary>Between the burst and the next pinata.</summary>
    public bool IsBursting => _resetIn >= 0;

    /// <summary>The level of the pinata that burst last (what its dummy pays for).</summary>
    public int BurstLevel => _burstLevel;

    /// <summary>Where shots land: below where the rope holds the body, along its turn.</summary>
    public Vector3 HitPoint
    {
        get
        {
            var p = rb?.position ?? new Vector2(Owner.position.X, Owner.position.Y);
            var up = Up();
            return new Vector3(p - up * HitDepth, 0);
        }
    }

    Vector2 Up()
    {
        float a = (rb?.Owner.eulerAngles.Z ?? 0) * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy()
    {
        if (Instance == this) World.Instances.Clear(this);
    }

    // ---- the rope ---------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        World.Instances.Set(this);
        if (!isInit)
        {
            isInit = true;
            defaultPoss.Clear();
            defaultAngles.Clear();
            foreach (var b in Bodies()) { defaultPoss.Add(b.Owner.position); defaultAngles.Add(b.Owner.eulerAngles); }
            if (rb != null) _rest = new Vector2(defaultPoss[^1].X, defaultPoss[^1].Y);
        }
        PutBack(0);
        _gravityIn = GravitySeconds;
    }

    // A burst cut short by the home screen going away is finished at once: it is paid, and the next pinata
    // waits, so that coming back neither pays it again nor loses it.
    protected override void OnDisable()
    {
        if (IsBursting) FinishBurst();
    }

    IEnumerable<Rigidbody2D> Bodies()
    {
        foreach (var s in segments) yield return s;
        if (rb != null) yield return rb;
    }

    /// <summary>Hangs the rope straight from where it was built, at rest, with gravity <paramref name="gravity"/>.</summary>
    void PutBack(float gravity)
    {
        int i = 0;
        for (int k = 0; k <= segments.Count; k++)
        {
            var b = k < segments.Count ? segments[k] : rb;
            if (b == null || i >= defaultPoss.Count) continue;
            b.Owner.position = defaultPoss[i];
            b.Owner.eulerAngles = defaultAngles[i];
            b.velocity = Vector2.Zero;
            b.angularVelocity = 0;
            b.gravityScale = gravity;
            i++;
        }
    }

    /// <summary>Straight again, and now hanging: the rope starts every showing at rest.</summary>
    public void SetGravity() => PutBack(HangingGravity);

    void PaintRope()
    {
        int n = ropeSrs.Count;
        int k = total > 0 ? Math.Max(0, totalHealth) / total : n;
        for (int i = 0; i < n; i++) ropeSrs[i].color = i < n - k ? RopeRed : RopeGrey;
    }

    // ---- the cycle --------------------------------------------------------------------------------

    /// <summary>
    /// Hangs a full pinata of level <paramref name="level"/>, dressed for its level, and gets the character
    /// ready. The level only grows: a lower one than the pinata has reached sets up the one it is at.
    /// </summary>
    public void SetUp(int level)
    {
        if (IsBursting)
        {
            FinishBurst();
            if (level <= currentLevel) return;
        }
        currentLevel = Math.Max(level, currentLevel);
        totalHealth = HealthOf(currentLevel);
        dummy?.SetSkinAndShow(currentLevel);
        character?.Ready();
        total = ropeSrs.Count > 0 ? totalHealth / ropeSrs.Count : totalHealth;
        for (int i = 0; i < ropeSrs.Count; i++) ropeSrs[i].color = RopeGrey;
        if (Shown) SoundManager.Instance?.PlaySFX(appearSFX, 0.6f);
        if (home?.IsShown ?? true) Show();
    }

    bool Shown => home?.IsShown ?? Owner.activeInHierarchy;

    bool Loud => home?.IsLoud ?? PanelManager.Instance?.IsEverythingClosed() ?? true;

    public void Show() => Owner.SetActive(true);

    public void Hide()
    {
        if (IsBursting) FinishBurst();
        Owner.SetActive(false);
    }

    /// <summary>One shot lands: the gun's damage off the health, a thud, the rope, the bits and the coins it shows, a push; at no health, the burst.</summary>
    public void Hit()
    {
        if (totalHealth <= 0) return;
        int g = character?.GunLevel ?? 0;
        totalHealth -= Damage(g);
        var rnd = World.Services.Random;
        bool loud = Loud;
        var sounds = SoundManager.Instance;
        if (sounds != null)
        {
            sounds.PlaySFX(Pick(hitSFXs), loud ? 0.1f : 0.05f);
            sounds.PlaySFX(Pick(coinSFXs), loud ? 0.2f : 0.05f);
        }
        PaintRope();

        var at = HitPoint;
        if (EffectManager.Instance is { } effects)
        {
            effects.Get(EffectKinds.PinataBurst).Active(at + InCircle(rnd, 0.2f));
            effects.Get(EffectKinds.PinataPop).Active(at);
            CoinText(g);
            if (rnd.Value < 0.95f) effects.Get(EffectKinds.DamageNumber).Active(at + InCircle(rnd, 1f), _coinTexts[rnd.Range(0, _coinTexts.Length)], ColorF.White, false);
            else effects.Get(EffectKinds.DamageNumber).Active(at + InCircle(rnd, 0.25f), _critText, CritColor, true);
        }
        ani?.SetTrigger(rnd.Value < 0.5f ? "1" : "2");
        Push(rnd);
        if (totalHealth <= 0) Burst(loud);
    }

    int Damage(int gun)
    {
        var catalogue = MergeController.Instance?.Catalogue ?? Controller.Instance?.gunData;
        return catalogue?.Get(gun)?.damage ?? 100;
    }

    // The shown coins of a hit, made once per gun: 95 % to 105 % of its income, or half as much again on a critical.
    void CoinText(int gun)
    {
        if (gun == _textGun) return;
        _textGun = gun;
        long earning = MergeController.GetGunEarning(gun);
        for (int r = 0; r < _coinTexts.Length; r++) _coinTexts[r] = "+" + MoneyPanel.Convert(earning * (95 + r) / 100);
        _critText = "+" + MoneyPanel.Convert(earning * 150 / 100);
    }

    /// <summary>The hit's coin texts as shown for gun <paramref name="gun"/>: the eleven normal ones and the critical one.</summary>
    public (IReadOnlyList<string> normal, string critical) CoinTextsFor(int gun)
    {
        CoinText(gun);
        return (_coinTexts, _critText);
    }

    // Hits knock the pinata up and to one side until it swings past that side, then to the other.
    void Push(Engine.Platform.IRandom rnd)
    {
        if (rb == null) return;
        var p = rb.position - _rest;
        bool atEdge = dir <= 0 && p.X < edgeLeft || dir > 0 && p.X > edgeRight;
        if (!atEdge && p.Y <= ceiling) rb.AddForce(new Vector2(dir * rnd.Range(10, 20), rnd.Range(50, 80)), ForceMode2D.Impulse);
        else
        {
            rb.AddForce(new Vector2(4, rnd.Range(2, 4)), ForceMode2D.Impulse);
            if (atEdge) dir = -dir;
        }
    }

    void Burst(bool loud)
    {
        _burstLevel = currentLevel;
        ps?.Play();
        if (rb != null) rb.drag = BurstDrag;
        ani?.SetTrigger("Explode");
        if (loud)
        {
            Vibration.Vibrate(90);
            CameraShake.Instance?.Shake(0.015f, 1f);
            SoundManager.Instance?.PlaySFX(chargeSFX, 1f);
        }
        if (character != null)
        {
            character.isActive = false;
            character.StopBurst();
            character.ActIdle();
        }
        _resetIn = ResetSeconds;
    }

    /// <summary>The burst's payment if the dummy has not made it yet, and the next pinata at once.</summary>
    public void FinishBurst()
    {
        if (!IsBursting) return;
        if (dummy != null && !dummy.HasPaid) dummy.Explode();
        ResetUp();
    }

    /// <summary>The next pinata: one level up, stored, set up, and told to the analytics.</summary>
    public void ResetUp()
    {
        _resetIn = -1;
        currentLevel++;
        if (rb != null) rb.drag = RestingDrag;
        PrefInfo.SetPinataLevel(currentLevel);
        SetUp(currentLevel);
        World.Services.Analytics.LogEvent(AnalyticsPrefix + currentLevel.ToString("000", CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        if (_gravityIn >= 0 && (_gravityIn -= dt) < 0) SetGravity();
        if (_resetIn >= 0 && (_resetIn -= dt) < 0) ResetUp();
    }

    string? Pick(List<string> clips) => clips.Count == 0 ? null : clips[World.Services.Random.Range(0, clips.Count)];

    static Vector3 InCircle(Engine.Platform.IRandom rnd, float radius)
    {
        float a = rnd.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(rnd.Value) * radius;
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
    }
}

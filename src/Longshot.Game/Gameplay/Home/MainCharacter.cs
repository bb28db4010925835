using System.Globalization;
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// The player's character on the home screen: a figure in two layers (the body, and the arms with the gun
/// between the far arm and the near one) holding the best gun of the armory, firing bursts of three shots at
/// the pinata on its own and one more shot at every tap, which also pays a small bonus. Every wait is a
/// countdown of game time in the frame, so a burst, a tap in the middle of one and the flash all cost nothing
/// to start or cancel.
/// </summary>
public sealed class MainCharacter : Component
{
    public const float FirstBurstWait = 2f;
    public const float ShotDelay = 0.15f;
    public const int ShotsPerBurst = 3;
    public const float AfterTapOrShot = 1f;
    public const float BurstGap = 1.6f;
    public const float SpeedUpBurstGap = 0.8f;
    public const float FlashSeconds = 0.1f;
    public const float ShotSoundGap = 0.12f;
    public const float BonusSeconds = 3f;
    public const float TapHintSeconds = 2.5f;
    /// <summary>The tap hint is for players who have opened more missions than this.</summary>
    public const int TapHintMissions = 5;
    /// <summary>A tap pays this share of a second of the gun's income, in hundredths.</summary>
    public const int TapBonusPercent = 20;
    public const float ShotVolume = 0.6f;
    /// <summary>A gun below this level is a handgun, held in the short poses.</summary>
    public const int FirstLongGun = 3;

    public const string GunSlot = "gun";
    /// <summary>The slots of the rig's own drawn gun: the gun model takes their place.</summary>
    static readonly string[] DrawnGunSlots = ["gunStock", "gunTop", "muzzle"];

    public static MainCharacter? Instance => World.Current?.Instances.Get<MainCharacter>();

    public SkeletonAnimation? ani;
    public SkeletonAnimation? ani2;
    public Pinata? pinata;
    public bool isActive = true;
    /// <summary>Held still by the home screen (its cover, its lessons): a new pinata does not wake it.</summary>
    public bool suspended;
    public SceneObject? fireObj;
    public SceneObject? bulletObj;
    public ParticleSystem? muzzlePS;
    public ParticleSystem? bulletPS;
    /// <summary>The gun models, one per gun level in gun order, made from the children of <see cref="holder"/>.</summary>
    public readonly List<SceneObject> guns = new();
    public SceneObject? tapTut;
    public Animator? bonusAni;
    /// <summary>The bonus pop-up's amount.</summary>
    public Text? bonusText;
    public SceneObject? holder;
    public float timer = FirstBurstWait;
    public float delay = ShotDelay;
    public bool canPlayShootSFX = true;
    /// <summary>The figure's two layers and the gun, shown or hidden together.</summary>
    public SceneObject? figure;
    /// <summary>The flights of the shots, from the muzzle to the pinata.</summary>
    public ShotTrails? trails;
    /// <summary>The stage this character stands on: whether the home screen shows it, and where it is.</summary>
    public HomeShooter? home;
    public List<HomeGunModel> models = new();

    int _shownGun = -1;
    int _skinGun = -1;
    int _burstShots = -1;
    float _burstWait;
    float _fireOffIn = -1, _shotSoundIn = -1, _bonusIn = -1, _tapTutIn = -1;
    int _gunBone = -1;
    int _bonusGun = -1;
    string _bonusLabel = "";
    long _bonus;

    /// <summary>Shots fired so far (bursts and taps), for the stage's own counters.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Whether a burst is being fired now.</summary>
    public bool IsBursting => _burstShots >= 0;

    /// <summary>The gun level the character holds: the best gun on the board, or the first without one.</summary>
    public int GunLevel => Math.Clamp(BoardGun(), 0, Math.Max(0, (Catalogue?.Count ?? 1) - 1));

    static int BoardGun() => MergeController.Instance is { isLoaded: true } m ? m.currentGun : MergeController.CurrentGun;

    GunScriptableObject? Catalogue => MergeController.Instance?.Catalogue ?? Controller.Instance?.gunData;

    public bool IsShort => GunLevel < FirstLongGun;

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy()
    {
        if (Instance == this) World.Instances.Clear(this);
    }

    /// <summary>The gun models are the children of the holder, in gun order.</summary>
    public void CollectGuns()
    {
        guns.Clear();
        if (holder == null) return;
        for (int i = 0; i < holder.ChildCount; i++) guns.Add(holder.GetChild(i));
    }

    protected override void Start()
    {
        if (guns.Count == 0) CollectGuns();
        int character = PrefInfo.GetCharacter();
        if (character == -1) figure?.SetActive(false);
        else SetCharacter(character);
        SetGun();
    }

    protected override void OnEnable()
    {
        World.Instances.Set(this);
        figure?.SetActive(PrefInfo.GetCharacter() != -1);
        _tapTutIn = TapHintSeconds;
    }

    protected override void OnDisable()
    {
        _tapTutIn = -1;
        tapTut?.SetActive(false);
    }

    // ---- looks ------------------------------------------------------------------------------------

    /// <summary>Dresses both layers in the skin of character <paramref name="index"/> ("01" for 0, "02" for 1, …) and shows the figure.</summary>
    public void SetCharacter(int index)
    {
        string skin = SkinOf(index);
        bool body = ani?.SetSkin(skin) ?? false;
        bool arms = ani2?.SetSkin(skin) ?? false;
        if (!body || !arms) DB.LogError($"The home character has no skin '{skin}' for character {index}; it keeps the one it wears");
        PlayIdle();
        figure?.SetActive(true);
    }

    public static string SkinOf(int index) => (index + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Holds the best gun of the board: its model in the hands, the flash and the shells at its muzzle and port.</summary>
    public void SetGun()
    {
        int g = GunLevel;
        _shownGun = g;
        PlayIdle();
        for (int i = 0; i < guns.Count; i++) guns[i].SetActive(i == g);
        if (g < guns.Count)
        {
            var model = guns[g];
            if (model.ChildCount > 0)
            {
                var muzzle = model.GetChild(0);
                Attach(muzzlePS?.Owner, muzzle);
                Attach(fireObj, muzzle);
                fireObj?.SetActive(false);
            }
            if (model.ChildCount > 1)
            {
                var port = model.GetChild(1);
                Attach(bulletPS?.Owner, port);
                Attach(bulletObj, port);
                bulletObj?.SetActive(true);
            }
        }
        DressGun(g);
    }

    static void Attach(SceneObject? obj, SceneObject to)
    {
        if (obj == null) return;
        obj.SetParent(to);
        obj.localPosition = Vector3.Zero;
        obj.localEulerAngles = Vector3.Zero;
    }

    // The arms layer draws the gun's picture in the place of the rig's own gun, between the far arm and the near one.
    void DressGun(int g)
    {
        if (ani2 == null || !ani2.IsReady || _skinGun == g) return;
        var icon = Catalogue?.Get(g)?.icon;
        var model = HomeGunModels.Of(models, g);
        ani2.SetSlotSprite(GunSlot, icon, model.FigureSize, model.Pivot);
        foreach (var slot in DrawnGunSlots) ani2.SetSlotSprite(slot, null, Vector2.Zero, Vector2.Zero);
        _skinGun = g;
    }

    // ---- animations -------------------------------------------------------------------------------

    public static string IdleName(bool isShort, bool arms) =>
        isShort ? arms ? "idle_shortgun/idle_short_arm" : "idle_shortgun/idle_short_withoutarm"
                : arms ? "idle/idle_arm" : "idle/idle_withoutarm";

    public static string ShotName(bool isShort, bool arms) =>
        isShort ? arms ? "shootthegun_short/shootthegun_arm" : "shootthegun_short/shootthegun_withoutarm"
                : arms ? "shootthegun_long/shootthegun_long_arm" : "shootthegun_long/shootthegun_long_withoutarm";

    public static string SecondIdleName(bool isShort, bool arms) =>
        isShort ? arms ? "idle2_short/idle2_short_arm" : "idle2_short/idle2_short_withoutarm"
                : arms ? "idle2_long/idle2_long_arm" : "idle2_long/idle2_long_withoutarm";

    void PlayIdle()
    {
        bool s = IsShort;
        ani?.SetAnimation(0, IdleName(s, false), true);
        ani2?.SetAnimation(0, IdleName(s, true), true);
    }

    /// <summary>Takes the gun up: the draw, then the idle of its length.</summary>
    public void Get()
    {
        bool s = IsShort;
        ani?.SetAnimation(0, "getthegun", false);
        ani2?.SetAnimation(0, "getthegun", false);
        ani?.AddAnimation(0, IdleName(s, false), true, 0);
        ani2?.AddAnimation(0, IdleName(s, true), true, 0);
    }

    /// <summary>Now and then (six times in ten) an idle of its own between pinatas.</summary>
    public void ActIdle()
    {
        if (World.Services.Random.Value <= 0.4f) return;
        bool s = IsShort;
        ani?.SetAnimation(0, SecondIdleName(s, false), !s);
        ani2?.SetAnimation(0, SecondIdleName(s, true), !s);
        if (!s) return;
        ani?.AddAnimation(0, IdleName(true, false), true, 0);
        ani2?.AddAnimation(0, IdleName(true, true), true, 0);
    }

    /// <summary>The recoil of one shot, back to the idle after it; the flash, the shells, the sound and the flight of the shot.</summary>
    public void ShootEffect()
    {
        bool s = IsShort;
        ani?.SetAnimation(0, ShotName(s, false), false);
        ani2?.SetAnimation(0, ShotName(s, true), false);
        ani?.AddAnimation(0, IdleName(s, false), true, 0);
        ani2?.AddAnimation(0, IdleName(s, true), true, 0);
        // The flash leaves with the shot: a flash after the pinata has already jumped reads as a shot that missed.
        Muzzle();
    }

    public void Muzzle()
    {
        FollowGunBone();
        muzzlePS?.Play();
        if (bulletPS != null)
        {
            // Shells fly up and back from the port, whichever way the gun points.
            bulletPS.direction = (holder?.localEulerAngles.Z ?? 0) + 105f;
            bulletPS.Play();
        }
        if (fireObj != null && pinata != null && trails != null)
        {
            var from = fireObj.position;
            var to = pinata.HitPoint;
            trails.Fire(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        }
        if (!canPlayShootSFX) return;
        fireObj?.SetActive(true);
        _fireOffIn = FlashSeconds;
        if (Loud) SoundManager.Instance?.PlaySFX(Catalogue?.Get(GunLevel)?.sfx, ShotVolume);
        canPlayShootSFX = false;
        _shotSoundIn = ShotSoundGap;
    }

    // ---- firing -----------------------------------------------------------------------------------

    /// <summary>Ready for a new pinata: automatic fire on, the first burst a second away.</summary>
    public void Ready()
    {
        isActive = !suspended;
        timer = AfterTapOrShot;
        delay = ShotDelay;
        StopBurst();
    }

    public void StopBurst() => _burstShots = -1;

    /// <summary>
    /// A tap on the stage: one shot at once, a small bonus of coins, and the burst that was under way given up;
    /// the next burst waits its second from here.
    /// </summary>
    public void Shoot()
    {
        if (!isActive) return;
        StopBurst();
        _tapTutIn = -1;
        tapTut?.SetActive(false);
        if (Loud)
        {
            CameraShake.Instance?.Shake(0.035f, 0.035f);
            Vibration.Vibrate(35);
        }
        MoneyPanel.AddToBalance(TapBonus(GunLevel));
        ShowBonus();
        ShootEffect();
        pinata?.Hit();
        ShotsFired++;
        timer = AfterTapOrShot;
    }

    /// <summary>The coins a tap pays with gun <paramref name="level"/>: a fifth of its income per second, cut to whole coins.</summary>
    public static long TapBonus(int level) => MergeController.GetGunEarning(level) * TapBonusPercent / 100;

    void ShowBonus()
    {
        int g = GunLevel;
        if (g != _bonusGun)
        {
            _bonusGun = g;
            _bonus = TapBonus(g);
            _bonusLabel = "+" + MoneyPanel.Convert(_bonus) + " <sprite=0>";
        }
        if (bonusText != null) bonusText.text = _bonusLabel;
        if (bonusAni != null)
        {
            if (!bonusAni.Owner.activeSelf) bonusAni.Owner.SetActive(true);
            else if (bonusAni.currentStateName != BonusOpen) bonusAni.Play(BonusOpen);
        }
        _bonusIn = BonusSeconds;
    }

    public const string BonusOpen = "Open";
    public const string BonusClose = "Close";

    /// <summary>The bonus pop-up goes when no tap has come for its three seconds.</summary>
    public void DeactiveBonusObj() => bonusAni?.SetTrigger(BonusClose);

    public void DeactiveFire() => fireObj?.SetActive(false);

    public void ResetShootSFX() => canPlayShootSFX = true;

    /// <summary>The hint to tap, for a player a few missions in, while the home screen is up.</summary>
    public void ActiveTut()
    {
        if (home != null && home.IsShown && PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) > TapHintMissions) tapTut?.SetActive(true);
    }

    /// <summary>Loud effects (shake, vibration, shot sounds, flights) only over the bare home screen.</summary>
    bool Loud => home?.IsLoud ?? PanelManager.Instance?.IsEverythingClosed() ?? true;

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        if (MergeController.Instance is { isLoaded: true } m && Math.Clamp(m.currentGun, 0, Math.Max(0, (Catalogue?.Count ?? 1) - 1)) != _shownGun)
        {
            // A better gun from the armory is taken up with a flourish.
            int had = _shownGun;
            SetGun();
            if (_shownGun > had && had >= 0) Get();
        }
        else if (_skinGun != _shownGun) DressGun(_shownGun);
        Countdowns(dt);
        if (!isActive) return;
        if (_burstShots >= 0) { AdvanceBurst(dt); return; }
        timer -= dt;
        if (timer > 0) return;
        // What the frame overshot counts towards the burst, so that the shots keep their times at any frame rate.
        _burstWait = timer;
        timer = AfterTapOrShot;
        _burstShots = 0;
        AdvanceBurst(0);
    }

    // One shot, then its wait; after the third wait the gap until the next burst, shorter with the speed-up.
    void AdvanceBurst(float dt)
    {
        _burstWait -= dt;
        if (_burstWait > 0) return;
        if (_burstShots >= ShotsPerBurst)
        {
            _burstShots = -1;
            timer = (MergeController.Instance is { speedUpTimer: > 0 } ? SpeedUpBurstGap : BurstGap) + _burstWait;
            return;
        }
        ShootEffect();
        pinata?.Hit();
        ShotsFired++;
        timer = AfterTapOrShot;
        // The pinata's burst stops the character: the rest of the burst goes with it.
        if (_burstShots < 0) return;
        _burstShots++;
        _burstWait += delay;
    }

    void Countdowns(float dt)
    {
        if (_fireOffIn >= 0 && (_fireOffIn -= dt) < 0) DeactiveFire();
        if (_shotSoundIn >= 0 && (_shotSoundIn -= dt) < 0) ResetShootSFX();
        if (_bonusIn >= 0 && (_bonusIn -= dt) < 0) DeactiveBonusObj();
        if (_tapTutIn >= 0 && (_tapTutIn -= dt) < 0) ActiveTut();
    }

    protected override void LateUpdate() => FollowGunBone();

    /// <summary>The holder of the gun models sits on the figure's gun bone: the muzzle and the port move with the recoil.</summary>
    void FollowGunBone()
    {
        if (holder == null || ani2 == null || !ani2.IsReady) return;
        if (_gunBone < 0) _gunBone = ani2.Rig!.FindBone(GunSlot);
        var m = ani2.BoneToWorld(_gunBone);
        var axis = new Vector2(m.M11, m.M12);
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        float angle = MathF.Atan2(mirrored ? -axis.Y : axis.Y, mirrored ? -axis.X : axis.X) * (180f / MathF.PI);
        float s = axis.Length();
        holder.position = new Vector3(m.M31, m.M32, 0);
        holder.localEulerAngles = mirrored ? new Vector3(0, 180, -angle) : new Vector3(0, 0, angle);
        holder.localScale = new Vector3(s, s, 1);
    }
}

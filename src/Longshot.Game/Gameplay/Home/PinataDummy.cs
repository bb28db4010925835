using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Game.Armory;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// What the pinata looks like and what it pays: a look per pinata level (the looks come round again), a
/// puff of smoke when a new one appears, and at its burst coins (a fifth of a second of the gun's income),
/// or, every third pinata from the first, three gems.
/// </summary>
public sealed class PinataDummy : Component
{
    public const float ShowDelay = 0.2f;
    public const int GemReward = 3;
    public const int CoinPercent = 20;
    public const int CoinIcons = 20;
    /// <summary>
    /// The jolt of a burst. Half a unit a frame threw the whole stage some 170 canvas pixels for a moment, which
    /// read as a fault rather than a bang; this much still kicks.
    /// </summary>
    public const float BurstShake = 0.15f;

    public SpriteRenderer? sr;
    /// <summary>One look per pinata level, used in turn.</summary>
    public List<string> sprites = new();
    public ParticleSystem? ps;
    public ParticleSystem? appearSmokePS;
    public ParticleSystem? gemPS;
    public string? explodeSFX;
    public List<string> coinSFXs = new();
    /// <summary>Paper and sweets that fly at every burst, whatever it pays.</summary>
    public readonly List<ParticleSystem> confetti = new();
    /// <summary>The look's animations: the wobble of a hit, the swelling before the burst.</summary>
    public Longshot.Engine.Animation.Animator? ani;
    /// <summary>The middle of the look, where the rewards fly from.</summary>
    public SceneObject? centre;
    public Pinata? pinata;
    public HomeShooter? home;

    public const string IdleState = "Idle";

    float _showIn = -1;

    /// <summary>Whether the pinata now hanging has paid its burst.</summary>
    public bool HasPaid { get; private set; }

    /// <summary>The look of a pinata of level <paramref name="level"/>.</summary>
    public string? LookOf(int level) => sprites.Count == 0 ? null : sprites[((level % sprites.Count) + sprites.Count) % sprites.Count];

    /// <summary>A new pinata: the smoke it appears in, its look, and the look itself a moment later.</summary>
    public void SetSkinAndShow(int index)
    {
        HasPaid = false;
        appearSmokePS?.Play();
        if (ani != null && ani.GetState(IdleState) != null) ani.Play(IdleState);
        if (sr != null)
        {
            sr.sprite = LookOf(index);
            sr.enabled = false;
        }
        _showIn = ShowDelay;
    }

    public void Show()
    {
        _showIn = -1;
        if (sr != null) sr.enabled = true;
    }

    /// <summary>
    /// The burst pays: coins for most pinatas, gems for every third; over the bare home screen they fly to their
    /// counter with a bang, a shake and a buzz. The look goes.
    /// </summary>
    public void Explode()
    {
        if (HasPaid) return;
        HasPaid = true;
        int level = pinata?.BurstLevel ?? 0;
        int gun = pinata?.character?.GunLevel ?? 0;
        bool loud = home?.IsLoud ?? PanelManager.Instance?.IsEverythingClosed() ?? true;
        string text;
        var from = centre ?? Owner;
        if (!Pinata.PaysGems(level))
        {
            long earning = MergeController.GetGunEarning(gun);
            MoneyPanel.AddToBalance(earning * CoinPercent / 100);
            if (loud)
            {
                home?.FlyReward(CoinIcons, from, gems: false);
                ps?.Play();
            }
            text = "+" + MoneyPanel.Convert(earning);
        }
        else
        {
            CoinManager.AddGems(GemReward);
            if (loud)
            {
                home?.FlyReward(GemReward, from, gems: true);
                gemPS?.Play();
            }
            text = "+" + GemReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var rnd = World.Services.Random;
        if (EffectManager.Instance is { } effects)
        {
            var up = Up();
            var p = Owner.position;
            var at = new Vector3(p.X - up.X * Pinata.HitDepth, p.Y - up.Y * Pinata.HitDepth, 0);
            float a = rnd.Range(0f, MathF.PI * 2f), r = MathF.Sqrt(rnd.Value) * 0.25f;
            effects.Get(EffectKinds.DamageNumber).Active(at + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0), text, Pinata.CritColor, true);
        }
        for (int i = 0; i < confetti.Count; i++) confetti[i].Play();
        if (loud)
        {
            var sounds = SoundManager.Instance;
            sounds?.PlaySFX(explodeSFX, 1f);
            if (coinSFXs.Count > 0) sounds?.PlaySFX(coinSFXs[rnd.Range(0, coinSFXs.Count)], 0.8f);
            CameraShake.Instance?.Shake(BurstShake, 0.2f);
            Vibration.Vibrate(500);
        }
        if (sr != null) sr.enabled = false;
    }

    Vector2 Up()
    {
        float a = Owner.eulerAngles.Z * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    protected override void Update()
    {
        if (_showIn >= 0 && (_showIn -= World.Time.deltaTime) < 0) Show();
    }
}

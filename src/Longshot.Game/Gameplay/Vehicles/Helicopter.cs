using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Vehicles;

/// <summary>
/// A helicopter hovering over the scene. Shot down it blows up where the bullet struck, shakes the view,
/// tells the level through <see cref="callback"/> and (with <see cref="fallWhenDown"/>) drops spinning out of
/// the sky. The level's events may make it blow up by itself (<see cref="Explode"/>) or fly off
/// (<see cref="OnEscape"/>, the level is lost). It may pulse to say "shoot me".
/// </summary>
public sealed class Helicopter : ShootableObject
{
    public const float ExplodeVolume = 0.7f, FlyVolume = 0.5f;
    public const float ShakePower = 0.3f, ShakeSeconds = 0.5f;
    public const string FlyFlag = "isFly";
    /// <summary>The wreck is gone once it has fallen below this height.</summary>
    public const float WreckGoneBelow = -8f;

    public EventList callback = new();
    public ParticleSystem? ps;
    [ClipName] public List<string> explodeSFX = new() { "explosion" };
    public bool isHighLight;
    public SpriteRenderer? sr;
    /// <summary>Played as it comes on: the beat of its rotor.</summary>
    [ClipName] public string? flySFX = "helicopter_rotor";
    /// <summary>Shot down, the wreck falls spinning out of view.</summary>
    public bool fallWhenDown = true;

    protected override void Awake()
    {
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        if (isHighLight) StartSequence(HighlightPulse.Run(sr, static () => true));
        if (!string.IsNullOrEmpty(flySFX)) SoundManager.Instance?.PlaySFX(flySFX, FlyVolume, 0f);
    }

    public override void OnHit() => base.OnHit();

    public override void OnKilled(bool byGun)
    {
        var at = CameraShake.Instance?.Owner.position ?? Owner.position;
        Blast(at);
        callback.Invoke();
        CameraShake.Instance?.Shake(ShakePower, ShakeSeconds);
        if (fallWhenDown) StartSequence(Fall());
    }

    /// <summary>Blows up where it is, without telling the level or shaking the view.</summary>
    [Bindable]
    public void Explode() => Blast(Owner.position);

    /// <summary>It gets away: the parent's animation flies it off and the level is lost.</summary>
    [Bindable]
    public void OnEscape()
    {
        Owner.Parent?.GetComponent<Animator>()?.SetBool(FlyFlag, true);
        GameController.Instance?.GameOver(isTarget ? GameController.LoseEscape : GameController.LoseFail);
    }

    void Blast(Vector3 at)
    {
        EffectManager.Instance?.Get(EffectKinds.BigExplosion).Active(at);
        if (ps != null)
        {
            ps.Owner.position = at;
            PropKit.Show(ps, Owner);
        }
        PropKit.PlayRandom(World, explodeSFX, ExplodeVolume);
    }

    IEnumerator<Wait> Fall()
    {
        float speed = 0;
        while (Owner.position.Y > WreckGoneBelow)
        {
            float dt = World.Time.deltaTime;
            speed += 6f * dt;
            Owner.position += new Vector3(0.4f * dt, -speed * dt, 0);
            var e = Owner.localEulerAngles;
            Owner.localEulerAngles = new Vector3(e.X, e.Y, e.Z - 140f * dt);
            yield return Wait.Frame;
        }
        Owner.SetActive(false);
    }
}

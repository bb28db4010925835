using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A power booth. One that waits for a worker (<see cref="isWaitNpc"/>) is only armed by its first hit:
/// it starts sparking and pulsing and becomes a target; the next hit blows it up.
/// </summary>
public sealed class ElectricBooth : ShootableObject
{
    public EventList action = new();
    public bool isHighLight;
    public bool isWaitNpc;
    public SpriteRenderer? sr;
    public ParticleSystem? ps;
    public SpriteRenderer? booth;
    [SpriteName] public string? crashBoothSprite;
    public ParticleSystem? miniPs;
    public ParticleSystem? bigPs;
    public bool highLight;

    Sequence? _pulse;

    protected override void Awake()
    {
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        booth ??= sr;
        if (isHighLight) StartHighLight();
    }

    public override void OnHit() => base.OnHit();

    void StartHighLight()
    {
        highLight = true;
        StopSequence(_pulse);
        _pulse = StartSequence(HighlightPulse.Run(sr, () => highLight));
    }

    public override void OnKilled(bool byGun)
    {
        if (isWaitNpc)
        {
            OnNpcShoot();
            return;
        }
        EffectManager.Instance?.Get(EffectKinds.BigExplosion).Active(Owner.position);
        ps?.Play();
        action.Invoke();
        if (isTarget) ActiveBigPs();
    }

    /// <summary>Armed: alive again, sparking, and now one of the level's targets.</summary>
    [Bindable]
    public void OnNpcShoot()
    {
        if (!isWaitNpc) return;
        isHighLight = true;
        PropKit.Show(miniPs, Owner);
        StartHighLight();
        isWaitNpc = false;
        isDead = false;
        isTarget = true;
    }

    [Bindable]
    public void ActiveBigPs()
    {
        isHighLight = false;
        highLight = false;
        PropKit.Hide(miniPs, Owner);
        PropKit.Show(bigPs, Owner);
        if (booth != null && !string.IsNullOrEmpty(crashBoothSprite)) booth.sprite = crashBoothSprite;
        isWaitNpc = false;
    }
}

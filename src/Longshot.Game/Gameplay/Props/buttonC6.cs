using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A shot switch that stays down once hit, alone (the light switch) or one of a pair (two switches for one
/// shutter): each runs its own <see cref="action"/> when shot, and the second of a pair to go down also runs
/// <see cref="specialAction"/>. Its name is the one level files use.
/// </summary>
#pragma warning disable IDE1006 // the level content knows this prop by this name
public sealed class buttonC6 : ShootableObject
#pragma warning restore IDE1006
{
    public EventList action = new();
    public EventList specialAction = new();
    public bool isHighLight;
    public SpriteRenderer? sr;
    public buttonC6? other;
    public bool highLight;

    Sequence? _pulse;

    protected override void Awake()
    {
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        if (isHighLight) StartHighLight();
    }

    [Bindable]
    public void StartHighLight()
    {
        highLight = true;
        StopSequence(_pulse);
        _pulse = StartSequence(HighlightPulse.Run(sr, () => highLight));
    }

    public override void OnKilled(bool byGun)
    {
        highLight = false;
        action.Invoke();
        if (other != null && other.isDead) specialAction.Invoke();
    }
}

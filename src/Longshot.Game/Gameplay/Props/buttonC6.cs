using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>One of a pair of buttons: each runs its own events when shot; the second of the two also runs <see cref="specialAction"/>.</summary>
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

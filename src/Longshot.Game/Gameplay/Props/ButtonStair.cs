using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>A shootable button that runs its events on every shot (a stair block moving a step, say).</summary>
public sealed class ButtonStair : ShootableObject
{
    /// <summary>The step the content moves <see cref="st"/> by.</summary>
    public int direct;
    public StairController? st;
    public EventList action = new();
    public bool isHighLight;
    public SpriteRenderer? sr;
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
        isDead = false; // ready for the next shot
    }
}

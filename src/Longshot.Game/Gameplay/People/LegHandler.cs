using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.People;

/// <summary>Footsteps: a trigger on a walking figure's foot that taps the floor (layer 9) with the next step sound.</summary>
public sealed class LegHandler : Component
{
    public const int FloorLayer = 9;

    public List<string> steps = new();
    public int count;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.layer != FloorLayer || steps.Count == 0) return;
        if (GameController.Instance?.isLevelDone == true) return;
        SoundManager.Instance?.PlaySFX(steps[count % steps.Count], 0.2f, 0f);
        count++;
    }
}

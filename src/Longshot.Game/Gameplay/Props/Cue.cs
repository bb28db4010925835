using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// Runs its <see cref="action"/> once, <see cref="delay"/> seconds of game time after its object wakes: the
/// level's own timetable (a train's rumble beginning and fading, the lights of a floor going off). An object
/// may carry several, one for each moment. Nothing is seen of it; what it does must be.
/// </summary>
public sealed class Cue : Component
{
    /// <summary>Seconds after waking.</summary>
    [Engine.Content.ContentRange(0)]
    public float delay;
    public EventList action = new();

    float _elapsed;
    bool _done;

    protected override void Awake()
    {
        _elapsed = 0;
        _done = false;
    }

    protected override void Update()
    {
        if (_done) return;
        _elapsed += World.Time.deltaTime;
        if (_elapsed < delay) return;
        _done = true;
        action.Invoke();
    }

    /// <summary>The moment will not come: its events never run.</summary>
    [Bindable] public void Cancel() => _done = true;
}

namespace Longshot.Engine.Figures;

/// <summary>
/// A clip playing (or queued) on a track. <see cref="Name"/> is the name that was asked for,
/// <see cref="Clip"/> the clip it resolved to.
/// </summary>
public sealed class TrackEntry
{
    public int Track { get; private set; }
    public string Name { get; private set; }
    public ClipData Clip { get; private set; }
    public bool Loop { get; private set; }

    /// <summary>Seconds after the previous clip's end (for a looping one, the end of its cycle) that this one starts.</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds played since this entry started.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Seconds over which the previous clip's pose blends into this one.</summary>
    public float MixDuration { get; set; }

    /// <summary>How many times the clip has reached its end.</summary>
    public int Completions { get; internal set; }

    public float timeScale = 1f;

    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, string>? Event;

    internal TrackEntry? next;
    internal TrackEntry? mixingFrom;
    internal float mixTime;
    /// <summary>The previous entry's track time at which this one begins; NaN until that entry is playing.</summary>
    internal float startAt = float.NaN;
    internal bool started;

    internal TrackEntry(int track, string name, ClipData clip, bool loop, float delay, float mix)
    {
        Track = track;
        Name = name;
        Clip = clip;
        Loop = loop;
        Delay = delay;
        MixDuration = mix;
    }

    /// <summary>Makes a used entry a fresh one (a figure that recycles its entries).</summary>
    internal void Reset(int track, string name, ClipData clip, bool loop, float delay, float mix)
    {
        Track = track;
        Name = name;
        Clip = clip;
        Loop = loop;
        Delay = delay;
        MixDuration = mix;
        TrackTime = 0;
        Completions = 0;
        timeScale = 1f;
        Complete = null;
        Event = null;
        next = null;
        mixingFrom = null;
        mixTime = 0;
        startAt = float.NaN;
        started = false;
    }

    /// <summary>The time inside the clip: wrapped when looping, held at the end when not.</summary>
    public float ClipTime => Loop ? (Clip.Duration > 0 ? TrackTime % Clip.Duration : 0) : MathF.Min(TrackTime, Clip.Duration);

    public bool IsComplete => !Loop && TrackTime >= Clip.Duration;

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(string name) => Event?.Invoke(this, name);

    public override string ToString() => Name == Clip.Name ? Name : $"{Name} (as {Clip.Name})";
}

using Longshot.Engine.Core;

namespace Longshot.Engine.Animation;

/// <summary>
/// One state of an animator: tracks played over <see cref="duration"/> seconds, then held (or looped).
/// When the time first reaches the end, every action of <see cref="onEnd"/> runs (a panel's closing
/// ends by deactivating it), and then the animator moves on to <see cref="next"/> if it is set.
/// A level file may write states out as data; their duration then covers their last key.
/// </summary>
[PlainData]
public sealed class AnimatorState
{
    public string name = "";
    public float duration;
    public bool loop;
    public string? next;
    public readonly List<AnimationTrack> tracks = new();
    public readonly List<Action> onEnd = new();

    public AnimatorState() { }

    public AnimatorState(string name, float duration = 0)
    {
        this.name = name;
        this.duration = duration;
    }

    /// <summary>Adds a key to the track of a property (making the track); the duration grows to cover it.</summary>
    public AnimatorState Key(AnimatedProperty property, float time, float value, Ease ease = Ease.Linear)
    {
        AnimationTrack? track = null;
        foreach (var t in tracks)
            if (t.property == property) { track = t; break; }
        if (track == null)
        {
            track = new AnimationTrack { property = property };
            tracks.Add(track);
        }
        int at = track.keys.Count;
        while (at > 0 && track.keys[at - 1].time > time) at--;
        track.keys.Insert(at, new AnimationKey(time, value, ease));
        if (time > duration) duration = time;
        return this;
    }

    /// <summary>A tween from one value to another over the whole state (from NaN: from where it stands).</summary>
    public AnimatorState Tween(AnimatedProperty property, float from, float to, float seconds, Ease ease = Ease.Linear) =>
        Key(property, 0, from).Key(property, seconds, to, ease);

    /// <summary>Stretches the duration over the last key of every track (states written as data give none).</summary>
    public void FitDuration()
    {
        foreach (var t in tracks)
            if (t.EndTime > duration) duration = t.EndTime;
    }

    public AnimatorState OnEnd(Action action)
    {
        onEnd.Add(action);
        return this;
    }
}

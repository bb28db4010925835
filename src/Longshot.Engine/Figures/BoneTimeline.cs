namespace Longshot.Engine.Figures;

/// <summary>The keys of one bone property over a clip, in time order.</summary>
public sealed class BoneTimeline
{
    public required int Bone { get; init; }
    public required TimelineKind Kind { get; init; }
    public required Keyframe[] Keys { get; init; }

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public (float x, float y) Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return (keys[0].X, keys[0].Y);
        var last = keys[^1];
        if (time >= last.Time) return (last.X, last.Y);
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1f : EasingCurves.Apply(a.Easing, (time - a.Time) / span);
        return (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    }
}

using Longshot.Engine.Core;

namespace Longshot.Engine.Animation;

/// <summary>The keys of one property within a state, in time order.</summary>
[PlainData]
public sealed class AnimationTrack
{
    public AnimatedProperty property;
    public readonly List<AnimationKey> keys = new();

    /// <summary>The value at <paramref name="time"/> seconds; <paramref name="entry"/> stands in for a NaN first key.</summary>
    public float Evaluate(float time, float entry)
    {
        if (keys.Count == 0) return entry;
        var first = keys[0];
        float firstValue = float.IsNaN(first.value) ? entry : first.value;
        if (time <= first.time || keys.Count == 1) return firstValue;
        float previousValue = firstValue, previousTime = first.time;
        for (int i = 1; i < keys.Count; i++)
        {
            var k = keys[i];
            if (time < k.time)
            {
                float span = k.time - previousTime;
                float t = span <= 0 ? 1f : (time - previousTime) / span;
                return previousValue + (k.value - previousValue) * Easing.Apply(k.ease, t);
            }
            previousValue = k.value;
            previousTime = k.time;
        }
        return previousValue;
    }

    public float EndTime => keys.Count == 0 ? 0 : keys[^1].time;
}

using Longshot.Engine.Core;

namespace Longshot.Engine.Particles;

/// <summary>A value picked uniformly between two bounds for each particle; a level file writes it {"min": …, "max": …}.</summary>
[PlainData]
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Lerp(float t) => min + (max - min) * t;
}

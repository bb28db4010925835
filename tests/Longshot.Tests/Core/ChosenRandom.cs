using Longshot.Engine.Platform;

namespace Longshot.Tests.Core;

/// <summary>
/// The game's seeded chance, except that a test may decide what the next draws of <see cref="Value"/> come
/// out as (a lucky merge, an unlucky one); the integer and float ranges stay seeded.
/// </summary>
public sealed class ChosenRandom : IRandom
{
    readonly SeededRandom _seeded;

    /// <summary>When set, every draw of <see cref="Value"/> gives this.</summary>
    public float? value;

    public ChosenRandom(int seed = 1) => _seeded = new SeededRandom(seed);

    public int Range(int minInclusive, int maxExclusive) => _seeded.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => _seeded.Range(minInclusive, maxInclusive);

    public float Value => value ?? _seeded.Value;
}

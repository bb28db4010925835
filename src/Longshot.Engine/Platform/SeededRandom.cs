/*
 * Draws integers and floats from one Random sequence, so a replay needs the same seed and the same
 * draws in the same order.
 */
namespace Longshot.Engine.Platform;

/// <summary>A seeded generator: the same seed plays the same run.</summary>
public sealed class SeededRandom : IRandom
{
    readonly Random _random;

#pragma warning disable RS0030 // the one place that creates a generator
    public SeededRandom(int seed) => _random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>
    /// An empty or reversed range, such as (5, 5), gives minInclusive without using up a draw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    public float Value => (float)_random.NextDouble();
}

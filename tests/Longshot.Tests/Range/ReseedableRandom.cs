using Longshot.Engine.Platform;

namespace Longshot.Tests.Range;

/// <summary>The game's seeded chance, started over from another seed when a test says so (as a level begins).</summary>
public sealed class ReseedableRandom(int seed = 1) : IRandom
{
    SeededRandom _seeded = new(seed);

    public void Reseed(int seed) => _seeded = new SeededRandom(seed);

    public int Range(int minInclusive, int maxExclusive) => _seeded.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => _seeded.Range(minInclusive, maxInclusive);

    public float Value => _seeded.Value;
}

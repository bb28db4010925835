namespace Longshot.Engine.Audio;

/// <summary>White noise from a seeded xorshift: the same seed gives the same hiss on every run.</summary>
public struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>The next value in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}

namespace Longshot.Engine.Audio;

/// <summary>
/// An exponential decay stepped one sample at a time: e^(−t/τ) as a running product, because an Exp per
/// sample per partial is most of the cost of a bell.
/// </summary>
public struct Decay
{
    readonly float _factor;
    float _value;

    public Decay(double timeConstant)
    {
        _factor = (float)Math.Exp(-1.0 / (Math.Max(1e-6, timeConstant) * AudioFormat.SampleRate));
        _value = 1f;
    }

    /// <summary>The current level, then one step on.</summary>
    public float Next()
    {
        float v = _value;
        _value *= _factor;
        return v;
    }
}

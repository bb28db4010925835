namespace Longshot.Engine.Audio;

/// <summary>
/// A sine of fixed pitch made by turning a point round a circle one sample at a time: two multiplies and
/// adds per sample, the cheapest way to run the many steady partials of pads and bells. In double precision
/// it stays on its circle far longer than any note lasts.
/// </summary>
public struct Rotor
{
    double _cos, _sin;
    readonly double _stepCos, _stepSin;

    public Rotor(double freq)
    {
        double w = 2 * Math.PI * freq / AudioFormat.SampleRate;
        _stepCos = Math.Cos(w);
        _stepSin = Math.Sin(w);
        _cos = 1;
        _sin = 0;
    }

    /// <summary>The current value, then one sample on.</summary>
    public float Next()
    {
        float v = (float)_sin;
        double c = _cos * _stepCos - _sin * _stepSin;
        _sin = _sin * _stepCos + _cos * _stepSin;
        _cos = c;
        return v;
    }
}

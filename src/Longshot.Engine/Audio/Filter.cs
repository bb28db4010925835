namespace Longshot.Engine.Audio;

/// <summary>
/// A state-variable filter (two integrators): low-, band- and high-pass at once, with a cutoff that can move
/// every sample for sweeps. Stable for cutoffs up to about a sixth of the sample rate.
/// </summary>
public struct Filter
{
    float _low, _band;
    float _f, _damp;

    public Filter(double cutoff, double resonance = 0.7)
    {
        _low = _band = 0;
        _f = 0;
        _damp = (float)(1.0 / Math.Max(0.5, resonance));
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        double c = Math.Clamp(cutoff, 10, AudioFormat.SampleRate / 6.0);
        _f = (float)(2 * Math.Sin(Math.PI * c / AudioFormat.SampleRate));
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Process(float input)
    {
        _low += _f * _band;
        float high = input - _low - _damp * _band;
        _band += _f * high;
        Low = _low;
        Band = _band;
        High = high;
    }

    public float LowPass(float input) { Process(input); return Low; }
    public float BandPass(float input) { Process(input); return Band; }
    public float HighPass(float input) { Process(input); return High; }
}

namespace Longshot.Engine.Audio;

/// <summary>
/// Oscillators on a phase counted in cycles. The sine comes from a table with linear interpolation: a few
/// times faster than Math.Sin and, at 4096 points, far below what the ear can tell apart.
/// </summary>
public static class Osc
{
    const int TableSize = 4096;
    static readonly float[] Table = BuildTable();

    static float[] BuildTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    public static float Sine(double phase)
    {
        double x = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return Table[i] + (Table[i + 1] - Table[i]) * f;
    }

    public static float Triangle(double phase)
    {
        double x = phase - Math.Floor(phase);
        return (float)(4 * Math.Abs(x - 0.5) - 1);
    }

    /// <summary>
    /// A soft sawtooth: the first <paramref name="harmonics"/> partials only, so it is warm instead of buzzing
    /// and never aliases at the pitches we use.
    /// </summary>
    public static float SoftSaw(double phase, int harmonics)
    {
        float sum = 0;
        for (int h = 1; h <= harmonics; h++) sum += Sine(phase * h) / h;
        return sum * 0.55f;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}

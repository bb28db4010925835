using System.Runtime.CompilerServices;
namespace Longshot.Engine.Audio;

/// <summary>
/// The voices every recipe is built from. Each writes one note into a buffer. They are all sines, soft saws,
/// triangles and filtered noise with smooth envelopes: round, never a raw square.
/// </summary>
public static class Instruments
{
    const double Dt = 1.0 / AudioFormat.SampleRate;

    /// <summary>A struck bell: inharmonic partials (1, 2.76, 5.4) that die away faster the higher they are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(SampleBuffer b, double start, double length, double freq, float amp)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length);
        double decay = Math.Max(0.05, length * 0.35);
        var d1 = new Decay(decay); var d2 = new Decay(decay * 0.45); var d3 = new Decay(decay * 0.2);
        var r1 = new Rotor(freq); var r2 = new Rotor(freq * 2.76); var r3 = new Rotor(freq * 5.4);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            float env = Envelope.Attack(t, 0.003) * Envelope.Release(t, length, Math.Min(0.08, length * 0.3));
            float v = r1.Next() * d1.Next()
                      + 0.30f * r2.Next() * d2.Next()
                      + 0.12f * r3.Next() * d3.Next();
            b.Add(first + i, amp * env * v);
        }
    }

    /// <summary>A bright little metal bell for coins: high partials, a quick shimmer between two close pitches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Coin(SampleBuffer b, double start, double length, double freq, float amp)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length);
        var d1 = new Decay(length * 0.4); var d2 = new Decay(length * 0.3); var d3 = new Decay(length * 0.12); var d4 = new Decay(length * 0.06);
        var r1 = new Rotor(freq); var r2 = new Rotor(freq * 1.5 * 1.002); var r3 = new Rotor(freq * 2.76); var r4 = new Rotor(freq * 4.07);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            float env = Envelope.Attack(t, 0.0015) * Envelope.Release(t, length, Math.Min(0.05, length * 0.3));
            float v = r1.Next() * d1.Next()
                      + 0.55f * r2.Next() * d2.Next()
                      + 0.25f * r3.Next() * d3.Next()
                      + 0.10f * r4.Next() * d4.Next();
            b.Add(first + i, amp * env * v * 0.6f);
        }
    }

    /// <summary>A plucked string: harmonics that fade from the top down, like a string losing its brightness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(SampleBuffer b, double start, double length, double freq, float amp)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length + 0.15);
        double total = length + 0.15;
        var d0 = new Decay(0.35); var d2 = new Decay(0.15); var d3 = new Decay(0.08); var d4 = new Decay(0.05);
        var r1 = new Rotor(freq); var r2 = new Rotor(2 * freq); var r3 = new Rotor(3 * freq); var r4 = new Rotor(4 * freq);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            float env = Envelope.Attack(t, 0.004) * d0.Next() * Envelope.Release(t, total, 0.15);
            float v = r1.Next()
                      + 0.45f * r2.Next() * d2.Next()
                      + 0.25f * r3.Next() * d3.Next()
                      + 0.10f * r4.Next() * d4.Next();
            b.Add(first + i, amp * env * v * 0.7f);
        }
    }

    /// <summary>A held chord tone: two slightly detuned sines and a soft octave above, a slow swell in and out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(SampleBuffer b, double start, double length, double freq, float amp)
    {
        double total = length + 0.8;
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(total);
        var r1 = new Rotor(freq); var r2 = new Rotor(freq * 1.004); var r3 = new Rotor(freq * 2 * 0.998);
        float env = 0;
        for (int i = 0; i < n; i++)
        {
            // a slow swell: the envelope is computed every 16 samples
            if ((i & 15) == 0) env = Envelope.Held(i * Dt, total, Math.Min(0.6, length * 0.4), 0.9);
            float v = r1.Next() + 0.6f * r2.Next() + 0.25f * r3.Next();
            b.Add(first + i, amp * env * v * 0.5f);
        }
    }

    /// <summary>A round bass: sine with a touch of its octave, a quick attack and a long fall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(SampleBuffer b, double start, double length, double freq, float amp)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length);
        var d1 = new Decay(0.25); var d2 = new Decay(0.1);
        var r1 = new Rotor(freq); var r2 = new Rotor(2 * freq);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            float env = Envelope.Attack(t, 0.008) * (0.55f + 0.45f * d1.Next()) * Envelope.Release(t, length, Math.Min(0.1, length * 0.4));
            b.Add(first + i, amp * env * (r1.Next() + 0.25f * r2.Next() * d2.Next()));
        }
    }

    /// <summary>A singing lead: triangle and sine with a delayed vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lead(SampleBuffer b, double start, double length, double freq, float amp)
    {
        double total = length + 0.25;
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(total);
        double phase = 0;
        var d = new Decay(0.2);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            double vib = 1 + 0.004 * Math.Min(1, t / 0.4) * Osc.Sine(5.5 * t);
            phase += freq * vib * Dt;
            float env = Envelope.Attack(t, 0.04) * (0.8f + 0.2f * d.Next()) * Envelope.Release(t, total, 0.25);
            b.Add(first + i, amp * env * (0.55f * Osc.Triangle(phase) + 0.45f * Osc.Sine(phase)));
        }
    }

    /// <summary>A mellow horn: a soft saw of eight partials behind a filter that opens with the attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Horn(SampleBuffer b, double start, double length, double freq, float amp)
    {
        double total = length + 0.2;
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(total);
        var filter = new Filter(freq * 2, 0.8);
        int harmonics = Math.Max(1, Math.Min(8, (int)(6000 / freq)));
        var d = new Decay(0.6 / 16);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            // the filter moves slowly: retune it every 16 samples
            if ((i & 15) == 0) filter.SetCutoff(freq * (2.5 + 3.5 * Envelope.Attack(t, 0.08) * d.Next()));
            float env = Envelope.Held(t, total, 0.03, 0.2);
            float v = filter.LowPass(Osc.SoftSaw(freq * t, harmonics));
            b.Add(first + i, amp * env * v);
        }
    }

    /// <summary>A soft kick: a sine that falls from 110 to 45 Hz with a short, dark click on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(SampleBuffer b, double start, double length, double freq, float amp)
    {
        const double len = 0.32;
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(len);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            double f = 45 + 65 * Math.Exp(-t / 0.04);
            phase += f * Dt;
            float env = Envelope.Percussive(t, len, 0.002, 0.11);
            b.Add(first + i, amp * env * Osc.Sine(phase));
        }
    }

    /// <summary>A hi-hat or shaker: high-passed noise, very short. <paramref name="length"/> sets how open it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(SampleBuffer b, double start, double length, double freq, float amp)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length + 0.02);
        var noise = new NoiseSource((uint)(first * 2654435761u + 17));
        var hp = new Filter(6500, 0.8);
        var lp = new Filter(7200, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            float env = Envelope.Percussive(t, length + 0.02, 0.001, length * 0.35);
            b.Add(first + i, amp * env * lp.LowPass(hp.HighPass(noise.Next())));
        }
    }

    /// <summary>A soft snare or clap: a band of noise around 1.6 kHz over a short 190 Hz body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(SampleBuffer b, double start, double length, double freq, float amp)
    {
        const double len = 0.22;
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(len);
        var noise = new NoiseSource((uint)(first * 2246822519u + 3));
        var bp = new Filter(1600, 0.9);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            float body = Osc.Sine(190 * t) * Envelope.Percussive(t, len, 0.001, 0.04);
            float hiss = bp.BandPass(noise.Next()) * Envelope.Percussive(t, len, 0.001, 0.06);
            b.Add(first + i, amp * (0.6f * body + 1.3f * hiss));
        }
    }

    /// <summary>A low drum: a tom that sinks a little in pitch, used for marches and the zombie drums.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tom(SampleBuffer b, double start, double length, double freq, float amp)
    {
        double len = Math.Max(0.3, length);
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(len);
        double phase = 0;
        var noise = new NoiseSource((uint)(first + 99));
        var lp = new Filter(900, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            phase += freq * (1 + 0.5 * Math.Exp(-t / 0.03)) * Dt;
            float env = Envelope.Percussive(t, len, 0.002, 0.16);
            float thud = lp.LowPass(noise.Next()) * Envelope.Percussive(t, len, 0.001, 0.02);
            b.Add(first + i, amp * (env * Osc.Sine(phase) + 0.8f * thud));
        }
    }
}

using System.Runtime.CompilerServices;
namespace Longshot.Engine.Audio;

/// <summary>
/// Building blocks of the short effects: pitch glides, filtered noise bursts, low thumps, crackles and a sung
/// vowel. Seeds are explicit, so an effect renders to the same samples every time.
/// </summary>
public static class EffectVoices
{
    const double Dt = 1.0 / AudioFormat.SampleRate;

    public enum NoiseBand { Low, Band, High }

    /// <summary>A sine whose pitch moves exponentially from <paramref name="from"/> to <paramref name="to"/> Hz, decaying with <paramref name="decay"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(SampleBuffer b, double start, double length, double from, double to, float amp, double decay = 1e9, double attack = 0.004, float octave = 0f)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length);
        double phase = 0, ratio = Math.Log(to / from);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            double f = from * Math.Exp(ratio * (t / length));
            phase += f * Dt;
            float env = Envelope.Attack(t, attack) * (float)Math.Exp(-t / decay) * Envelope.Release(t, length, Math.Min(0.04, length * 0.35));
            b.Add(first + i, amp * env * (Osc.Sine(phase) + octave * Osc.Sine(2 * phase)));
        }
    }

    /// <summary>
    /// Noise through a filter whose cutoff moves from <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/>;
    /// with <paramref name="swell"/> the burst rises to its middle and falls again (a whoosh) instead of striking.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(SampleBuffer b, double start, double length, double cutoffFrom, double cutoffTo, float amp, double decay, uint seed,
        NoiseBand band = NoiseBand.Low, bool swell = false, double resonance = 0.7)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length);
        var noise = new NoiseSource(seed);
        var filter = new Filter(cutoffFrom, resonance);
        double ratio = Math.Log(cutoffTo / cutoffFrom);
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            if ((i & 15) == 0) filter.SetCutoff(cutoffFrom * Math.Exp(ratio * (t / length)));
            filter.Process(noise.Next());
            float v = band switch { NoiseBand.Low => filter.Low, NoiseBand.Band => filter.Band, _ => filter.High };
            float env = swell
                ? (float)Math.Pow(Math.Sin(Math.PI * t / length), 2)
                : Envelope.Attack(t, 0.0015) * (float)Math.Exp(-t / decay) * Envelope.Release(t, length, Math.Min(0.05, length * 0.3));
            b.Add(first + i, amp * env * v);
        }
    }

    /// <summary>A low thump: a sine falling from <paramref name="from"/> to <paramref name="to"/> Hz, the body of a shot or a drop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Thump(SampleBuffer b, double start, double length, double from, double to, float amp, double decay)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt;
            double f = to + (from - to) * Math.Exp(-t / (decay * 0.35));
            phase += f * Dt;
            float env = Envelope.Percussive(t, length, 0.0015, decay);
            b.Add(first + i, amp * env * Osc.Sine(phase));
        }
    }

    /// <summary>Sparkling crackle: many tiny band-passed ticks, thinning out over <paramref name="length"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crackle(SampleBuffer b, double start, double length, int ticks, float amp, uint seed)
    {
        var rng = new NoiseSource(seed);
        for (int k = 0; k < ticks; k++)
        {
            double at = start + length * Math.Pow(rng.NextUnit(), 1.8);
            float level = amp * (0.4f + 0.6f * rng.NextUnit()) * (float)(1 - 0.7 * (at - start) / length);
            double centre = 2500 + 4000 * rng.NextUnit();
            Noise(b, at, 0.025, centre, centre * 0.8, level, 0.006, seed * 31 + (uint)k * 7 + 1, NoiseBand.Band, resonance: 2);
        }
    }

    /// <summary>
    /// A sung vowel: a harmonic tone shaped by two formants, gliding in pitch and in vowel. It is what makes the
    /// short cheers and groans sound voiced without being speech. Formants as (first, second) in Hz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Vowel(SampleBuffer b, double start, double length, double pitchFrom, double pitchTo, (double f1, double f2) vowelFrom,
        (double f1, double f2) vowelTo, float amp, double vibrato = 0.012, double breath = 0.04, uint seed = 1)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(length);
        const int MaxHarmonics = 24;
        Span<float> gains = stackalloc float[MaxHarmonics];
        var noise = new NoiseSource(seed);
        var breathFilter = new Filter(vowelFrom.f2, 1.5);
        double phase = 0, ratio = Math.Log(pitchTo / pitchFrom);
        int harmonics = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt, u = t / length;
            double shape = u * u * (3 - 2 * u);
            double f0 = pitchFrom * Math.Exp(ratio * shape) * (1 + vibrato * Math.Min(1, t / 0.15) * Osc.Sine(5.2 * t));
            phase += f0 * Dt;
            if ((i & 63) == 0)
            {
                double f1 = vowelFrom.f1 + (vowelTo.f1 - vowelFrom.f1) * shape;
                double f2 = vowelFrom.f2 + (vowelTo.f2 - vowelFrom.f2) * shape;
                harmonics = Math.Min(MaxHarmonics, (int)(4200 / f0));
                for (int h = 1; h <= harmonics; h++)
                {
                    double fh = h * f0;
                    double a = Math.Exp(-Math.Pow((fh - f1) / 160, 2)) + 0.6 * Math.Exp(-Math.Pow((fh - f2) / 220, 2)) + 0.08 / h;
                    gains[h - 1] = (float)a;
                }
                breathFilter.SetCutoff(f2);
            }
            float v = 0;
            for (int h = 1; h <= harmonics; h++) v += gains[h - 1] * Osc.Sine(phase * h);
            float air = breathFilter.BandPass(noise.Next()) * (float)breath * 6;
            float env = Envelope.Attack(t, 0.04) * Envelope.Release(t, length, Math.Min(0.12, length * 0.35));
            b.Add(first + i, amp * env * (0.5f * v + air));
        }
    }
    /// <summary>
    /// A cry: a band-limited buzz whose harmonics are weighted by three formant resonances, so it reads as a
    /// vowel; the pitch follows the shape's contour with a slow wander, breath is noise through the first two
    /// formants, and growl halves the period now and then (a rasp) and roughens the level. The tilt of the
    /// buzz and the cap on harmonics keep it from sounding shrill.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cry(SampleBuffer b, double start, CryShape s, float amp)
    {
        int first = SampleBuffer.IndexOf(start), n = AudioFormat.Samples(s.length);
        const int MaxHarmonics = 40;
        const double Ceiling = 4200;
        Span<float> gains = stackalloc float[MaxHarmonics];
        var noise = new NoiseSource(s.seed);
        var wander = new NoiseSource(s.seed * 7919 + 3);
        var wobble = new Filter(9, 0.7);
        var rasp = new Filter(35, 0.7);
        var breath1 = new Filter(s.vowelFrom.f1, 2.0);
        var breath2 = new Filter(s.vowelFrom.f2, 2.5);
        // Breath above the third formant is only hiss.
        var soften = new Filter(3000, 0.6);
        double phase = 0, rise = Math.Log(s.pitchPeak / s.pitchFrom), fall = Math.Log(s.pitchTo / s.pitchPeak);
        double peakAt = Math.Clamp(s.peakAt, 1e-3, 1 - 1e-3);
        double release = Math.Min(0.08, s.length * 0.3);
        int harmonics = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Dt, u = t / s.length;
            double f0 = u < peakAt
                ? s.pitchFrom * Math.Exp(rise * Smooth(u / peakAt))
                : s.pitchPeak * Math.Exp(fall * Smooth((u - peakAt) / (1 - peakAt)));
            // The wander is low-passed noise, a few hertz: a throat never holds a note dead still.
            f0 *= 1 + s.jitter * 8 * wobble.LowPass(wander.Next());
            phase += f0 * Dt;
            if ((i & 31) == 0)
            {
                double w = Smooth(u);
                double f1 = s.vowelFrom.f1 + (s.vowelTo.f1 - s.vowelFrom.f1) * w;
                double f2 = s.vowelFrom.f2 + (s.vowelTo.f2 - s.vowelFrom.f2) * w;
                double f3 = s.vowelFrom.f3 + (s.vowelTo.f3 - s.vowelFrom.f3) * w;
                harmonics = Math.Min(MaxHarmonics, (int)(Ceiling / f0));
                float sum = 0;
                for (int h = 1; h <= harmonics; h++)
                {
                    double fh = h * f0;
                    double r = Resonance(fh, f1, 80 + 0.08 * f1) + 0.7 * Resonance(fh, f2, 110 + 0.05 * f2) + 0.3 * Resonance(fh, f3, 170);
                    float g = (float)(r / Math.Pow(h, 0.6));
                    gains[h - 1] = g;
                    sum += g;
                }
                // Level by the sum, so a deep groan with many harmonics is no louder than a high yelp.
                float norm = sum > 0 ? 1f / sum : 0f;
                for (int h = 0; h < harmonics; h++) gains[h] *= norm;
                breath1.SetCutoff(f1);
                breath2.SetCutoff(f2);
            }
            float v = 0;
            for (int h = 1; h <= harmonics; h++) v += gains[h - 1] * Osc.Sine(phase * h);
            if (s.growl > 0)
            {
                float roughness = rasp.LowPass(noise.Next()) * 9f;
                v *= 1f + s.growl * (0.55f * Osc.Sine(phase * 0.5) + 0.45f * roughness);
            }
            float hiss = soften.LowPass(noise.Next());
            float air = (breath1.BandPass(hiss) + 0.6f * breath2.BandPass(hiss)) * s.breath * 0.6f;
            float env = Envelope.Attack(t, s.attack) * (t <= s.hold ? 1f : (float)Math.Exp(-(t - s.hold) / s.decay))
                * Envelope.Release(t, s.length, release);
            b.Add(first + i, amp * env * (s.voicing * 3f * v + air));
        }
    }

    static double Smooth(double u) => u <= 0 ? 0 : u >= 1 ? 1 : u * u * (3 - 2 * u);

    static double Resonance(double f, double centre, double width)
    {
        double x = (f - centre) / width;
        return 1 / (1 + x * x);
    }
}

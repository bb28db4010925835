using Longshot.Engine.Audio;

namespace Longshot.Tests.Audio;

/// <summary>What the ear would notice about a voice clip, measured from its samples.</summary>
public static class VoiceMeasures
{
    const int Rate = AudioFormat.SampleRate;

    /// <summary>Loudness (RMS) in windows of <paramref name="window"/> seconds.</summary>
    public static double[] Envelope(short[] pcm, double window = 0.02)
    {
        int w = AudioFormat.Samples(window), n = Math.Max(1, pcm.Length / w);
        var env = new double[n];
        for (int k = 0; k < n; k++)
        {
            double e = 0;
            for (int i = k * w; i < Math.Min(pcm.Length, (k + 1) * w); i++) e += (double)pcm[i] * pcm[i];
            env[k] = Math.Sqrt(e / w);
        }
        return env;
    }

    /// <summary>
    /// The pitch around <paramref name="at"/> seconds by autocorrelation, searched between 50 and 600 Hz,
    /// or 0 where the sound is not voiced (no lag repeats the wave well).
    /// </summary>
    public static double Pitch(short[] pcm, double at)
    {
        const int Window = 1600;
        int start = Math.Clamp(AudioFormat.Samples(at) - Window / 2, 0, Math.Max(0, pcm.Length - Window - Rate / 50));
        double energy = 0;
        for (int i = start; i < start + Window; i++) energy += (double)pcm[i] * pcm[i];
        if (energy <= 0) return 0;
        int minLag = Rate / 600, maxLag = Rate / 50;
        Span<double> r = stackalloc double[maxLag + 2];
        double best = 0;
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double c = 0, e2 = 0;
            for (int i = start; i < start + Window; i++)
            {
                c += (double)pcm[i] * pcm[i + lag];
                e2 += (double)pcm[i + lag] * pcm[i + lag];
            }
            r[lag] = c / Math.Sqrt(energy * e2 + 1);
            if (lag <= maxLag) best = Math.Max(best, r[lag]);
        }
        // The first peak nearly as good as the best is the period; a rasp that doubles the period now and
        // then makes the peak at twice the lag a little higher, and that is not the pitch heard.
        int bestLag = 0;
        for (int lag = minLag + 1; lag <= maxLag; lag++)
            if (r[lag] >= 0.85 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]) { bestLag = lag; break; }
        return best > 0.5 && bestLag > 0 ? (double)Rate / bestLag : 0;
    }

    /// <summary>The pitches at points across the loud stretch of the clip (louder than a quarter of its peak), unvoiced points left out.</summary>
    public static List<double> PitchTrack(short[] pcm, int points = 9)
    {
        var env = Envelope(pcm);
        double peak = env.Max();
        int first = Array.FindIndex(env, e => e > peak / 4), last = Array.FindLastIndex(env, e => e > peak / 4);
        var track = new List<double>();
        for (int k = 0; k < points; k++)
        {
            double at = (first + (last - first) * (k + 0.5) / points) * 0.02 + 0.01;
            double p = Pitch(pcm, at);
            if (p > 0) track.Add(p);
        }
        return track;
    }

    /// <summary>Share of the energy in the last quarter of the clip: how long the tail rings.</summary>
    public static double TailShare(short[] pcm)
    {
        double tail = 0, all = 0;
        for (int i = 0; i < pcm.Length; i++)
        {
            double e = (double)pcm[i] * pcm[i];
            all += e;
            if (i >= pcm.Length * 3 / 4) tail += e;
        }
        return tail / all;
    }

    /// <summary>Energy of the sample-to-sample change against the energy: white noise scores 2, a 5 kHz tone about 0.5.</summary>
    public static double Harshness(short[] pcm)
    {
        double d = 0, all = 0;
        for (int i = 1; i < pcm.Length; i++)
        {
            double x = pcm[i] - pcm[i - 1];
            d += x * x;
            all += (double)pcm[i] * pcm[i];
        }
        return d / all;
    }

    /// <summary>
    /// How much the loudness flutters from one 5 ms window to the next, against its smooth course: a rasp or
    /// growl flutters, a clean voice glides.
    /// </summary>
    public static double Roughness(short[] pcm)
    {
        var env = Envelope(pcm, 0.005);
        double peak = env.Max(), flutter = 0, level = 0;
        for (int k = 2; k < env.Length - 2; k++)
        {
            if (env[k] < peak / 4) continue;
            double smooth = (env[k - 2] + env[k - 1] + env[k] + env[k + 1] + env[k + 2]) / 5;
            flutter += Math.Abs(env[k] - smooth);
            level += smooth;
        }
        return level > 0 ? flutter / level : 0;
    }

    static readonly double[] BandCentres = [125, 250, 500, 1000, 2000, 4000, 8000];

    /// <summary>
    /// A fingerprint of the sound: the log share of energy in seven octave bands, the loudness course over
    /// eight slices of the clip (against its peak) and the log of its length.
    /// </summary>
    public static double[] Fingerprint(short[] pcm)
    {
        var f = new List<double>();
        var bands = new double[BandCentres.Length];
        double total = 0;
        for (int b = 0; b < BandCentres.Length; b++)
        {
            var filter = new Filter(BandCentres[b], 1.4);
            foreach (var s in pcm)
            {
                float v = filter.BandPass(s / 32768f);
                bands[b] += v * v;
            }
            total += bands[b];
        }
        foreach (var e in bands) f.Add(Math.Log10(e / total + 1e-6));
        var env = Envelope(pcm);
        double peak = env.Max();
        for (int k = 0; k < 8; k++) f.Add(env[Math.Min(env.Length - 1, k * env.Length / 8 + env.Length / 16)] / peak);
        f.Add(Math.Log(pcm.Length / (double)Rate));
        return [.. f];
    }

    public static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(sum);
    }
}

namespace Longshot.Desktop.Audio;

/// <summary>
/// A small synthesiser for the first clips: the loading and menu music loops and the button click, rendered in
/// code as 44.1 kHz 16-bit mono PCM. Loops are rendered on a ring so the notes that ring past the end fade out
/// over the start: the loop point is seamless.
/// </summary>
public static class SimpleSynth
{
    public const int SampleRate = 44100;

    static readonly string[] Known = ["loading", "menu", "click"];

    public static IReadOnlyList<string> Clips => Known;

    public static bool Knows(string clip) => Array.IndexOf(Known, clip) >= 0;

    public static short[] Render(string clip) => clip switch
    {
        "loading" => ToPcm(Loading(), peak: 0.42f),
        "menu" => ToPcm(Menu(), peak: 0.42f),
        "click" => ToPcm(Click(), peak: 0.55f),
        _ => throw new ArgumentException($"No recipe for the clip '{clip}'", nameof(clip)),
    };

    // ---- recipes ---------------------------------------------------------------------------------

    /// <summary>Eight seconds: a slow Am–F–C–G arpeggio of soft bell tones over a quiet pad.</summary>
    static float[] Loading()
    {
        const double step = 0.25;
        var ring = new Ring(8.0);
        int[][] chords = [[57, 60, 64, 69], [53, 57, 60, 65], [48, 52, 55, 60], [55, 59, 62, 67]];
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double barStart = bar * 2.0;
            var chord = chords[bar];
            for (int s = 0; s < pattern.Length; s++)
                Bell(ring, barStart + s * step, Midi(chord[pattern[s]] + 12), 0.9, s == 0 ? 0.30 : 0.22);
            Pad(ring, barStart, 2.0, [Midi(chord[0] - 12), Midi(chord[0] - 5)], 0.10);
        }
        return ring.samples;
    }

    /// <summary>Thirty-two seconds: a calm eight-bar progression, a pad, a slow melody and a soft bass.</summary>
    static float[] Menu()
    {
        const double beat = 0.5, bar = 4.0;
        var ring = new Ring(32.0);
        int[][] chords =
        [
            [48, 52, 55, 59], [45, 48, 52, 55], [50, 53, 57, 60], [43, 47, 50, 53],
            [41, 45, 48, 52], [40, 43, 47, 50], [50, 53, 57, 60], [43, 47, 50, 55],
        ];
        // (start in beats, length in beats, note) for each bar.
        (double at, double len, int note)[][] melody =
        [
            [(0, 3, 76), (3, 1, 74), (4, 2, 72), (6, 2, 67)],
            [(0, 3, 69), (3, 1, 72), (4, 4, 76)],
            [(0, 2, 77), (2, 1, 76), (3, 1, 74), (4, 4, 69)],
            [(0, 3, 71), (3, 1, 74), (4, 2, 79), (6, 2, 77)],
            [(0, 3, 76), (3, 1, 72), (4, 4, 69)],
            [(0, 2, 79), (2, 2, 76), (4, 2, 71), (6, 2, 74)],
            [(0, 3, 72), (3, 1, 74), (4, 2, 77), (6, 2, 76)],
            [(0, 4, 74), (4, 2, 71), (6, 2, 67)],
        ];
        for (int b = 0; b < chords.Length; b++)
        {
            double start = b * bar;
            var chord = chords[b];
            Pad(ring, start, bar, [Midi(chord[0]), Midi(chord[1]), Midi(chord[2]), Midi(chord[3])], 0.05);
            Bass(ring, start, 1.8, Midi(chord[0] - 12), 0.22);
            Bass(ring, start + 2.0, 1.8, Midi(chord[0] - 12), 0.16);
            foreach (var (at, len, note) in melody[b])
                Lead(ring, start + at * beat, len * beat, Midi(note), 0.2);
        }
        return ring.samples;
    }

    /// <summary>A short, soft tick: a quick falling sine blip.</summary>
    static float[] Click()
    {
        int n = (int)(0.05 * SampleRate);
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double freq = 1900 - 900 * (t / 0.05);
            phase += 2 * Math.PI * freq / SampleRate;
            double env = Math.Min(1, t / 0.001) * Math.Exp(-t / 0.009) * Fade(n - i, 0.004);
            samples[i] = (float)(Math.Sin(phase) * env);
        }
        return samples;
    }

    // ---- voices ----------------------------------------------------------------------------------

    /// <summary>A plucked bell: sine with a touch of its octave, quick attack, long soft decay.</summary>
    static void Bell(Ring ring, double start, double freq, double length, double amp)
    {
        ring.Add(start, length, amp, (t, len) =>
        {
            double env = Math.Min(1, t / 0.008) * Math.Exp(-t / (len * 0.3)) * Release(t, len, 0.08);
            double w = 2 * Math.PI * freq * t;
            return env * (Math.Sin(w) + 0.18 * Math.Sin(2 * w) * Math.Exp(-t / 0.15));
        });
    }

    /// <summary>A rounded lead: triangle blended with sine, gentle swell and release.</summary>
    static void Lead(Ring ring, double start, double length, double freq, double amp)
    {
        ring.Add(start, length + 0.4, amp, (t, len) =>
        {
            double env = Math.Min(1, t / 0.06) * (0.75 + 0.25 * Math.Exp(-t / 0.3)) * Release(t, len, 0.4);
            double phase = freq * t;
            return env * (0.6 * Triangle(phase) + 0.4 * Math.Sin(2 * Math.PI * phase));
        });
    }

    /// <summary>A held chord that fades in and out over its length.</summary>
    static void Pad(Ring ring, double start, double length, double[] freqs, double amp)
    {
        ring.Add(start, length + 0.6, amp, (t, len) =>
        {
            double env = Math.Min(1, t / 0.5) * Release(t, len, 0.9);
            double sum = 0;
            foreach (var f in freqs) sum += Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(2 * Math.PI * f * 1.003 * t);
            return env * sum / freqs.Length;
        });
    }

    static void Bass(Ring ring, double start, double length, double freq, double amp)
    {
        ring.Add(start, length, amp, (t, len) =>
        {
            double env = Math.Min(1, t / 0.02) * Math.Exp(-t / 0.9) * Release(t, len, 0.2);
            return env * Math.Sin(2 * Math.PI * freq * t);
        });
    }

    // ---- helpers ---------------------------------------------------------------------------------

    static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    static double Triangle(double phase)
    {
        double x = phase - Math.Floor(phase);
        return 4 * Math.Abs(x - 0.5) - 1;
    }

    /// <summary>1 until the last <paramref name="release"/> seconds of a voice, then a smooth fall to 0.</summary>
    static double Release(double t, double length, double release)
    {
        double left = length - t;
        if (left >= release) return 1;
        if (left <= 0) return 0;
        return 0.5 - 0.5 * Math.Cos(Math.PI * left / release);
    }

    static double Fade(int samplesLeft, double seconds) => Math.Min(1, samplesLeft / (seconds * SampleRate));

    static short[] ToPcm(float[] samples, float peak)
    {
        float max = 0;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0 ? peak / max : 0;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>A loop's buffer: what is written past the end continues at the start.</summary>
    sealed class Ring
    {
        public readonly float[] samples;

        public Ring(double seconds) => samples = new float[(int)Math.Round(seconds * SampleRate)];

        public void Add(double start, double length, double amp, Func<double, double, double> voice)
        {
            int first = (int)Math.Round(start * SampleRate);
            int count = (int)(length * SampleRate);
            for (int i = 0; i < count; i++)
            {
                double t = (double)i / SampleRate;
                int at = (first + i) % samples.Length;
                samples[at] += (float)(amp * voice(t, length));
            }
        }
    }
}

using System.Globalization;

namespace Longshot.Engine.Audio;

/// <summary>
/// A tiny sequencer for the music loops: a tempo, a number of bars, and lines written as text.
/// Notes are "C5", "F#4", "Bb3" with an optional length in beats ("E5:2"); "." is a rest ("."
/// or ".:2"). Chords are "C", "Am", "G7", "Fmaj7", "Bdim", "Dsus". Drum steps are "x" (full), "o" (soft)
/// and "." (silent). Everything lands in a ring buffer exactly one loop long.
/// A note is rendered once and mixed in wherever it repeats: music repeats itself, and that makes a 32-second
/// track several times cheaper to render.
/// </summary>
public sealed unsafe class Sequencer
{
    public readonly SampleBuffer buffer;
    public readonly double bpm;
    public readonly int bars;
    public readonly int beatsPerBar;

    public Sequencer(double bpm, int bars, int beatsPerBar = 4)
    {
        this.bpm = bpm;
        this.bars = bars;
        this.beatsPerBar = beatsPerBar;
        buffer = new SampleBuffer(bars * beatsPerBar * 60.0 / bpm, loops: true);
    }

    // Each distinct note rendered once, in a pooled block (its first `count` samples are the note).
    readonly Dictionary<(System.Reflection.MethodInfo, double, double, float), (nint samples, int capacity, int count)> _notes = new();

    public double BeatSeconds => 60.0 / bpm;
    public double TotalBeats => bars * beatsPerBar;

    public double At(double beat) => beat * BeatSeconds;

    /// <summary>Plays a line of notes from <paramref name="atBeat"/>; each note sounds for <paramref name="gate"/> of its length.</summary>
    public void Line(string notes, double atBeat, Instrument instrument, float amp, double gate = 0.9, int transpose = 0)
    {
        double beat = atBeat;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, beats) = SplitLength(token);
            if (name != ".")
                Play(instrument, At(beat), At(beats) * gate, Osc.Midi(Note(name) + transpose), amp);
            beat += beats;
        }
    }

    /// <summary>Holds each chord for <paramref name="beatsEach"/> beats, one note of the instrument per chord tone.</summary>
    public void Chords(string chords, double beatsEach, Instrument instrument, float amp, int octave = 3, double atBeat = 0)
    {
        double beat = atBeat;
        foreach (var chord in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var note in Chord(chord, octave))
                Play(instrument, At(beat), At(beatsEach), Osc.Midi(note), amp);
            beat += beatsEach;
        }
    }

    /// <summary>
    /// Broken chords: for each chord, walks <paramref name="order"/> (indices into the chord tones, "+" after one
    /// lifts it an octave) every <paramref name="stepBeats"/>, repeating the order to fill the chord's time.
    /// </summary>
    public void Arpeggio(string chords, double beatsEach, string order, double stepBeats, Instrument instrument, float amp, int octave = 4, double noteBeats = 0)
    {
        var steps = order.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double beat = 0;
        foreach (var chord in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var tones = Chord(chord, octave);
            int k = 0;
            for (double b = 0; b < beatsEach - 1e-9; b += stepBeats, k++)
            {
                var step = steps[k % steps.Length];
                if (step == ".") continue;
                bool up = step.EndsWith('+');
                int index = int.Parse(up ? step[..^1] : step, CultureInfo.InvariantCulture);
                int note = tones[index % tones.Length] + 12 * (index / tones.Length) + (up ? 12 : 0);
                Play(instrument, At(beat + b), At(noteBeats > 0 ? noteBeats : stepBeats), Osc.Midi(note), amp);
            }
            beat += beatsEach;
        }
    }

    /// <summary>The root of each chord on every "x" (and softer on every "o") of <paramref name="rhythm"/>.</summary>
    public void Bassline(string chords, double beatsEach, string rhythm, int stepsPerBeat, Instrument instrument, float amp, int octave = 2)
    {
        double beat = 0;
        double step = 1.0 / stepsPerBeat;
        foreach (var chord in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int root = Chord(chord, octave)[0];
            int k = 0;
            for (double b = 0; b < beatsEach - 1e-9; b += step, k++)
            {
                char c = rhythm[k % rhythm.Length];
                if (c == '.' || c == '-') continue;
                // hold the note until the next hit
                int len = 1;
                while (len < rhythm.Length && rhythm[(k + len) % rhythm.Length] == '-') len++;
                Play(instrument, At(beat + b), At(step * len * 0.95), Osc.Midi(root), c == 'x' ? amp : amp * 0.6f);
            }
            beat += beatsEach;
        }
    }

    /// <summary>Repeats a drum pattern over the whole loop; one character per step of 1/<paramref name="stepsPerBeat"/> beat.</summary>
    public void Pattern(string steps, int stepsPerBeat, Instrument instrument, float amp, double freq = 0, double length = 0.08, double fromBeat = 0, double toBeat = double.MaxValue)
    {
        double step = 1.0 / stepsPerBeat;
        int count = (int)Math.Round(TotalBeats * stepsPerBeat);
        for (int k = 0; k < count; k++)
        {
            double beat = k * step;
            if (beat < fromBeat || beat >= toBeat) continue;
            char c = steps[k % steps.Length];
            if (c == '.') continue;
            Play(instrument, At(beat), length, freq, c == 'x' ? amp : amp * 0.55f);
        }
    }

    /// <summary>
    /// Plays one note at <paramref name="start"/> seconds. The first time a note (instrument, length, pitch, level)
    /// occurs it is rendered on its own, with room for its release tail; every time it is mixed in from there.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Play(Instrument instrument, double start, double length, double freq, float amp)
    {
        var key = (instrument.Method, Math.Round(length, 6), Math.Round(freq, 4), amp);
        if (!_notes.TryGetValue(key, out var note))
        {
            var alone = new SampleBuffer(length + 1.0, loops: false);
            instrument(alone, 0, length, freq, amp);
            var rendered = alone.Span;
            int end = rendered.Length;
            while (end > 0 && rendered[end - 1] == 0f) end--;
            var kept = SamplePool.Rent(Math.Max(1, end), out int capacity);
            rendered[..end].CopyTo(new Span<float>(kept, end));
            alone.Release();
            note = ((nint)kept, capacity, end);
            _notes[key] = note;
        }
        int first = SampleBuffer.IndexOf(start);
        var samples = (float*)note.samples;
        int count = note.count;
        for (int i = 0; i < count; i++) buffer.Add(first + i, samples[i]);
    }

    /// <summary>The loop as 16-bit PCM (see <see cref="Mastering.Finish"/>); the notes and the buffer go back to the pool.</summary>
    public short[] Finish(float peak)
    {
        foreach (var (samples, capacity, _) in _notes.Values) SamplePool.Return((float*)samples, capacity);
        _notes.Clear();
        return Mastering.Finish(buffer, peak);
    }

    // ---- notation --------------------------------------------------------------------------------

    static (string name, double beats) SplitLength(string token)
    {
        int colon = token.IndexOf(':');
        if (colon < 0) return (token, 1);
        return (token[..colon], double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture));
    }

    static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    static int Letter(char c)
    {
        int i = char.ToUpperInvariant(c) - 'A';
        if (i < 0 || i > 6) throw new FormatException($"'{c}' is not a note letter");
        return Semitones[i];
    }

    /// <summary>MIDI number of a note name such as "C4" (60), "F#3", "Bb5".</summary>
    public static int Note(string name)
    {
        int semitone = Letter(name[0]);
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>MIDI numbers of a chord's tones, root in the given octave.</summary>
    public static int[] Chord(string symbol, int octave)
    {
        int root = Letter(symbol[0]);
        int i = 1;
        if (i < symbol.Length && symbol[i] == '#') { root++; i++; }
        else if (i < symbol.Length && symbol[i] == 'b') { root--; i++; }
        string quality = symbol[i..];
        int baseNote = (octave + 1) * 12 + root;
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "dim" => [0, 3, 6],
            "sus" => [0, 5, 7],
            "5" => [0, 7],
            _ => throw new FormatException($"'{symbol}' is not a chord this sequencer knows"),
        };
        var notes = new int[intervals.Length];
        for (int k = 0; k < notes.Length; k++) notes[k] = baseNote + intervals[k];
        return notes;
    }
}

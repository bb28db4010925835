/*
 * Composes the game's looping tracks, one method per track. Each creates a Sequencer with a tempo
 * and a bar count, writes chords, bass, drums and melodies at beat positions, and returns the
 * samples from Finish. All pairs these methods with clip names and passes them on as delegates,
 * without calling them. Wind and the groans are written straight into the sequencer's buffer, so
 * they have to come before Finish. Bars have four beats, and chord lists, melodies and start beats
 * are counted by hand to fill the track exactly; changing one means recounting the others.
 */
using System.Runtime.CompilerServices;
using static Longshot.Engine.Audio.EffectVoices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The music: the loading loop, two menu themes, two city ambiences and the tracks of the challenge modes.
/// Each is written for the sequencer and lasts a whole number of bars (all but the loading loop 32 s), so
/// it loops on the beat without a gap or a click.
/// </summary>
public static class MusicRecipes
{
    /// <summary>
    /// The level passed to Finish by every track except the loading loop, which asks for a quieter
    /// 0.42.
    /// </summary>
    const float Peak = 0.7f;

    public static IEnumerable<ClipRecipe> All()
    {
        yield return L("loading", "eight seconds of slow bell arpeggios over a quiet pad, Am F C G", Loading);
        yield return L("menu_theme_a", "bright and easy: C Am F G, plucked arpeggios, soft kick, a bell melody", MenuA);
        yield return L("menu_theme_b", "a calm minor theme: Dm Bb F C, warm pads and a singing lead", MenuB);
        yield return L("city_ambience_a", "tense and quiet: wind, a low A minor pad, a ticking pulse and distant bells", CityA);
        yield return L("city_ambience_b", "a patient stake-out: E minor pulse bass, soft plucks, wind", CityB);
        yield return L("range_theme", "upbeat shooting-range groove: four-on-the-floor kick, claps, bass and a horn riff", Range);
        yield return L("zombie_ambience", "eerie: a beating low drone, cold wind, far-off groans and bells a semitone apart", ZombieAmbience);
        yield return L("zombie_theme", "driving minor drums and bass with a dark horn line, Dm Bb A", ZombieTheme);
        yield return L("defend_theme", "a heroic march: snare, toms and horns in G minor", DefendTheme);
    }

    static short[] Loading()
    {
        // Four bars of four beats at 120 beats a minute: 16 × 60 / 120 = 8 s.
        var s = new Sequencer(120, 4);
        // Eight steps of half a beat fill each chord's four beats. Notes of 1.8 beats outlast the
        // step, so the bells ring into one another.
        s.Arpeggio("Am F C G", 4, "0 1 2 0+ 2 1 2 0+", 0.5, Instruments.Bell, 0.28f, octave: 5, noteBeats: 1.8);
        s.Chords("Am F C G", 4, Instruments.Pad, 0.09f, octave: 3);
        s.Bassline("Am F C G", 4, "x---x---", 2, Instruments.Bass, 0.22f);
        return s.Finish(0.42f);
    }

    static short[] MenuA()
    {
        // 64 beats at 120 a minute make 32 s. Tempo and bar count must change together to keep
        // that length.
        var s = new Sequencer(120, 16);
        const string chords = "C Am F G C Am F G C Am F G C Am F G";
        s.Chords(chords, 4, Instruments.Pad, 0.07f, octave: 4);
        s.Arpeggio(chords, 4, "0 1 2 1 0+ 2 1 2", 0.5, Instruments.Pluck, 0.16f, octave: 4);
        s.Bassline(chords, 4, "x-.xx-.x", 2, Instruments.Bass, 0.32f);
        // Held back until beat 16, where the bell melody also enters; the first 8 s are
        // accompaniment only.
        s.Pattern("x...x...", 2, Instruments.Kick, 0.45f, fromBeat: 16);
        s.Pattern(".x.x.x.o", 2, Instruments.Hat, 0.06f, length: 0.05);
        // Both phrases add up to 16 beats, rests included, so starts at 16, 32 and 48 run end to
        // end and finish on beat 64.
        const string phraseA = "E5:1.5 D5:0.5 C5:1 G4:1 A4:1.5 C5:0.5 E5:2 F5:1 E5:1 D5:1 C5:1 D5:3 .:1";
        const string phraseB = "E5:1.5 G5:0.5 A5:1 G5:1 E5:1.5 D5:0.5 C5:2 A4:1 C5:1 F5:1 E5:1 D5:2 B4:1 G4:1";
        s.Line(phraseA, 16, Instruments.Bell, 0.3f, gate: 1.6);
        s.Line(phraseB, 32, Instruments.Bell, 0.3f, gate: 1.6);
        s.Line(phraseA, 48, Instruments.Lead, 0.14f, gate: 0.85);
        // Doubles the lead an octave (12 semitones) higher.
        s.Line(phraseA, 48, Instruments.Bell, 0.18f, gate: 1.6, transpose: 12);
        return s.Finish(Peak);
    }

    static short[] MenuB()
    {
        // 48 beats at 90 a minute: again 32 s, with twelve chords of four beats.
        var s = new Sequencer(90, 12);
        const string chords = "Dm Bb F C Dm Bb F C Dm Bb F C";
        s.Chords(chords, 4, Instruments.Pad, 0.09f, octave: 3);
        s.Arpeggio(chords, 4, "0 2 1+ 2", 1, Instruments.Pluck, 0.14f, octave: 4);
        s.Bassline(chords, 4, "x---x-x-", 2, Instruments.Bass, 0.3f);
        s.Pattern("..x.", 1, Instruments.Hat, 0.05f, length: 0.12);
        // The space before the closing quote separates the last rest from the first note of the
        // next string. The whole melody is 32 beats, so from beat 16 it ends with the track at 48.
        const string melody = "A4:2 D5:1 E5:1 F5:2 E5:1 D5:1 C5:2 A4:1 C5:1 E5:3 .:1 "
                            + "A4:2 D5:1 E5:1 F5:1 G5:1 A5:2 G5:1 F5:1 E5:1 C5:1 G5:1 F5:1 E5:2";
        s.Line(melody, 16, Instruments.Lead, 0.2f, gate: 0.92);
        return s.Finish(Peak);
    }

    static short[] CityA()
    {
        var s = new Sequencer(60, 8);
        s.Chords("Am Fmaj7 Dm E", 8, Instruments.Pad, 0.08f, octave: 3);
        s.Bassline("Am Fmaj7 Dm E", 8, "x-------", 1, Instruments.Bass, 0.25f, octave: 1);
        s.Pattern("xooo", 1, Instruments.Hat, 0.05f, length: 0.03);
        // Each note group and its rest take eight beats, the length of one chord; the final G# is
        // the third of the E chord under it.
        s.Line("E5:3 .:5 C5:2 B4:2 .:4 A4:4 .:4 G#4:4 .:4", 0, Instruments.Bell, 0.16f, gate: 1.2);
        Wind(s.buffer, 0.22f, 301, 500, 3);
        return s.Finish(Peak);
    }

    static short[] CityB()
    {
        var s = new Sequencer(75, 10);
        // Ten chords of four beats fill the 40 beats. The list starts and ends on Em, so the
        // harmony does not change at the loop point.
        const string chords = "Em Em C C Am Am B B Em Em";
        s.Chords(chords, 4, Instruments.Pad, 0.06f, octave: 3);
        s.Bassline(chords, 4, "xoxoxoxo", 2, Instruments.Bass, 0.22f);
        s.Arpeggio(chords, 4, "0 . 1 . 2 . 1 .", 0.5, Instruments.Pluck, 0.11f, octave: 4);
        s.Pattern(".x", 2, Instruments.Hat, 0.04f, length: 0.04);
        Wind(s.buffer, 0.18f, 311, 650, 2);
        return s.Finish(Peak);
    }

    static short[] Range()
    {
        var s = new Sequencer(120, 16);
        const string chords = "Am F C G Am F C G Am F C G Am F C G";
        s.Pattern("x", 1, Instruments.Kick, 0.5f);
        // Two steps to the beat, so the hits fall on the second and fourth beats of the bar,
        // between the kicks on every beat.
        s.Pattern("..x...x.", 2, Instruments.Snare, 0.22f);
        s.Pattern(".xox", 4, Instruments.Hat, 0.07f, length: 0.04);
        s.Bassline(chords, 4, "xxxxxxxx", 2, Instruments.Bass, 0.28f);
        s.Arpeggio(chords, 4, "0 1 2 1+ 0+ 2 1 2", 0.5, Instruments.Pluck, 0.12f, octave: 4);
        s.Chords(chords, 4, Instruments.Pad, 0.05f, octave: 4);
        const string riff = "A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 A4:1 F4:0.5 A4:0.5 C5:1 E5:1 D5:1 "
                          + "E5:0.5 G5:0.5 E5:1 C5:1 G4:1 B4:1 D5:1 G5:2";
        // The 16-beat riff waits for the second half and is played twice, ending on beat 64.
        s.Line(riff, 32, Instruments.Horn, 0.16f, gate: 0.85);
        s.Line(riff, 48, Instruments.Horn, 0.16f, gate: 0.85);
        return s.Finish(Peak);
    }

    static short[] ZombieAmbience()
    {
        var s = new Sequencer(60, 8);
        s.Line("D2:32", 0, Instruments.Pad, 0.16f, gate: 1);
        // Eb lies a semitone above the D drone's note name, which makes the first half uneasy; A
        // in the second half eases it.
        s.Line("Eb3:16 A2:16", 0, Instruments.Pad, 0.08f, gate: 0.95);
        s.Line("D5:4 .:4 Eb5:4 .:8 A4:4 .:8", 0, Instruments.Bell, 0.12f, gate: 1.5);
        // At turns a beat into a position in the buffer; at 60 beats a minute beat 6 is 6 s in.
        Vowel(s.buffer, s.At(6), 2.2, 115, 88, (350, 700), (450, 800), 0.09f, vibrato: 0.03, breath: 0.08, seed: 401);
        Vowel(s.buffer, s.At(21), 2.6, 100, 75, (450, 800), (350, 650), 0.08f, vibrato: 0.03, breath: 0.08, seed: 402);
        s.Pattern("x.......", 1, Instruments.Tom, 0.18f, freq: 60, length: 0.6);
        Wind(s.buffer, 0.3f, 403, 420, 4);
        return s.Finish(Peak);
    }

    static short[] ZombieTheme()
    {
        var s = new Sequencer(105, 14);
        const string chords = "Dm Dm Bb A Dm Dm Bb A Gm Gm Dm Dm Bb A";
        s.Pattern("x..xx.x.", 2, Instruments.Tom, 0.35f, freq: 75, length: 0.35);
        s.Pattern("....x..o", 2, Instruments.Tom, 0.22f, freq: 120, length: 0.3);
        s.Pattern(".x.x.x.x", 2, Instruments.Hat, 0.05f, length: 0.04);
        s.Bassline(chords, 4, "xoxoxoxo", 2, Instruments.Bass, 0.28f);
        s.Chords(chords, 4, Instruments.Pad, 0.06f, octave: 3);
        const string line = "D5:1.5 E5:0.5 F5:1 E5:1 D5:1 C5:1 A4:2 Bb4:1.5 C5:0.5 D5:1 F5:1 E5:3 .:1";
        s.Line(line, 16, Instruments.Horn, 0.17f, gate: 0.9);
        // Starts at 40, not 32, because beats 32 to 40 carry the two Gm chords. At 40 the harmony
        // is back at Dm Dm Bb A, the same four chords the line had at 16.
        s.Line(line, 40, Instruments.Horn, 0.17f, gate: 0.9);
        return s.Finish(Peak);
    }

    static short[] DefendTheme()
    {
        var s = new Sequencer(120, 16);
        const string chords = "Gm Eb Bb F Gm Eb Bb F Gm Eb Bb F Gm Eb Bb F";
        s.Pattern("x.......x.x.....", 4, Instruments.Kick, 0.45f);
        s.Pattern("....x..o....x.oo", 4, Instruments.Snare, 0.2f);
        s.Pattern("x...", 4, Instruments.Tom, 0.12f, freq: 95, length: 0.3, fromBeat: 48);
        s.Bassline(chords, 4, "x-x-x-xx", 2, Instruments.Bass, 0.28f);
        s.Chords(chords, 4, Instruments.Pad, 0.07f, octave: 3);
        const string theme = "G4:1 Bb4:1 D5:2 Eb5:1.5 D5:0.5 C5:1 Bb4:1 D5:1 F5:1 Bb5:2 A5:1.5 G5:0.5 F5:2";
        s.Line(theme, 16, Instruments.Horn, 0.17f, gate: 0.9);
        s.Line(theme, 32, Instruments.Horn, 0.17f, gate: 0.9);
        // A second horn five semitones below the theme, quieter, thickens its repeat.
        s.Line(theme, 32, Instruments.Horn, 0.1f, gate: 0.9, transpose: -5);
        // The last 16 beats get a new melody, and the toms join at the same beat 48.
        s.Line("G5:1 F5:1 D5:2 Eb5:1 G5:1 Bb5:2 F5:1 D5:1 Bb4:2 C5:1 D5:1 F5:2", 48, Instruments.Horn, 0.17f, gate: 0.9);
        return s.Finish(Peak);
    }

    /// <summary>
    /// Wind: low-passed noise whose colour and strength rise and fall in <paramref name="gusts"/> slow gusts per
    /// loop. It runs one second past the loop, and that overhang is cross-faded (equal power) over the start,
    /// so the last sample runs on into the first and there is no seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Wind(SampleBuffer ring, float amp, uint seed, double cutoff, int gusts)
    {
        // The buffer must hold at least one second, or the fade-in below would index past its end.
        int n = ring.Length, extra = AudioFormat.SampleRate;
        var noise = new NoiseSource(seed);
        var filter = new Filter(cutoff, 0.9);
        var second = new Filter(cutoff * 0.5, 0.7);
        float gust = 0;
        var samples = ring.Span;
        for (int i = 0; i < n + extra; i++)
        {
            // Retuned every 32 samples; i = 0 qualifies, so gust is set before its first use.
            if ((i & 31) == 0)
            {
                double u = (double)i / n;
                // The phase is in cycles and u grows by 1 per loop, so a whole number of gusts
                // brings the overhang back to the values at the start. The result stays within 0
                // to 1, which moves a 500 Hz cutoff between 250 and 750 Hz.
                gust = 0.5f + 0.5f * Osc.Sine(gusts * u) * (0.7f + 0.3f * Osc.Sine(gusts * 2 * u + 0.3));
                filter.SetCutoff(cutoff * (0.5 + gust));
            }
            float v = amp * (0.35f + 0.65f * gust) * second.LowPass(filter.LowPass(noise.Next())) * 3f;
            if (i < extra) samples[i] += v * MathF.Sqrt((float)i / extra);
            else if (i < n) samples[i] += v;
            else samples[i - n] += v * MathF.Sqrt(1 - (float)(i - n) / extra);
        }
    }

    static ClipRecipe L(string name, string description, Func<short[]> render) => new(name, ClipKind.Loop, description, render);
}

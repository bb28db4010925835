/*
 * Builds the recipes for the short, non-looping clips. All() hands out a name, a description and a
 * render delegate, and no samples are made until ClipRecipe.Render() calls that delegate. A
 * delegate opens a buffer with Buf, lays voices from EffectVoices and Instruments into it at start
 * times in seconds, and returns what Done makes of it. Three of the gun shots go through Gunshot,
 * which follows the same path. ClipBank may run several delegates at once on different threads, so
 * each keeps its buffer and random source local, and the shared vowel fields are only read.
 */
using static Longshot.Engine.Audio.EffectVoices;

namespace Longshot.Engine.Audio;

/// <summary>The short effects: interface sounds, guns, coins, rewards and the voices.</summary>
public static class EffectRecipes
{
    /// <summary>
    /// Makes a new buffer on each call. Delegates may render in parallel, so a buffer must not be
    /// cached or shared between clips.
    /// </summary>
    static SampleBuffer Buf(double seconds) => new(seconds, loops: false);
    /// <summary>
    /// Ends a clip: the buffer goes through Mastering.Finish with the peak this clip asks for. The
    /// peaks are set clip by clip, from 0.45 for the beeps to 0.88 for the heavy shot, so one
    /// effect can be rebalanced against the others without touching its voices.
    /// </summary>
    static short[] Done(SampleBuffer b, float peak) => Mastering.Finish(b, peak);
    /// <summary>
    /// Turns a note name such as "C6" or "F#4" into a frequency in Hz, in two steps through
    /// Sequencer and Osc. The result can stand wherever a plain figure such as 1000 does, and can
    /// be multiplied to shift the pitch: times 1.5 is a fifth up.
    /// </summary>
    static double N(string note) => Osc.Midi(Sequencer.Note(note));

    // vowels as (first, second formant) in Hz
    static readonly (double, double) Ah = (750, 1250), Eh = (550, 1800), Ee = (320, 2300), Oh = (500, 880), Oo = (350, 700), Aw = (640, 1000);

    /// <summary>
    /// An iterator, so its body runs only as the sequence is enumerated, which ClipCatalog does
    /// once while it builds its array. Names must be unique across the recipe classes joined there,
    /// because a repeated one makes the catalogue throw. ClipBank.Get looks clips up by these exact
    /// strings, so renaming one here makes a request for the old name return null.
    /// </summary>
    public static IEnumerable<ClipRecipe> All()
    {
        // ---- interface -------------------------------------------------------------------------
        yield return E("click", "a short soft tick", () =>
        {
            var b = Buf(0.06);
            Glide(b, 0, 0.06, 1900, 1000, 1f, decay: 0.01, attack: 0.0008);
            Noise(b, 0, 0.02, 5000, 3000, 0.25f, 0.003, 11, NoiseBand.Band);
            return Done(b, 0.55f);
        });
        yield return E("start_click", "a firm click and a bright major chord", () =>
        {
            var b = Buf(0.5);
            Glide(b, 0, 0.05, 1600, 900, 0.8f, decay: 0.012, attack: 0.0008);
            foreach (var n in new[] { "C6", "E6", "G6" }) Instruments.Bell(b, 0.02, 0.45, N(n), 0.3f);
            return Done(b, 0.6f);
        });
        yield return E("popup_open", "a rising bubbly bloop", () =>
        {
            var b = Buf(0.18);
            Glide(b, 0, 0.16, 380, 950, 1f, decay: 0.08, attack: 0.006, octave: 0.15f);
            Instruments.Bell(b, 0.05, 0.13, N("E6"), 0.2f);
            return Done(b, 0.55f);
        });
        yield return E("popup_close", "a falling bloop", () =>
        {
            var b = Buf(0.16);
            Glide(b, 0, 0.15, 850, 330, 1f, decay: 0.07, attack: 0.004, octave: 0.15f);
            return Done(b, 0.5f);
        });
        yield return E("back_home", "two plucked notes stepping down, G to C", () =>
        {
            var b = Buf(0.45);
            Instruments.Pluck(b, 0, 0.12, N("G5"), 0.8f);
            Instruments.Pluck(b, 0.11, 0.18, N("C5"), 0.8f);
            return Done(b, 0.55f);
        });
        yield return E("next_level", "a quick rising bell arpeggio over a soft whoosh", () =>
        {
            var b = Buf(0.65);
            Noise(b, 0, 0.35, 600, 3000, 0.5f, 1, 21, NoiseBand.Band, swell: true);
            string[] notes = ["C5", "E5", "G5", "C6"];
            // The bells start 0.07 s apart, at 0.06, 0.13, 0.20 and 0.27 s, so each enters while
            // the one before still rings and the arpeggio blurs into a chord.
            for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, 0.06 + i * 0.07, 0.45, N(notes[i]), 0.5f);
            return Done(b, 0.6f);
        });
        yield return E("open_game", "a warm swelling C major chord with a sparkle on top", () =>
        {
            var b = Buf(1.1);
            foreach (var n in new[] { "C4", "G4", "E5" }) Instruments.Pad(b, 0, 0.4, N(n), 0.35f);
            string[] up = ["G5", "C6", "E6", "G6"];
            // The sparkle starts at 0.25 s, over the chord that began at 0. Its last bell starts
            // at 0.25 + 3 × 0.06 = 0.43 s and runs 0.6 s, to 1.03 s, inside the 1.1 s buffer.
            // Adding notes or widening the step means lengthening the buffer too.
            for (int i = 0; i < up.Length; i++) Instruments.Bell(b, 0.25 + i * 0.06, 0.6, N(up[i]), 0.35f);
            return Done(b, 0.6f);
        });
        yield return E("active_game", "a low whoosh and a plucked rising fifth: the level begins", () =>
        {
            var b = Buf(0.7);
            Noise(b, 0, 0.4, 250, 1500, 0.8f, 1, 31, NoiseBand.Band, swell: true);
            Instruments.Pluck(b, 0.25, 0.15, N("D4"), 0.7f);
            Instruments.Pluck(b, 0.36, 0.25, N("A4"), 0.7f);
            return Done(b, 0.6f);
        });
        yield return E("restart", "a reversed whoosh and two quick plucks", () =>
        {
            var b = Buf(0.55);
            // The sweep runs downwards, 2500 to 500, where the whooshes of next_level and
            // active_game run upwards. The first pluck comes in at 0.26 s, before the sweep ends
            // at 0.3 s, so no gap opens between them.
            Noise(b, 0, 0.3, 2500, 500, 0.7f, 1, 41, NoiseBand.Band, swell: true);
            Instruments.Pluck(b, 0.26, 0.1, N("E5"), 0.7f);
            Instruments.Pluck(b, 0.34, 0.15, N("A5"), 0.7f);
            return Done(b, 0.55f);
        });
        yield return E("end_game", "a bright bell arpeggio and chord: level complete", () =>
        {
            var b = Buf(1.4);
            string[] notes = ["C5", "E5", "G5", "C6"];
            for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, i * 0.1, 1.0, N(notes[i]), 0.5f);
            // The pads enter at 0.3 s, the moment the fourth bell (i = 3) is struck, so the
            // arpeggio lands on its chord. Changing the 0.1 s step of the bells means moving this
            // start as well.
            foreach (var n in new[] { "C4", "E4", "G4" }) Instruments.Pad(b, 0.3, 0.5, N(n), 0.25f);
            return Done(b, 0.65f);
        });
        yield return E("end_game_fail", "a slow soft minor line sinking from G to E", () =>
        {
            var b = Buf(1.5);
            string[] notes = ["G4", "F#4", "F4", "E4"];
            // Notes start every 0.28 s and the first three last 0.24 s, which leaves a small gap
            // between them. The fourth is held for 0.6 s, from 0.84 to 1.44 s, as the resting note
            // of the line.
            for (int i = 0; i < notes.Length; i++) Instruments.Lead(b, i * 0.28, i == 3 ? 0.6 : 0.24, N(notes[i]), 0.5f);
            // 0.84 is 3 × 0.28, the start of the last lead note. A3 and C4 under that E4 complete
            // an A minor chord, so the pads must move if the step of the line changes.
            Instruments.Pad(b, 0.84, 0.4, N("A3"), 0.25f);
            Instruments.Pad(b, 0.84, 0.4, N("C4"), 0.2f);
            return Done(b, 0.6f);
        });
        yield return E("firework", "a whistling launch, a soft boom and a sparkling crackle", () =>
        {
            var b = Buf(1.6);
            Glide(b, 0, 0.45, 700, 2100, 0.25f, attack: 0.05);
            Noise(b, 0, 0.45, 2000, 5000, 0.12f, 1, 51, NoiseBand.Band, swell: true);
            // The burst is set at 0.45 s, exactly where the whistle and its hiss end. The thump
            // and the noise below share that start so they are heard as one boom, and the crackle
            // follows 0.05 s later. All of these times move together if the launch is made longer
            // or shorter.
            Thump(b, 0.45, 0.6, 120, 40, 0.9f, 0.18);
            Noise(b, 0.45, 0.7, 1800, 300, 0.7f, 0.15, 52);
            Crackle(b, 0.5, 1.05, 70, 0.5f, 53);
            return Done(b, 0.7f);
        });
        yield return E("clap", "a short round of applause", () =>
        {
            var b = Buf(2.0);
            var rng = new NoiseSource(61);
            for (int k = 0; k < 90; k++)
            {
                // The power above 1 crowds the claps towards the start and lets them thin out: a
                // draw of 0.5 gives 1.6 × 0.5^1.3, about 0.65 s, rather than the middle at 0.8 s.
                // The latest clap starts by 1.6 s and lasts 0.09 s, well inside the 2 s buffer.
                double at = 1.6 * Math.Pow(rng.NextUnit(), 1.3);
                double centre = 900 + 900 * rng.NextUnit();
                // A random strength between a half and full is multiplied by a fade that falls in
                // a straight line with the start time, from 1 at 0 s to 0.4 at 1.6 s. The applause
                // therefore dies away in loudness as well as in density.
                float level = (0.5f + 0.5f * rng.NextUnit()) * (float)(1 - 0.6 * at / 1.6);
                // Each clap gets its own seed, 62 to 151, so the ninety bursts are not copies of
                // one noise. The draws of time, centre and level come from one generator in a
                // fixed order, so adding or reordering a draw changes the claps after it.
                Noise(b, at, 0.09, centre, centre * 0.9, level, 0.018, 62 + (uint)k, NoiseBand.Band, resonance: 1.2);
            }
            return Done(b, 0.6f);
        });
        yield return E("purchase", "two coin chimes and a soft drawer thunk", () =>
        {
            var b = Buf(0.7);
            Thump(b, 0, 0.15, 260, 120, 0.6f, 0.05);
            Noise(b, 0, 0.05, 3000, 1500, 0.25f, 0.01, 71, NoiseBand.Band);
            Instruments.Coin(b, 0.06, 0.5, N("E6"), 0.8f);
            Instruments.Coin(b, 0.16, 0.5, N("B6"), 0.8f);
            return Done(b, 0.6f);
        });
        yield return E("upgrade", "a rising sparkle and a bell pair", () =>
        {
            var b = Buf(0.9);
            string[] notes = ["G5", "B5", "D6", "G6", "B6"];
            for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, i * 0.05, 0.4, N(notes[i]), 0.35f);
            Noise(b, 0, 0.4, 2500, 7000, 0.15f, 1, 81, NoiseBand.High, swell: true);
            // The closing pair, G6 with a quieter D7 a fifth above, starts at 0.3 s, after the
            // last note of the run at 4 × 0.05 = 0.2 s. The short pause sets it apart as the goal
            // of the climb.
            Instruments.Bell(b, 0.3, 0.6, N("G6"), 0.5f);
            Instruments.Bell(b, 0.3, 0.6, N("D7"), 0.25f);
            return Done(b, 0.6f);
        });
        yield return E("equip", "a gun being readied: click, clack, thunk", () =>
        {
            var b = Buf(0.4);
            Noise(b, 0, 0.04, 4000, 2500, 0.8f, 0.006, 91, NoiseBand.Band, resonance: 1.5);
            Noise(b, 0.12, 0.05, 2500, 1800, 0.9f, 0.008, 92, NoiseBand.Band, resonance: 1.5);
            // Starts with the second noise burst at 0.12 s, giving that clack a low body so the
            // two are heard as one heavier part settling.
            Thump(b, 0.12, 0.2, 180, 90, 0.6f, 0.05);
            return Done(b, 0.6f);
        });
        yield return E("success", "a clean two-note chime, E and B", () =>
        {
            var b = Buf(0.8);
            Instruments.Bell(b, 0, 0.6, N("E6"), 0.6f);
            Instruments.Bell(b, 0.1, 0.7, N("B6"), 0.6f);
            return Done(b, 0.55f);
        });
        yield return E("win_jingle_a", "a short horn fanfare: G C E G", () =>
        {
            var b = Buf(1.6);
            (string n, double at, double len)[] line = [("G4", 0, 0.13), ("C5", 0.15, 0.13), ("E5", 0.3, 0.13), ("G5", 0.45, 0.7)];
            foreach (var (n, at, len) in line) Instruments.Horn(b, at, len, N(n), 0.5f);
            // The bells double the held last horn note: both begin at 0.45 s, the start time of G5
            // in the table above. They stay at 0.15 against 0.5 for the horn, so they brighten the
            // chord without covering the melody.
            foreach (var n in new[] { "C5", "E5", "G5", "C6" }) Instruments.Bell(b, 0.45, 1.0, N(n), 0.15f);
            return Done(b, 0.65f);
        });
        yield return E("win_jingle_b", "a bouncy bell melody that lands on a chord", () =>
        {
            var b = Buf(1.5);
            (string n, double at)[] line = [("E5", 0), ("G5", 0.12), ("A5", 0.24), ("G5", 0.36), ("C6", 0.5)];
            foreach (var (n, at) in line) Instruments.Bell(b, at, 0.8, N(n), 0.5f);
            // 0.5 s is the start of the final C6 in the table above, so the melody and its chord
            // arrive together. The two times have to be changed as a pair.
            foreach (var n in new[] { "C4", "G4", "E5" }) Instruments.Pad(b, 0.5, 0.4, N(n), 0.2f);
            return Done(b, 0.6f);
        });
        yield return E("lose_jingle_a", "a soft horn sliding down: wah, wah, waah", () =>
        {
            var b = Buf(1.7);
            Instruments.Horn(b, 0, 0.3, N("D4"), 0.5f);
            Instruments.Horn(b, 0.35, 0.3, N("C#4"), 0.5f);
            Instruments.Horn(b, 0.7, 0.8, N("C4"), 0.5f);
            return Done(b, 0.6f);
        });
        yield return E("lose_jingle_b", "a falling minor bell line", () =>
        {
            var b = Buf(1.4);
            string[] notes = ["E5", "C5", "A4", "E4"];
            for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, i * 0.18, 0.8, N(notes[i]), 0.5f);
            return Done(b, 0.55f);
        });
        yield return E("lose_heart", "a descending two-tone blip", () =>
        {
            var b = Buf(0.45);
            // Equal start and end pitches make this first tone steady. Only the second one slides,
            // from E5 to D5, and it starts 0.01 s after the first ends, so the two stay separate.
            Glide(b, 0, 0.16, N("A5"), N("A5"), 0.7f, decay: 0.1, octave: 0.2f);
            Glide(b, 0.17, 0.25, N("E5"), N("D5"), 0.7f, decay: 0.12, octave: 0.2f);
            return Done(b, 0.55f);
        });
        yield return E("beep", "a soft 1 kHz beep", () =>
        {
            var b = Buf(0.13);
            Glide(b, 0, 0.13, 1000, 1000, 1f, attack: 0.005);
            return Done(b, 0.45f);
        });
        yield return E("beep_high", "a higher, shorter beep", () =>
        {
            var b = Buf(0.09);
            Glide(b, 0, 0.09, 1500, 1500, 1f, attack: 0.004);
            return Done(b, 0.45f);
        });

        // ---- the wheel ---------------------------------------------------------------------------
        yield return E("spin_active", "a whoosh that winds up into a rising tone", () =>
        {
            var b = Buf(0.6);
            Noise(b, 0, 0.5, 400, 2500, 0.7f, 1, 101, NoiseBand.Band, swell: true);
            Glide(b, 0.1, 0.45, 300, 900, 0.4f, attack: 0.1);
            return Done(b, 0.55f);
        });
        yield return E("spin_tick", "a tiny wooden tick of the wheel", () =>
        {
            var b = Buf(0.045);
            Noise(b, 0, 0.045, 2200, 1600, 1f, 0.006, 111, NoiseBand.Band, resonance: 2.5);
            Glide(b, 0, 0.03, 900, 700, 0.4f, decay: 0.006);
            return Done(b, 0.5f);
        });
        yield return E("spin_win", "a sparkling bell fanfare", () =>
        {
            var b = Buf(1.3);
            string[] notes = ["C6", "G5", "C6", "E6", "G6"];
            for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, i * 0.08, 0.8, N(notes[i]), 0.45f);
            Crackle(b, 0.3, 0.8, 30, 0.2f, 112);
            // The chord starts at 0.32 s, which is 4 × 0.08, together with the last bell of the
            // run.
            foreach (var n in new[] { "C5", "E5", "G5" }) Instruments.Pad(b, 0.32, 0.5, N(n), 0.15f);
            return Done(b, 0.6f);
        });
        yield return E("spin_music", "a twinkly ticking arpeggio that climbs while the wheel turns", () =>
        {
            var b = Buf(3.2);
            string[] chord = ["C5", "E5", "G5", "C6", "G5", "E5"];
            for (int i = 0; i < 24; i++)
            {
                double at = i * 0.125;
                // Six notes go up and down the chord, and the remainder repeats them four times
                // over 24 steps. From i = 12, at 1.5 s, pitches are multiplied by 1.122, close to
                // two semitones (2^(2/12)), which gives the climb. The last pluck starts at 2.875
                // s, leaving about 0.3 s of the buffer for it to ring.
                Instruments.Pluck(b, at, 0.1, N(chord[i % chord.Length]) * (i >= 12 ? 1.122 : 1), 0.4f);
                Instruments.Hat(b, at, 0.03, 0, 0.12f);
            }
            return Done(b, 0.55f);
        });
        yield return E("spin_coin", "a single bright coin chime", () =>
        {
            var b = Buf(0.45);
            Instruments.Coin(b, 0, 0.45, N("A6"), 1f);
            return Done(b, 0.55f);
        });

        // ---- the merge board -------------------------------------------------------------------
        yield return E("start_drag", "a light upward pick-up bloop", () =>
        {
            var b = Buf(0.12);
            Glide(b, 0, 0.12, 500, 800, 1f, decay: 0.06, octave: 0.1f);
            return Done(b, 0.5f);
        });
        yield return E("drop", "a soft thud with a little click", () =>
        {
            var b = Buf(0.2);
            Thump(b, 0, 0.2, 220, 90, 1f, 0.05);
            Noise(b, 0, 0.03, 2500, 1500, 0.3f, 0.005, 121, NoiseBand.Band);
            return Done(b, 0.55f);
        });
        yield return E("merge", "a magic sparkle that settles on a bright chord", () =>
        {
            var b = Buf(0.9);
            Noise(b, 0, 0.35, 3000, 8000, 0.25f, 1, 131, NoiseBand.High, swell: true);
            string[] notes = ["D6", "F#6", "A6", "D7"];
            // The bells are only 0.03 s apart, so the D major chord is heard as one strummed
            // sparkle: the last starts at 0.09 s and ends at 0.79 s, inside the 0.9 s buffer.
            for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, 0.03 * i, 0.7, N(notes[i]), 0.35f);
            Thump(b, 0, 0.25, 200, 100, 0.4f, 0.07);
            return Done(b, 0.6f);
        });
        yield return E("buy_gun", "a metallic rack and a coin chime", () =>
        {
            var b = Buf(0.6);
            Noise(b, 0, 0.06, 3500, 2000, 0.8f, 0.01, 141, NoiseBand.Band, resonance: 1.5);
            Noise(b, 0.1, 0.07, 2000, 1200, 0.8f, 0.012, 142, NoiseBand.Band, resonance: 1.5);
            Thump(b, 0.1, 0.18, 160, 80, 0.5f, 0.05);
            Instruments.Coin(b, 0.18, 0.4, N("E6"), 0.6f);
            return Done(b, 0.6f);
        });

        // ---- coins -----------------------------------------------------------------------------
        for (int v = 0; v < 3; v++)
        {
            // The delegate runs after this loop has finished, and a for loop has a single v for
            // all its passes. Captured directly, v would read 3 by then and index past the three
            // pitches. The copy gives each recipe its own 0, 1 or 2. The name uses v itself
            // because it is built at once.
            int variant = v;
            yield return E("coin_" + (char)('a' + v), "one coin: a bright bell chime", () =>
            {
                var b = Buf(0.4);
                double f = N(new[] { "E6", "G6", "A6" }[variant]);
                Instruments.Coin(b, 0, 0.4, f, 1f);
                // A quieter second coin, 0.05 s later and a fifth higher: for the first variant
                // E6, about 1319 Hz, is answered at about 1978 Hz.
                Instruments.Coin(b, 0.05, 0.3, f * 1.5, 0.35f);
                return Done(b, 0.5f);
            });
        }
        for (int v = 0; v < 3; v++)
        {
            // Copied for the same reason as in the loop above. Here a shared v would not throw but
            // would give all three showers the same seed and count.
            int variant = v;
            yield return E("coins_" + (char)('a' + v), "a shower of coins: many little chimes tumbling", () =>
            {
                var b = Buf(1.1);
                var rng = new NoiseSource(151 + (uint)variant * 17);
                string[] pitches = ["D6", "E6", "G6", "A6", "B6", "D7"];
                int count = 10 + variant * 3;
                for (int k = 0; k < count; k++)
                {
                    // Spreads the coins evenly over 0.7 s and then delays each by up to 0.03 s.
                    // The even spacing is 0.07, 0.054 and 0.044 s for the 10, 13 and 16 coins of
                    // the variants, wider than the delay, so the coins keep their order. The last
                    // one ends before 1.04 s, inside the 1.1 s buffer.
                    double at = 0.7 * k / count + 0.03 * rng.NextUnit();
                    // The cast cuts the scaled draw down to an index from 0 to 5: a draw of 0.5
                    // gives 3, "A6". It relies on NextUnit() staying below 1.
                    var note = pitches[(int)(rng.NextUnit() * pitches.Length)];
                    // Shifts each pitch by one percent of a random draw, so coins that pick the
                    // same note do not sound identical. The arguments are evaluated left to right,
                    // so pitch is drawn before level, and swapping them alters the shower.
                    Instruments.Coin(b, at, 0.35, N(note) * (1 + 0.01 * rng.Next()), 0.35f + 0.3f * rng.NextUnit());
                }
                return Done(b, 0.55f);
            });
        }

        // ---- guns ------------------------------------------------------------------------------
        yield return E("shot_rifle", "a rifle shot: a sharp filtered crack, a low thump and a short rolling tail", () => Gunshot(0.9, 3200, 95, 0.7, 201));
        yield return E("shot_pistol", "a lighter, snappier shot with a short tail", () => Gunshot(0.55, 4200, 140, 0.35, 211));
        yield return E("shot_heavy", "a heavy gun: deeper boom and a long rumble", () => Gunshot(1.2, 2200, 70, 1.1, 221));
        yield return E("shot_silenced", "a muffled puff: a dark thud and a short hiss", () =>
        {
            var b = Buf(0.35);
            Noise(b, 0, 0.2, 1800, 500, 0.8f, 0.03, 231);
            Thump(b, 0, 0.25, 160, 70, 0.7f, 0.05);
            Noise(b, 0.02, 0.06, 4000, 3000, 0.15f, 0.01, 232, NoiseBand.High);
            return Done(b, 0.6f);
        });
        yield return E("reload_a", "a rifle bolt: a metal clack back, then a clack home", () =>
        {
            var b = Buf(0.42);
            Noise(b, 0, 0.05, 6000, 2500, 0.7f, 0.012, 271, NoiseBand.Band, resonance: 1.6);
            Thump(b, 0, 0.06, 900, 500, 0.35f, 0.015);
            // The bolt going home is made stronger than the pull back at 0 s: louder (0.9 against
            // 0.7) and longer. The thump on the next line shares its start, so the two form one
            // clack.
            Noise(b, 0.22, 0.07, 5000, 2000, 0.9f, 0.016, 272, NoiseBand.Band, resonance: 1.8);
            Thump(b, 0.22, 0.08, 700, 380, 0.5f, 0.02);
            return Done(b, 0.55f);
        });
        yield return E("reload_b", "a quicker bolt, lighter clacks and a small ring", () =>
        {
            var b = Buf(0.36);
            Noise(b, 0, 0.04, 7000, 3000, 0.6f, 0.01, 273, NoiseBand.Band, resonance: 1.5);
            Noise(b, 0.16, 0.06, 6000, 2400, 0.85f, 0.014, 274, NoiseBand.Band, resonance: 1.7);
            Instruments.Bell(b, 0.17, 0.15, 2600, 0.12f);
            return Done(b, 0.5f);
        });
        yield return E("head_shot", "a bright ding over a thud: a clean hit", () =>
        {
            var b = Buf(0.5);
            Thump(b, 0, 0.12, 220, 90, 0.6f, 0.04);
            Instruments.Bell(b, 0.01, 0.45, N("A6"), 0.5f);
            Instruments.Bell(b, 0.01, 0.3, N("E7"), 0.2f);
            return Done(b, 0.6f);
        });
        yield return E("boss_rise", "a rising whoosh into a low warning stab: the boss is here", () =>
        {
            var b = Buf(1.1);
            Noise(b, 0, 0.7, 300, 4000, 0.6f, 1, 281, NoiseBand.Band, swell: true);
            Glide(b, 0, 0.7, 110, 440, 0.45f, attack: 0.3);
            // The stab comes at 0.68 s, just before the whoosh and the tone end at 0.7 s, so the
            // build-up runs into it without a hole. The plucks below share the start, and their F#
            // between two Cs is the tense interval that makes it a warning.
            Thump(b, 0.68, 0.4, 120, 55, 0.9f, 0.12);
            foreach (var n in new[] { "C3", "F#3", "C4" }) Instruments.Pluck(b, 0.68, 0.4, N(n), 0.35f);
            return Done(b, 0.7f);
        });
        yield return E("knife", "a quick swish and a dull stab", () =>
        {
            var b = Buf(0.4);
            Noise(b, 0, 0.2, 1500, 5000, 0.7f, 1, 241, NoiseBand.Band, swell: true, resonance: 1.4);
            // The stab lands at 0.18 s, while the last 0.02 s of the swish is still sounding,
            // which joins the two into one movement.
            Thump(b, 0.18, 0.18, 150, 70, 0.8f, 0.04);
            Noise(b, 0.18, 0.06, 900, 400, 0.4f, 0.012, 242);
            return Done(b, 0.6f);
        });
        yield return E("explosion", "a deep boom with a long dark rumble", () =>
        {
            var b = Buf(1.8);
            Thump(b, 0, 0.9, 90, 30, 1f, 0.3);
            Noise(b, 0, 1.8, 2500, 150, 1.2f, 0.45, 251);
            Noise(b, 0, 0.15, 5000, 2500, 0.25f, 0.03, 252, NoiseBand.Band);
            Crackle(b, 0.1, 0.9, 25, 0.15f, 253);
            return Done(b, 0.8f);
        });
        yield return E("whoosh", "air rushing past", () =>
        {
            var b = Buf(0.45);
            Noise(b, 0, 0.45, 500, 3000, 1f, 1, 261, NoiseBand.Band, swell: true, resonance: 1.1);
            return Done(b, 0.55f);
        });
        yield return E("fanfare", "a bright brass-like flourish for something new", () =>
        {
            var b = Buf(1.5);
            (string n, double at, double len)[] line = [("C5", 0, 0.1), ("C5", 0.12, 0.1), ("C5", 0.24, 0.1), ("G5", 0.36, 0.3), ("E5", 0.7, 0.12), ("G5", 0.84, 0.55)];
            foreach (var (n, at, len) in line) Instruments.Horn(b, at, len, N(n), 0.45f);
            // Sounds a fifth below the final G5 of the line, starting and ending with it, so the
            // flourish closes on two horns. The bells on the next line come in at the same 0.84 s.
            Instruments.Horn(b, 0.84, 0.55, N("C5"), 0.3f);
            foreach (var n in new[] { "C6", "E6", "G6" }) Instruments.Bell(b, 0.84, 0.6, N(n), 0.15f);
            return Done(b, 0.65f);
        });

        // ---- voices ----------------------------------------------------------------------------
        yield return E("voice_cheer", "a cheerful sung \"yeah!\" rising and bright", () =>
        {
            var b = Buf(0.8);
            Vowel(b, 0, 0.12, 210, 230, Ee, Eh, 0.6f);
            // Starts 0.02 s before the first vowel ends and takes over at its final pitch, 230,
            // and its final vowel, Eh. The two calls are therefore heard as one gliding syllable.
            // Changing the end of one means changing the start of the other.
            Vowel(b, 0.1, 0.65, 230, 300, Eh, Ah, 1f, vibrato: 0.02);
            // A second, quieter voice at 1.5 times the pitch of the line above: 230 to 300 becomes
            // 345 to 450, a parallel fifth. It has its own seed, and its ratio holds only if both
            // lines are retuned together.
            Vowel(b, 0.1, 0.65, 345, 450, Eh, Ah, 0.35f, vibrato: 0.02, seed: 2);
            return Done(b, 0.65f);
        });
        yield return E("voice_cheer_kill", "a punchy two-syllable \"got him!\" motif, the second note higher", () =>
        {
            var b = Buf(0.85);
            Vowel(b, 0, 0.22, 200, 220, Aw, Oh, 1f);
            Vowel(b, 0.26, 0.5, 260, 310, Ee, Eh, 1f, vibrato: 0.02);
            Thump(b, 0.26, 0.1, 300, 200, 0.15f, 0.02);
            return Done(b, 0.65f);
        });
        yield return E("voice_groan_a", "a falling disappointed \"aww\"", () =>
        {
            var b = Buf(0.9);
            Vowel(b, 0, 0.85, 200, 140, Ah, Aw, 1f, vibrato: 0.015, breath: 0.06);
            return Done(b, 0.6f);
        });
        yield return E("voice_groan_b", "a two-note sighing \"oh no\" sinking down", () =>
        {
            var b = Buf(1.0);
            Vowel(b, 0, 0.35, 190, 175, Oh, Oh, 1f, breath: 0.06);
            // Begins 0.03 s after the first sigh ends and below its last pitch, 165 against 175,
            // so the line keeps sinking across the break.
            Vowel(b, 0.38, 0.55, 165, 120, Oo, Oh, 0.9f, breath: 0.07);
            return Done(b, 0.6f);
        });
        yield return E("voice_escape", "an alarmed \"hey!\" that drops into a groan: the target got away", () =>
        {
            var b = Buf(0.95);
            Vowel(b, 0, 0.25, 280, 330, Eh, Ee, 1f);
            Vowel(b, 0.3, 0.6, 210, 140, Ah, Oo, 0.8f, breath: 0.06);
            return Done(b, 0.6f);
        });
    }

    /// <summary>
    /// A gunshot: a short crack of noise through a falling low-pass, a thump under it, and a darker tail
    /// like the echo off the buildings. <paramref name="weight"/> scales loudness and body.
    /// </summary>
    static short[] Gunshot(double weight, double crackCutoff, double thumpPitch, double tail, uint seed)
    {
        // The tail noise starts at 0.03 s and lasts tail seconds, so 0.12 + tail leaves 0.09 s
        // after it. The thump is always 0.3 s long and fits only when tail is at least 0.18; the
        // shortest one passed is 0.35.
        var b = Buf(0.12 + tail);
        Noise(b, 0, 0.12, crackCutoff * 1.6, crackCutoff * 0.4, 1f, 0.025, seed);
        Noise(b, 0, 0.02, 6000, 4000, 0.35f, 0.004, seed + 1, NoiseBand.Band);
        // For the rifle (weight 0.9, thumpPitch 95) the pitch falls from 209 to 57 Hz at level
        // 0.72. Weight also stretches the last argument, to 0.063 here, while the crack above
        // keeps its level for each gun.
        Thump(b, 0, 0.3, thumpPitch * 2.2, thumpPitch * 0.6, (float)(0.8 * weight), 0.07 * weight);
        Noise(b, 0.03, tail, 1200, 200, (float)(0.35 * weight), tail * 0.3, seed + 2);
        // Heavier guns ask for a higher peak: 0.7825 for the pistol, 0.835 for the rifle and 0.88
        // for the heavy gun. The cap of 0.9 takes hold from a weight of about 1.33, so beyond that
        // more weight changes only the mix.
        return Done(b, (float)Math.Min(0.9, 0.7 + 0.15 * weight));
    }

    /// <summary>
    /// Marks the recipe as an Effect, which ClipBank.RenderAll uses to keep it off the threads set
    /// aside for the long music loops.
    /// </summary>
    static ClipRecipe E(string name, string description, Func<short[]> render) => new(name, ClipKind.Effect, description, render);
}

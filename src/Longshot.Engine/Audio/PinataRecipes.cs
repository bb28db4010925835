/*
 * Supplies the pinata's clips as recipes whose delegates render only when called. Each delegate
 * makes a one-shot buffer with Buf, layers thumps, noise, glides, crackle or bells into it, and
 * ends with Done, which masters the samples and releases the buffer.
 */
using static Longshot.Engine.Audio.EffectVoices;

namespace Longshot.Engine.Audio;

/// <summary>The home stage's pinata: papery thuds of the hits, the swell before it bursts, the burst, and a new one popping up.</summary>
public static class PinataRecipes
{
    static SampleBuffer Buf(double seconds) => new(seconds, loops: false);
    static short[] Done(SampleBuffer b, float peak) => Mastering.Finish(b, peak);
    /// <summary>
    /// Goes from note name to MIDI number to frequency: "C6" is 84, which gives about 1046.5 Hz.
    /// </summary>
    static double N(string note) => Osc.Midi(Sequencer.Note(note));

    public static IEnumerable<ClipRecipe> All()
    {
        // Three thuds of a stick on stiff paper over a hollow body, a little apart in pitch.
        (string name, double body, uint seed)[] hits = [("pinata_hit_a", 210, 401), ("pinata_hit_b", 180, 411), ("pinata_hit_c", 240, 421)];
        // The loop variables are new on each pass, so every delegate keeps its own body and seed
        // even when it runs long after the loop.
        foreach (var (name, body, seed) in hits)
            yield return E(name, "a papery thwack on a hollow body", () =>
            {
                var b = Buf(0.22);
                // The thump falls from above the body pitch to below it: 378 to 147 for a body of
                // 210.
                Thump(b, 0, 0.2, body * 1.8, body * 0.7, 0.9f, 0.05);
                Noise(b, 0, 0.08, 4200, 1400, 0.7f, 0.018, seed, NoiseBand.Band);
                Noise(b, 0.005, 0.12, 1600, 500, 0.35f, 0.04, seed + 1);
                return Done(b, 0.6f);
            });
        yield return E("pinata_charge", "a rising wobble with a rattle of sweets inside: the pinata is about to burst", () =>
        {
            var b = Buf(1.05);
            // Climbs two octaves, 180 to 720, and ends at 1.0 together with the noise swell,
            // leaving 0.05 seconds spare.
            Glide(b, 0, 1.0, 180, 720, 0.5f, attack: 0.2, octave: 0.25f);
            Crackle(b, 0.05, 0.95, 40, 0.35f, 431);
            Noise(b, 0.3, 0.7, 900, 4000, 0.25f, 1, 432, NoiseBand.Band, swell: true);
            return Done(b, 0.6f);
        });
        yield return E("pinata_burst", "a paper pop, a shower of sweets and a bright chime", () =>
        {
            var b = Buf(1.1);
            Thump(b, 0, 0.25, 260, 60, 1f, 0.07);
            Noise(b, 0, 0.25, 6000, 900, 0.9f, 0.06, 441);
            Crackle(b, 0.05, 0.7, 55, 0.45f, 442);
            // The chime climbs a C major triad in steps of 0.06 seconds, starting just after the
            // pop.
            foreach (var (at, note) in new[] { (0.08, "C6"), (0.14, "E6"), (0.2, "G6") }) Instruments.Bell(b, at, 0.6, N(note), 0.35f);
            return Done(b, 0.7f);
        });
        yield return E("pinata_appear", "a soft puff and a little rising pop: a new pinata", () =>
        {
            var b = Buf(0.4);
            Noise(b, 0, 0.25, 700, 2400, 0.5f, 0.08, 451, NoiseBand.Band, swell: true);
            Glide(b, 0.12, 0.14, 420, 900, 0.7f, decay: 0.05, attack: 0.004);
            return Done(b, 0.55f);
        });
    }

    static ClipRecipe E(string name, string description, Func<short[]> render) => new(name, ClipKind.Effect, description, render);
}

/*
 * Supplies the target board's clips as recipes: two for springing up, one for dropping flat and
 * two for being hit. Each delegate renders on demand into its own one-shot buffer, where layers
 * simply add up, so their start times decide what is heard as one event. Done must come last,
 * because mastering releases the buffer.
 */
using static Longshot.Engine.Audio.EffectVoices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The shooting range's own sounds: a target board springing up on its hinge, slapping down flat, and the
/// wooden knock of a bullet in its face. Kept short and mid-range, so three boards at once never crowd the
/// rifle's own shot.
/// </summary>
public static class RangeRecipes
{
    static SampleBuffer Buf(double seconds) => new(seconds, loops: false);
    static short[] Done(SampleBuffer b, float peak) => Mastering.Finish(b, peak);

    public static IEnumerable<ClipRecipe> All()
    {
        yield return E("board_up_a", "a board swinging up on its spring: a rising creak and a wooden clack", () =>
        {
            var b = Buf(0.42);
            // The creak ends at 0.24, just before the clack, whose noise and thump both start at
            // 0.25 and so fuse into one knock. Move those two together.
            Noise(b, 0, 0.24, 500, 1900, 0.55f, 1, 601, NoiseBand.Band, swell: true, resonance: 1.6);
            Glide(b, 0.02, 0.22, 180, 420, 0.25f, decay: 0.2, attack: 0.04, octave: 0.3f);
            Noise(b, 0.25, 0.05, 2600, 1400, 0.9f, 0.01, 602, NoiseBand.Band, resonance: 1.8);
            Thump(b, 0.25, 0.16, 240, 120, 0.6f, 0.04);
            return Done(b, 0.55f);
        });
        yield return E("board_up_b", "a board flipping up: a short ratchet and a clack", () =>
        {
            var b = Buf(0.4);
            // Five ticks start at 0, 0.03, up to 0.12, growing from 0.35 to 0.55 in level, each
            // with its own seed from 611 to 615. The last ends at 0.14, leaving a short silence
            // before the clack at 0.2.
            for (int k = 0; k < 5; k++) Noise(b, 0.03 * k, 0.02, 3200, 2400, 0.35f + 0.05f * k, 0.005, 611 + (uint)k, NoiseBand.Band, resonance: 2);
            Noise(b, 0.2, 0.05, 2300, 1300, 0.9f, 0.01, 617, NoiseBand.Band, resonance: 1.8);
            Thump(b, 0.2, 0.16, 220, 110, 0.6f, 0.04);
            return Done(b, 0.55f);
        });
        yield return E("board_down", "a board slapping down flat: a falling swish and a dull wooden flop", () =>
        {
            var b = Buf(0.38);
            Noise(b, 0, 0.16, 1800, 500, 0.45f, 1, 621, NoiseBand.Band, swell: true);
            // The flop lands at 0.14 while the swish still runs to 0.16, so no gap opens between
            // fall and impact.
            Thump(b, 0.14, 0.22, 160, 70, 0.85f, 0.06);
            Noise(b, 0.14, 0.06, 1200, 500, 0.5f, 0.015, 622);
            return Done(b, 0.55f);
        });
        yield return E("board_hit_a", "a bullet knocking into a wooden board: a hard tock and a short rattle", () =>
        {
            var b = Buf(0.3);
            Noise(b, 0, 0.03, 5000, 2500, 0.7f, 0.004, 631, NoiseBand.Band, resonance: 1.4);
            Glide(b, 0, 0.12, 900, 620, 0.8f, decay: 0.03, attack: 0.0008, octave: 0.25f);
            Thump(b, 0, 0.14, 300, 140, 0.6f, 0.035);
            // The rattle waits until 0.05, after the 0.03 second click is over, and stays quiet at
            // 0.2 so that it trails the knock.
            Noise(b, 0.05, 0.12, 1600, 900, 0.2f, 0.03, 632, NoiseBand.Band, resonance: 1.2);
            return Done(b, 0.6f);
        });
        yield return E("board_hit_b", "a lower, rounder knock in the board's face", () =>
        {
            var b = Buf(0.3);
            Noise(b, 0, 0.025, 4200, 2200, 0.65f, 0.004, 641, NoiseBand.Band, resonance: 1.4);
            // Starts at 720 where the other hit starts at 900, and with no rattle layer, which
            // makes this knock lower and rounder.
            Glide(b, 0, 0.14, 720, 480, 0.8f, decay: 0.035, attack: 0.0008, octave: 0.2f);
            Thump(b, 0, 0.16, 240, 110, 0.7f, 0.04);
            return Done(b, 0.6f);
        });
    }

    static ClipRecipe E(string name, string description, Func<short[]> render) => new(name, ClipKind.Effect, description, render);
}

/*
 * Builds short sound effects as recipes, each pairing a clip name and description with a lambda
 * that renders it. Enumerating All passes the lambdas on without running them. A lambda takes its
 * own buffer from Buf, layers voices into it at offsets in seconds, and ends with Done, which
 * masters the mix to PCM and releases the buffer. Levels inside a lambda therefore only balance
 * its layers against each other; the peak given to Done decides how loud the clip is. The lambdas
 * share nothing but the vowel constants.
 */
using static Longshot.Engine.Audio.EffectVoices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The street's own noises: the dog's bark and yelp, a car driving past, its hit and its thud, the beat of a
/// helicopter's rotor, a saucer going down, a train's horn and rumble, and the swish of a rope. Engines are a
/// few harmonics gliding with the pass (up as it comes, down as it goes); rotors and wheels are short bursts
/// in a steady beat.
/// </summary>
public static class MachineRecipes
{
    /// <summary>
    /// Three resonance frequencies in Hz for each vowel. A cry is given two of these sets, such as
    /// Ah and Uh for the first bark.
    /// </summary>
    static readonly (double, double, double) Ah = (730, 1090, 2440), Uh = (640, 1190, 2390), Ee = (300, 2200, 2900), Oh = (570, 840, 2410);

    /// <summary>
    /// Not looping, so mastering removes DC and fades both ends; a sound may start or stop abruptly
    /// here without a click.
    /// </summary>
    static SampleBuffer Buf(double seconds) => new(seconds, loops: false);
    /// <summary>
    /// Must be the last use of the buffer, since Finish releases it even when it throws. With peak
    /// 0.6 the loudest sample lands at 0.6 × tanh(1.3), about 0.52 of full scale.
    /// </summary>
    static short[] Done(SampleBuffer b, float peak) => Mastering.Finish(b, peak);

    public static IEnumerable<ClipRecipe> All()
    {
        yield return E("dog_bark", "two quick, gruff barks: \"wuf-wuf\"", () =>
        {
            var b = Buf(0.5);
            Cry(b, 0, new CryShape(0.14, 380, 560, 300, 0.3, Ah, Uh, attack: 0.004, hold: 0.04, decay: 0.05,
                breath: 0.25f, growl: 0.5f, jitter: 0.03f, seed: 601), 1f);
            // Starts 0.08 s after the first bark's 0.14 s are over, which keeps the two apart.
            // Slightly lower pitches and another seed stop it sounding like a copy.
            Cry(b, 0.22, new CryShape(0.16, 360, 520, 260, 0.3, Ah, Oh, attack: 0.004, hold: 0.05, decay: 0.05,
                breath: 0.25f, growl: 0.55f, jitter: 0.03f, seed: 602), 0.9f);
            return Done(b, 0.6f);
        });
        yield return E("dog_yelp", "a hurt dog's high yelp that breaks into a whimper", () =>
        {
            var b = Buf(0.75);
            Cry(b, 0, new CryShape(0.22, 700, 1050, 620, 0.25, Ee, Ah, attack: 0.004, hold: 0.06, decay: 0.07,
                breath: 0.1f, jitter: 0.02f, seed: 611), 1f);
            Cry(b, 0.28, new CryShape(0.42, 760, 820, 520, 0.3, Ee, Uh, attack: 0.03, hold: 0.1, decay: 0.15,
                breath: 0.3f, jitter: 0.04f, seed: 612), 0.55f);
            return Done(b, 0.55f);
        });
        yield return E("car_drive", "a car's engine coming up and passing by, with the hiss of its tyres", () =>
        {
            var b = Buf(2.0);
            // Coming: louder and a little higher; going: softer and lower.
            for (int h = 1; h <= 4; h++)
            {
                // Harmonic h gets 1/h of the level: 0.5, 0.25, 0.17, 0.125.
                float level = 0.5f / h;
                Glide(b, 0, 1.0, 92 * h, 108 * h, level, attack: 0.8);
                // Begins 0.02 s before the approach ends and fades in over that same 0.02 s, so
                // the engine has no gap at the turn.
                Glide(b, 0.98, 1.0, 100 * h, 74 * h, level, decay: 0.35, attack: 0.02);
            }
            Noise(b, 0, 2.0, 700, 1100, 0.45f, 1, 621, NoiseBand.Band, swell: true);
            return Done(b, 0.5f);
        });
        yield return E("car_hit", "a bullet on a car's body: a sharp metal clank and a dull knock", () =>
        {
            var b = Buf(0.5);
            Noise(b, 0, 0.06, 6500, 2500, 0.8f, 0.015, 631, NoiseBand.Band, resonance: 2);
            Instruments.Bell(b, 0.002, 0.35, 740, 0.3f);
            Instruments.Bell(b, 0.002, 0.25, 1130, 0.2f);
            Thump(b, 0, 0.2, 210, 90, 0.55f, 0.05);
            return Done(b, 0.6f);
        });
        yield return E("car_thud", "a heavy thud and a startled blare of the horn", () =>
        {
            var b = Buf(0.8);
            Thump(b, 0, 0.35, 130, 48, 1f, 0.09);
            Noise(b, 0, 0.2, 900, 200, 0.5f, 0.06, 641);
            // Horn sounds 0.2 s beyond its length: 0.08 + 0.5 + 0.2 = 0.78 s, just inside the 0.8
            // s buffer.
            Instruments.Horn(b, 0.08, 0.5, 392, 0.35f);
            Instruments.Horn(b, 0.08, 0.5, 494, 0.25f);
            return Done(b, 0.6f);
        });
        yield return E("helicopter_rotor", "the beat of a helicopter's rotor swelling in and fading", () =>
        {
            var b = Buf(3.0);
            const double beat = 1 / 11.0;
            // Eleven beats a second; the last, k = 32, starts at 2.91 s, so its 0.075 s burst
            // still fits in the buffer.
            for (int k = 0; k * beat < 2.95; k++)
            {
                double at = k * beat;
                // The swell of the whole pass: up for the first second, down for the last.
                float pass = (float)Math.Min(1, Math.Min(at / 0.9, (3.0 - at) / 1.1));
                Noise(b, at, 0.075, 900, 250, 0.55f * pass, 0.03, 651 + (uint)k, NoiseBand.Low);
            }
            Glide(b, 0, 3.0, 62, 58, 0.3f, attack: 0.9);
            Noise(b, 0, 3.0, 3000, 2600, 0.08f, 1, 659, NoiseBand.Band, swell: true);
            return Done(b, 0.5f);
        });
        yield return E("ufo_down", "a saucer hit: a warbling whine that sinks, and a soft pop", () =>
        {
            var b = Buf(1.3);
            for (int k = 0; k < 10; k++)
            {
                // Each whine starts at 1.08f and ends at 0.92f, and the next starts at 0.84 × 1.08
                // = 0.91f, so the steps join into one long fall from about 1100 to 230 Hz. They
                // overlap by 0.02 s.
                double f = 1100 * Math.Pow(0.84, k);
                Glide(b, k * 0.09, 0.11, f * 1.08, f * 0.92, 0.35f, attack: 0.005, octave: 0.2f);
            }
            Thump(b, 0.9, 0.35, 160, 50, 0.8f, 0.08);
            Noise(b, 0.9, 0.35, 2500, 300, 0.4f, 0.08, 661);
            return Done(b, 0.55f);
        });
        yield return E("train_pass", "a train's two-note horn and the rumble and clack of its wheels", () =>
        {
            var b = Buf(3.4);
            // Three pitches sound together as one chord.
            foreach (var (f, level) in new[] { (220.0, 0.4f), (277.2, 0.32f), (329.6, 0.22f) }) Instruments.Horn(b, 0, 0.9, f, level);
            Noise(b, 0.2, 3.2, 260, 200, 0.7f, 1, 671, NoiseBand.Low, swell: true);
            for (int k = 0; k < 8; k++)
            {
                double at = 0.5 + k * 0.34;
                // Half a sine over the rumble's own span, 0.2 to 3.4 s, so the wheels swell with
                // it: about 0.29 at the first clack, nearly 1 at 1.86 s.
                float pass = (float)Math.Sin(Math.PI * (at - 0.2) / 3.2);
                Thump(b, at, 0.08, 180, 110, 0.35f * pass, 0.02);
                Noise(b, at + 0.09, 0.04, 3000, 2000, 0.2f * pass, 0.01, 672 + (uint)k, NoiseBand.Band, resonance: 1.8);
            }
            return Done(b, 0.6f);
        });
        yield return E("rope_zip", "the quick swish of someone sliding on a rope", () =>
        {
            var b = Buf(0.5);
            Noise(b, 0, 0.5, 1200, 3800, 0.8f, 1, 681, NoiseBand.Band, swell: true, resonance: 1.4);
            Noise(b, 0.05, 0.4, 400, 700, 0.3f, 1, 682, NoiseBand.Band, swell: true);
            return Done(b, 0.5f);
        });
    }

    static ClipRecipe E(string name, string description, Func<short[]> render) => new(name, ClipKind.Effect, description, render);
}

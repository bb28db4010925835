using static Longshot.Engine.Audio.EffectVoices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The shot of each gun of the catalogue, one recipe with a setting per gun: the lightest guns give a
/// bright snap with a dry tail, each level up lowers the crack and the thump and lengthens the echo, and
/// the last guns boom and rumble. Cutoffs stay low enough that no shot is shrill.
/// </summary>
public static class GunShotRecipes
{
    public const int Count = 30;

    /// <summary>The clip name of the shot of gun <paramref name="index"/> (0-based): gun_shot_01 …</summary>
    public static string NameOf(int index) => "gun_shot_" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static IEnumerable<ClipRecipe> All()
    {
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            var s = SettingOf(index);
            yield return new ClipRecipe(NameOf(index), ClipKind.Effect,
                $"gun {index + 1}: crack near {s.crack:0} Hz, thump from {s.thump:0} Hz, {s.tail:0.00} s of echo{(s.bolt ? ", a bolt worked after" : "")}{(s.rumble ? ", a low rumble" : "")}",
                () => Render(s, 3001 + (uint)index * 13));
        }
    }

    /// <summary>How one gun's shot is made.</summary>
    public readonly record struct Setting(double crack, double crackLength, double thump, float thumpLevel, double thumpDecay,
        double tail, double tailCutoff, bool bolt, bool rumble, float peak);

    public static Setting SettingOf(int index)
    {
        double t = Math.Clamp(index / (double)(Count - 1), 0, 1);
        // Small wobbles between neighbours so two guns a level apart never sound alike.
        double wobble = ((index * 7) % 5 - 2) / 2.0;
        return new Setting(
            crack: 4200 * Math.Pow(1900.0 / 4200, t) * (1 + 0.04 * wobble),
            crackLength: 0.05 + 0.09 * t,
            thump: 170 * Math.Pow(48.0 / 170, t) * (1 - 0.03 * wobble),
            thumpLevel: (float)(0.45 + 0.5 * t),
            thumpDecay: 0.035 + 0.09 * t,
            tail: 0.25 + 1.15 * Math.Pow(t, 1.2),
            tailCutoff: 1600 * Math.Pow(450.0 / 1600, t),
            bolt: index % 3 == 1 && index < 24,
            rumble: index >= 18,
            peak: (float)(0.6 + 0.25 * t));
    }

    static short[] Render(Setting s, uint seed)
    {
        double boltAt = 0.16 + s.tail * 0.6;
        double length = Math.Max(s.crackLength + s.tail, s.bolt ? boltAt + 0.18 : 0) + 0.05;
        var b = new SampleBuffer(length, loops: false);
        Noise(b, 0, s.crackLength, s.crack * 1.5, s.crack * 0.35, 1f, s.crackLength * 0.3, seed);
        Noise(b, 0, 0.015, Math.Min(5000, s.crack * 1.3), s.crack, 0.25f, 0.004, seed + 1, NoiseBand.Band);
        Thump(b, 0, 0.12 + s.thumpDecay * 3, s.thump * 2.2, s.thump * 0.6, s.thumpLevel, s.thumpDecay);
        Noise(b, 0.02, s.tail, s.tailCutoff, s.tailCutoff * 0.2, 0.3f + 0.15f * s.thumpLevel, s.tail * 0.3, seed + 2);
        if (s.rumble)
        {
            Thump(b, 0.01, s.tail * 0.8, s.thump * 0.9, s.thump * 0.45, 0.4f * s.thumpLevel, s.tail * 0.25);
            Noise(b, 0.05, s.tail * 0.9, 300, 80, 0.35f, s.tail * 0.35, seed + 3);
        }
        if (s.bolt)
        {
            // The bolt: a light clack back, a firmer one forward.
            Noise(b, boltAt, 0.03, 3200, 2400, 0.12f, 0.006, seed + 4, NoiseBand.Band, resonance: 1.6);
            Noise(b, boltAt + 0.1, 0.04, 2400, 1700, 0.15f, 0.008, seed + 5, NoiseBand.Band, resonance: 1.6);
        }
        return Mastering.Finish(b, s.peak);
    }
}

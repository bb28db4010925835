using System.Runtime.CompilerServices;
namespace Longshot.Engine.Audio;

/// <summary>
/// Turns a mixed buffer into 16-bit PCM: DC removed and fades at both ends (effects), then a level set so the
/// loudest moment reaches <c>peak</c> through a soft limiter. The limiter is a tanh curve, so the result never
/// reaches full scale and loud parts round off instead of clipping.
/// </summary>
public static class Mastering
{
    /// <summary>How hard the limiter is driven: the raw peak lands at tanh(Drive) of the target.</summary>
    const float Drive = 1.3f;

    /// <summary>The fades at the ends of an effect, in seconds: short enough to keep a crack sharp, long enough not to click.</summary>
    public const double FadeIn = 0.002, FadeOut = 0.012;

    /// <summary>The buffer as 16-bit PCM; the buffer is released (its samples go back to the pool).</summary>
    public static short[] Finish(SampleBuffer buffer, float peak, double fadeIn = FadeIn, double fadeOut = FadeOut)
    {
        try
        {
            var s = buffer.Span;
            Level(s, buffer.loops, peak, fadeIn, fadeOut);
            return Quantise(s);
        }
        finally { buffer.Release(); }
    }

    /// <summary>
    /// The float half of <see cref="Finish"/>, in place: fades (effects), then the level and the limiter, in steps
    /// of 16-bit PCM (full scale is <see cref="short.MaxValue"/>). A silent buffer stays silent.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Level(Span<float> s, bool loops, float peak, double fadeIn = FadeIn, double fadeOut = FadeOut)
    {
        if (!loops)
        {
            RemoveDc(s);
            int fi = Math.Min(s.Length / 2, AudioFormat.Samples(fadeIn));
            int fo = Math.Min(s.Length / 2, AudioFormat.Samples(fadeOut));
            for (int i = 0; i < fi; i++) s[i] *= Envelope.Attack(i, fi);
            for (int i = 0; i < fo; i++) s[s.Length - 1 - i] *= Envelope.Attack(i, fo);
        }
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        float gain = Drive / max;
        float scale = peak * short.MaxValue;
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * gain) * scale;
    }

    /// <summary>
    /// Float samples in PCM steps (see <see cref="Level"/>) as 16-bit PCM, each rounded to the nearest step; what
    /// lies past full scale is clipped to it, never wrapped round to the other sign.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] Quantise(ReadOnlySpan<float> s)
    {
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(s[i]), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>A gentle high-pass at about 15 Hz, run forward once; an effect then starts and ends at rest.</summary>
    static void RemoveDc(Span<float> s)
    {
        const float r = 0.998f;
        float prevIn = 0, prevOut = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float y = s[i] - prevIn + r * prevOut;
            prevIn = s[i];
            prevOut = y;
            s[i] = y;
        }
    }
}

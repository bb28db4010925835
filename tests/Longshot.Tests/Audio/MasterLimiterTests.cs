using Longshot.Engine.Audio;

namespace Longshot.Tests.Audio;

/// <summary>The master bus's limiter: over the threshold it turns down, never clips; under it, it leaves every sample as it was.</summary>
public sealed class MasterLimiterTests
{
    const int Rate = AudioFormat.SampleRate;

    static float[] Signal(string kind, int length) => kind switch
    {
        // A lone spike four times full scale, in silence.
        "spike" => [.. Enumerable.Range(0, length).Select(i => i == 1000 ? 4f : 0f)],
        // A square wave at 1.6: every sample over the threshold, the hardest steady case.
        "square" => [.. Enumerable.Range(0, length).Select(i => (i / 50) % 2 == 0 ? 1.6f : -1.6f)],
        // A sine swelling from nothing to 2.5 and back.
        "swell" => [.. Enumerable.Range(0, length).Select(i => 2.5f * MathF.Sin(MathF.PI * i / length) * MathF.Sin(2 * MathF.PI * 330 * i / Rate))],
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("spike")]
    [InlineData("square")]
    [InlineData("swell")]
    public void Nothing_loud_leaves_above_the_threshold(string kind)
    {
        var limiter = new MasterLimiter();
        var samples = Signal(kind, Rate / 2);
        // In blocks of odd sizes, as a device may ask.
        for (int at = 0, block = 97; at < samples.Length; at += block, block = block * 3 % 701 + 13)
            limiter.Process(samples.AsSpan(at, Math.Min(block, samples.Length - at)));

        Assert.All(samples, s => Assert.True(MathF.Abs(s) <= MasterLimiter.Threshold, $"{s} left the limiter"));
        Assert.True(limiter.LimitedSamples > 0);
    }

    [Fact]
    public void After_a_peak_the_gain_comes_back_to_exactly_one_and_quiet_sound_passes_untouched()
    {
        var limiter = new MasterLimiter();
        var loud = Signal("square", Rate / 10);
        limiter.Process(loud);
        Assert.True(limiter.Gain < 0.6f);

        // A second of release, then a quiet sine must come out as it went in, only late by the look-ahead.
        limiter.Process(new float[Rate]);
        var quiet = Enumerable.Range(0, Rate / 10).Select(i => 0.85f * MathF.Sin(2 * MathF.PI * 440 * i / Rate)).ToArray();
        var heard = (float[])quiet.Clone();
        limiter.Process(heard);
        Assert.Equal(1f, limiter.Gain);
        for (int n = MasterLimiter.Delay; n < heard.Length; n++) Assert.Equal(quiet[n - MasterLimiter.Delay], heard[n]);
    }
}

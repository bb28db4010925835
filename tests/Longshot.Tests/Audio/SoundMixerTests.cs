using Longshot.Engine.Audio;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Audio;

/// <summary>
/// The desktop's mix, pulled the way the sound device pulls it (512 frames at a time, from its own side) while the
/// game's frames come and go: the music never has a gap, a burst of one clip never reaches full scale, and one
/// sound alone leaves the mix exactly as it was rendered.
/// </summary>
public sealed class SoundMixerTests
{
    const int Pull = 512;
    const float Scale = 1f / 32768f;

    static readonly ClipBank Bank = new();

    readonly SoundMixer _mixer = new();
    readonly MixerAudioOutput _output;
    readonly ListLogSink _log = new();

    public SoundMixerTests() => _output = new MixerAudioOutput(Bank, _mixer, _log, available: true);

    /// <summary>The device's side: <paramref name="frames"/> of mix, in its own pulls.</summary>
    float[] Drain(int frames)
    {
        var heard = new float[frames];
        for (int at = 0; at < frames; at += Pull) _mixer.Render(heard.AsSpan(at, Math.Min(Pull, frames - at)));
        return heard;
    }

    static float Peak(float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(0.8)]
    [InlineData(0.08)]
    public void The_music_plays_on_without_a_gap_whatever_the_length_of_the_frames(double frameSeconds)
    {
        var track = Bank.Get("loading")!;
        // From a second before the loop's end, so the wrap is heard too.
        float start = (track.Length - AudioFormat.SampleRate) / (float)AudioFormat.SampleRate;
        _output.PlayMusic("loading", 1f, loop: true, start);

        int frame = AudioFormat.Samples(frameSeconds), total = AudioFormat.Samples(3.2);
        var heard = new List<float>(total);
        while (heard.Count < total)
        {
            _output.Update(); // the host's once-a-frame bookkeeping; the device goes on pulling until the next frame
            heard.AddRange(Drain(frame));
        }

        Assert.Equal(0, _mixer.StarvedFrames);
        int first = track.Length - AudioFormat.SampleRate;
        for (int n = MasterLimiter.Delay; n < heard.Count; n++)
        {
            float expected = track[(first + n - MasterLimiter.Delay) % track.Length] * Scale;
            Assert.True(heard[n] == expected, $"sample {n} ({n / (float)AudioFormat.SampleRate:F4} s) is {heard[n]}, the track has {expected}");
        }
        Assert.Equal("loading", _output.CurrentMusic);
    }

    [Fact]
    public void Thirty_overlapping_coins_at_1_15_never_reach_full_scale()
    {
        string[] coins = ["coin_a", "coin_b", "coin_c"];
        var heard = new List<float>();
        // The win screen's burst: a coin lands every frame for half a second, each asked at 1.15.
        for (int i = 0; i < 30; i++)
        {
            _output.PlayEffect(coins[i * 7 % 3], 1.15f);
            heard.AddRange(Drain(AudioFormat.SampleRate / 60));
        }
        heard.AddRange(Drain(AudioFormat.SampleRate));

        Assert.InRange(Peak([.. heard]), 0.3f, MasterLimiter.Threshold);
        // The burst was loud enough to need the limiter: the test is not passing on a quiet mix.
        Assert.True(_mixer.Limiter.LimitedSamples > 0, "the burst never went over the limiter's threshold");
    }

    [Theory]
    [InlineData("coin_a")]
    [InlineData("gun_shot_30")] // the loudest clip of all
    [InlineData("click")]
    public void One_clip_at_full_volume_is_heard_exactly_as_rendered(string clip)
    {
        var pcm = Bank.Get(clip)!;
        _output.PlayEffect(clip, 1f);
        var heard = Drain(pcm.Length + MasterLimiter.Delay + Pull);

        for (int n = 0; n < pcm.Length; n++)
            Assert.True(heard[n + MasterLimiter.Delay] == pcm[n] * Scale, $"sample {n} is {heard[n + MasterLimiter.Delay]}, the clip has {pcm[n] * Scale}");
        Assert.Equal(0, _mixer.Limiter.LimitedSamples);
        Assert.Equal(0, _mixer.SoundingVoices);
    }

    [Fact]
    public void Voices_of_one_clip_are_capped_and_the_oldest_fades_out_instead_of_stopping_dead()
    {
        var pcm = Bank.Get("coin_b")!;
        for (int i = 0; i < SoundMixer.MaxVoicesPerClip + 2; i++) _mixer.PlayEffect(pcm, 1f);
        var heard = Drain(SoundMixer.FadeFrames + MasterLimiter.Delay + Pull);

        Assert.Equal(SoundMixer.MaxVoicesPerClip, _mixer.SoundingVoices);
        // Four voices of one clip, ducked as they join, add up to less than four of it.
        float loudest = 0;
        foreach (var s in pcm) loudest = MathF.Max(loudest, MathF.Abs(s * Scale));
        Assert.True(Peak(heard) < 2.5f * loudest, $"peak {Peak(heard)} against {loudest} for one voice");
    }

    [Fact]
    public void Stopping_fades_everything_out_within_two_milliseconds_without_a_step()
    {
        _output.PlayMusic("loading", 1f, loop: true, 2f);
        _output.PlayEffect("gun_shot_30", 1f);
        var before = Drain(AudioFormat.SampleRate / 20);
        _output.StopEffects();
        _output.StopMusic();
        var after = Drain(SoundMixer.FadeFrames + MasterLimiter.Delay + Pull);

        float largestStep = 0, previous = before[^1];
        for (int n = 0; n < SoundMixer.FadeFrames + MasterLimiter.Delay; n++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(after[n] - previous));
            previous = after[n];
        }
        Assert.True(largestStep < 0.1f, $"a step of {largestStep} when the sound stopped");
        Assert.All(after[(SoundMixer.FadeFrames + MasterLimiter.Delay)..], s => Assert.Equal(0f, s));
        Assert.Equal(0, _mixer.SoundingVoices);
    }

    [Fact]
    public void A_paused_track_holds_its_place_and_resumes_from_it()
    {
        _output.PlayMusic("loading", 1f, loop: true);
        Drain(AudioFormat.SampleRate / 2);
        _output.PauseMusic();
        Drain(AudioFormat.SampleRate / 10);
        float paused = _output.MusicPosition;
        var silent = Drain(AudioFormat.SampleRate);

        Assert.All(silent, s => Assert.Equal(0f, s));
        Assert.Equal(paused, _output.MusicPosition);
        Assert.InRange(paused, 0.5f, 0.51f); // the glide down is a few milliseconds of the track

        _output.ResumeMusic();
        Drain(AudioFormat.SampleRate);
        Assert.InRange(_output.MusicPosition, paused + 0.99f, paused + 1.01f);
    }

    [Fact]
    public void A_track_played_once_is_over_when_it_has_been_heard_to_its_end()
    {
        var track = Bank.Get("loading")!;
        float start = (track.Length - AudioFormat.SampleRate / 2) / (float)AudioFormat.SampleRate;
        _output.PlayMusic("loading", 1f, loop: false, start);
        Drain(AudioFormat.SampleRate / 4);
        _output.Update();
        Assert.Equal("loading", _output.CurrentMusic);

        var rest = Drain(AudioFormat.SampleRate / 2);
        _output.Update();
        Assert.Null(_output.CurrentMusic);
        Assert.All(rest[(AudioFormat.SampleRate / 4 + MasterLimiter.Delay)..], s => Assert.Equal(0f, s));
    }
}

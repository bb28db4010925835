/*
 * Checks the sound synthesis from note names and recipes to finished 16-bit samples: levels,
 * fades, loop joins, repeatable rendering, the bank's caching, and mastering. The clip tests take
 * their names from the catalogue and their samples from one RenderedClips fixture that the cases
 * share. The sequencer, instrument and mastering tests build small buffers of their own, so their
 * expected values can be worked out by hand.
 */
using Longshot.Engine.Audio;
using Longshot.Game.Services;

namespace Longshot.Tests.Audio;

public class SynthesiserTests : IClassFixture<RenderedClips>
{
    readonly RenderedClips _clips;

    public SynthesiserTests(RenderedClips clips) => _clips = clips;

    public static TheoryData<string> Effects() => Names(ClipKind.Effect);
    public static TheoryData<string> Loops() => Names(ClipKind.Loop);

    /// <summary>
    /// Filters the catalogue by kind when the theories are discovered, so a recipe added there is
    /// tested without a list to edit here.
    /// </summary>
    static TheoryData<string> Names(ClipKind kind)
    {
        var data = new TheoryData<string>();
        foreach (var r in ClipCatalog.All)
            if (r.kind == kind) data.Add(r.name);
        return data;
    }

    static float Peak(short[] pcm)
    {
        int max = 0;
        // The widening to int matters: Math.Abs of the short -32768 would throw. Divided by 32768,
        // that sample gives a peak of exactly 1.
        foreach (var s in pcm) max = Math.Max(max, Math.Abs((int)s));
        return max / 32768f;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    [MemberData(nameof(Loops))]
    public void Every_clip_is_audible_and_below_the_master_limiter(string name)
    {
        float peak = Peak(_clips[name]);
        // Below the limiter's threshold, so a clip heard alone leaves the mix exactly as it was rendered.
        Assert.InRange(peak, 0.2f, MasterLimiter.Threshold);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_starts_and_ends_in_silence(string name)
    {
        var pcm = _clips[name];
        Assert.InRange(pcm.Length, AudioFormat.Samples(0.03), AudioFormat.Samples(3.5));
        // Both ends rise out of silence no faster than a half-cosine fade: no click when the effect starts or ends.
        AssertFadesFromSilence(pcm, AudioFormat.Samples(Mastering.FadeIn), i => pcm[i]);
        // Index ^(i + 1) walks back from the last sample, so the same rising limit serves the
        // fade-out.
        AssertFadesFromSilence(pcm, AudioFormat.Samples(Mastering.FadeOut), i => pcm[^(i + 1)]);
        Assert.Equal(0, pcm[0]);
        Assert.Equal(0, pcm[^1]);
    }

    static void AssertFadesFromSilence(short[] pcm, int fade, Func<int, short> at)
    {
        for (int i = 0; i < fade; i++)
        {
            // The limit climbs from 0 at the edge towards full scale: halfway through the fade it
            // is 32767 * 0.5 + 2, about 16385. The 2 leaves room for rounding, which is why the
            // caller checks the two end samples for exact zero separately.
            double limit = short.MaxValue * (0.5 - 0.5 * Math.Cos(Math.PI * i / fade)) + 2;
            Assert.True(Math.Abs((int)at(i)) <= limit, $"sample {i} from the edge is {at(i)}, above the fade's {limit:F0}");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_step(string name)
    {
        var pcm = _clips[name];
        double sumSquares = 0;
        for (int i = 1; i < pcm.Length; i++)
        {
            double d = pcm[i] - pcm[i - 1];
            sumSquares += d * d;
        }
        // The typical step is the root mean square of the changes inside the clip, so a lively
        // loop may join with a larger jump than a calm one. With a typical step of 100, the join
        // may jump by up to 402.
        double typicalStep = Math.Sqrt(sumSquares / (pcm.Length - 1));
        double joinStep = Math.Abs(pcm[0] - pcm[^1]);
        Assert.True(joinStep <= 4 * typicalStep + 2, $"the loop jumps by {joinStep} where a step is typically {typicalStep:F0}");
    }

    [Fact]
    public void The_menu_music_and_the_level_music_loop_for_at_least_30_seconds()
    {
        // Menu tracks and ambiences are clip names already, but the SFX entries are library names
        // and must be mapped to their clips first. Single throws if a name is absent or listed
        // twice.
        var tracks = SoundLibrary.MenuTracks.Concat(SoundLibrary.Ambiences)
            .Concat(new[] { SFX.shootingRangeTheme, SFX.zombieAmbience, SFX.zombieTheme, SFX.defendtheme }
                .Select(n => SoundLibrary.Clips.Single(s => s.name == n).clip));
        foreach (var track in tracks)
        {
            Assert.Equal(ClipKind.Loop, ClipCatalog.Find(track)!.kind);
            Assert.True(_clips[track].Length >= 30 * AudioFormat.SampleRate, $"{track} is only {_clips[track].Length / (double)AudioFormat.SampleRate:F1} s");
        }
    }

    [Theory]
    [InlineData("shot_rifle")]   // filtered noise
    [InlineData("voice_cheer")]  // formant voice
    [InlineData("city_ambience_a")] // a loop with folded wind
    public void Rendering_is_deterministic(string name)
    {
        // Renders the recipe afresh instead of asking the bank, which would only hand back the
        // same array.
        Assert.Equal(_clips[name], ClipCatalog.Find(name)!.Render());
    }

    [Fact]
    public void Clips_sound_different_from_each_other()
    {
        // A recipe copied by mistake would render the same samples under two names.
        var seen = new Dictionary<int, string>();
        foreach (var r in ClipCatalog.All)
        {
            var pcm = _clips[r.name];
            // HashCode is seeded per process, so these hashes can be compared within this run but
            // not stored as expected values.
            var hash = new HashCode();
            foreach (var s in pcm) hash.Add(s);
            int h = hash.ToHashCode();
            Assert.False(seen.TryGetValue(h, out var other), $"{r.name} renders the same as {other}");
            seen[h] = r.name;
        }
    }

    [Fact]
    public void The_bank_renders_a_clip_once_and_knows_nothing_of_unknown_names()
    {
        var bank = new ClipBank();
        // The failed lookup comes before any successful one, so the zero below shows that an
        // unknown name adds nothing to the count.
        Assert.Null(bank.Get("no_such_clip"));
        Assert.Equal(0, bank.PcmBytes);
        var first = bank.Get("click");
        Assert.Same(first, bank.Get("click"));
        Assert.Equal(first!.Length * 2, bank.PcmBytes);
        Assert.True(_clips.bank.PcmBytes > 20_000_000, "the bank holds every track");
    }

    /// <summary>
    /// Middle C is 60 and an octave is 12: Bb3 is 60 - 12 + 10 = 58 and F#5 is 60 + 12 + 6 = 78. In
    /// C-1 the minus belongs to the octave, giving 60 - 5 * 12 = 0.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("C-1", 0)]
    public void Note_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, Sequencer.Note(name));

    /// <summary>
    /// The octave places the root and the other tones stack upwards from it, past the next C if
    /// need be: Am at 3 is 57, then 57 + 3 and 57 + 7. The seventh is 10 above the root in G7 but
    /// 11 in Fmaj7.
    /// </summary>
    [Theory]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("G7", 3, new[] { 55, 59, 62, 65 })]
    [InlineData("Fmaj7", 3, new[] { 53, 57, 60, 64 })]
    [InlineData("Bb", 2, new[] { 46, 50, 53 })]
    public void Chord_symbols_give_their_tones(string symbol, int octave, int[] tones) => Assert.Equal(tones, Sequencer.Chord(symbol, octave));

    [Theory]
    [InlineData("H4")]
    [InlineData("Cx")]
    public void A_bad_note_name_is_refused(string name) => Assert.ThrowsAny<FormatException>(() => Sequencer.Note(name));

    /// <summary>
    /// Throws accepts FormatException itself and no subclass, unlike ThrowsAny above.
    /// </summary>
    [Fact]
    public void A_bad_chord_symbol_is_refused() => Assert.Throws<FormatException>(() => Sequencer.Chord("Cm9", 3));

    [Fact]
    public void A_line_places_its_notes_on_the_beat_and_a_rest_leaves_silence()
    {
        var seq = new Sequencer(120, 1); // 2 s
        seq.Line("A4:0.5 .:1 A4:0.5", 0, Instruments.Bass, 0.5f, gate: 0.9);
        var s = seq.buffer.Span.ToArray();
        // A sum of squares is exactly 0 only if every sample in the span is 0, so the rest must be
        // true silence. Its span opens at 0.3 s, 0.05 s after the first note's time is up, so the
        // note's tail must be over by then.
        double Energy(double from, double to)
        {
            double e = 0;
            for (int i = AudioFormat.Samples(from); i < AudioFormat.Samples(to); i++) e += s[i] * s[i];
            return e;
        }
        Assert.True(Energy(0, 0.2) > 1);
        Assert.Equal(0, Energy(0.3, 0.7)); // the rest: beats 0.5 to 1.5 are 0.25 s to 0.75 s
        Assert.True(Energy(0.75, 0.95) > 1);
    }

    [Fact]
    public void A_note_past_the_end_of_a_loop_rings_on_at_its_start()
    {
        // The bell is struck at 0.9 s of a 1 s buffer, so its ring crosses the end. A looping
        // buffer folds it onto the start; the other drops it.
        var loop = new SampleBuffer(1.0, loops: true);
        Instruments.Bell(loop, 0.9, 0.5, 440, 0.5f);
        Assert.Contains(loop.Span[..AudioFormat.Samples(0.3)].ToArray(), v => Math.Abs(v) > 0.01f);
        var once = new SampleBuffer(1.0, loops: false);
        Instruments.Bell(once, 0.9, 0.5, 440, 0.5f);
        Assert.All(once.Span[..AudioFormat.Samples(0.3)].ToArray(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Mastering_limits_softly_below_the_target_and_keeps_the_shape()
    {
        var b = new SampleBuffer(0.1, loops: true);
        for (int i = 0; i < b.Length; i++) b.Span[i] = 40f * Osc.Sine(i * 220.0 / AudioFormat.SampleRate);
        var input = b.Span.ToArray(); // finishing hands the buffer's samples back
        var pcm = Mastering.Finish(b, 0.8f);
        float peak = Peak(pcm);
        Assert.InRange(peak, 0.6f, 0.8f);
        Assert.Equal(input.Length, pcm.Length);
        // the loud half-waves stay half-waves: signs follow the input
        for (int i = 0; i < input.Length; i += 37)
            if (Math.Abs(input[i]) > 1) Assert.Equal(Math.Sign(input[i]), Math.Sign(pcm[i]));
        // Silence has a peak of 0, from which no gain can be worked out, so it must come through
        // as zeros.
        Assert.All(Mastering.Finish(new SampleBuffer(0.01, loops: false), 0.8f), v => Assert.Equal(0, v));
    }

    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1.0f, false)] // the limiter keeps even a target of full scale a little under it
    [InlineData(1.5f, true)]
    [InlineData(4.0f, true)]
    public void The_kept_clip_is_its_float_render_rounded_and_clipped_never_wrapped(float peak, bool clips)
    {
        // A ramp from full negative to full positive: the kept samples must rise with it all the way.
        var b = new SampleBuffer(0.05, loops: true);
        // The ramp runs from exactly -1 to exactly 1. Being a loop, it gets no edge fades that
        // would pull those ends to zero.
        for (int i = 0; i < b.Length; i++) b.Span[i] = -1f + 2f * i / (b.Length - 1);
        // The copy must be taken before Finish uses up the buffer. Level then brings it to the
        // 16-bit scale in floats, which shows what Finish had to round or clip.
        var render = b.Span.ToArray();
        Mastering.Level(render, loops: true, peak);
        var pcm = Mastering.Finish(b, peak);

        Assert.Equal(render.Length, pcm.Length);
        for (int i = 0; i < pcm.Length; i++)
        {
            if (render[i] > short.MaxValue) Assert.Equal(short.MaxValue, pcm[i]);
            else if (render[i] < short.MinValue) Assert.Equal(short.MinValue, pcm[i]);
            else Assert.InRange(pcm[i] - render[i], -0.5f, 0.5f);
            // Clipped stretches are flat, so equal neighbours pass. A wrapped value would fall
            // sharply: 40000 forced into a short becomes -25536.
            if (i > 0) Assert.True(pcm[i] >= pcm[i - 1], $"sample {i} came out quieter than the one before it: {pcm[i - 1]} then {pcm[i]}");
        }
        // The last sample is the ramp's highest, so it alone tells whether this target goes past
        // the 16-bit range.
        Assert.Equal(clips, render[^1] > short.MaxValue);
        if (clips) Assert.Equal((short.MinValue, short.MaxValue), (pcm[0], pcm[^1]));
        else Assert.InRange(Peak(pcm), 0.5f * peak, peak);
    }
}

/*
 * Checks the synthesised human and zombie voices by measuring their rendered samples, not by
 * listening. The effect clips of the catalogue are rendered once into static tables, and
 * fingerprints and cry measurements are derived from those renders. The theories then take their
 * names from the lists in SoundLibrary, look up the samples by name and hold them to limits on
 * loudness, harshness, length, pitch and likeness to other clips.
 */
using Longshot.Engine.Audio;
using Longshot.Game.Services;
using static Longshot.Tests.Audio.VoiceMeasures;

namespace Longshot.Tests.Audio;

public class PeopleVoiceTests
{
    /// <summary>
    /// Must stay above the two tables below: static fields initialise in textual order, and both
    /// read it. A duplicate clip name would throw here and fail the whole class.
    /// </summary>
    static readonly Dictionary<string, short[]> Effects = ClipCatalog.All
        .Where(r => r.kind == ClipKind.Effect).ToDictionary(r => r.name, r => r.Render());

    // Every clip is measured once for the whole class: comparing each voice with every clip then costs one
    // distance per pair, not a fingerprint per pair.
    static readonly Dictionary<string, double[]> Fingerprints = Effects.ToDictionary(e => e.Key, e => Fingerprint(e.Value));
    /// <summary>
    /// Holds the death cries only, not the zombie deaths, so these are the voices a groan is
    /// compared with.
    /// </summary>
    static readonly Dictionary<string, (double pitch, double roughness)> CryVoices = SoundLibrary.DeathCries
        .ToDictionary(c => c, c => (Median(PitchTrack(Effects[c])), Roughness(Effects[c])));

    static readonly string[] Cries = [.. SoundLibrary.DeathCries, .. SoundLibrary.ZombieDeaths];

    public static TheoryData<string> AllVoices() => new([.. Cries, .. SoundLibrary.ZombieGroans]);
    public static TheoryData<string> CryNames() => new(Cries);
    public static TheoryData<string> Groans() => new(SoundLibrary.ZombieGroans);

    /// <summary>
    /// Takes the upper of the two middle values when the count is even: of six values, the fourth
    /// smallest. An empty sequence throws.
    /// </summary>
    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v[v.Length / 2];
    }

    [Fact]
    public void There_are_enough_voices_that_a_crowd_does_not_repeat_itself()
    {
        Assert.True(SoundLibrary.DeathCries.Count >= 4);
        Assert.True(SoundLibrary.ZombieGroans.Count >= 3);
        Assert.NotEmpty(SoundLibrary.ZombieDeaths);
        foreach (var name in Cries.Concat(SoundLibrary.ZombieGroans)) Assert.True(ClipCatalog.Knows(name), $"{name} has no recipe");
    }

    [Theory]
    [MemberData(nameof(AllVoices))]
    public void A_voice_sits_well_below_full_scale_and_is_not_harsh(string name)
    {
        var pcm = Effects[name];
        // Widened to int first, because Math.Abs on a short of -32768 overflows.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // Played at up to 0.75 beside shots and music: loud enough to hear, with room left above.
        Assert.InRange(peak / 32768.0, 0.35, 0.7);
        Assert.True(Harshness(pcm) < 0.1, $"{name} scores {Harshness(pcm):0.000} for harshness");
    }

    [Theory]
    [MemberData(nameof(AllVoices))]
    public void Every_voice_sounds_unlike_every_other_clip(string name)
    {
        var mine = Fingerprints[name];
        foreach (var (other, theirs) in Fingerprints)
        {
            // The table also contains the voice under test, which must not be compared with
            // itself.
            if (other == name) continue;
            double d = Distance(mine, theirs);
            Assert.True(d > 0.3, $"{name} is too close to {other} ({d:0.00})");
        }
    }

    [Theory]
    [MemberData(nameof(CryNames))]
    public void A_death_cry_is_short_voiced_and_falls_in_pitch(string name)
    {
        var pcm = Effects[name];
        Assert.InRange(pcm.Length / (double)AudioFormat.SampleRate, 0.2, 0.8);
        var track = PitchTrack(pcm);
        // Comes before the pitch check, which needs a track that isn't empty.
        Assert.True(track.Count >= 6, $"{name} is voiced at only {track.Count} of 9 points");
        // The last voiced point must lie at least 15% under the median: a cry with a median of 400
        // Hz has to end at 340 Hz or lower.
        Assert.True(track[^1] <= 0.85 * Median(track), $"{name} ends at {track[^1]:0} Hz against {Median(track):0} Hz");
        Assert.True(TailShare(pcm) < 0.05, $"{name} keeps {TailShare(pcm):P0} of its energy for its last quarter");
    }

    [Theory]
    [MemberData(nameof(Groans))]
    public void A_zombie_groan_is_long_low_and_rougher_than_any_cry(string name)
    {
        var pcm = Effects[name];
        Assert.InRange(pcm.Length / (double)AudioFormat.SampleRate, 0.6, 1.2);
        double pitch = Median(PitchTrack(pcm));
        double roughness = Roughness(pcm);
        // A groan must beat each cry separately, so one new low or rough cry can fail every groan.
        foreach (var (cry, voice) in CryVoices)
        {
            Assert.True(pitch < voice.pitch, $"{name} at {pitch:0} Hz is not below {cry}");
            Assert.True(roughness > voice.roughness, $"{name} is no rougher than {cry}");
        }
        Assert.True(pitch < 110, $"{name} groans at {pitch:0} Hz");
    }
}

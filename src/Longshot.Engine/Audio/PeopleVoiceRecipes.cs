/*
 * Builds the human and zombie cries as recipes, each pairing a name and description with a
 * delegate that renders the clip on demand. E gives each mixing lambda a fresh one-shot buffer and
 * masters the result, so the lambdas only layer Cry calls at start times in seconds. Zombie
 * entries pass their vowels through Deep first, which lets one vowel table serve both groups.
 */
using static Longshot.Engine.Audio.EffectVoices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The people's own voices: the cries of someone shot, and the zombies' groans and last rasps. Each is a
/// formant-shaped buzz with a pitch that falls away, kept short and soft at the end so a crowded level does
/// not turn into a wall of shouting. Zombie throats are deeper (formants lowered) and rasp.
/// </summary>
public static class PeopleVoiceRecipes
{
    // vowels as (first, second, third formant) in Hz
    static readonly (double, double, double) Uh = (640, 1190, 2390), Ah = (730, 1090, 2440), Ae = (660, 1720, 2410),
        Oh = (570, 840, 2410), Oo = (300, 870, 2240), Er = (490, 1350, 1690), Closed = (320, 1300, 2300);

    /// <summary>A vowel from a bigger, slacker throat.</summary>
    static (double, double, double) Deep((double f1, double f2, double f3) v) => (v.f1 * 0.82, v.f2 * 0.84, v.f3 * 0.88);

    /// <summary>
    /// Runs as an iterator: a recipe is made when the caller reaches it, and its sound is mixed
    /// only when its render delegate is called.
    /// </summary>
    public static IEnumerable<ClipRecipe> All()
    {
        // ---- people shot -------------------------------------------------------------------------
        yield return E("cry_ugh", "a man's short grunted \"ugh\" as the shot lands", b =>
        {
            Cry(b, 0, new CryShape(0.36, 150, 168, 104, 0.15, Uh, Closed, attack: 0.012, hold: 0.1, decay: 0.1,
                breath: 0.06f, growl: 0.12f, jitter: 0.012f, seed: 401), 1f);
        }, 0.4);
        yield return E("cry_gasp", "a sharp breath in and a choked, breathy \"hah\"", b =>
        {
            // Voicing 0 leaves breath noise alone for the gasp, and the three equal pitches keep
            // it from gliding.
            Cry(b, 0, new CryShape(0.2, 400, 400, 400, 0.5, Ah, Ae, attack: 0.14, hold: 0.2, decay: 1,
                voicing: 0f, breath: 1.2f, seed: 411), 1f);
            // The voiced part enters at 0.17, before the 0.2 second breath ends, so the two
            // overlap without a gap. It ends at 0.47, inside the 0.5 second buffer; a one-shot
            // buffer silently drops samples past its end.
            Cry(b, 0.17, new CryShape(0.3, 228, 244, 138, 0.12, Ah, Uh, attack: 0.008, hold: 0.06, decay: 0.09,
                breath: 0.35f, jitter: 0.015f, seed: 412), 1f);
        }, 0.5);
        yield return E("cry_yelp", "a high, quick yelp: \"ah!\" jumping up and breaking off", b =>
        {
            // The pitch leaps from 330 to 425 before dropping to 228, which makes the yelp.
            Cry(b, 0, new CryShape(0.28, 330, 425, 228, 0.25, Ae, Ah, attack: 0.006, hold: 0.09, decay: 0.08,
                breath: 0.05f, jitter: 0.015f, seed: 421), 1f);
        }, 0.3);
        yield return E("cry_fall", "a falling groan as he goes down: \"ohhh\" sinking into a creak", b =>
        {
            Cry(b, 0, new CryShape(0.72, 134, 140, 76, 0.1, Oh, Oo, attack: 0.03, hold: 0.18, decay: 0.28,
                breath: 0.08f, growl: 0.22f, jitter: 0.02f, seed: 431), 1f);
        }, 0.75);
        yield return E("cry_high", "a higher voice's cry, \"ahh\", that breaks off falling", b =>
        {
            Cry(b, 0, new CryShape(0.44, 285, 300, 198, 0.12, Ah, Uh, attack: 0.01, hold: 0.16, decay: 0.12,
                breath: 0.07f, jitter: 0.014f, seed: 441), 1f);
        }, 0.45);

        // ---- zombies -----------------------------------------------------------------------------
        yield return E("zombie_groan_a", "a low, wet zombie \"uuurgh\" that swells and sinks", b =>
        {
            // Deep turns Oo (300, 870, 2240) into about (246, 731, 1971). The 1.0 second shape
            // fills the buffer exactly, so a longer shape also needs a larger seconds argument to
            // E.
            Cry(b, 0, new CryShape(1.0, 88, 96, 70, 0.3, Deep(Oo), Deep(Uh), attack: 0.12, hold: 0.45, decay: 0.35,
                breath: 0.14f, growl: 0.7f, jitter: 0.04f, seed: 501), 1f);
        }, 1.0);
        yield return E("zombie_groan_b", "a hungry zombie \"hrrraah\" that rises and falls back", b =>
        {
            Cry(b, 0, new CryShape(0.8, 76, 110, 80, 0.55, Deep(Er), Deep(Ah), attack: 0.08, hold: 0.42, decay: 0.22,
                breath: 0.18f, growl: 0.55f, jitter: 0.05f, seed: 511), 1f);
        }, 0.8);
        yield return E("zombie_groan_c", "a long, slow zombie moan sinking deeper: \"ohhhuh\"", b =>
        {
            Cry(b, 0, new CryShape(1.15, 82, 85, 60, 0.2, Deep(Oh), Deep(Closed), attack: 0.2, hold: 0.6, decay: 0.4,
                breath: 0.12f, growl: 0.45f, jitter: 0.03f, seed: 521), 1f);
        }, 1.15);
        yield return E("zombie_die_a", "a choked zombie gurgle that collapses", b =>
        {
            // Growl 0.95 and jitter 0.08 are the highest here and make the gurgle, while the pitch
            // collapses from 122 to 52.
            Cry(b, 0, new CryShape(0.55, 112, 122, 52, 0.1, Deep(Ah), Deep(Oo), attack: 0.01, hold: 0.1, decay: 0.17,
                breath: 0.22f, growl: 0.95f, jitter: 0.08f, seed: 531), 1f);
        }, 0.55);
        yield return E("zombie_die_b", "a rasping zombie \"ghhk\" and a last breath out", b =>
        {
            Cry(b, 0, new CryShape(0.24, 128, 140, 92, 0.12, Deep(Ah), Deep(Er), attack: 0.008, hold: 0.08, decay: 0.08,
                breath: 0.25f, growl: 0.8f, jitter: 0.05f, seed: 541), 1f);
            // The voiceless last breath starts while the 0.24 second rasp is still fading. 0.2 +
            // 0.36 = 0.56 uses the whole buffer, so starting it later would cut its tail.
            Cry(b, 0.2, new CryShape(0.36, 300, 300, 300, 0.5, Deep(Uh), Deep(Closed), attack: 0.02, hold: 0.02, decay: 0.12,
                voicing: 0f, breath: 0.9f, seed: 542), 0.7f);
        }, 0.56);
    }

    static ClipRecipe E(string name, string description, Action<SampleBuffer> mix, double seconds) =>
        new(name, ClipKind.Effect, description, () =>
        {
            var b = new SampleBuffer(seconds, loops: false);
            mix(b);
            // Finish also releases the buffer, so b is spent here and each render must make its
            // own.
            return Mastering.Finish(b, 0.6f);
        });
}

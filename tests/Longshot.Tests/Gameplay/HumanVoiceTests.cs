/*
 * Listens to what the host's audio has played and checks which voice clips a person uttered, how
 * often and how loud. The constructor builds the sound library, the tests then shoot an ordinary
 * person or a zombie, and Heard picks the played clips that belong to one group. The last test
 * loads a level file directly to see a wrong clip name refused.
 */
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Tests.Gameplay;

/// <summary>What a person of the preset is heard to say: a cry when shot, groans and a last rasp for zombies.</summary>
public class HumanVoiceTests : PeopleFixture
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets a library built in its own
    /// world, before any person is loaded.
    /// </summary>
    public HumanVoiceTests() => SoundLibrary.Build(Host.World, new SceneObject(Host.World, "Menu"));

    List<(string clip, float volume)> Heard(IReadOnlyList<string> from) =>
        Host.Audio.playedEffects.Where(e => from.Contains(e.clip)).ToList();

    [Fact]
    public void A_person_shot_in_the_chest_cries_out_once_and_softly()
    {
        Arm();
        var target = Of(Load(Person("Target", 0.8f, "\"isTarget\": true")), "Target");

        ShootAt(Chest(target));
        Host.RunFor(0.5);

        Assert.True(target.isDead);
        var (_, volume) = Assert.Single(Heard(SoundLibrary.DeathCries));
        // The played volume is the person's own level plus the boost the sound manager adds to
        // effects.
        Assert.Equal(Human.DieVolume + SoundManager.EffectBoost, volume, 3);
        Assert.Empty(Heard(SoundLibrary.ZombieDeaths));
    }

    [Fact]
    public void A_zombie_groans_while_it_walks_in_view_and_rasps_when_shot()
    {
        Arm(GameMode.Zombie);
        var zombie = Of(Load(Person("Zombie", -1f, "\"isTarget\": true, \"defaultSkin\": \"zombie\"")), "Zombie");

        // Its first groan comes within 0.4 s; the next waits at least 4 s.
        Host.RunFor(0.6);
        var (_, groanVolume) = Assert.Single(Heard(SoundLibrary.ZombieGroans));
        Assert.Equal(Human.GroanVolume + SoundManager.EffectBoost, groanVolume, 3);

        ShootAt(Chest(zombie));
        Host.RunFor(0.3);

        Assert.True(zombie.isDead);
        Assert.Single(Heard(SoundLibrary.ZombieDeaths));
        Assert.Empty(Heard(SoundLibrary.DeathCries));
        // Still one groan in total, so neither the hit nor the death set off another.
        Assert.Single(Heard(SoundLibrary.ZombieGroans));
    }

    /// <summary>
    /// One known clip sits beside the unknown one, and the error must name the culprit. The loader
    /// is called directly because the test needs its result, not a loaded person.
    /// </summary>
    [Fact]
    public void A_level_file_that_names_an_unknown_clip_is_refused()
    {
        var json = $$"""{ "name": "Dynamic", "children": [ {{Person("Quiet", 0f, "\"dieSFXs\": [\"cry_ugh\", \"cry_typo\"]")}} ] }""";
        var loaded = LevelContent.CreateLoader(Longshot.Engine.Testing.GameHost.FindContentRoot()).Load(Host.World, json, "people.json");
        Assert.False(loaded.Succeeded);
        Assert.Contains(loaded.Errors, e => e.ToString().Contains("cry_typo", StringComparison.Ordinal));
    }
}

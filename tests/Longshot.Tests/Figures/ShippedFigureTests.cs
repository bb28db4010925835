/*
 * Checks the shipped rigs person, dog and agent against the names the game asks for. Names go
 * through ClipResolver, which turns a requested name into one of the rig's own clips: an exact
 * match, a clip chosen by rule, or idle when nothing fits. Sweeps over the whole Anim table prove
 * that each name plays something, and the listed cases fix which clip it is. The remaining tests
 * look at slots, parts and skins. Renaming a clip, slot or skin in a figure file can therefore
 * fail here without any code having changed.
 */
using Longshot.Engine.Figures;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Figures;

public class ShippedFigureTests
{
    public static TheoryData<string> Rigs => new() { "person", "dog", "agent" };

    [Fact]
    public void Every_shipped_figure_file_loads()
    {
        var faults = FigureLibrary.Preload(GameHost.FindContentRoot());
        // Comparing the messages rather than the count makes a failure print which file is broken
        // and where.
        Assert.Empty(faults.Select(f => f.Message));
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_name_of_the_animation_table_plays_a_clip_of_the_rig(string rigName)
    {
        var rig = FigureFixtures.Shipped(rigName);
        foreach (var name in Enum.GetNames<Anim>())
        {
            var clip = ClipResolver.Resolve(rig, name);
            // The result must be the rig's own clip object, filed under its own name. Falling back
            // to idle passes here too; the lists of names further down are what pin the choice.
            Assert.Same(rig.Clips[clip.Name], clip);
        }
    }

    [Fact]
    public void Every_death_of_the_table_plays_a_death_on_the_person_and_the_dog()
    {
        var person = FigureFixtures.Shipped("person");
        var dog = FigureFixtures.Shipped("dog");
        foreach (var name in Enum.GetNames<Anim>())
        {
            // Selects by the lower-case text "die" anywhere in the name, so a death named
            // otherwise, such as n8_knife2, is covered only by the list below.
            if (!name.Contains("die")) continue;
            // The person has several deaths, such as die_sit and die_electric, so the beginning is
            // enough; the dog has to give plain "die".
            Assert.StartsWith("die", ClipResolver.Resolve(person, name).Name);
            Assert.Equal("die", ClipResolver.Resolve(dog, name).Name);
        }
    }

    /// <summary>
    /// Where a name holds several hints the death wins and the posture refines it:
    /// reading_newspaper_sit_die gives die_sit, while reading_newspaper_die gives plain die.
    /// Unknown and empty names give idle.
    /// </summary>
    [Theory]
    [InlineData("n1_die2", "die_forward")]
    [InlineData("n8_knife2", "die_forward")]
    [InlineData("n7_elecetricdie", "die_electric")]
    [InlineData("p10_sit_tornado_die", "die_spin")]
    [InlineData("reading_newspaper_sit_die", "die_sit")]
    [InlineData("reading_newspaper_sit", "sit_read")]
    [InlineData("reading_newspaper", "read")]
    [InlineData("reading_newspaper_die", "die")]
    [InlineData("crawl_loop", "crawl")]
    [InlineData("crawl_die", "die_crawl")]
    [InlineData("excercise", "exercise")]
    [InlineData("excercise_die", "die")]
    [InlineData("afraid_loop", "afraid")]
    [InlineData("run2", "run")]
    [InlineData("talk1", "talk")]
    [InlineData("n7_child_run", "run")]
    [InlineData("n2_smoke", "smoke")]
    [InlineData("n7_wow2", "cheer")]
    [InlineData("n1_getthegun4", "shoot")]
    [InlineData("b1_zombiefake_walk", "zombie_walk")]
    [InlineData("b14_zombiefake_bite", "knife")]
    [InlineData("b16_zombiefake_die", "die_forward")]
    [InlineData("g1_sit", "crouch")]
    [InlineData("g1_shoot", "raise")]
    [InlineData("g1_front_shoot", "shoot")]
    [InlineData("n12_dog_run", "run")]
    [InlineData("m5_sit_die", "die_sit")]
    [InlineData("no_such_thing", "idle")]
    [InlineData("", "idle")]
    public void Person_names_resolve_to_the_pose_they_describe(string name, string clip) =>
        Assert.Equal(clip, ClipResolver.Resolve(FigureFixtures.Shipped("person"), name).Name);

    /// <summary>
    /// The same name may end differently on each rig: reading_newspaper is "read" on the person but
    /// idle on the dog.
    /// </summary>
    [Theory]
    [InlineData("n12_dog_run", "run")]
    [InlineData("n12_dog_bark", "bark")]
    [InlineData("n12_dog_sit", "sit")]
    [InlineData("afraid_loop", "afraid")]
    [InlineData("walk", "walk")]
    [InlineData("n12_dog_die", "die")]
    [InlineData("reading_newspaper", "idle")]
    public void Dog_names_resolve_to_dog_clips(string name, string clip) =>
        Assert.Equal(clip, ClipResolver.Resolve(FigureFixtures.Shipped("dog"), name).Name);

    /// <summary>
    /// The slash is part of the clip's name, not a path to follow. Most names come in pairs, one
    /// for the body without the arm and one for the arm, and both halves are needed.
    /// </summary>
    [Theory]
    [InlineData("idle/idle_withoutarm")]
    [InlineData("idle/idle_arm")]
    [InlineData("idle_shortgun/idle_short_withoutarm")]
    [InlineData("idle_shortgun/idle_short_arm")]
    [InlineData("shootthegun_short/shootthegun_withoutarm")]
    [InlineData("shootthegun_short/shootthegun_arm")]
    [InlineData("shootthegun_long/shootthegun_long_withoutarm")]
    [InlineData("shootthegun_long/shootthegun_long_arm")]
    [InlineData("idle2_short/idle2_short_withoutarm")]
    [InlineData("idle2_short/idle2_short_arm")]
    [InlineData("idle2_long/idle2_long_withoutarm")]
    [InlineData("idle2_long/idle2_long_arm")]
    [InlineData("getthegun")]
    [InlineData("idle")]
    public void The_home_character_has_every_clip_the_home_shooter_names(string name) =>
        Assert.True(FigureFixtures.Shipped("agent").HasClip(name), name);

    [Fact]
    public void The_home_characters_body_and_arms_are_separate_parts_with_skins_01_to_10()
    {
        var agent = FigureFixtures.Shipped("agent");
        Assert.Contains(agent.Slots, s => s.Part == "body" && s.Name == "head");
        Assert.Contains(agent.Slots, s => s.Part == "arms" && s.Name == "upperArmF");
        // The match is case-sensitive: it catches names like upperArmF, but would miss one that
        // begins with a small "arm".
        Assert.DoesNotContain(agent.Slots, s => s.Part == "body" && s.Name.Contains("Arm"));
        // Skin names have two digits, "01" to "10"; further skins are allowed.
        for (int i = 1; i <= 10; i++) Assert.True(agent.Skins.ContainsKey(i.ToString("00")), i.ToString("00"));
    }

    [Fact]
    public void The_person_skins_differ_from_each_other_in_look()
    {
        var person = FigureFixtures.Shipped("person");
        string[] skins = ["suit", "casual", "police", "zombie", "child", "guard", "vip", "thief", "guide"];
        var looks = new HashSet<string>();
        foreach (var name in skins)
        {
            var skeleton = new Skeleton(person, name);
            // Makes sure the look gathered below belongs to the skin that was asked for.
            Assert.Equal(name, skeleton.Skin.Name);
            var torso = person.Attachments["torso"];
            var headShape = person.Attachments["head"];
            // Colours, the attachments in the slots and the body together make the look, so two
            // skins may share colours as long as their shapes differ.
            string look = $"{skeleton.ColorOf(torso)}|{skeleton.ColorOf(headShape)}|{string.Join(",", skeleton.attachment)}|{skeleton.Skin.Body}";
            // Add returns false for a look already seen; the message names the later skin of the
            // pair.
            Assert.True(looks.Add(look), $"{name} looks like another skin");
        }
    }

    [Fact]
    public void The_tutorial_guide_wears_his_own_skin_and_talks_with_a_clip_of_his_own()
    {
        var person = FigureFixtures.Shipped("person");
        Assert.True(person.Skins.ContainsKey("guide"));
        // The capital matters: "Talk" and "talk" are two clips of the person, and the exact name
        // must win over any rule or lookup that ignores case.
        var talk = ClipResolver.Resolve(person, "Talk");
        Assert.Equal("Talk", talk.Name);
        Assert.NotSame(person.Clips["talk"], talk);
    }
}

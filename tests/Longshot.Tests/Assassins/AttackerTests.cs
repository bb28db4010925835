/*
 * Plays short levels with the three attacker components, AssasinMode, AssassinMode2 and
 * AssassinMode3, and checks whom they kill, when, and what a bullet or the level's end changes.
 * Each test calls Arm, loads a level built from Person strings, steps the host and then reads
 * isDead, isDone or Map.kills. The outcomes hang on timing, so aiming, waiting and releasing must
 * keep their order. Victims mostly have willRunAway set to false, so that a shot does not move
 * them off their place.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Tests.Gameplay;

namespace Longshot.Tests.Assassins;

/// <summary>The three attackers on a level floor that writes down what the map hears, shot through the rifle.</summary>
public sealed class AttackerTests : PeopleFixture
{
    /// <summary>
    /// Both optional texts are spliced into the middle of JSON, so they must begin with a comma.
    /// Passing human replaces its default, and willRunAway with it; more goes in among the fields
    /// of AssasinMode.
    /// </summary>
    static string Gunman(string victims, float time, string human = ", \"willRunAway\": false", string more = "") =>
        Person("Gunman", 2f, $"\"defaultAni\": \"gun\"{human}",
            $", {{ \"type\": \"AssasinMode\", \"fields\": {{ \"objs\": [{victims}], \"time\": {F(time)}{more} }} }}");

    /// <summary>
    /// Takes aim and leaves the pointer down, so the caller picks the moment of the shot with
    /// Host.Release. The drag goes 4 px aside and back, which leaves the aim on the point asked
    /// for.
    /// </summary>
    void Hold(Vector2 world)
    {
        var at = Screen(world);
        Host.Press(at);
        Host.Drag(at + new Vector2(4, 0));
        Host.Drag(at);
        Host.StepFrames(28);
    }

    [Fact]
    public void A_countdown_gunman_shot_between_two_blows_has_struck_only_the_first_victim()
    {
        Arm();
        var level = Load(string.Join(",", Person("First", -1.5f, "\"willRunAway\": false"), Person("Second", -0.5f, "\"willRunAway\": false"),
            Gunman("\"First\", \"Second\"", 1f)));
        var first = Of(level, "First");
        var second = Of(level, "Second");
        var gunman = Of(level, "Gunman");
        // The aim is taken while the countdown runs. After the first blow only the release is left
        // to do, and the bullet can arrive within the 0.2 s.
        Hold(Chest(gunman));
        Assert.True(Host.RunUntil(() => first.isDead, 2), "the first blow never came");
        Assert.False(second.isDead);

        // The second blow is due 0.2 s after the first: the bullet comes in between.
        Host.Release();
        Host.RunFor(1);

        Assert.True(gunman.isDead);
        Assert.False(second.isDead, "the gunman struck again after he was down");
        // The list holds the gunman's victim as well as the player's, in the order they fell.
        Assert.Equal(["First", "Gunman"], Map.kills.Select(k => k.obj.Owner.name));
    }

    [Fact]
    public void A_gunman_who_listens_for_shots_strikes_on_the_frame_after_a_miss_and_not_before()
    {
        Arm();
        var level = Load(string.Join(",", Person("Victim", -1.5f, "\"willRunAway\": false"),
            Gunman("\"Victim\"", 30f, ", \"isActiveActionOnMiss\": true, \"onMissedEvent\": [ { \"target\": \"Gunman\", \"call\": \"AssasinMode.ManuallyShoot\" } ]")));
        // With 30 s on the countdown, a death within these few frames can only come from the miss
        // event. The shot goes into the empty sky at y = 3.
        var victim = Of(level, "Victim");
        var sky = Screen(new Vector2(0, 3f));
        Host.Press(sky);
        Host.Drag(sky + new Vector2(4, 0));
        Host.StepFrames(28);
        Host.Input.Release();

        Host.Step();
        Assert.False(victim.isDead, "struck in the very frame of the shot");
        Host.Step();
        Assert.True(victim.isDead, "the miss did not set the gunman off at once");
    }

    [Fact]
    public void The_gunmans_bubble_counts_the_whole_seconds_down_and_goes_with_the_blow()
    {
        Arm();
        var level = Load(string.Join(",", Person("Victim", -1.5f, "\"willRunAway\": false"), Gunman("\"Victim\"", 2.5f, more: ", \"showCountdown\": true")));
        var gunman = Of(level, "Gunman");
        var bubble = gunman.talkBox!;
        var text = gunman.talkText!.GetComponent<Longshot.Engine.Rendering.TextRenderer>()!;
        var seen = new List<string>();
        Assert.True(Host.RunUntil(() =>
        {
            // Notes a text only when the bubble is up and the text has changed, so many frames
            // showing the same number count once.
            if (bubble.activeSelf && (seen.Count == 0 || seen[^1] != text.text)) seen.Add(text.text);
            return Of(level, "Victim").isDead;
        }, 4), "no blow");
        // The seconds are rounded up: 2.5 s starts at 3, and the blow comes before a 0 is shown.
        Assert.Equal(["3", "2", "1"], seen);
        Assert.False(bubble.activeSelf);
    }

    /// <summary>
    /// The distance is the guarded's x minus the hit man's. The reach lies above 0.4 and at most
    /// 0.5, and someone on his left is never in it.
    /// </summary>
    [Theory]
    [InlineData(-1.0f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, true)]
    public void The_hit_man_draws_only_once_the_guarded_is_his_reach_past_him_to_the_right(float past, bool draws)
    {
        Arm();
        var level = Load(string.Join(",", Person("Guarded", 0.5f + past, "\"willRunAway\": false"),
            Person("HitMan", 0.5f, "\"willRunAway\": false", ", { \"type\": \"AssassinMode2\", \"fields\": { \"target\": \"Guarded\" } }")));
        Host.RunFor(2.5);
        Assert.Equal(draws, Of(level, "Guarded").isDead);
        Assert.Equal(draws, level.Find("HitMan")!.GetComponent<AssassinMode2>()!.isDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_man_shot_in_his_draw_saves_the_guarded_and_falls_as_a_target_which_drawing_made_him(bool inTheDraw)
    {
        Arm();
        // At 1.5 the guarded is 1.0 past the hit man, so he draws at once; at -1 he is on the left
        // and no draw begins.
        var level = Load(string.Join(",", Person("Guarded", inTheDraw ? 1.5f : -1f, "\"willRunAway\": false"),
            Person("HitMan", 0.5f, "\"willRunAway\": false", ", { \"type\": \"AssassinMode2\", \"fields\": { \"target\": \"Guarded\" } }")));
        var hitMan = Of(level, "HitMan");
        Host.StepFrames(3);
        ShootAt(Chest(hitMan));
        // Long enough for a draw to end in a kill, so a living guarded shows that the bullet
        // stopped it.
        Host.RunFor(3);

        Assert.False(Of(level, "Guarded").isDead);
        var kill = Assert.Single(Map.kills);
        Assert.Same(hitMan, kill.obj);
        Assert.Equal(inTheDraw, kill.obj.isTarget);
    }

    /// <summary>
    /// The rows close in on each reach from both sides: between 0.42 and 0.43 for the plain
    /// attacker (0.1764 and 0.1849 squared), between 0.24 and 0.30 for the zombie.
    /// </summary>
    [Theory]
    [InlineData(false, 0.64f, false)]
    [InlineData(false, 0.43f, false)]
    [InlineData(false, 0.42f, true)]
    [InlineData(true, 0.30f, false)]
    [InlineData(true, 0.24f, true)]
    public void The_close_range_attacker_closes_in_to_his_reach_squared_then_the_victim_freezes_and_cannot_flee(bool zombie, float distance, bool caught)
    {
        Arm();
        // He comes on out of reach, is made what he is, and only then stands at the distance.
        var level = Load(string.Join(",", Person("Victim", 0f),
            Person("Blade", 2f, "\"willRunAway\": false", ", { \"type\": \"AssassinMode3\", \"fields\": { \"target\": \"Victim\" } }")));
        var blade = level.Find("Blade")!.GetComponent<AssassinMode3>()!;
        if (zombie) blade.SetZombie();
        blade.Owner.localPosition = new Vector3(distance, Ground, 0);
        var victim = Of(level, "Victim");
        Host.StepFrames(2);
        Assert.Equal(caught, blade.isDone);
        if (!caught) return;
        Assert.Equal("afraid_loop", Pose(victim));
        // A shot now would send anyone else running: the caught victim stays where he is.
        Miss();
        Host.RunFor(0.3);
        Assert.Equal(0f, victim.Owner.localPosition.X, 3);
        Assert.True(Host.RunUntil(() => victim.isDead, 3), "the blow never landed");
        // SetZombie changes the attacker's own death animation too, not just his reach.
        Assert.Equal(zombie ? "b16_zombiefake_die" : "die", Of(level, "Blade").deadAni.ToString());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_level_that_ends_stops_the_hit_mans_draw_but_not_the_close_range_blow(int kind, bool struck)
    {
        Arm();
        string attacker = kind == 2
            ? Person("Attacker", -0.5f, "\"willRunAway\": false", ", { \"type\": \"AssassinMode2\", \"fields\": { \"target\": \"Victim\" } }")
            : Person("Attacker", 0.2f, "\"willRunAway\": false", ", { \"type\": \"AssassinMode3\", \"fields\": { \"target\": \"Victim\" } }");
        // Both attackers start within reach, the hit man 0.8 to the left of the victim and the
        // close-range one 0.1 away. The three frames let the move begin before the level ends.
        var level = Load(string.Join(",", Person("Victim", 0.3f, "\"willRunAway\": false"), attacker));
        Host.StepFrames(3);
        Game.FinishLevel();
        Host.RunFor(3);
        Assert.Equal(struck, Of(level, "Victim").isDead);
    }

    [Fact]
    public void The_blow_lands_just_over_half_a_second_into_the_close_range_move_and_a_bullet_before_it_saves_the_victim()
    {
        Arm();
        var level = Load(string.Join(",", Person("Victim", 0f, "\"willRunAway\": false"),
            Person("Blade", 0.3f, "\"willRunAway\": false", ", { \"type\": \"AssassinMode3\", \"fields\": { \"target\": \"Victim\", \"animKill\": \"n8_knife1\" } }")));
        var blade = Of(level, "Blade");
        var victim = Of(level, "Victim");
        Hold(Chest(blade));
        // The blow is timed from the start of the animation, so the wait begins when the name
        // given as animKill is seen playing.
        Assert.True(Host.RunUntil(() => blade.ani!.CurrentName == "n8_knife1", 3), "he never struck out");
        Host.RunFor(AssassinMode3.BlowLands - 0.1);
        Assert.False(victim.isDead, "the blow landed before its time");
        // About 0.1 s is left before the blow. The second that follows runs past its due time, so
        // the victim lives only if the bullet came first.
        Host.Release();
        Host.RunFor(1);
        Assert.True(blade.isDead);
        Assert.False(victim.isDead);
    }
}

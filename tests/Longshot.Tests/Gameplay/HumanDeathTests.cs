/*
 * Covers the death of a person from the shot to its consequences: the falling pose, the floating
 * word, blood, the report to the map, the loss of the level and the later clearing or revival of
 * the body. Most tests load people with chosen fields, shoot at a point taken from the body and
 * then compare the pose, Map.kills and Game.lossReason. The game mode passed to Arm matters,
 * because guarding and zombie levels add steps of their own after a death. Several checks depend
 * on elapsed time, so the order of the RunFor calls is part of the test.
 */
using System.Numerics;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>How people die: the fall that fits the pose or the part hit, and what the level hears of it.</summary>
public class HumanDeathTests : PeopleFixture
{
    public enum Part { Chest, Head, Groin }

    /// <summary>
    /// Parts without an arm of their own fall through to the chest, so a new Part value would
    /// silently aim there.
    /// </summary>
    Vector2 Where(Human h, Part part) => part switch
    {
        Part.Head => HeadOf(h),
        Part.Groin => GroinOf(h),
        _ => Chest(h),
    };

    /// <summary>
    /// A null word means that no floating text may appear at all, while the head and the groin must
    /// each give exactly one.
    /// </summary>
    [Theory]
    [InlineData(Part.Chest, "die", null)]
    [InlineData(Part.Head, "n1_die2", "HEAD SHOT")]
    [InlineData(Part.Groin, "n2_sit_die", "NUT SHOT")]
    public void Where_the_bullet_goes_through_a_standing_person_chooses_the_fall(Part part, string death, string? word)
    {
        Arm();
        var target = Of(Load(Person("Target", 0.8f, "\"isTarget\": true")), "Target");

        ShootAt(Where(target, part));

        Assert.True(target.isDead);
        Assert.Equal(death, Pose(target));
        if (word == null) Assert.Empty(FloatingWords());
        else Assert.Equal(word, Assert.Single(FloatingWords()));
        Assert.Same(target, Assert.Single(Map.kills).obj);
    }

    /// <summary>
    /// Each row pairs a pose or field with a hit that would otherwise give another fall. A head
    /// shot on someone standing gives n1_die2, but while crawling it gives crawl_die, and a deadAni
    /// of n8_knife2 beats the head shot too.
    /// </summary>
    [Theory]
    [InlineData("crawl_loop", "", Part.Head, "crawl_die")]
    [InlineData("gun", "", Part.Chest, "n1_die2")]
    [InlineData("afraid_loop", "", Part.Groin, "n1_die2")]
    [InlineData("excercise", "", Part.Chest, "excercise_die")]
    [InlineData("reading_newspaper", "", Part.Head, "reading_newspaper_die")]
    [InlineData("reading_newspaper_sit", "", Part.Chest, "reading_newspaper_sit_die")]
    [InlineData("walk", "\"deadAni\": \"n8_knife2\"", Part.Head, "n8_knife2")]
    [InlineData("walk", "\"isDeadByElectric\": true", Part.Groin, "n7_elecetricdie")]
    public void What_the_person_was_doing_or_the_content_chose_wins_over_the_part_hit(string pose, string fields, Part part, string death)
    {
        Arm();
        var target = Of(Load(Person("Target", 0.8f, fields)), "Target");
        target.ChangeState(pose);

        ShootAt(Where(target, part));

        Assert.Equal(death, Pose(target));
    }

    // canKilledByTarget, killed by the rifle, canBeKilledWithGun, canKillWithObjectAndGun, a target → reported, the loss, blood at the hit box.
    // A bystander who dies the wrong way is a bystander hit; a target who does is a mission gone wrong.
    [Theory]
    [InlineData(true, true, true, false, false, false, null, true)]
    [InlineData(true, false, false, false, false, false, null, true)]
    [InlineData(false, true, true, false, false, true, null, false)]
    [InlineData(false, true, false, true, false, true, null, true)]
    [InlineData(false, true, false, false, false, false, "bystander", false)]
    [InlineData(false, true, false, false, true, false, "fail", false)]
    [InlineData(false, false, true, false, false, false, "bystander", false)]
    [InlineData(false, false, true, false, true, false, "fail", false)]
    [InlineData(false, false, false, false, false, true, null, false)]
    public void A_death_is_reported_blooded_or_loses_the_level_by_how_the_person_had_to_die(
        bool byTarget, bool byGun, bool withGun, bool either, bool target, bool reported, string? loss, bool blood)
    {
        // The rows follow a pattern. With canKilledByTarget the death is neither reported nor a
        // loss. Otherwise the means must fit: a rifle shot needs canBeKilledWithGun or
        // canKillWithObjectAndGun, and a blast needs canBeKilledWithGun off. A fitting death is
        // reported; one that does not fit loses the level, as fail for a target and bystander for
        // anyone else. Blood appears in the rows where canKilledByTarget or
        // canKillWithObjectAndGun is set.
        Arm();
        var victim = Of(Load(Person("Victim", 0.8f,
            $"\"canKilledByTarget\": {B(byTarget)}, \"canBeKilledWithGun\": {B(withGun)}, \"canKillWithObjectAndGun\": {B(either)}, \"isTarget\": {B(target)}")), "Victim");
        int killedEvents = 0;
        victim.onKilledEvent.AddListener(() => killedEvents++);

        if (byGun) ShootAt(Chest(victim));
        else victim.OnHit(false); // what a blast does to everyone in reach

        Assert.True(victim.isDead);
        // The killed event fires once in each row, even where the map is told nothing, so content
        // can rely on it whatever the verdict.
        Assert.Equal(1, killedEvents);
        Assert.Equal(reported, Map.kills.Count == 1);
        Assert.Equal(loss, Game.lossReason);
        Assert.Equal(blood, BloodOn(victim.hitBox!));
        Assert.False(victim.talkBox!.activeSelf);
    }

    /// <summary>
    /// The value goes straight into JSON, which accepts only lower-case true and false, whereas
    /// bool.ToString would give True and False.
    /// </summary>
    static string B(bool b) => b ? "true" : "false";

    /// <summary>
    /// Blood counts only when it is attached and its owner hangs directly under the given part, so
    /// an effect on another person or on a wall does not pass.
    /// </summary>
    bool BloodOn(Longshot.Engine.Core.SceneObject part)
    {
        foreach (var e in Pool.list[EffectKinds.Blood])
            if (e is BulletEffect { IsAttached: true } b && b.Owner.Parent == part) return true;
        return false;
    }

    [Fact]
    public void A_target_shot_before_it_may_be_reports_its_short_time_and_one_made_fair_game_does_not()
    {
        Arm();
        var level = Load(string.Join(",",
            Person("Early", -0.8f, "\"isTarget\": true, \"timeKillable\": 3"),
            Person("Signed", 0.8f, "\"isTarget\": true, \"timeKillable\": 3")));
        var early = Of(level, "Early");
        var signed = Of(level, "Signed");
        // With shots kept quiet, the second person does not run off at the first hit and can still
        // be found at the chest position.
        Map.runAway = false;

        // Both people share a timeKillable of 3. SetTimeKill must lift the timer of this one to at
        // least 3, so that its report no longer counts as too early; the other keeps its real,
        // shorter time.
        signed.SetTimeKill();
        ShootAndLower(Chest(early));
        ShootAndLower(Chest(signed));

        Assert.Equal(2, Map.kills.Count);
        Assert.Same(early, Map.kills[0].obj);
        Assert.True(Map.kills[0].timer < early.timeKillable, $"timer {Map.kills[0].timer}");
        Assert.Same(signed, Map.kills[1].obj);
        Assert.True(Map.kills[1].timer >= signed.timeKillable, $"timer {Map.kills[1].timer}");
    }

    /// <summary>
    /// After 1.2 s and then another 0.5 s, a timer that kept running would read about 1.7. The
    /// range 0.4 to 0.6 shows that switching the person on starts it again from zero.
    /// </summary>
    [Fact]
    public void A_person_counts_its_time_from_each_activation()
    {
        Arm();
        var person = Of(Load(Person("Waiter", 0.8f, "\"timeKillable\": 1")), "Waiter");
        Host.RunFor(1.2);
        Assert.True(person.timer >= 1.1f);

        person.Owner.SetActive(false);
        person.Owner.SetActive(true);
        Host.RunFor(0.5);
        Assert.InRange(person.timer, 0.4f, 0.6f);
    }

    [Fact]
    public void The_guarded_person_tells_the_map_to_follow_it_and_its_death_goes_to_the_map()
    {
        Arm(GameMode.Protect);
        var vip = Of(Load(Person("Vip", 1.2f, "\"isVIP\": true")), "Vip");
        // The map is told while the level loads, before any shot, and only once.
        Assert.Same(vip, Assert.Single(Map.cameraOn));
        Assert.Same(vip.Owner, Map.followedMan);

        ShootAt(Chest(vip));

        Assert.Same(vip, Assert.Single(Map.kills).obj);
        Assert.False(vip.isTarget);
        // Guarding levels clear the body away after a second.
        Host.RunFor(1.1);
        Assert.False(vip.Owner.activeSelf);
    }

    /// <summary>
    /// The level still loads; the fault shows up as a message in the host's log that names the
    /// person.
    /// </summary>
    [Fact]
    public void A_guarded_person_outside_a_guarding_level_is_reported_as_a_content_fault()
    {
        Arm(GameMode.Normal);
        Load(Person("Vip", 1.2f, "\"isVIP\": true"));
        Assert.Contains(Host.Log.lines, l => l.message.Contains("Vip is a VIP outside a guarding level"));
    }

    [Fact]
    public void A_zombie_target_counts_for_the_round_before_its_report_and_survivors_cheer_at_the_win()
    {
        Arm(GameMode.Zombie);
        var level = Load(string.Join(",",
            Person("Zombie", -1f, "\"isTarget\": true, \"defaultSkin\": \"zombie\""),
            Person("Survivor", 1f)));
        var zombie = Of(level, "Zombie");
        var survivor = Of(level, "Survivor");
        Assert.True(survivor.isSurvival);
        Assert.False(zombie.isSurvival);
        // A groanTimer of -1 marks a person who does not groan, so the zombie must hold some other
        // value and the survivor exactly this one.
        Assert.NotEqual(-1f, zombie.groanTimer);
        Assert.Equal(-1f, survivor.groanTimer);

        // The board stands in the scene before the shot, so the score icon has something to fly to
        // when it leaves.
        var board = new Longshot.Engine.Core.SceneObject(Host.World, "Board", Root).AddComponent<BoardDouble>();

        ShootAt(Chest(zombie));
        Assert.Equal(1, Map.roundKills);
        Assert.Same(zombie, Assert.Single(Map.kills).obj);
        // A score icon leaves the head for the board a moment later; the body is cleared after a second.
        Host.RunFor(0.7);
        // The checks step through the time after the shot: nothing at 0.7 s, the icon sent by 0.9
        // s with the body still there, and the body gone by 1.1 s. The icon takes its start from
        // the head, so it has to leave before the body is cleared.
        Assert.Empty(board.flights);
        Host.RunFor(0.2);
        var (from, sprite) = Assert.Single(board.flights);
        Assert.Equal(zombie.headPoint!.position, from);
        Assert.Equal((int)GameMode.Zombie - 1, sprite);
        Assert.True(zombie.Owner.activeSelf);
        Host.RunFor(0.2);
        Assert.False(zombie.Owner.activeSelf);

        // The win is raised by hand. The survivor changes to the cheering pose while the dead
        // zombie must keep its fall, so the listener has to pass over the dead.
        Map.win.Invoke();
        Assert.Equal("n7_wow2", Pose(survivor));
        Assert.Equal("die", Pose(zombie));
    }

    /// <summary>
    /// Written out in full because this person starts at -0.6 instead of on the ground line. The
    /// shot is aimed 1.05 above that position to meet the chest.
    /// </summary>
    [Fact]
    public void A_body_on_a_ledge_drops_to_the_ground_line_after_death()
    {
        Arm();
        var level = Load("""{ "name": "Climber", "preset": "person", "position": [0.8, -0.6], "components": [ { "type": "Human", "fields": { "isDeadFalling": true } } ] }""");
        var climber = Of(level, "Climber");

        ShootAt(new Vector2(0.8f, -0.6f + 1.05f));
        Host.RunFor(0.2);
        // After 0.2 s the body must be under way: at least 0.1 below its start and not beneath
        // -2.4. A second later it rests at exactly fallDownPos, so the fall has to end on the
        // value itself and not merely near it.
        Assert.InRange(climber.Owner.localPosition.Y, -2.4f, -0.7f);
        Host.RunFor(1);
        Assert.Equal(climber.fallDownPos, climber.Owner.localPosition.Y);
    }

    /// <summary>
    /// Revival is delayed: the person is still dead at 0.4 s and alive at 0.6 s. Two requests give
    /// one event, and after the second death a further request does nothing, so the limit holds for
    /// the person's life and not just while a revival is pending.
    /// </summary>
    [Fact]
    public void Coming_back_to_life_happens_once_however_often_it_is_asked_for()
    {
        Arm();
        var person = Of(Load(Person("Phoenix", 0.8f)), "Phoenix");
        int reborn = 0;
        person.onReborn.AddListener(() => reborn++);
        person.KillSfx();

        person.Reborn();
        person.Reborn();
        Host.RunFor(0.4);
        Assert.True(person.isDead);
        Host.RunFor(0.2);
        Assert.False(person.isDead);
        person.KillSfx();
        person.Reborn();
        Host.RunFor(1);
        Assert.True(person.isDead);
        Assert.Equal(1, reborn);
    }

    /// <summary>
    /// Stands in for the score board and records each flight. Vector3 is a value type, so the
    /// stored position stays what it was at the call even if the head moves later.
    /// </summary>
    sealed class BoardDouble : Longshot.Engine.Core.Component, IScoreBoardFlight
    {
        public readonly List<(Vector3 from, int sprite)> flights = new();
        public void FlyIcon(Longshot.Engine.Core.SceneObject from, int sprite) => flights.Add((from.position, sprite));
    }
}

/*
 * Checks what people do on hearing the rifle, whether the shot misses or hits someone else, and
 * who is struck when two stand in line. Miss fires without hitting anyone, ShootAt fires at a
 * point, and the host is then stepped so that runs, strikes and arrivals can play out. Map.runAway
 * decides whether a hit is heard, and tests that need everyone to stay put set it to false before
 * Arm. A second shot in the same test must wait until the rifle can fire and is out of its zoom.
 */
using System.Numerics;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>How people react to a shot they hear: run for the nearer edge, panic in place, or strike.</summary>
public class HumanShotTests : PeopleFixture
{
    /// <summary>
    /// A person exactly in the middle goes left; from 0.5 the right edge is nearer. Multiplying by
    /// way mirrors the left case, so both rows share the same checks.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0.5f, 1)]
    public void A_missed_shot_sends_a_bystander_away_from_the_middle_and_off_the_edge(float x, int way)
    {
        Arm();
        var level = Load(Person("Walker", x));
        var walker = Of(level, "Walker");

        Miss();
        Host.StepFrames(3);
        Assert.Contains(Pose(walker), new[] { "run", "run2" });
        Assert.Equal(way < 0 ? 180f : 0f, walker.Owner.localEulerAngles.Y);
        Assert.True(way * (walker.Owner.localPosition.X - x) > 0, "has not set off the right way");

        Assert.True(Host.RunUntil(() => Map.escapes.Count > 0, 8), "never got away");
        float end = walker.Owner.localPosition.X;
        // The runner must stop just past the edge, by 0.02 at most. The further 2 s then make sure
        // that it is not reported as escaped again.
        Assert.InRange(way * end, Human.EscapeX, Human.EscapeX + 0.02f);
        Host.RunFor(2);
        Assert.Same(walker, Assert.Single(Map.escapes));
        Assert.Empty(Map.kills);
    }

    /// <summary>
    /// One hit on the target reaches four people with different settings. The runner leaves, a
    /// direction of 99 means panic on the spot, and both willRunAway false and inAir true leave a
    /// person idle.
    /// </summary>
    [Fact]
    public void Shooting_a_target_panics_the_crowd_each_as_it_was_told_and_a_runner_ignores_the_next_shot()
    {
        Arm();
        var level = Load(string.Join(",",
            Person("Target", -1.2f, "\"isTarget\": true"),
            Person("Runner", 1f),
            Person("Panicker", 0.2f, "\"runawayDirection\": 99"),
            Person("Deaf", -0.4f, "\"willRunAway\": false"),
            Person("Acrobat", -2f, "\"inAir\": true")));
        var target = Of(level, "Target");
        var runner = Of(level, "Runner");
        var panicker = Of(level, "Panicker");
        var deaf = Of(level, "Deaf");
        var acrobat = Of(level, "Acrobat");

        ShootAt(Chest(target));
        Host.StepFrames(30);

        Assert.True(target.isDead);
        Assert.Same(target, Assert.Single(Map.kills).obj);
        Assert.True(runner.Owner.localPosition.X > 1.1f, "the runner stayed");
        Assert.Contains(Pose(runner), new[] { "run", "run2" });
        Assert.Equal(0.2f, panicker.Owner.localPosition.X, 4);
        Assert.Equal("afraid_loop", Pose(panicker));
        Assert.Equal("idle", Pose(deaf));
        Assert.Equal("idle", Pose(acrobat));
        Assert.False(deaf.isRunAway);
        Assert.False(acrobat.isRunAway);

        // The runner keeps going the way it chose; a second shot does not turn it round.
        float before = runner.Owner.localPosition.X;
        // Miss needs a rifle that is ready and lowered, so this waits up to 5 s for it. The runner
        // keeps moving in the meantime, which is why its position is taken before the wait.
        Host.RunUntil(() => Gun.canShoot && !Gun.zoom, 5);
        Miss();
        Host.StepFrames(10);
        Assert.True(runner.Owner.localPosition.X > before);
        Assert.Equal(0f, runner.Owner.localEulerAngles.Y);
    }

    /// <summary>
    /// The same layout makes the runner at 1 flee when the map lets hits be heard, so staying at
    /// exactly 1 here comes from runAway alone.
    /// </summary>
    [Fact]
    public void A_hit_is_not_heard_when_the_map_keeps_shots_quiet()
    {
        Map.runAway = false;
        Arm();
        var level = Load(string.Join(",", Person("Target", -1.2f, "\"isTarget\": true"), Person("Runner", 1f)));

        ShootAt(Chest(Of(level, "Target")));
        Host.StepFrames(30);

        Assert.False(Of(level, "Runner").isRunAway);
        Assert.Equal(1f, level.Find("Runner")!.localPosition.X, 4);
    }

    /// <summary>
    /// The bullet is aimed at the chest and would count as a kill on a target; canAvoidBullet must
    /// stop both the death and the report.
    /// </summary>
    [Fact]
    public void A_person_who_dodges_bullets_survives_a_direct_shot()
    {
        Map.runAway = false;
        Arm();
        var level = Load(Person("Dodger", 0.5f, "\"canAvoidBullet\": true, \"isTarget\": true"));
        var dodger = Of(level, "Dodger");

        ShootAt(Chest(dodger));
        Host.StepFrames(10);

        Assert.False(dodger.isDead);
        Assert.False(dodger.isRunAway);
        Assert.Empty(Map.kills);
    }

    /// <summary>
    /// Builds a single strike point whose callback kills the named victim. Its waitAnim is the pose
    /// the killer takes while striking.
    /// </summary>
    static string KillPoint(string victim) => $$"""
        { "name": "Strike", "children": [
          { "name": "P0", "position": [-1.6, {{F(Ground)}}], "components": [ { "type": "WayPoint", "fields": {
            "waitAnim": "n8_knife1", "callback": [ { "target": "{{victim}}", "call": "Human.KillSfx" } ] } } ] } ] }
        """;

    /// <summary>
    /// The strike happens within the shot itself, as no frame is stepped between Miss and the
    /// checks. The killer at -0.6 faces the point at -1.6, so he turns left, but never walks there.
    /// </summary>
    [Fact]
    public void A_killer_turns_on_his_victim_at_each_miss_instead_of_running()
    {
        Arm();
        var level = Load(string.Join(",",
            KillPoint("Hostage"),
            Person("Hostage", -1.6f),
            Person("Killer", -0.6f, "\"killWayPoint\": \"Strike/P0\"")));
        var killer = Of(level, "Killer");
        var hostage = Of(level, "Hostage");
        int strikes = 0;
        killer.killWayPoint!.callback.AddListener(() => strikes++);

        Miss();
        Assert.Equal(1, strikes);
        Assert.True(hostage.isDead);
        Assert.Equal(180f, killer.Owner.localEulerAngles.Y);
        // The speech text must not turn with its owner, or it would read mirrored.
        Assert.Equal(0f, killer.talkText!.localEulerAngles.Y);
        Assert.Equal("n8_knife1", Pose(killer));
        Host.RunFor(1.5);
        Assert.Equal("n2_smoke", Pose(killer));
        Assert.Equal(-0.6f, killer.Owner.localPosition.X, 4);
        Assert.False(killer.isRunAway);

        Host.RunUntil(() => Gun.canShoot && !Gun.zoom, 5);
        Miss();
        // The victim is already dead by now, yet the point fires again: each miss counts as a
        // strike. None of these deaths reaches the map.
        Assert.Equal(2, strikes);
        Assert.Empty(Map.kills);
    }

    /// <summary>
    /// Switched off, the killer must not hear the shot. Switched on again he must hear it once; a
    /// listener left over from before would make the count 2.
    /// </summary>
    [Fact]
    public void A_person_switched_off_and_on_again_hears_each_shot_once()
    {
        Arm();
        var level = Load(string.Join(",",
            KillPoint("Hostage"),
            Person("Hostage", -1.6f),
            Person("Killer", -0.6f, "\"killWayPoint\": \"Strike/P0\"")));
        var killer = Of(level, "Killer");
        int strikes = 0;
        killer.killWayPoint!.callback.AddListener(() => strikes++);

        killer.Owner.SetActive(false);
        Host.Step();
        Miss();
        Assert.Equal(0, strikes);

        killer.Owner.SetActive(true);
        Host.RunUntil(() => Gun.canShoot && !Gun.zoom, 5);
        Miss();
        Assert.Equal(1, strikes);
    }

    /// <summary>
    /// The speed belongs to the first point, so the walk to the second goes at 1 unit a second.
    /// </summary>
    static string Route(string name, float from, float to) => $$"""
        { "name": "{{name}}", "children": [
          { "name": "P0", "position": [{{F(from)}}, {{F(Ground)}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0, "walkSpeed": 1 } } ] },
          { "name": "P1", "position": [{{F(to)}}, {{F(Ground)}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0 } } ] } ] }
        """;

    [Fact]
    public void A_walker_stops_its_route_in_the_frame_of_the_shot_and_then_runs()
    {
        Arm();
        var level = Load(string.Join(",",
            Route("Stroll", -1f, -2.5f),
            Person("Walker", -1f, components: """, { "type": "MoveToPoint", "fields": { "wayPointHolder": "Stroll", "isLoop": true } }""")));
        var walker = Of(level, "Walker");
        var route = walker.moveToPoint!;
        Host.RunFor(0.5);
        Assert.True(route.canMove);
        Assert.True(walker.Owner.localPosition.X < -1.05f, "not walking yet");

        // Pressed and released by hand instead of through Miss, so that the walker can be examined
        // right after the release, before another frame runs. The aim at (0, 3) is well above the
        // people.
        Host.Press(Screen(new Vector2(0, 3f)));
        Host.StepFrames(30);
        Host.Release();
        float atShot = walker.Owner.localPosition.X;
        Assert.False(route.canMove);
        Assert.False(route.enabled);

        Host.Step();
        // For one step after the shot nothing may move the walker: the route has let go and the
        // run has not yet begun. The comparison is exact, so even a small leftover step of the
        // route would fail it.
        Assert.Equal(atShot, walker.Owner.localPosition.X);
        Host.RunFor(0.5);
        // It was walking left of the middle, so it runs on to the left edge, faster than it walked.
        Assert.True(walker.Owner.localPosition.X < atShot - 0.3f);
        Assert.False(route.canMove);
    }

    /// <summary>
    /// A runAwayWayPoint takes the place of the screen edge, so the walker never counts as escaped.
    /// It comes from the left and stops short of 1.5, which gives the range 1.4 to 1.5, and its
    /// callback must not fire again while it waits there.
    /// </summary>
    [Fact]
    public void A_runner_to_a_point_stops_there_and_fires_the_point()
    {
        Arm();
        var level = Load(string.Join(",",
            """{ "name": "Hide", "children": [ { "name": "Bush", "position": [1.5, -2.4], "components": [ { "type": "WayPoint", "fields": { "waitAnim": "afraid_loop" } } ] } ] }""",
            Person("Walker", -0.5f, "\"runAwayWayPoint\": \"Hide/Bush\"")));
        var walker = Of(level, "Walker");
        int arrived = 0;
        walker.runAwayWayPoint!.callback.AddListener(() => arrived++);

        Miss();
        Assert.True(Host.RunUntil(() => arrived > 0, 6), "never got to the bush");
        // It stops once within a tenth of the point.
        Assert.InRange(walker.Owner.localPosition.X, 1.4f, 1.5f);
        Assert.Equal("afraid_loop", Pose(walker));
        Assert.Equal(0f, walker.Owner.localEulerAngles.Y);
        Host.RunFor(2);
        Assert.Equal(1, arrived);
        Assert.Empty(Map.escapes);
    }
    // A bodyguard drawn in front of the man he guards, on the same spot.
    static string Pair(bool shields) => Person("Boss", 0.3f, "\"isTarget\": true, \"willRunAway\": false") + "," + $$"""
        { "name": "Bodyguard", "preset": "person", "position": [0.3, {{F(Ground)}}],
          "components": [ { "type": "Human", "fields": { "isTarget": true, "willRunAway": false, "stopsBullet": {{(shields ? "true" : "false")}} } } ],
          "children": [ { "name": "Figure", "components": [ { "type": "SkeletonAnimation", "fields": { "sortingOrder": 31 } } ] } ] }
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bodyguard_who_takes_the_bullet_shields_the_man_behind_him_until_he_is_down(bool shields)
    {
        Map.runAway = false;
        Arm();
        var level = Load(Pair(shields));
        var boss = Of(level, "Boss");
        var guard = Of(level, "Bodyguard");

        // Both stand on the same spot, so aiming at the boss's chest also hits the guard drawn in
        // front. With stopsBullet the first shot takes only the guard and a second is needed;
        // without it one shot takes both. Either way two kills are reported.
        ShootAndLower(Chest(boss));
        Assert.True(guard.isDead);
        // Anyone else lets the bullet on through him, so one shot takes the row.
        Assert.Equal(!shields, boss.isDead);

        // Down, he stops nothing: the next shot at the same spot reaches the boss.
        if (shields) ShootAndLower(Chest(boss));
        Assert.True(boss.isDead);
        Assert.Equal(2, Map.kills.Count);
    }

    /// <summary>
    /// The boss's onKilledEvent calls Strike on the killer. If the killer was shot first, that call
    /// must do nothing and the hostage lives.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killer_told_to_strike_by_the_content_turns_on_his_victim_unless_he_is_down(bool killerFirst)
    {
        // Quiet shots: nobody hears the hits; only the boss's fall sets the killer on.
        Map.runAway = false;
        Arm();
        var level = Load(string.Join(",",
            KillPoint("Hostage"),
            Person("Hostage", -1.6f),
            Person("Killer", -0.6f, "\"isTarget\": true, \"killWayPoint\": \"Strike/P0\""),
            Person("Boss", 1.2f, "\"isTarget\": true, \"onKilledEvent\": [ { \"target\": \"Killer\", \"call\": \"Human.Strike\" } ]")));
        var killer = Of(level, "Killer");
        var hostage = Of(level, "Hostage");

        if (killerFirst) ShootAndLower(Chest(killer));
        // Checked before the boss falls, so that a later death of the hostage can only come from
        // the strike.
        Assert.False(hostage.isDead);
        ShootAndLower(Chest(Of(level, "Boss")));

        Assert.Equal(!killerFirst, hostage.isDead);
        // He turned on the hostage, on his left.
        if (!killerFirst) Assert.Equal(180f, killer.Owner.localEulerAngles.Y);
    }
}

/*
 * Checks the rules of the level maps mode by mode: what counts as progress, what ends a round, and
 * what wins or loses. Most tests build a map with the fixture's Map, hit live people with OnHit or
 * call the map directly, and then read the flow, the recording HUD and the win counter. A
 * JudgedPerson passes its kill on to the current map, which decides the outcome, so no rifle or
 * animation is involved. Time has to be run by hand where a map waits, as between Warzone groups
 * or while a Wanted scene pans.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Tests.Flow;

public sealed class ModeMapTests : ModeMapFixture
{
    [Fact]
    public void Warzone_groups_of_two_three_and_four_end_at_running_totals_and_come_on_one_after_another_once_the_last_man_has_fallen()
    {
        var map = Map<WarzoneLevelMap>(GameMode.Warzone, content =>
        {
            int[] sizes = [2, 3, 4];
            for (int g = 0; g < sizes.Length; g++)
            {
                var group = new SceneObject(content.World, "Round" + g, content);
                group.AddComponent<Round>();
                for (int i = 0; i < sizes[g]; i++) Person(group, $"T{i}");
                // A bystander in each group shows that only targets enter the totals: 2, then 2 +
                // 3 = 5, then 5 + 4 = 9.
                Person(group, "Bystander", target: false);
            }
        });
        Assert.Equal([2, 5, 9], map.zombieRoundCount);
        // The pair reads as kills so far and kills needed, with the 9 taken from the last running
        // total.
        Assert.Equal((0, 9), Hud.board);

        var groups = map.roundObjs.ConvertAll(r => r.Owner);
        // Reads the groups afresh at each call, so the same expression can be compared before and
        // after a kill.
        bool[] Out() => groups.ConvertAll(g => g.activeSelf).ToArray();
        Assert.Equal([true, false, false], Out());
        Live(map, "Round0/T0").OnHit();
        Assert.Equal([true, false, false], Out());
        Live(map, "Round0/T1").OnHit();
        // The last man of a round is seen to fall before the next group comes on.
        Assert.Equal([true, false, false], Out());
        // The change of groups is timed, so without running the host the first group would still
        // be the active one.
        Host.RunFor(WarzoneLevelMap.RoundChangeSeconds);
        Assert.Equal([false, true, false], Out());
        for (int i = 0; i < 3; i++) Live(map, $"Round1/T{i}").OnHit();
        Host.RunFor(WarzoneLevelMap.RoundChangeSeconds);
        Assert.Equal([false, false, true], Out());
        for (int i = 0; i < 4; i++) Live(map, $"Round2/T{i}").OnHit();
        Assert.Equal((9, 9), Hud.board);
        Assert.Equal(1, wins);
        Assert.Null(Flow.lossReason);
    }

    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    public void Zombie_rounds_are_announced_only_when_there_are_several(int totalRound, int[] banners)
    {
        // The running total of 1 ends round one at the first kill. With two rounds that brings
        // banner 2 after the opening banner 1; with a single round no banner is shown.
        var map = Map<ZombieLevelMap>(GameMode.Zombie, content =>
        {
            Person(content, "Z0");
            Person(content, "Z1");
        }, m => { m.totalRound = totalRound; m.zombieRoundCount = [1]; });
        int cheers = 0;
        map.onLevelWin.AddListener(() => cheers++);
        Live(map, "Z0").OnHit();
        // One zombie is still standing, so reaching the round total alone must not raise the win
        // event.
        Assert.Equal(0, cheers);
        Live(map, "Z1").OnHit();
        Assert.Equal(banners, Hud.rounds);
        Assert.Equal(1, cheers);
        Assert.Equal(1, wins);
    }

    [Fact]
    public void Board_misses_cost_hearts_and_the_third_loses_with_every_board_down()
    {
        var map = Map<BoardLevelMap>(GameMode.Board, content => new SceneObject(content.World, "Boards", content).AddComponent<Boards>());
        Assert.Equal(3, Hud.hearts);
        // The 20 is the score this map asks for when no requireScore is set.
        Assert.Equal((0, 20), Hud.board);
        // Raises the miss event directly in place of a shot; the started map listens to it and
        // takes a heart, so two misses leave 3 - 2 = 1.
        GunController.onMissedDelegate!.Invoke();
        GunController.onMissedDelegate!.Invoke();
        Assert.Equal(1, Hud.hearts);
        Assert.False(Flow.isLevelDone);
        GunController.onMissedDelegate!.Invoke();
        Assert.Equal(0, Hud.hearts);
        Assert.Equal("fail", Flow.lossReason);
        Assert.Equal(1, map.currentMap!.GetComponentInChildren<Boards>()!.stops);
        // Further misses change nothing.
        GunController.onMissedDelegate!.Invoke();
        // The fourth miss comes after the loss and is not counted.
        Assert.Equal(3, map.missCount);
    }

    [Fact]
    public void Board_a_score_past_the_requirement_wins_once_and_later_points_or_misses_change_nothing()
    {
        var map = Map<BoardLevelMap>(GameMode.Board, content => new SceneObject(content.World, "Boards", content).AddComponent<Boards>(),
            m => m.requireScore = 15);
        // 10 is short of the 15 required and the next 10 makes 20, which wins; the board shows the
        // full 20 and not a value capped at 15.
        map.Score(10);
        Assert.False(Flow.isLevelDone);
        map.Score(10);
        Assert.Equal((20, 15), Hud.board);
        Assert.Equal(1, wins);
        map.Score(10);
        map.OnMissed();
        Assert.Equal(1, wins);
        Assert.Null(Flow.lossReason);
        // The miss after the win cost no heart, and the boards were stopped a single time.
        Assert.Equal(3, Hud.hearts);
        Assert.Equal(1, map.currentMap!.GetComponentInChildren<Boards>()!.stops);
    }

    [Fact]
    public void Board_the_missed_shot_listener_leaves_with_the_map()
    {
        var map = Map<BoardLevelMap>(GameMode.Board, _ => { });
        map.Deactive();
        // The null check is needed because a delegate whose last listener has been removed is
        // null.
        GunController.onMissedDelegate?.Invoke();
        Assert.Equal(0, map.missCount);
    }

    [Fact]
    public void Defend_chest_counts_each_living_thief_once_and_the_second_loses_the_treasure()
    {
        TreasureChest? chest = null;
        var map = Map<DefendMap>(GameMode.Defend, content =>
        {
            Person(content, "Thief0");
            Person(content, "Thief1");
            Person(content, "Thief2");
            var area = new SceneObject(content.World, "Chest", content);
            new SceneObject(content.World, "Lid", area);
            new SceneObject(content.World, "Treasure", area);
            area.AddComponent<TreasureChest>();
        });
        // Taken from the running copy, because the chest built above belongs to the template.
        chest = map.currentMap!.Find("Chest")!.GetComponent<TreasureChest>()!;
        var dead = Live(map, "Thief2");
        // A thief already dead when he leaves the chest takes nothing, so this call must not raise
        // the total.
        dead.isDead = true;
        chest.OnLeft(dead.Owner);
        chest.OnLeft(Live(map, "Thief0").Owner);
        // The same thief leaves twice and counts once: the total stays 1, one short of the loss.
        chest.OnLeft(Live(map, "Thief0").Owner);
        Assert.Equal(1, chest.total);
        Assert.False(Flow.isLevelDone);
        Assert.True(chest.Owner.Find("Treasure")!.activeSelf);
        // A second, different living thief brings the total to 2, which loses the level and hides
        // the treasure.
        chest.OnLeft(Live(map, "Thief1").Owner);
        Assert.Equal("fail", Flow.lossReason);
        Assert.False(chest.Owner.Find("Treasure")!.activeSelf);
    }

    [Fact]
    public void Defend_thieves_on_the_board_and_rounds_by_running_totals()
    {
        var map = Map<DefendMap>(GameMode.Defend, content =>
        {
            for (int i = 0; i < 3; i++) Person(content, "T" + i);
        }, m => { m.totalRound = 2; m.thiefRoundCount = [2, 3]; });
        // The rounds end at 2 and 3 kills as running totals, so three thieves fill both; adding
        // the numbers up to 5 would be wrong.
        Assert.Equal((0, 3), Hud.board);
        Live(map, "T0").OnHit();
        Live(map, "T1").OnHit();
        // Banner 1 belongs to the start and banner 2 to the second kill, which reaches the first
        // total.
        Assert.Equal([1, 2], Hud.rounds);
        Assert.Equal((2, 3), Hud.board);
        Live(map, "T2").OnHit();
        Assert.Equal(1, wins);
    }

    [Fact]
    public void Wanted_pans_scene_by_scene_takes_a_press_only_near_the_goal_and_stops_at_the_ends()
    {
        var map = Map<WantedLevelMap>(GameMode.Wanted, content => Person(content, "Wanted"));
        // Scene 0 is the left end, so a step back starts no movement.
        map.MoveScene(-1);
        Assert.Equal(0, map.currentScene);
        Assert.False(map.isMoving);

        map.MoveScene(1);
        Assert.True(map.isMoving);
        // This press comes while the camera has barely left scene 0 and is dropped, so the scene
        // stays 1 instead of becoming 2.
        map.MoveScene(1);
        Assert.Equal(1, map.currentScene);
        Assert.True(Host.RunUntil(() => !map.isMoving, 3));
        // Scenes lie 5 units apart, so scene 1 is at x = 5. Presses are accepted again while the
        // camera is still slightly short of that goal, which the lower bound proves.
        Assert.InRange(Math.Abs(Holder.localPosition.X - 5f), 0.025f, 0.7f);
        map.MoveScene(1);
        Assert.Equal(2, map.currentScene);
        // With no further press the pan goes on to land exactly on 2 * 5 = 10.
        Assert.True(Host.RunUntil(() => Holder.localPosition.X == 10f, 5));
        Assert.Equal([0, -1], Hud.buttons);

        map.MoveScene(1);
        Assert.Equal(2, map.currentScene);
        Assert.False(map.isMoving);
        // The list is the same as before the press, so a press refused at the end sends the HUD
        // nothing.
        Assert.Equal([0, -1], Hud.buttons);
    }

    [Fact]
    public void Protect_the_guarded_person_never_counts_and_shooting_them_loses()
    {
        var map = Map<ProtectLevelMap>(GameMode.Protect, content =>
        {
            Person(content, "Vip", target: false, vip: true);
            Person(content, "Attacker");
        });
        // Two people are on the map, but the VIP is not a target, which leaves one to kill.
        Assert.Equal(1, map.targetToKill);
        Assert.Equal("Vip", map.followedMan!.name);
        Live(map, "Vip").OnHit();
        Assert.Equal("bystander", Flow.lossReason);
    }

    [Fact]
    public void A_target_killed_before_its_time_loses_and_a_kill_after_the_win_changes_nothing()
    {
        var map = Map<LevelMap>(GameMode.Normal, content =>
        {
            Person(content, "Early").timeKillable = 2f;
            Person(content, "Other");
            Person(content, "Bystander", target: false);
        });
        // No time has been credited to this target, so its timer is below the 2 seconds it needs;
        // the kill loses and is not added to currentTarget.
        Live(map, "Early").OnHit();
        Assert.Equal("fail", Flow.lossReason);
        Assert.Equal(0, map.currentTarget);

        // Starts the same map again after the loss, with new people and a cleared loss reason.
        map.SetUp(2);
        var early = Live(map, "Early");
        // Exactly timeKillable is already enough: the kill at 2 of 2 seconds counts.
        early.timer = 2f;
        early.OnHit();
        Live(map, "Other").OnHit();
        Assert.Equal(1, wins);
        // The win has been decided, so a bystander hit now no longer turns it into a loss.
        Live(map, "Bystander").OnHit();
        Assert.Null(Flow.lossReason);
    }

    [Fact]
    public void A_first_win_of_a_defend_level_earns_its_number_and_the_mode_bonus_in_experience()
    {
        // Starts experience from zero, so the total read below is what this win earned.
        PrefInfo.SetRankEXP(0);
        var map = Map<LevelMap>(GameMode.Defend, content => Person(content, "Thief"));
        // Set after Map, which sets the level to 2; the number is part of the reward, here 3 + 120
        // = 123.
        Flow.currentLevel = 3;
        Live(map, "Thief").OnHit();
        Assert.Equal(3 + 120, PrefInfo.GetEXP());
        Assert.Equal(125, Flow.currentEarnedCoin);
    }

    /// <summary>
    /// Stands in for the boards and counts the calls to Stop, so a test can see that ending a level
    /// stops them once.
    /// </summary>
    sealed class Boards : Component, IBoardManager
    {
        public int stops;
        public void Stop() => stops++;
    }

    [Fact]
    public void The_maps_own_hit_and_miss_events_reach_the_copy_being_played_after_every_start()
    {
        // Built by hand because the events need a reference to the template's lamp, which Map
        // would not hand over.
        var root = new SceneObject(Host.World, "Map");
        var map = root.AddComponent<LevelMap>();
        var content = new SceneObject(Host.World, LevelMap.ContentName, root);
        Person(content, "Target");
        var lamp = new SceneObject(Host.World, "Lamp", content);
        var switchOff = typeof(SceneObject).GetMethod(nameof(SceneObject.SetActive))!;
        // The call names the template's lamp as its target, so the map has to redirect it to the
        // matching object of the copy.
        map.callbackWhenHit = new EventList([new EventCall(lamp, switchOff, [false])]);
        map.callbackWhenMiss = new EventList([new EventCall(lamp, switchOff, [false])]);
        // A listener added in code has no object to redirect and must survive the restarts; 100
        // stands apart from the 1 a win would add.
        map.callbackWhenMiss.AddListener(() => wins += 100);
        Flow.currentMode = GameMode.Normal;

        // Two starts show that the redirection follows the new copy and does not stay with the
        // first one.
        for (int start = 0; start < 2; start++)
        {
            map.SetUp(2);
            Host.Step();
            var live = map.currentMap!.Find("Lamp")!;
            Assert.True(live.activeSelf);
            ((ILevelMap)map).callbackWhenHit!.Invoke();
            Assert.False(live.activeSelf);
            Assert.True(lamp.activeSelf, "the template was switched instead of the copy");
        }
        map.SetUp(2);
        ((ILevelMap)map).callbackWhenMiss!.Invoke();
        Assert.False(map.currentMap!.Find("Lamp")!.activeSelf);
        // The miss event was raised once after three starts, so 100 means the listener was neither
        // lost nor added again.
        Assert.Equal(100, wins);
    }
}

using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Levels;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Range;

/// <summary>
/// A war-zone level as a player meets it, started from the command line and shot through the rifle: the first
/// level of a small war zone (tests/Longshot.Tests/Levels/Warzone/0.json). Its first group has an enemy on the
/// left who comes up 1 s in and fires 4 s after he is up, a civilian on the right who comes up 1 s after him
/// and stays 2 s, and a second enemy in the middle 3 s after that; its second group has one enemy in the
/// middle. Everyone crouches behind sandbags until their moment; only a head over the bags can be hit.
/// </summary>
public sealed class WarzoneLevelTests : ChallengeFixture
{
    const float EnemyFuse = 4f, CivilianStays = 2f;

    WarzoneLevelMap Start()
    {
        Launch(GameMode.Warzone, GameMode.Warzone);
        return (WarzoneLevelMap)Playing();
    }

    static Human Bot(WarzoneLevelMap map, string path) => map.currentMap!.Find(path)!.GetComponent<Human>()!;

    static BotManager Bots(WarzoneLevelMap map, string group) => map.currentMap!.Find(group)!.GetComponent<BotManager>()!;

    static Vector2 Head(Human bot)
    {
        var p = bot.Owner.Find("Head")!.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the bot's head and holds while the scope comes up; the caller lets go.</summary>
    void AimAtHead(Human bot)
    {
        // A lesson on its way out still holds the rifle.
        Assert.True(Host.RunUntil(() => Rifle.canShoot && !Rifle.IsZooming() && Rifle.reloadTime <= 0 && !Guide.CanClick(), 6), "the rifle never got ready");
        Host.Press(Host.World.Camera.WorldToScreen(Head(bot)));
        Host.StepFrames(20);
    }

    void HeadShot(Human bot)
    {
        AimAtHead(bot);
        Host.Release();
    }

    /// <summary>Waits for the lesson that comes with the first enemy and reads it, a tap to finish it and one to close it; the time it closed.</summary>
    double ReadTheLesson()
    {
        Assert.True(Host.RunUntil(() => Guide.IsOpen, 3), "no lesson came with the first enemy");
        Host.RunFor(0.3);
        for (int taps = 0; taps < 4; taps++)
        {
            Tap(Guide.bgImg!);
            if (Host.RunUntil(() => !Guide.IsOpen, 0.6)) return Host.World.Time.time;
        }
        Assert.Fail("the lesson did not close on taps");
        return 0;
    }

    [Fact]
    public void The_first_enemy_brings_the_lesson_the_schedule_waits_while_it_is_read_and_then_his_time_runs_and_he_fires()
    {
        var map = Start();
        var enemy = Bot(map, "Front/Enemy");
        var civilian = Bot(map, "Front/Civilian");
        Assert.True(enemy.canAvoidBullet && civilian.canAvoidBullet, "the bots were not in cover at the start");
        Assert.True(Host.RunUntil(() => Guide.IsOpen, 3), "no lesson came with the first enemy");
        Assert.False(enemy.canAvoidBullet);
        Assert.True(GuideDialog.Says(Host, Host.World.Texts.Get(BotManager.LessonKey)), "the lesson does not say what the war zone is about");

        // Longer than the civilian's wait and the enemy's whole fuse: while the lesson is open nothing moves on.
        Host.RunFor(EnemyFuse + 1);
        Assert.True(civilian.canAvoidBullet, "the civilian came up while the lesson was open");
        Assert.False(Flow.isLevelDone, "the enemy fired while the lesson was open");

        double closed = ReadTheLesson();
        Assert.True(Host.RunUntil(() => !civilian.canAvoidBullet, 2), "the schedule did not go on after the lesson");
        Assert.True(Host.RunUntil(() => Flow.isLevelDone, EnemyFuse + 1), "the enemy never fired");
        double firedAfter = Host.World.Time.time - closed;

        Assert.InRange(firedAfter, EnemyFuse - 0.1, EnemyFuse + 0.1);
        Assert.Equal("fail", Flow.lossReason);
        Assert.Contains(BotManager.FireVibration, Host.Vibrator.buzzes);
        Assert.Contains(Host.Audio.playedEffects, e => e.clip == "shot_rifle");
        Assert.Equal(nameof(Anim.g1_front_shoot), enemy.ani!.CurrentName);
        Assert.True(Host.RunUntil(() => ResultPanelFail.Instance!.IsOpen, 3), "no failure screen");
        Assert.Equal("Result/FailShotFirst", ResultPanelFail.Instance!.congratText!.key);
        // The lesson is once per level map: a retry goes straight on.
        Assert.True(map.tut);
        Host.RunFor(0.5);
        Tap(ResultPanelFail.Instance.retryBtn!);
        // The retry plays the level's map afresh: its people are found in the map being played now.
        Assert.True(Host.RunUntil(() => Flow.currentMap is LevelMap { currentMap: { } fresh } && fresh.Find("Front/Enemy")?.GetComponent<Human>() is { canAvoidBullet: false } && !Flow.isLevelDone, 4), "the retry did not bring the first enemy up again");
        Host.RunFor(0.5);
        Assert.False(Guide.IsOpen, "the lesson came again on a retry");
    }

    [Theory]
    // When the bullet comes: while he is still in cover, while he is up with his fuse burning, or once he has fired.
    [InlineData("crouching")]
    [InlineData("up")]
    [InlineData("fired")]
    public void An_enemy_falls_only_to_a_bullet_that_comes_while_he_is_up_and_before_he_fires(string when)
    {
        var map = Start();
        var enemy = Bot(map, "Front/Enemy");
        if (when == "crouching")
        {
            HeadShot(enemy);
            Assert.False(enemy.isDead, "a crouching enemy was hit through his cover");
            Assert.True(enemy.canAvoidBullet);
        }
        double closed = ReadTheLesson();
        if (when == "up")
        {
            HeadShot(enemy);
            Assert.True(enemy.isDead, "the shot at his head missed");
            Assert.Equal("1/3", Hud.scoreText!.text);
            Host.RunFor(EnemyFuse + 0.5 - (Host.World.Time.time - closed));
            Assert.Equal("Gone", Bots(map, "Front").StateOf(0));
            Assert.False(Flow.isLevelDone, "a dead enemy fired");
            Assert.DoesNotContain(BotManager.FireVibration, Host.Vibrator.buzzes);
            return;
        }
        // Not shot in time: the scope is on his head when he fires, and the level's end takes the rifle away.
        Assert.True(Host.RunUntil(() => Host.World.Time.time - closed >= EnemyFuse - 0.3, EnemyFuse));
        AimAtHead(enemy);
        Assert.True(Flow.isLevelDone, "he did not fire while the player aimed");
        Host.Release();
        Host.RunFor(0.5);
        Assert.False(enemy.isDead, "a bullet left the rifle after the level was lost");
        Assert.Equal("fail", Flow.lossReason);
        Assert.Equal("0/3", Hud.scoreText!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_civilian_shot_loses_the_level_and_one_spared_ducks_away_and_is_gone(bool shootHim)
    {
        var map = Start();
        var enemy = Bot(map, "Front/Enemy");
        var civilian = Bot(map, "Front/Civilian");
        ReadTheLesson();
        if (shootHim)
        {
            Assert.True(Host.RunUntil(() => !civilian.canAvoidBullet, 2), "the civilian never came up");
            Assert.StartsWith(nameof(Anim.afraid), civilian.ani!.CurrentName);
            HeadShot(civilian);
            Assert.True(civilian.isDead);
            Assert.Equal("bystander", Flow.lossReason);
            Assert.Equal("0/3", Hud.scoreText!.text);
            return;
        }
        HeadShot(enemy);
        Assert.True(enemy.isDead);
        Assert.True(Host.RunUntil(() => !civilian.canAvoidBullet, 2), "the civilian never came up");
        double up = Host.World.Time.time;
        Assert.True(Host.RunUntil(() => !civilian.Owner.activeInHierarchy, CivilianStays + 2), "the civilian never went away");
        // He stays his time, ducks, and is gone a moment later, while his group fights on.
        double stayed = Host.World.Time.time - up;
        Assert.InRange(stayed, CivilianStays + BotManager.DuckSeconds - 0.05, CivilianStays + BotManager.DuckSeconds + 0.05);
        Assert.True(map.currentMap!.Find("Front")!.activeSelf);
        Assert.False(civilian.isDead);
        Assert.False(Flow.isLevelDone);
        Assert.Equal("1/3", Hud.scoreText!.text);
    }

    [Fact]
    public void The_group_that_lost_its_last_enemy_stays_while_he_falls_then_the_next_comes_on_and_its_enemy_wins_the_level()
    {
        var map = Start();
        var front = map.currentMap!.Find("Front")!;
        var back = map.currentMap.Find("Back")!;
        Assert.True(front.activeSelf && !back.activeSelf);
        ReadTheLesson();
        HeadShot(Bot(map, "Front/Enemy"));
        var second = Bot(map, "Front/Enemy2");
        Assert.True(Host.RunUntil(() => !second.canAvoidBullet, 5), "the second enemy never came up");
        HeadShot(second);
        Assert.True(second.isDead);
        double fell = Host.World.Time.time;
        Host.RunFor(WarzoneLevelMap.RoundChangeSeconds - 0.1);
        Assert.True(front.activeSelf, "the group went before its fallen enemy was seen to fall");
        Assert.True(Host.RunUntil(() => back.activeSelf, 0.3), "the next group did not come on");
        Assert.InRange(Host.World.Time.time - fell, WarzoneLevelMap.RoundChangeSeconds - 0.05, WarzoneLevelMap.RoundChangeSeconds + 0.1);
        Assert.False(front.activeSelf);

        var last = Bot(map, "Back/Enemy");
        Assert.True(last.canAvoidBullet, "the new group did not start in cover");
        Assert.True(Host.RunUntil(() => !last.canAvoidBullet, 2), "the last enemy never came up");
        HeadShot(last);
        Assert.True(last.isDead);
        Assert.True(Flow.isLevelDone);
        Assert.Null(Flow.lossReason);
        Assert.Equal("3/3", Hud.scoreText!.text);
        Host.RunFor(LevelPlayer.AfterWin);
        Assert.Null(Flow.lossReason);
    }
}

using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Range;

/// <summary>
/// A shooting-range level as a player meets it, started from the command line and shot through the rifle: a
/// small range of three boards (tests/Longshot.Tests/Levels/Board/0.json) that raises one board at a time and,
/// from 4.5 s on, a second one beside it. The rings pay what they are worth up to their very edge, a board
/// pays once, and the three hearts (a shot into nothing, a board gone down unhit) are what lose the level.
/// </summary>
public sealed class BoardLevelTests : ChallengeFixture
{
    // The rings of the board preset, from the inside out, with their edges (the collider radii).
    const float BullEdge = 0.125f, ThirdEdge = 0.255f, SecondEdge = 0.375f, OuterEdge = 0.495f;

    BoardLevelMap Start()
    {
        Launch(GameMode.Board, GameMode.Board);
        return (BoardLevelMap)Playing();
    }

    static BoardManager RangeOf(BoardLevelMap map) => map.currentMap!.GetComponentInChildren<BoardManager>()!;

    /// <summary>Waits for the range to raise a board and for it to stand upright; of two, the one with less time left.</summary>
    TargetBoard NextBoard(BoardLevelMap map)
    {
        var range = RangeOf(map);
        TargetBoard? Urgent()
        {
            TargetBoard? best = null;
            float left = float.MaxValue;
            for (int lane = 0; lane < range.lanes; lane++)
                if (range.BoardOf(lane) is { canShoot: true, IsTurning: false } b && range.Remaining(lane) < left)
                {
                    best = b;
                    left = range.Remaining(lane);
                }
            return best;
        }
        TargetBoard? up = null;
        Assert.True(Host.RunUntil(() => (up = Urgent()) != null, 10), "no board came up");
        return up!;
    }

    /// <summary>The middle of a board's rings, in the world.</summary>
    static Vector2 Centre(TargetBoard board)
    {
        var p = board.main!.Find("Bull")!.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A shot at a world point through the rifle: press there, hold while the scope comes up, let go.</summary>
    void ShootAt(Vector2 world, int settleFrames = 24)
    {
        Assert.True(Host.RunUntil(() => Rifle.canShoot && !Rifle.IsZooming() && Rifle.reloadTime <= 0, 6), "the rifle never got ready");
        Host.Press(Host.World.Camera.WorldToScreen(world));
        Host.StepFrames(settleFrames);
        Host.Release();
    }

    /// <summary>A chance under which the range raises two other boards after the first one before the rifle is ready again.</summary>
    const int SeedSparingTheFirstBoard = 1;

    int HeartsShown() => Hud.hearts.Count(h => h.Owner.activeSelf);

    [Theory]
    // (distance from the middle of the rings in world units, either side of each ring's edge; the points it pays, 0: none)
    [InlineData(0f, 10)]
    [InlineData(BullEdge - 0.01f, 10)]
    [InlineData(BullEdge + 0.01f, 6)]
    [InlineData(ThirdEdge - 0.01f, 6)]
    [InlineData(ThirdEdge + 0.01f, 4)]
    [InlineData(SecondEdge - 0.01f, 4)]
    [InlineData(SecondEdge + 0.01f, 2)]
    [InlineData(OuterEdge - 0.01f, 2)]
    [InlineData(OuterEdge + 0.02f, 0)]
    public void A_shot_pays_the_ring_it_lands_in_up_to_its_edge_and_just_outside_the_board_costs_a_heart(float fromCentre, int points)
    {
        var map = Start();
        var board = NextBoard(map);
        var aim = Centre(board) + new Vector2(fromCentre, 0);
        ShootAt(aim);
        var landed = Rifle.cameraHolder!.localPosition;
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Y), aim) < 0.003f, $"the shot went to {landed}, not {aim}");

        Assert.Equal(points, map.totalScore);
        Assert.Equal($"{points}/30", Hud.scoreText!.text);
        Assert.Equal(points > 0 ? 0 : 1, map.missCount);
        Assert.Equal(points > 0, board.isHit);
        Host.RunFor(0.6);
        Assert.Equal(points > 0 ? 3 : 2, HeartsShown());
        // A scored board goes down at once; one the shot missed stands on.
        Assert.Equal(points == 0, board.canShoot);
    }

    [Fact]
    public void A_board_pays_once_a_second_shot_where_it_stood_is_a_miss_and_costs_a_heart()
    {
        Chance = new Longshot.Engine.Platform.SeededRandom(SeedSparingTheFirstBoard);
        var map = Start();
        var board = NextBoard(map);
        var centre = Centre(board);
        ShootAt(centre);
        Assert.Equal(10, map.totalScore);
        Assert.False(board.canShoot);
        // The fixture: the range has put up another board by the time the rifle is ready again.
        Assert.True(Host.RunUntil(() => Rifle.canShoot && !Rifle.IsZooming(), 6));
        Assert.False(board.isActive, $"the fixture: the range raised {board.Owner.name} again before the rifle was ready");

        ShootAt(centre);
        Assert.Equal(10, map.totalScore);
        Assert.Equal(1, map.missCount);
        Assert.Equal("10/30", Hud.scoreText!.text);
        Host.RunFor(0.6);
        Assert.Equal(2, HeartsShown());
        Assert.False(Flow.isLevelDone);
    }

    [Theory]
    // Shots into the sky before the player stops shooting: each costs a heart, as a board let go does.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_third_heart_lost_loses_the_level_as_out_of_hearts_and_the_hearts_go_out_one_by_one(int skyShots)
    {
        var map = Start();
        var seen = new List<int>();
        void Watch()
        {
            int shown = HeartsShown();
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
        }
        Watch();
        for (int i = 0; i < skyShots; i++)
        {
            ShootAt(new Vector2(-1.8f, 1f));
            Host.RunFor(0.6);
            Watch();
        }
        Assert.True(Host.RunUntil(() => { Watch(); return Flow.isLevelDone; }, 30), "three hearts lost did not end the level");
        Host.RunFor(0.6);
        Watch();

        Assert.Equal("fail", Flow.lossReason);
        Assert.Equal(3, map.missCount);
        Assert.Equal([3, 2, 1, 0], seen);
        Assert.Equal(0, map.totalScore);
        // The range stops with the level: nothing stands, nothing more comes up.
        var range = RangeOf(map);
        Assert.All(range.boards, b => Assert.False(b.canShoot));
        int raised = range.Raised;
        Host.RunFor(3);
        Assert.Equal(raised, range.Raised);
        Assert.True(ResultPanelFail.Instance!.IsOpen, "no failure screen");
        Assert.Equal("Result/FailHearts", ResultPanelFail.Instance.congratText!.key);
    }

    [Fact]
    public void A_board_hit_in_the_last_frame_of_its_time_counts_and_the_next_comes_after_the_wait_of_a_hit()
    {
        var map = Start();
        var range = RangeOf(map);
        var board = NextBoard(map);
        Assert.Same(board, range.BoardOf(0));
        Host.Press(Host.World.Camera.WorldToScreen(Centre(board)));
        // Hold the scope on it until one frame of its time is left, and fire in that frame.
        Assert.True(Host.RunUntil(() => range.Remaining(0) <= Host.frameTime, 8), "the board's time never ran down");
        Assert.True(range.Remaining(0) > 0f);
        Host.Release();
        double hitAt = Host.World.Time.time;

        Assert.True(board.isHit, "the last-frame shot did not score");
        Assert.True(map.totalScore > 0);
        Assert.Equal(0, map.missCount);
        TargetBoard? next = null;
        Assert.True(Host.RunUntil(() => (next = range.BoardOf(0)) != null, 3), "no board came after the hit");
        double gap = Host.World.Time.time - hitAt;
        Assert.InRange(gap, BoardManager.HitWaitMin, BoardManager.HitWaitMax + 0.05);
        Assert.Equal(0, map.missCount);
    }

    [Fact]
    public void The_score_board_counts_up_live_and_the_required_score_wins_with_the_other_board_taken_down()
    {
        var map = Start();
        var range = RangeOf(map);
        var shown = new List<string>();
        while (!Flow.isLevelDone)
        {
            Assert.True(shown.Count < 6, "six bullseyes did not win a range of thirty points");
            ShootAt(Centre(NextBoard(map)));
            shown.Add(Hud.scoreText!.text);
        }
        Assert.Equal(["10/30", "20/30", "30/30"], shown);
        Assert.Null(Flow.lossReason);
        Assert.Equal(3, HeartsShown());
        // The win took down whatever stood beside the last board.
        Assert.All(range.boards, b => Assert.False(b.canShoot));
        int raised = range.Raised;
        Host.RunFor(LevelPlayer.AfterWin);
        Assert.Equal(raised, range.Raised);
        Assert.Null(Flow.lossReason);
    }
}

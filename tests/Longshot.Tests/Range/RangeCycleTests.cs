/*
 * Checks a range of target boards frame by frame in a headless host, reading the state of its
 * manager and boards between steps. Range builds level text, loads it and steps the world once.
 * From there a test either lets the manager raise boards on its own clock, or stops it first and
 * drives one board with Show and Hide. Stopping comes before driving, so that the manager's own
 * raising does not mix with what is measured. Host keeps its world in a field that Dispose
 * releases, while the seed test makes and disposes its own hosts because it needs several.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Range;

/// <summary>
/// The range's own machinery, loaded from level text with the board preset and stepped headless without a
/// level around it: the order in which it raises its boards, how a board slides and turns, its time bar, and
/// what stopping the range does. What a player meets through the rifle is in <see cref="BoardLevelTests"/>.
/// </summary>
public sealed class RangeCycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so one field is enough. It stays null in a
    /// test that never calls Host.
    /// </summary>
    GameHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would overwrite the field, and the first host would
    /// never be disposed.
    /// </summary>
    GameHost Host(IRandom? random = null, int seed = 1) => _host = new GameHost(seed: seed, random: random);

    /// <summary>
    /// The result goes into JSON, where a decimal comma from the machine's culture would break the
    /// number: 0.4 must not become "0,4".
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A range of <paramref name="boards"/> boards standing <paramref name="standing"/> s each, loaded and woken.</summary>
    static BoardManager Range(GameHost host, int boards, float standing, int lanes = 1, string extra = "")
    {
        // Boards stand 1.2 apart from x = -1.8, so four of them lie at -1.8, -0.6, 0.6 and 1.8.
        // The extra text lands directly behind the delayMax number and must therefore begin with a
        // comma.
        var parts = new List<string>();
        for (int i = 0; i < boards; i++)
            parts.Add($$"""{ "name": "B{{i}}", "preset": "target_board", "position": [{{F(-1.8f + i * 1.2f)}}, -1], "components": [ { "type": "TargetBoard", "fields": { "delayMax": {{F(standing)}} {{extra}} } } ] }""");
        var json = $$"""{ "name": "Range", "components": [ { "type": "BoardManager", "fields": { "startDelay": 0.2, "lanes": {{lanes}} } } ], "children": [ {{string.Join(",", parts)}} ] }""";
        var loaded = LevelContent.CreateLoader(GameHost.FindContentRoot()).Load(host.World, json, "range.json");
        // Loader errors are shown here with their text, before the template is used as non-null
        // below.
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        var range = host.World.Instantiate(loaded.Template!).GetComponent<BoardManager>()!;
        host.Step();
        return range;
    }

    /// <summary>The boards in the order the range raised them, with the frame each came up in, for <paramref name="count"/> raises.</summary>
    static List<string> RaisedOrder(GameHost host, BoardManager range, int count)
    {
        // A raise is counted when canShoot goes from false to true between two steps, so a
        // standing board counts once. Frames are numbered from this call, with 0 for the first
        // step taken here.
        var order = new List<string>();
        var up = new bool[range.boards.Count];
        for (int frame = 0; order.Count < count; frame++)
        {
            // Without this limit a range that stopped raising boards would keep the loop running
            // forever.
            Assert.True(frame < 60 * 120, $"only {order.Count} boards came up in two minutes");
            host.Step();
            for (int i = 0; i < range.boards.Count; i++)
            {
                bool now = range.boards[i].canShoot;
                if (now && !up[i]) order.Add($"{range.boards[i].Owner.name}@{frame}");
                up[i] = now;
            }
        }
        return order;
    }

    [Fact]
    public void One_seed_raises_the_same_boards_in_the_same_order_at_the_same_moments_and_another_seed_does_not()
    {
        List<string> Play(int seed)
        {
            using var host = new GameHost(seed: seed);
            return RaisedOrder(host, Range(host, 4, 0.4f), 12);
        }
        var first = Play(7);
        Assert.Equal(first, Play(7));
        // Entries join name and frame, such as "B2@31", so a difference in either the order or the
        // moment is enough.
        Assert.NotEqual(first, Play(8));
        // The draw is among all four boards, not stuck on a few.
        Assert.Equal(4, first.Select(r => r.Split('@')[0]).Distinct().Count());
    }

    [Fact]
    public void Each_lane_keeps_its_own_board_up_and_never_raises_one_that_is_in_use()
    {
        // Three lanes over four boards leave a single spare, so a new pick often has boards in use
        // to avoid.
        var host = Host(seed: 3);
        var range = Range(host, 4, 0.7f, lanes: 3);
        int mostUp = 0;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            int up = range.boards.Count(b => b.canShoot);
            mostUp = Math.Max(mostUp, up);
            Assert.True(up <= 3, $"{up} boards up at frame {frame} on a range of three lanes");
            // Two empty lanes both give null and would compare as equal, hence the null check
            // before the comparison.
            for (int lane = 0; lane < 3; lane++)
                for (int other = lane + 1; other < 3; other++)
                    Assert.False(range.BoardOf(lane) != null && range.BoardOf(lane) == range.BoardOf(other), $"lanes {lane} and {other} share a board at frame {frame}");
        }
        // The upper bound alone would also pass with one working lane; this shows that three
        // boards did stand together.
        Assert.Equal(3, mostUp);
        Assert.True(range.Raised >= 20, $"only {range.Raised} boards came up in 20 s");
    }

    /// <summary>
    /// In the last row the board slides at -0.5 to -0.25 in the first half-second, then comes back
    /// 0.2 in the remaining 0.4 s and ends at -0.05.
    /// </summary>
    [Theory]
    // (speed, chance of turning, the draw the chance is tested against, x after 0.4 s, after 0.9 s)
    [InlineData(0f, 1f, 0f, 0f, 0f)]       // standing still: never turns, whatever the chance
    [InlineData(1f, 0f, 0f, 0.4f, 0.9f)]   // no chance: slides on
    [InlineData(1f, 1f, 0f, 0.4f, 0.1f)]   // sure to turn: back after the first half-second
    [InlineData(1f, 0.5f, 0.6f, 0.4f, 0.9f)] // the draw is above the chance: no turn
    [InlineData(-0.5f, 1f, 0f, -0.2f, -0.05f)]
    public void A_sliding_board_turns_only_at_its_half_second_checks_and_only_when_the_draw_is_below_its_chance(float move, float chance, float draw, float xAt04, float xAt09)
    {
        var host = Host(new ChosenRandom { value = draw });
        var range = Range(host, 2, 50f, extra: $$""", "move": {{F(move)}}, "zigzagChange": {{F(chance)}}""");
        // With the manager stopped and a standing time of 50 s, only the slide itself moves the
        // board during the 54 measured frames.
        range.Stop();
        var board = range.boards[1];
        float start = board.Owner.localPosition.X;
        board.Show();
        host.StepFrames(24, 1f / 60f);
        Assert.Equal(xAt04, board.Owner.localPosition.X - start, 1);
        host.StepFrames(30, 1f / 60f);
        // A tolerance is used because -0.05 lies on the edge between two one-decimal roundings,
        // where a tiny float error would decide the result.
        Assert.True(MathF.Abs(xAt09 - (board.Owner.localPosition.X - start)) < 0.05f, $"{board.Owner.localPosition.X - start} after 0.9 s");
        // Down, it stays where it is.
        board.Hide(false);
        float x = board.Owner.localPosition.X;
        host.StepFrames(30);
        Assert.Equal(x, board.Owner.localPosition.X);
    }

    /// <summary>
    /// Both ends are tried with a speed pointing outward and one pointing inward.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 1f)]
    [InlineData(2.3f, -1f)]
    [InlineData(-2.3f, -1f)]
    [InlineData(-2.3f, 1f)]
    public void A_board_beyond_the_end_of_its_slide_heads_back_in_and_never_dithers_outside(float x, float move)
    {
        var host = Host();
        var range = Range(host, 2, 50f, extra: $$""", "move": {{F(move)}}""");
        range.Stop();
        var board = range.boards[0];
        // The position is set after loading and before Show, so the board begins its slide already
        // past the limit.
        board.Owner.localPosition = new Vector3(x, board.Owner.localPosition.Y, 0);
        board.Show();
        float last = MathF.Abs(x);
        bool inside = false;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            float now = MathF.Abs(board.Owner.localPosition.X);
            // Once set, this stays set, so later outward sliding within the limits is not judged.
            // The first frame is exempt because an outward speed may still carry the board a step
            // further.
            if (now <= board.slideLimit) inside = true;
            // Outside, every frame after the first brings it nearer the middle.
            if (!inside && frame > 0) Assert.True(now < last, $"frame {frame}: {now} is no nearer than {last}");
            last = now;
        }
        Assert.True(inside, $"the board stayed outside its slide, at {board.Owner.localPosition.X}");
    }

    [Theory]
    // (share of the standing time gone, the fill left, the colour: 0 green, 1 yellow, 2 red)
    [InlineData(0.25f, 0.75f, 0)]
    [InlineData(0.45f, 0.55f, 0)]
    [InlineData(0.55f, 0.45f, 1)]
    [InlineData(0.95f, 0.05f, 1)]
    public void The_time_bar_empties_over_the_standing_time_and_changes_colour_on_the_way(float gone, float fill, int colour)
    {
        var host = Host();
        var range = Range(host, 2, 4f);
        Assert.True(host.RunUntil(() => range.BoardOf(0) != null, 2), "no board came up");
        var board = range.BoardOf(0)!;
        Assert.True(board.timeBarObj!.activeSelf, "a board standing for a while shows its time");
        // For a share of 0.45 this waits until 4 * 0.55 = 2.2 s remain, when the bar should be
        // 0.55 full. The rows at 0.45 and 0.55 straddle the colour change.
        Assert.True(host.RunUntil(() => range.Remaining(0) <= 4f * (1f - gone), 5));
        Assert.True(MathF.Abs(fill - board.timerBar!.localScale.X) < 0.05f, $"the bar is {board.timerBar.localScale.X} full, {range.Remaining(0)} s left");
        Assert.Equal(board.colors[colour], board.timeBarSR!.color);
    }

    [Fact]
    public void Stopping_the_range_lowers_every_board_that_is_up_with_its_sound_and_raises_no_more()
    {
        var host = Host(seed: 2);
        // The range text brings no sound library, and this test counts played clips, so one is
        // built before the range is loaded.
        Longshot.Game.Services.SoundLibrary.Build(host.World, new SceneObject(host.World, "Sound"));
        var range = Range(host, 3, 30f, lanes: 2);
        Assert.True(host.RunUntil(() => range.boards.Count(b => b.canShoot) == 2, 5), "two boards never stood together");
        var sounds = host.Audio.playedEffects;
        // Sounds from raising the boards are already in the list; skipping them leaves those
        // played from Stop onward.
        int before = sounds.Count;
        range.Stop();
        // Checked without a step in between: a board can't be shot from the moment of the stop,
        // though folding flat still takes some frames.
        Assert.All(range.boards, b => Assert.False(b.canShoot));
        // Two boards were up out of three, so the one already down must add no sound.
        Assert.Equal(2, sounds.Skip(before).Count(s => s.clip == "board_down"));
        host.RunFor(3);
        // The absolute value accepts a board lying flat to either side.
        Assert.All(range.boards, b => Assert.Equal(TargetBoard.FlatAngle, MathF.Abs(b.FaceAngle)));
        Assert.All(range.boards, b => Assert.False(b.isActive));
        int raised = range.Raised;
        host.RunFor(5);
        Assert.Equal(raised, range.Raised);
    }

    [Fact]
    public void A_board_comes_up_over_a_few_frames_and_folds_flat_again_drawn_as_its_turn_shows()
    {
        var host = Host();
        var range = Range(host, 2, 50f);
        range.Stop();
        var board = range.boards[0];
        var plate = board.main!.Find("Plate")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, plate.ToDrawCommand().rect.height, 1);
        board.Show();
        // Eight frames catch the board partway up; the twelve after them bring it to its full
        // height at angle 0.
        host.StepFrames(8);
        float half = plate.ToDrawCommand().rect.height;
        host.StepFrames(12);
        float full = plate.ToDrawCommand().rect.height;
        Assert.True(half > 0 && half < full * 0.95f, $"half way up it is drawn {half} tall of {full}");
        Assert.Equal(0f, board.FaceAngle);
        board.Hide(false);
        host.StepFrames(10);
        Assert.Equal(TargetBoard.FlatAngle, board.FaceAngle);
        Assert.Equal(0f, plate.ToDrawCommand().rect.height, 1);
        Assert.False(board.isActive);
    }
}

using System.Numerics;
using Longshot.Engine.Platform;

namespace Longshot.Tests.Engine;

/// <summary>
/// The pointer's changes as the frames see them. What the hand did between two frames is written with
/// v (down) and ^ (up); each frame after is P (pressed), R (released), H (held) or - (up).
/// </summary>
public sealed class PointerQueueTests
{
    [Theory]
    [InlineData("", "v^", "P R - -")]         // a click shorter than a frame is still a press, then a release
    [InlineData("", "v^v^", "P R P R -")]     // two of them: a double click
    [InlineData("v", "^v", "R P H")]          // let go and down again between frames, a fresh press
    [InlineData("", "vv^^", "P R -")]         // a source that reports twice does no harm
    [InlineData("", "^", "- -")]              // a release with nothing down is nothing
    [InlineData("v", "", "H H")]
    public void Changes_between_two_frames_reach_the_frames_one_at_a_time(string before, string between, string frames)
    {
        var queue = new PointerQueue();
        Feed(queue, before);
        while (queue.Waiting > 0) queue.Next();
        Feed(queue, between);
        var seen = new List<string>();
        foreach (var _ in frames.Split(' ')) seen.Add(Letter(queue.Next()));
        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void Each_change_is_where_it_happened_and_the_frames_after_are_where_the_pointer_is()
    {
        var queue = new PointerQueue();
        queue.Press(new Vector2(100, 200));
        queue.MoveTo(new Vector2(140, 200));
        queue.Release(new Vector2(180, 200));
        queue.MoveTo(new Vector2(300, 300));
        Assert.Equal(new Vector2(100, 200), queue.Next().position);
        Assert.Equal(new Vector2(180, 200), queue.Next().position);
        Assert.Equal(new Vector2(300, 300), queue.Next().position);
    }

    [Fact]
    public void A_backlog_on_a_very_slow_machine_drops_whole_old_clicks_and_keeps_the_last()
    {
        var queue = new PointerQueue();
        for (int i = 0; i < 12; i++)
        {
            queue.Press(new Vector2(i, 0));
            queue.Release(new Vector2(i, 0));
        }
        Assert.Equal(PointerQueue.MaxWaiting, queue.Waiting);
        var frames = new List<InputFrame>();
        while (queue.Waiting > 0) frames.Add(queue.Next());
        Assert.Equal(PointerQueue.MaxWaiting / 2, frames.Count(f => f.pressed));
        Assert.Equal(PointerQueue.MaxWaiting / 2, frames.Count(f => f.released));
        Assert.Equal(new Vector2(11, 0), frames[^1].position);
        Assert.False(frames[^1].held);
    }

    static void Feed(PointerQueue queue, string changes)
    {
        foreach (var c in changes)
        {
            if (c == 'v') queue.Press(new Vector2(10, 10));
            else queue.Release(new Vector2(10, 10));
        }
    }

    static string Letter(InputFrame f) => f.pressed ? "P" : f.released ? "R" : f.held ? "H" : "-";
}

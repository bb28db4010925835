using System.Numerics;

namespace Longshot.Tests.Props;

/// <summary>The counter that brings on a round's group when the last of the round before it falls.</summary>
public class EventCounterTests : PropFixture
{
    [Theory]
    [InlineData(1, 0f, 1, 0.0, 1)]   // the first count reaches the mark
    [InlineData(3, 0f, 2, 0.0, 0)]   // one short: nothing yet
    [InlineData(3, 0f, 6, 0.0, 1)]   // counts past the mark change nothing
    [InlineData(2, 1f, 2, 0.9, 0)]   // reached, but its moment has not come
    [InlineData(2, 1f, 2, 1.1, 1)]   // and a moment later it has
    [InlineData(2, 1f, 4, 3.0, 1)]   // a delayed counter still runs once, however often it is told
    public void The_counter_runs_its_events_once_the_count_reaches_its_mark(int needed, float delay, int counts, double after, int runs)
    {
        var counter = new EventCounter { needed = needed, delay = delay };
        Make("Wave", Vector2.Zero, counter);
        var ran = Counter(counter.onReached);

        for (int i = 0; i < counts; i++) counter.Count();
        Seconds(after);

        Assert.Equal(runs, ran());
        Assert.Equal(counts, counter.count);
    }
}

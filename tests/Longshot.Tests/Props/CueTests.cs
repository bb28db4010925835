using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Tests.Props;

/// <summary>A level's timetable: a cue runs its events once, at its moment of game time after it wakes.</summary>
public sealed class CueTests : PropFixture
{
    [Theory]
    [InlineData(1.0f, 0.9, 0)]
    [InlineData(1.0f, 1.1, 1)]
    [InlineData(1.0f, 6.0, 1)] // once, however long the level runs on
    [InlineData(0f, 0.05, 1)]  // a cue at zero runs on its first frame
    public void A_cue_runs_once_at_its_moment(float delay, double run, int runs)
    {
        var cue = new Cue { delay = delay };
        var count = Counter(cue.action);
        Make("Timetable", default, cue);
        Seconds(run);
        Assert.Equal(runs, count());
    }

    [Fact]
    public void A_cancelled_cue_never_runs()
    {
        var cue = new Cue { delay = 1f };
        var count = Counter(cue.action);
        Make("Timetable", default, cue);
        Seconds(0.5);
        cue.Cancel();
        Seconds(2);
        Assert.Equal(0, count());
    }

    [Fact]
    public void A_cue_waits_while_the_game_is_stopped()
    {
        var cue = new Cue { delay = 1f };
        var count = Counter(cue.action);
        Make("Timetable", default, cue);
        Seconds(0.5);
        var freeze = GameFreeze.Of(World);
        freeze.Hold(this);
        Seconds(3);
        Assert.Equal(0, count());
        freeze.Release(this);
        Seconds(0.6);
        Assert.Equal(1, count());
    }
}

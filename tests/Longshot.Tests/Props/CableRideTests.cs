using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Props;

/// <summary>
/// A chair on a cable: it rides its line of stops at the stops' pace, waits and fires their events, goes round
/// to the start when it wraps, and leaves the pose of whoever rides it alone. One physics step a frame, so a
/// pace of 1 is one hundredth of a unit a frame.
/// </summary>
public sealed class CableRideTests : IDisposable
{
    readonly GameHost _host = new() { frameTime = GameTime.FixedStep };
    readonly SceneObject _hill;

    public CableRideTests() => _hill = new SceneObject(_host.World, "Hill");

    public void Dispose() => _host.Dispose();

    // A line holder at (1, 0.5) whose stops sit at the given offsets from it, each with that wait and pace.
    SceneObject Line(string name, params (float x, float y, float wait, float pace)[] stops)
    {
        var holder = new SceneObject(_host.World, name, _hill) { localPosition = new Vector3(1f, 0.5f, 0) };
        for (int i = 0; i < stops.Length; i++)
        {
            var stop = new SceneObject(_host.World, "S" + i, holder) { localPosition = new Vector3(stops[i].x, stops[i].y, 0) };
            var w = stop.AddComponent<WayPoint>();
            w.waitTime = stops[i].wait;
            w.walkSpeed = stops[i].pace;
        }
        return holder;
    }

    static WayPoint Stop(SceneObject line, int i) => line.GetChild(i).GetComponent<WayPoint>()!;

    CableRide Chair(SceneObject line, Vector2 at, bool wrap = false, int next = 1)
    {
        var chair = new SceneObject(_host.World, "Chair", _hill) { localPosition = new Vector3(at, 2f) };
        var ride = chair.AddComponent<CableRide>();
        ride.wayPointHolder = line;
        ride.wrap = wrap;
        ride.next = next;
        return ride;
    }

    static Vector2 At(CableRide ride) => new(ride.Owner.localPosition.X, ride.Owner.localPosition.Y);

    [Fact]
    public void It_rides_from_where_it_is_placed_at_the_pace_of_the_stop_it_left_and_keeps_its_depth()
    {
        // Stops at x = 1, 3 and 5 along y = 0.5; placed at x = 2, the first leg takes the pace of stop 0.
        var line = Line("Cable", (0, 0, 0, 2f), (2, 0, 0, 5f), (4, 0, 0, 1f));
        var ride = Chair(line, new Vector2(2, 0.5f));
        _host.Step();
        float x0 = At(ride).X;
        _host.StepFrames(10);
        Assert.Equal(0.2f, At(ride).X - x0, 3);
        Assert.Equal(0.5f, At(ride).Y, 4);
        // Past stop 1 the pace is stop 1's.
        Assert.True(_host.RunUntil(() => ride.Target == 2, 5));
        x0 = At(ride).X;
        _host.StepFrames(10);
        Assert.Equal(0.5f, At(ride).X - x0, 3);
        Assert.Equal(2f, ride.Owner.localPosition.Z);
    }

    [Fact]
    public void At_a_stop_it_fires_the_arrival_waits_then_fires_the_leaving_and_stays_at_the_end_of_a_line_it_does_not_wrap()
    {
        var line = Line("Cable", (0, 0, 0, 10f), (1, 1, 0.5f, 10f), (2, 0, 0, 10f));
        var events = new List<(string what, float x, double t)>();
        for (int i = 0; i < 3; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var stop = Stop(line, i);
            stop.callback.AddListener(() => events.Add(("arrive " + n, 0, _host.World.Time.time)));
            stop.afterActionCallback.AddListener(() => events.Add(("leave " + n, 0, _host.World.Time.time)));
        }
        var ride = Chair(line, new Vector2(1, 0.5f));
        Assert.True(_host.RunUntil(() => ride.Finished, 10));
        _host.RunFor(1);

        Assert.Equal(["arrive 1", "leave 1", "arrive 2", "leave 2"], events.Select(e => e.what));
        Assert.Equal(0.5, events[1].t - events[0].t, 1);
        Assert.Equal(new Vector2(3, 0.5f), At(ride));
    }

    [Fact]
    public void Wrapping_it_goes_round_to_the_first_stop_arrives_there_and_rides_the_line_again()
    {
        var line = Line("Cable", (-2, 0, 0, 10f), (2, 0, 0, 10f));
        int atStart = 0;
        Stop(line, 0).callback.AddListener(() => atStart++);
        var ride = Chair(line, new Vector2(2, 0.5f), wrap: true);
        var xs = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            _host.Step();
            xs.Add(At(ride).X);
        }
        // Up to x = 3, straight back to x = −1 (no ride through the middle), then along again.
        Assert.True(atStart >= 1, "it never came round to the first stop");
        int jump = xs.FindIndex(x => x < 0);
        Assert.True(jump > 0, "it never went round");
        Assert.Equal(3f, xs[jump - 1], 3);
        Assert.Equal(-1f, xs[jump], 3);
        Assert.True(xs[^1] > xs[jump]);
        Assert.False(ride.Finished);
    }

    [Fact]
    public void Held_it_stays_put_and_a_faster_pace_shortens_the_ride()
    {
        var line = Line("Cable", (0, 0, 0, 1f), (4, 0, 0, 1f));
        var ride = Chair(line, new Vector2(1, 0.5f));
        _host.StepFrames(5);
        ride.Halt();
        float x = At(ride).X;
        _host.StepFrames(20);
        Assert.Equal(x, At(ride).X);

        ride.Go();
        ride.SetPace(3f);
        _host.Step();
        x = At(ride).X;
        _host.StepFrames(10);
        Assert.Equal(0.3f, At(ride).X - x, 3);
        // A pace below nothing holds it as well.
        ride.SetPace(-1f);
        x = At(ride).X;
        _host.StepFrames(10);
        Assert.Equal(x, At(ride).X);
    }

    [Fact]
    public void Two_chairs_share_a_line_without_moving_its_stops_and_a_rider_keeps_his_own_pose()
    {
        var line = Line("Cable", (-2, 0, 0, 5f), (2, 0, 0, 5f));
        var first = Chair(line, new Vector2(-0.5f, 0.5f), wrap: true);
        var second = Chair(line, new Vector2(1.5f, 0.5f), wrap: true);
        var figure = new SceneObject(_host.World, "Rider", first.Owner).AddComponent<SkeletonAnimation>();
        figure.SetAnimation(0, "sit", true);
        _host.StepFrames(150);

        Assert.Equal(new Vector3(-2, 0, 0), line.GetChild(0).localPosition);
        Assert.Equal(new Vector3(2, 0, 0), line.GetChild(1).localPosition);
        Assert.NotEqual(At(first), At(second));
        Assert.Equal("sit", figure.CurrentName);
    }

    [Fact]
    public void A_line_of_one_stop_is_named_in_the_log_and_the_chair_stays_where_it_is()
    {
        var line = Line("Stub", (0, 0, 0, 5f));
        var ride = Chair(line, new Vector2(0, 0));
        _host.StepFrames(20);
        Assert.Equal(Vector2.Zero, At(ride));
        Assert.Contains(_host.Log.lines, l => l.level == Longshot.Engine.Platform.LogLevel.Error && l.message.Contains("'Stub'", StringComparison.Ordinal));
    }
}

/*
 * Drives a route follower on a headless host and checks how it waits, walks, turns, passes doors,
 * changes routes and switches off. A test builds a route, sets up its stops and listeners, and
 * only then calls Follow, so that nothing is missed from the first wait on. It then advances the
 * host and reads the walker's position, facing and figure. Stop 0 is moved to where the walker
 * stands when a route begins, so expected positions come from At or Start, not from Line.
 */
using System.Numerics;
using Longshot.Engine.Figures;
using Longshot.Engine.Platform;

namespace Longshot.Tests.Gameplay;

public class MoveToPointTests : RouteFixture
{
    // Stops of the straight route along y = -2: the walker's own spot, then x = 2, then x = 4.
    static readonly Vector2[] Line = [new(0, 0), new(0, -3), new(2, -3)];

    [Fact]
    public void The_first_wait_plays_stop_0s_idle_then_the_walk_leaves_with_stop_0s_animation_and_speed()
    {
        var route = Route("R", Line);
        var p0 = Stop(route, 0);
        p0.waitTime = 2f;
        p0.waitAnim = Anim.talk1;
        p0.walkAnim = Anim.n1_walk;
        p0.walkSpeed = 3f;
        // Stop 1 gets another speed to show whose speed counts on the first leg. The expected step
        // below is a hundredth of walkSpeed, so stop 0's 3 gives 0.03, while stop 1's 9 would give
        // 0.09.
        Stop(route, 1).walkSpeed = 9f;
        Follow(route);

        // 1.9 s lies just inside the 2 s wait; the next 0.3 s brings the total to 2.2 s, past its
        // end and into the walk.
        Host.RunFor(1.9);
        Assert.Equal("talk1", Figure.CurrentName);
        Assert.Equal(Start.X, X);

        Host.RunFor(0.3);
        Assert.Equal("n1_walk", Figure.CurrentName);
        Assert.True(X > Start.X);
        float before = X;
        Host.Step();
        Assert.Equal(0.03f, X - before, 4);
        Assert.Equal(Start.Y, Y);
        Assert.Equal(0f, Facing);
    }

    [Fact]
    public void A_looping_route_ping_pongs_and_faces_the_way_it_walks_after_each_wait()
    {
        var route = Route("R", Line);
        for (int i = 0; i < 3; i++)
        {
            Stop(route, i).waitTime = 0.5f;
            Stop(route, i).walkSpeed = 10f;
        }
        var arrivals = RecordArrivals(route);
        var backAtStart = new List<float>();
        // Arrival at stop 0 raises its callback, but the wait that opens the route does not: the
        // single entry checked at the end comes from the walk back.
        Stop(route, 0).callback.AddListener(() => backAtStart.Add(X));
        Follow(route);

        Assert.True(Host.RunUntil(() => arrivals.Count >= 5, 20));
        // Facing belongs to the leg just walked: 0 going right to stops 1 and 2, 180 going back to
        // 1 and 0, then 0 again on the second way out.
        Assert.Equal([(1, 0f), (2, 0f), (1, 180f), (0, 180f), (1, 0f)], arrivals.Select(a => (a.stop, a.facing)));
        // Stop 0 was moved to where the walker stood when the route began.
        Assert.Equal(Start.X, Assert.Single(backAtStart), 1);
    }

    [Fact]
    public void A_route_that_does_not_loop_stops_at_its_last_stop_for_good()
    {
        var route = Route("R", Line);
        for (int i = 0; i < 3; i++) Stop(route, i).waitTime = 0.2f;
        Stop(route, 0).walkSpeed = Stop(route, 1).walkSpeed = 10f;
        Stop(route, 2).waitAnim = Anim.n2_idle;
        var arrivals = RecordArrivals(route);
        var m = Follow(route, isLoop: false);

        Host.RunFor(6);
        float x = X;
        Host.RunFor(4);

        Assert.Equal([1, 2], arrivals.Select(a => a.stop));
        Assert.Equal(At(route, 2).X, X, 1);
        Assert.Equal(x, X);
        Assert.Equal("n2_idle", Figure.CurrentName);
        Assert.False(m.canMove);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_door_puts_the_walker_on_the_next_stop_at_once_where_that_stops_wait_begins(float doorWait)
    {
        var route = Route("R", Line);
        Stop(route, 0).waitTime = 0;
        Stop(route, 0).walkSpeed = 10f;
        var door = Stop(route, 1);
        door.waitAnim = Anim.door;
        door.waitTime = doorWait;
        door.walkSpeed = 1f; // a walk from the door would crawl; it must not be needed
        Stop(route, 2).waitAnim = Anim.n2_idle;
        // The long wait keeps the walker on stop 2 with its idle playing while the assertions run;
        // a short one could end and turn the looping route back.
        Stop(route, 2).waitTime = 3f;
        var arrivals = RecordArrivals(route);
        var atDoor = new List<float>();
        door.callback.AddListener(() => atDoor.Add(X));
        Follow(route);

        var xs = new List<float>();
        Assert.True(Host.RunUntil(() => { xs.Add(X); return arrivals.Count >= 2; }, 10));
        Host.StepFrames(2);

        Assert.Equal([1, 2], arrivals.Select(a => a.stop));
        // The door's own callback already finds the walker on stop 2: it is moved first and the
        // callback is raised afterwards.
        Assert.Equal(At(route, 2).X, Assert.Single(atDoor));
        // Nowhere between the door and the stop behind it.
        Assert.DoesNotContain(xs, x => x > At(route, 1).X + 0.05f && x < At(route, 2).X - 0.05f);
        Assert.Equal("n2_idle", Figure.CurrentName);
    }

    [Fact]
    public void A_door_at_the_end_of_a_looping_route_leads_back_to_the_stop_before_it()
    {
        var route = Route("R", Line);
        for (int i = 0; i < 3; i++) { Stop(route, i).waitTime = 0.1f; Stop(route, i).walkSpeed = 10f; }
        Stop(route, 2).waitAnim = Anim.door;
        var arrivals = RecordArrivals(route);
        var leftDoor = new List<float>();
        Stop(route, 2).callback.AddListener(() => leftDoor.Add(X));
        Follow(route);

        Assert.True(Host.RunUntil(() => arrivals.Count >= 4, 10));
        // The door stop still counts as an arrival, and the jump follows the turned direction: 2
        // leads to 1, and the walk goes on to 0.
        Assert.Equal([1, 2, 1, 0], arrivals.Select(a => a.stop));
        Assert.Equal(At(route, 1).X, Assert.Single(leftDoor));
        Assert.DoesNotContain(Host.Log.lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// 99 means no change, and order and depth are decided separately. The first row shows the
    /// walker's own values, 7 and 3. In the second the wait sets 5 and 2, and the walk keeps those
    /// instead of going back to 7 and 3. In the last the wait changes only the order and the walk
    /// only the depth, giving 4 and 6.
    /// </summary>
    [Theory]
    // stop 0: wait order, wait depth, walk order, walk depth → order and depth waiting, then walking
    [InlineData(99, 99, 99, 99, 7, 3, 7, 3)]
    [InlineData(5, 2, 99, 99, 5, 2, 5, 2)]
    [InlineData(99, 99, 12, -1, 7, 3, 12, -1)]
    [InlineData(4, 99, 99, 6, 4, 3, 4, 6)]
    public void Layer_or_depth_99_keeps_the_current_one(int waitLayer, int waitDepth, int walkLayer, int walkDepth,
        int waitingOrder, int waitingZ, int walkingOrder, int walkingZ)
    {
        var route = Route("R", Line);
        var p0 = Stop(route, 0);
        p0.waitTime = 1f;
        (p0.waitLayer, p0.waitDepth, p0.walkLayer, p0.walkDepth) = (waitLayer, waitDepth, walkLayer, walkDepth);
        Follow(route);

        Host.Step();
        Assert.Equal((waitingOrder, (float)waitingZ), (Figure.sortingOrder, Walker.localPosition.Z));

        Host.RunFor(2);
        Assert.True(X > Start.X);
        // The depth holds for the whole walk, not only its first step.
        Assert.Equal((walkingOrder, (float)walkingZ), (Figure.sortingOrder, Walker.localPosition.Z));
    }

    [Fact]
    public void Deactive_stops_the_walk_in_the_physics_step_it_is_called_in_until_the_route_is_activated()
    {
        var route = Route("R", Line);
        Stop(route, 0).waitTime = 0;
        Stop(route, 0).walkSpeed = 5f;
        var m = Follow(route);
        float stoppedAt = float.NaN;
        World.PhysicsStep += _ =>
        {
            // Acts once, in the first physics step that finds X above 0. Without the NaN test the
            // handler would switch the follower off again after Active, and the last assertion
            // would fail.
            if (!float.IsNaN(stoppedAt) || X <= 0) return;
            stoppedAt = X;
            m.Deactive(); // as a person does when the shot makes it run
        };

        Assert.True(Host.RunUntil(() => !float.IsNaN(stoppedAt), 5));
        Assert.Equal(stoppedAt, X);
        Host.RunFor(1);
        Assert.Equal(stoppedAt, X);
        Assert.False(m.enabled);

        m.Active();
        Host.RunFor(0.5);
        Assert.True(X > stoppedAt);
    }

    [Fact]
    public void Deactive_during_a_wait_ends_it_without_the_after_wait_event_or_the_walk()
    {
        var route = Route("R", Line);
        Stop(route, 0).waitTime = 0;
        Stop(route, 0).walkSpeed = 10f;
        Stop(route, 1).waitTime = 1f;
        Stop(route, 1).waitAnim = Anim.n2_idle;
        int afterWaits = 0;
        Stop(route, 1).afterActionCallback.AddListener(() => afterWaits++);
        var arrivals = RecordArrivals(route);
        var m = Follow(route);

        Assert.True(Host.RunUntil(() => arrivals.Count == 1, 5));
        m.Deactive();
        float x = X;
        // 3 s is well past the 1 s wait, so a wait still running would have raised
        // afterActionCallback and started the walk by now.
        Host.RunFor(3);

        Assert.Equal(0, afterWaits);
        Assert.Equal(x, X);
        Assert.Equal("n2_idle", Figure.CurrentName);
        Assert.Single(arrivals);
    }

    [Fact]
    public void Without_a_route_holder_the_follower_switches_itself_off()
    {
        // A missing route is a quiet case: the follower turns itself off and logs no error, unlike
        // a route that is too short, which is reported by name.
        var m = Follow(null);
        Host.RunFor(1);
        Assert.False(m.enabled);
        Assert.Equal(Start, Walker.localPosition);
        Assert.DoesNotContain(Host.Log.lines, l => l.level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_route_of_fewer_than_two_stops_is_refused_with_a_logged_reason(int stops)
    {
        var m = Follow(Route("Short", Line.Take(stops).ToArray()));
        Host.RunFor(1);
        Assert.False(m.enabled);
        Assert.Equal(Start, Walker.localPosition);
        var error = Assert.Single(Host.Log.lines, l => l.level == LogLevel.Error);
        Assert.Contains("'Short'", error.message);
    }

    public enum Refusal { SwitchOff, EmptyList, PastTheEnd, Negative, UnsetEntry, TooShort }

    [Theory]
    [InlineData(Refusal.SwitchOff)]
    [InlineData(Refusal.EmptyList)]
    [InlineData(Refusal.PastTheEnd)]
    [InlineData(Refusal.Negative)]
    [InlineData(Refusal.UnsetEntry)]
    [InlineData(Refusal.TooShort)]
    public void A_refused_route_change_returns_false_and_the_walker_keeps_its_route(Refusal refusal)
    {
        var a = Route("A", Line);
        var b = Route("B", new Vector2(0, 0), new Vector2(0, 3));
        var tooShort = Route("C", new Vector2(0, 0));
        Stop(a, 0).waitTime = 0;
        Stop(a, 0).walkSpeed = 10f;
        var arrivals = RecordArrivals(a, b);
        var m = Follow(a);
        // Only SwitchOff clears the permission; it asks for index 0, a valid route, so nothing
        // else can be the cause of its refusal.
        m.willShootChangeWayPoint = refusal != Refusal.SwitchOff;
        if (refusal != Refusal.EmptyList) m.onShootCallBackWaypointHolder.AddRange([b, null, tooShort]);
        // With the list [b, null, tooShort], 3 is one past the end, 1 hits the null entry and 2
        // the route with a single stop. EmptyList asks for 0 with nothing in the list.
        int index = refusal switch { Refusal.PastTheEnd => 3, Refusal.Negative => -1, Refusal.UnsetEntry => 1, Refusal.TooShort => 2, _ => 0 };
        Host.RunFor(0.5);

        Assert.False(m.ChangeWayPoint(index));
        Assert.Same(a, m.wayPointHolder);
        Assert.True(Host.RunUntil(() => arrivals.Count >= 1, 5));
        Assert.Equal(("A", 1), (arrivals[0].route, arrivals[0].stop));
    }

    [Fact]
    public void A_granted_route_change_walks_the_new_route_from_where_the_walker_stands()
    {
        var a = Route("A", Line);
        var b = Route("B", new Vector2(0, 0), new Vector2(-1, 2));
        Stop(a, 0).waitTime = 0;
        Stop(a, 0).walkSpeed = 10f;
        Stop(b, 0).waitTime = 0;
        Stop(b, 0).walkSpeed = 10f;
        var arrivals = RecordArrivals(a, b);
        var m = Follow(a);
        m.willShootChangeWayPoint = true;
        m.onShootCallBackWaypointHolder.Add(b);
        Host.RunFor(0.5);
        var here = new Vector2(X, Y);

        Assert.True(m.ChangeWayPoint(0));
        // Accepting the route moves its stop 0 to the walker at once, before another frame runs,
        // so the new walk begins without a jump.
        Assert.Equal(here, At(b, 0));
        Assert.True(Host.RunUntil(() => arrivals.Count >= 1, 5));
        Assert.Equal(("B", 1), (arrivals[0].route, arrivals[0].stop));
        Assert.Equal(At(b, 1).X, X, 1);
        Assert.Equal(At(b, 1).Y, Y, 1);
    }

    [Fact]
    public void A_route_restarted_on_its_way_back_leaves_the_new_stop_0_at_stop_0s_speed()
    {
        var route = Route("R", new Vector2(0, 0), new Vector2(0, -3));
        Stop(route, 0).waitTime = Stop(route, 1).waitTime = 0;
        Stop(route, 0).walkSpeed = 10f;
        Stop(route, 1).walkSpeed = 4f;
        var arrivals = RecordArrivals(route);
        var m = Follow(route);
        Assert.True(Host.RunUntil(() => arrivals.Count == 1, 5));
        Host.RunFor(0.5); // walking back towards the start

        m.SetWayPoint(route);
        Host.StepFrames(2);
        float before = X;
        Host.Step();

        // dir keeps the -1 of the way back after the restart, yet the walk must leave stop 0 at
        // that stop's speed: 10 gives a step of 0.1, where stop 1's 4 would give 0.04.
        Assert.Equal(-1, m.dir);
        Assert.Equal(0.1f, X - before, 4);
        Assert.DoesNotContain(Host.Log.lines, l => l.level == LogLevel.Error);
    }
}


/*
 * Checks the calls that level files make on a person through events: switching to another route,
 * and changing how the person will react to a shot. Level builds a walker with two routes, the
 * first enabled and the second disabled, where arriving at the end of the first calls
 * Human.ActiveNextAction with index 1. The tests either let that event happen or call the same
 * methods directly, then read the current route, the position and the facing.
 */
namespace Longshot.Tests.Gameplay;

/// <summary>The operations level files bind to a person's events.</summary>
public class HumanContentTests : PeopleFixture
{
    /// <summary>
    /// The text in arrive is spliced in right after waitTime in the last point's fields, so it must
    /// begin with a comma or be empty. The walking speed sits on the first point, where the leg
    /// begins.
    /// </summary>
    static string Route(string name, float from, float to, string arrive = "") => $$"""
        { "name": "{{name}}", "children": [
          { "name": "P0", "position": [{{F(from)}}, {{F(Ground)}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0, "walkSpeed": 3 } } ] },
          { "name": "P1", "position": [{{F(to)}}, {{F(Ground)}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0.2{{arrive}} } } ] } ] }
        """;

    // Walks to the bench on its first route; arriving there switches it to its second route, back past the start.
    string Level(string humanFields = "") => string.Join(",",
        Route("ToBench", -1f, 1f, """, "callback": [ { "target": "Walker", "call": "Human.ActiveNextAction", "args": [1] } ]"""),
        Route("Away", 1f, -2f),
        Person("Walker", -1f, humanFields, """
            , { "type": "MoveToPoint", "fields": { "wayPointHolder": "ToBench", "isLoop": false } }
            , { "type": "MoveToPoint", "enabled": false, "fields": { "wayPointHolder": "Away", "isLoop": false } }
            """));

    [Fact]
    public void An_arrival_event_hands_the_walker_its_next_route()
    {
        Arm();
        var walker = Of(Load(Level()), "Walker");
        // The array follows the order in which Level lists the components, so routes[1] is the one
        // the event's argument 1 selects. The second route starts disabled, so the search asks for
        // inactive ones too.
        var routes = walker.Owner.GetComponentsInChildren<MoveToPoint>(includeInactive: true);
        Assert.Same(routes[0], walker.moveToPoint);

        Assert.True(Host.RunUntil(() => walker.moveToPoint == routes[1], 3), "never switched routes");
        Assert.False(routes[0].enabled);
        Assert.True(Host.RunUntil(() => walker.Owner.localPosition.X < -1.9f, 4), "never walked the second route");
        // A turn of 180 about Y is how a person faces left; 0 faces right.
        Assert.Equal(180f, walker.Owner.localEulerAngles.Y);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_dead_person_takes_no_next_route_unless_the_content_allows_it(bool whenDead, bool switches)
    {
        Arm();
        var walker = Of(Load(Level($"\"canActiveNextActionWhenDie\": {(whenDead ? "true" : "false")}")), "Walker");
        var routes = walker.Owner.GetComponentsInChildren<MoveToPoint>(includeInactive: true);
        walker.KillSfx();

        // Called directly, since a dead walker would not reach the end of its first route to raise
        // the event. A refusal must leave both the current route and the enabled flag of the
        // second one as they were.
        walker.ActiveNextAction(1);

        Assert.Equal(switches, walker.moveToPoint == routes[1]);
        Assert.Equal(switches, routes[1].enabled);
    }

    /// <summary>
    /// The person at 1 would by default run for the right edge, so ending below 0.9 shows that the
    /// new direction won. The one at -1 must not move at all, to four decimals.
    /// </summary>
    [Fact]
    public void Content_can_change_how_a_person_reacts_before_the_shot()
    {
        Arm();
        var level = Load(string.Join(",", Person("Left", 1f), Person("Still", -1f), Person("Fast", -0.5f)));
        Of(level, "Left").SetRunAwayDirection(-1);
        Of(level, "Still").SetWillRunAway(false);
        var fast = Of(level, "Fast");

        fast.Run(6f);
        Host.RunFor(0.5);
        Miss();
        Host.RunFor(0.5);

        Assert.True(level.Find("Left")!.localPosition.X < 0.9f);
        Assert.Equal(-1f, level.Find("Still")!.localPosition.X, 4);
        // Sent off by the content before any shot, at 6 hundredths a step: it is long gone.
        Assert.Same(fast, Assert.Single(Map.escapes));
    }
}

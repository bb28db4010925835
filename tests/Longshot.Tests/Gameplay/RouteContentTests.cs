/*
 * Feeds routes written as level JSON through the level loader and checks both outcomes: a good
 * level is instantiated and stepped until its walker has changed route, and an unknown animation
 * name is refused with the path of its field. Stop writes the JSON of a single way point, which
 * both tests paste into a larger text. xUnit makes a new instance of the class for each test, so
 * no host is shared between them.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

public class RouteContentTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position and fields are pasted as raw JSON, so the caller supplies brackets, quotes and
    /// commas; only the name is quoted here.
    /// </summary>
    static string Stop(string name, string position, string fields) =>
        $$"""{ "name": "{{name}}", "position": {{position}}, "components": [ { "type": "WayPoint", "fields": { {{fields}} } } ] }""";

    // A walker on route A; arriving at A's far stop switches it to route B through the stop's event.
    static readonly string Level = $$"""
    {
      "name": "Level",
      "children": [
        { "name": "Walker", "position": [-1, -2, 0],
          "components": [ { "type": "MoveToPoint", "fields": {
            "wayPointHolder": "RouteA", "onShootCallBackWaypointHolder": ["RouteB"], "willShootChangeWayPoint": true } } ],
          "children": [ { "name": "Figure", "components": [ { "type": "SkeletonAnimation", "fields": { "rig": "person" } } ] } ] },
        { "name": "RouteA", "children": [
          {{Stop("P0", "[0, 0]", "\"waitTime\": 0, \"walkSpeed\": 10")}},
          {{Stop("P1", "[2, -2]", "\"waitTime\": 0.2, \"waitAnim\": \"n2_idle\", \"callback\": [ { \"target\": \"Walker\", \"call\": \"MoveToPoint.ChangeWayPoint\", \"args\": [0] } ]")}}
        ] },
        { "name": "RouteB", "children": [
          {{Stop("P0", "[0, 0]", "\"waitTime\": 0, \"walkSpeed\": 10, \"walkAnim\": \"n1_walk\"")}},
          {{Stop("P1", "[2, 2]", "\"waitAnim\": \"n1_idle\", \"waitTime\": 5")}}
        ] }
      ]
    }
    """;

    [Fact]
    public void A_route_from_a_level_file_walks_and_its_arrival_event_switches_the_walker_to_another_route()
    {
        var loaded = LevelContent.CreateLoader(GameHost.FindContentRoot()).Load(_host.World, Level, "route.json");
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        _host.frameTime = GameTime.FixedStep;
        var level = _host.World.Instantiate(loaded.Template!);
        var walker = level.Find("Walker")!;
        var figure = walker.GetComponentInChildren<SkeletonAnimation>()!;
        bool Near(float x, float y) => MathF.Abs(walker.localPosition.X - x) < 0.05f && MathF.Abs(walker.localPosition.Y - y) < 0.05f;

        Assert.True(_host.RunUntil(() => Near(2, -2), 10), "never reached route A's far stop");
        // Only route B's first stop names n1_walk, so seeing it proves the switch. One second
        // leaves room for the 0.2 s wait at A's far stop.
        Assert.True(_host.RunUntil(() => figure.CurrentName == "n1_walk", 1), "the switch to route B never started its walk");
        Assert.True(_host.RunUntil(() => Near(2, 2), 10), "never reached route B's far stop");
        // Near already holds within 0.05 of the stop, so two more frames let the walker arrive and
        // take up its idle; the stop's 5 s wait keeps it there.
        _host.StepFrames(2);
        Assert.Equal("n1_idle", figure.CurrentName);
        Assert.Same(level.Find("RouteB"), walker.GetComponent<MoveToPoint>()!.wayPointHolder);
    }

    [Fact]
    public void A_stop_names_its_animations_from_the_table_and_nothing_else()
    {
        var loader = LevelContent.CreateLoader(GameHost.FindContentRoot());
        var r = loader.Load(_host.World, $$"""{ "name": "R", "children": [ {{Stop("P0", "[0, 0]", "\"waitAnim\": \"n2_idel\"")}} ] }""", "bad.json");
        Assert.False(r.Succeeded);
        // Assert.Single also demands exactly one error. The path leads from the root to its first
        // child P0, that stop's first component, then the misspelt field.
        Assert.Equal("$.children[0].components[0].fields.waitAnim", Assert.Single(r.Errors).Path);
    }
}

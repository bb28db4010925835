/*
 * Checks which objects are told when colliders meet and part, and what they are told. Tests attach
 * a ContactLog to the objects of interest before stepping the host, then compare its lines, each
 * holding the kind of event, then the other object's name, tag and layer. Comparing whole lists
 * catches repeated or extra events as well as missing ones. The cases cover solid contacts,
 * triggers, ignored layers, child colliders, and objects switched off or destroyed while touching.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using static Longshot.Tests.Physics.PhysicsScene;

namespace Longshot.Tests.Physics;

public class PhysicsContactTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a layer pair ignored in one
    /// test's world does not carry over to the next.
    /// </summary>
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    void Steps(int n) => _host.StepFrames(n, 0.02f);

    [Fact]
    public void A_falling_crate_and_the_ground_each_hear_of_the_landing_once_with_the_others_tag_layer_and_body()
    {
        var ground = Box("Ground", new(0, -2), new(10, 1), "Ground", layer: 0);
        var crate = Box("Crate", new(0, 0), new(0.5f, 0.5f), "KillObject", layer: 3);
        var rb = Body(crate);
        var groundLog = ground.Owner.AddComponent<ContactLog>();
        var crateLog = crate.Owner.AddComponent<ContactLog>();

        // Two seconds: the crate lands after about half a second, and the rest of the time would
        // expose an enter event repeated while it lies still.
        Steps(100);

        Assert.Equal(new[] { "collision-enter Crate KillObject 3" }, groundLog.lines);
        Assert.Equal(new[] { "collision-enter Ground Ground 0" }, crateLog.lines);
        // Each side is given the other's body: the ground hears of the crate's, while the crate
        // gets null because the ground has none.
        Assert.Same(rb, groundLog.bodies.Single());
        Assert.Null(crateLog.bodies.Single());
        // The ground's top is at -2 + 0.5 = -1.5 and half the crate is 0.25, so it rests near
        // -1.25.
        Assert.InRange(crate.Owner.position.Y, -1.3f, -1.2f); // resting on top of the ground
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void A_moving_trigger_crossing_a_static_floor_enters_and_leaves_on_both_sides(RigidbodyType2D type)
    {
        var floor = Box("Floor", new(0, 0), new(2, 0.5f), "Ground", layer: 9);
        var foot = Box("Foot", new(-5, 0), new(0.3f, 0.3f), "Man", layer: 2, trigger: true);
        Body(foot, type, gravityScale: 0);
        var floorLog = floor.Owner.AddComponent<ContactLog>();
        var footLog = foot.Owner.AddComponent<ContactLog>();
        // The foot starts well left of the floor, which spans x from -1 to 1, so nothing may be
        // logged yet.
        Steps(2);
        Assert.Empty(footLog.lines);

        // The foot is placed straight inside the floor and later straight outside it. The steps
        // after each move let the overlap be noticed and then its end.
        foot.Owner.localPosition = new Vector3(0, 0, 0);
        Steps(3);
        foot.Owner.localPosition = new Vector3(5, 0, 0);
        Steps(3);

        Assert.Equal(new[] { "trigger-enter Floor Ground 9", "trigger-exit Floor Ground 9" }, footLog.lines);
        Assert.Equal(new[] { "trigger-enter Foot Man 2", "trigger-exit Foot Man 2" }, floorLog.lines);
    }

    [Fact]
    public void Two_colliders_without_bodies_never_notify_each_other()
    {
        // The two overlap completely, so the missing bodies are what keeps the logs empty.
        var zone = Box("Zone", new(0, 0), new(2, 2), trigger: true);
        var prop = Box("Prop", new(0, 0), new(1, 1));
        var log = zone.Owner.AddComponent<ContactLog>();
        var propLog = prop.Owner.AddComponent<ContactLog>();
        Steps(5);
        Assert.Empty(log.lines);
        Assert.Empty(propLog.lines);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_silently()
    {
        // The pair is given as (3, 0) and read back below as (0, 3): the setting works in both
        // orders.
        _host.World.Physics.IgnoreLayerCollision(3, 0);
        var ground = Box("Ground", new(0, -2), new(10, 1), "Ground");
        // A trigger under the ground, also on layer 0, shows that ignoring the pair silences
        // trigger events as well as solid contacts.
        var zone = Box("Zone", new(0, -4), new(10, 1), trigger: true);
        var crate = Box("Crate", new(0, 0), new(0.5f, 0.5f), layer: 3);
        Body(crate);
        var log = crate.Owner.AddComponent<ContactLog>();
        // In 1.5 s of free fall the crate drops about 11 units, far past both the ground and the
        // zone.
        Steps(75);

        Assert.Empty(log.lines);
        Assert.True(crate.Owner.position.Y < -4.5f);
        Assert.True(_host.World.Physics.GetIgnoreLayerCollision(0, 3));
        Assert.False(_host.World.Physics.GetLayerCollisionMask(3).Contains(0));
        Assert.Empty(ground.Owner.GetComponent<ContactLog>()?.lines ?? new List<string>());
        Assert.NotNull(zone);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_bodys_object()
    {
        var figure = new SceneObject("Figure") { tag = "Man" };
        var rb = figure.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        // The head has a collider but no body of its own, so it belongs to the figure's body. One
        // touch must therefore reach both the head's log and the figure's.
        var head = Box("Head", new(0, 1), new(0.4f, 0.4f), "Head", layer: 1, trigger: true, parent: figure);
        var figureLog = figure.AddComponent<ContactLog>();
        var headLog = head.Owner.AddComponent<ContactLog>();
        Box("Beam", new(0, 1), new(3, 0.2f), "KillObject", layer: 4);

        Steps(2);

        Assert.Equal(new[] { "trigger-enter Beam KillObject 4" }, figureLog.lines);
        Assert.Equal(new[] { "trigger-enter Beam KillObject 4" }, headLog.lines);
        Assert.Same(rb, head.attachedRigidbody);
    }

    [Fact]
    public void A_handler_may_switch_off_what_it_touched_and_the_zone_then_hears_it_leave()
    {
        var zone = Box("Trap", new(0, 0), new(2, 2), "SpecialObject", trigger: true);
        var zoneLog = zone.Owner.AddComponent<ContactLog>();
        // Switches the crate off from inside the event itself, while the contact is still being
        // reported.
        zoneLog.onTriggerEnter = other => other.Owner.SetActive(false);
        var crate = Box("Crate", new(0, 3), new(0.5f, 0.5f));
        Body(crate);

        // The crate needs about 0.6 s, or 30 steps, to reach the zone's top; the other half leaves
        // time for the exit to be reported.
        Steps(60);

        Assert.False(crate.Owner.activeSelf);
        // The exit comes although the crate never moved out of the zone: being switched off counts
        // as leaving.
        Assert.Equal(new[] { "trigger-enter Crate Untagged 0", "trigger-exit Crate Untagged 0" }, zoneLog.lines);
    }

    [Fact]
    public void Destroying_a_resting_crate_tells_the_ground_it_left()
    {
        var ground = Box("Ground", new(0, -2), new(10, 1), "Ground");
        // Starts 0.05 above its resting height of -1.25, so it has landed well before the 20 steps
        // are over.
        var crate = Box("Crate", new(0, -1.2f), new(0.5f, 0.5f));
        Body(crate);
        var log = ground.Owner.AddComponent<ContactLog>();
        Steps(20);
        Assert.Equal(new[] { "collision-enter Crate Untagged 0" }, log.lines);

        _host.World.Destroy(crate.Owner);
        Steps(2);

        Assert.Equal(new[] { "collision-enter Crate Untagged 0", "collision-exit Crate Untagged 0" }, log.lines);
    }
}

/*
 * Checks that colliders and bodies enter and leave the physics world along with their scene
 * objects. The tests switch objects off, disable, resize, copy or destroy them, then ask the world
 * what lies at a point or how many colliders and bodies it holds. Several queries run with no step
 * after the change, which requires the change to take effect at once; others step first. The point
 * queries share one result list, so its contents belong to the latest query.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using static Longshot.Tests.Physics.PhysicsScene;

namespace Longshot.Tests.Physics;

public class PhysicsLifecycleTests : IDisposable
{
    readonly GameHost _host = new();
    readonly List<Collider2D> _hits = new();

    public void Dispose() => _host.Dispose();

    PhysicsWorld Physics => _host.World.Physics;

    /// <summary>
    /// Returns the number of colliders at the point and leaves them in the shared list, to be read
    /// before the next call. In Take(HitsAt(...)) the query runs before the list is enumerated, so
    /// the names come from that very query.
    /// </summary>
    int HitsAt(float x, float y) => Physics.OverlapPointAll(new Vector2(x, y), LayerMask.Everything, _hits);

    [Fact]
    public void An_inactive_object_and_the_children_of_an_inactive_parent_leave_the_world_and_come_back()
    {
        var figure = new SceneObject("Figure");
        Box("Head", new(0, 1), new(0.5f, 0.5f), "Head", parent: figure);
        var bystander = Box("Bystander", new(3, 0), new(1, 1), "Man");
        _host.Step(0.02f);

        // Only the parent is switched off; the head has to disappear through it. No step runs
        // before the queries, here or after switching back on.
        figure.SetActive(false);
        bystander.Owner.SetActive(false);
        Assert.Equal(0, HitsAt(0, 1));
        Assert.Equal(0, HitsAt(3, 0));
        Assert.Equal(0, Physics.ColliderCount);

        figure.SetActive(true);
        bystander.Owner.SetActive(true);
        Assert.Equal(1, HitsAt(0, 1));
        Assert.Equal(1, HitsAt(3, 0));
    }

    [Fact]
    public void A_disabled_collider_lets_later_shots_pass_while_its_object_stays()
    {
        var umbrella = Box("Umbrella", new(0, 0), new(1, 1), "Object");
        var behind = Box("Behind", new(0, 0), new(0.2f, 0.2f), "Man");
        Assert.Equal(new[] { "Behind", "Umbrella" }, Names(_hits.Take(HitsAt(0, 0))));

        // Disables the collider alone, with its object left active, and the next query must
        // already miss it.
        umbrella.enabled = false;
        Assert.Equal(new[] { "Behind" }, Names(_hits.Take(HitsAt(0, 0))));
        Assert.False(umbrella.IsInWorld);
        Assert.True(behind.IsInWorld);
    }

    [Fact]
    public void Destroying_an_object_takes_its_body_and_all_its_colliders_out_of_the_simulation()
    {
        // Taken as a baseline so that the later checks do not depend on how many bodies the world
        // already counts.
        int before = Physics.SimulatedBodyCount;
        var car = new SceneObject("Car");
        car.AddComponent<Rigidbody2D>().gravityScale = 0;
        Box("Cabin", new(0, 0.5f), new(1, 0.5f), parent: car);
        Box("Chassis", new(0, 0), new(2, 0.4f), parent: car);
        var wheel = new SceneObject("Wheel", car);
        wheel.AddComponent(new CircleCollider2D { radius = 0.2f });
        _host.Step(0.02f);
        Assert.Equal(3, Physics.ColliderCount);
        // Three colliders on the car's children add just one body, the car's own.
        Assert.Equal(before + 1, Physics.SimulatedBodyCount);
        Assert.Equal(new[] { "Chassis", "Wheel" }, Names(_hits.Take(HitsAt(0, 0))));
        // The cabin spans y from 0.25 to 0.75, while the chassis and wheel end at 0.2, so this
        // point meets the cabin alone.
        Assert.Equal(new[] { "Cabin" }, Names(_hits.Take(HitsAt(0, 0.6f))));

        _host.World.Destroy(car);
        _host.Step(0.02f);

        Assert.Equal(0, Physics.ColliderCount);
        Assert.Equal(before, Physics.SimulatedBodyCount);
        Assert.Equal(0, HitsAt(0, 0));
        Assert.Equal(0, HitsAt(0, 0.5f));
    }

    [Fact]
    public void A_copy_of_a_template_has_colliders_of_its_own()
    {
        var template = Box("Guard", new(0, 0), new(1, 1), "Man");
        Body(template, RigidbodyType2D.Kinematic);
        _host.World.MakeTemplate(template.Owner);
        // Becoming a template takes the original's collider out of the world, so the hits below
        // can only come from the copies.
        Assert.Equal(0, Physics.ColliderCount);

        var a = _host.World.Instantiate(template.Owner);
        var b = _host.World.Instantiate(template.Owner);
        b.localPosition = new Vector3(4, 0, 0);
        _host.Step(0.02f);
        Assert.Equal(1, HitsAt(0, 0));
        // Checks the owner as well as the count: the collider must belong to this copy, not to the
        // template or the other copy.
        Assert.Same(a, _hits[0].Owner);
        Assert.Equal(1, HitsAt(4, 0));
        Assert.Same(b, _hits[0].Owner);

        _host.World.Destroy(a);
        _host.Step(0.02f);
        Assert.Equal(0, HitsAt(0, 0));
        Assert.Equal(1, HitsAt(4, 0));
    }

    [Fact]
    public void Resizing_a_collider_is_seen_by_the_next_query()
    {
        var target = Box("Board", new(0, 0), new(1, 1), "TargetBoard");
        Assert.Equal(0, HitsAt(0.9f, 0));
        // Half the width grows from 0.5 to 1, which brings x = 0.9 inside. No step separates the
        // change from the query.
        target.size = new Vector2(2, 1);
        Assert.Equal(1, HitsAt(0.9f, 0));
    }

    [Fact]
    public void A_body_added_later_carries_colliders_that_stood_alone()
    {
        var crate = Box("Crate", new(0, 0), new(0.5f, 0.5f));
        // Lets the collider enter the world without a body first, so the body added next has to
        // take over an existing collider.
        _host.Step(0.02f);
        Assert.Null(crate.attachedRigidbody);

        var rb = Body(crate);
        _host.StepFrames(25, 0.02f);

        Assert.Same(rb, crate.attachedRigidbody);
        Assert.True(crate.Owner.position.Y < -0.5f);
        // Asks at the object's new place after half a second of falling, which shows that the
        // collider travelled with it.
        Assert.Equal(1, HitsAt(crate.Owner.position.X, crate.Owner.position.Y));
    }
}

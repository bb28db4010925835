/*
 * Checks how rigid bodies move: free fall, impulses, drag, spin, the kinematic and static types,
 * placement by game code, and a rope of joints. Each test builds its objects with the helpers
 * imported from PhysicsScene, advances the shared host in steps of 0.02 s, then compares velocity,
 * position or angle with the value worked out by hand. Velocity is read from the body but position
 * from its owning object, so the tests also cover the copying of simulated motion back to the
 * scene. Tolerances leave room for the error of stepping in fixed slices.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using static Longshot.Tests.Physics.PhysicsScene;

namespace Longshot.Tests.Physics;

public class PhysicsBodyTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns seconds into whole steps of 0.02 s, so 1 s is 50 steps and 0.5 s is 25. Rounding
    /// matters because a float quotient just under a whole number would lose a step if it were cut
    /// off.
    /// </summary>
    void Seconds(float s) => _host.StepFrames((int)MathF.Round(s / 0.02f), 0.02f);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 40f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    public void After_one_second_a_body_falls_at_gravity_times_its_scale_whatever_its_mass(float scale, float mass)
    {
        var crate = Box("Crate", new(0, 0), new(0.5f, 0.5f));
        var rb = Body(crate, mass: mass, gravityScale: scale);
        Seconds(1f);

        Assert.Equal(-9.81f * scale, rb.velocity.Y, 0.01f);
        Assert.Equal(0f, rb.velocity.X, 0.0001f);
        // The object moves with its body: about ½·g·t² with the step's rounding.
        float drop = -crate.Owner.position.Y;
        // At scale 1 the bounds are about 4.705 and 5.105; adding gravity to velocity before
        // moving gives 5.003 after 50 steps, against the exact 4.905. The absolute value keeps the
        // lower bound below the upper one when scale is -1, and the 1e-4 leaves a usable range
        // when scale is 0.
        Assert.InRange(drop, 4.905f * scale - 0.2f * MathF.Abs(scale) - 1e-4f, 4.905f * scale + 0.2f * MathF.Abs(scale) + 1e-4f);
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass_and_drag_slows_the_body()
    {
        var free = Box("Free", new(0, 0), new(0.5f, 0.5f));
        var rbFree = Body(free, mass: 2f, gravityScale: 0);
        var dragged = Box("Dragged", new(0, 5), new(0.5f, 0.5f));
        var rbDragged = Body(dragged, mass: 2f, gravityScale: 0);
        rbDragged.drag = 2f;
        _host.Step(0.02f);

        rbFree.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        rbDragged.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // An impulse of 4 on a mass of 2 gives 2 units a second, and it has to show at once,
        // before another step runs.
        Assert.Equal(2f, rbFree.velocity.X, 0.0001f);
        Seconds(1f);

        Assert.Equal(2f, rbFree.velocity.X, 0.001f);
        Assert.Equal(2f, free.Owner.position.X, 0.05f);
        // Drag of 2 over one second leaves roughly 2·e⁻² ≈ 0.27; the wide range accepts any usual
        // way of applying drag per step.
        Assert.InRange(rbDragged.velocity.X, 0.1f, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_push_off_centre_turns_the_body_unless_its_rotation_is_frozen(bool frozen)
    {
        var plank = Box("Plank", new(0, 0), new(2, 0.2f));
        var rb = Body(plank, gravityScale: 0);
        rb.freezeRotation = frozen;
        _host.Step(0.02f);

        // The push lands on the plank's right end, one unit from its centre, so it both lifts and
        // turns the plank.
        rb.AddForceAtPosition(new Vector2(0, 1), new Vector2(1, 0), ForceMode2D.Impulse);
        Seconds(0.5f);

        float angle = plank.Owner.eulerAngles.Z;
        if (frozen) Assert.Equal(0f, angle);
        else Assert.True(angle > 5f, $"turned {angle}°");
        // Holds in both cases: freezing rotation must take away the turn but not the lift.
        Assert.True(plank.Owner.position.Y > 0.2f);
    }

    [Fact]
    public void Kinematic_bodies_keep_their_velocity_and_ignore_gravity_static_ones_never_move()
    {
        var lift = Box("Lift", new(0, 0), new(1, 1));
        var rbLift = Body(lift, RigidbodyType2D.Kinematic);
        rbLift.velocity = new Vector2(0, 1);
        var pillar = Box("Pillar", new(5, 0), new(1, 1));
        var rbPillar = Body(pillar, RigidbodyType2D.Static);
        // A static body is handed a velocity on purpose; the exact comparison below shows that it
        // has no effect.
        rbPillar.velocity = new Vector2(3, 3);

        Seconds(1f);

        Assert.Equal(1f, lift.Owner.position.Y, 0.01f);
        Assert.Equal(new Vector3(5, 0, 0), pillar.Owner.position);
    }

    [Fact]
    public void A_crate_made_kinematic_stops_falling_and_can_no_longer_be_pushed()
    {
        var crate = Box("Crate", new(0, 0), new(0.5f, 0.5f));
        var rb = Body(crate);
        Seconds(0.5f);
        // Clears the speed gained in half a second of falling. A kinematic body keeps its
        // velocity, so without this the crate would go on sinking after the switch.
        rb.velocity = Vector2.Zero;
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.freezeRotation = true;
        float y = crate.Owner.position.Y;
        // Starts level with the crate, with 1.6 units between their facing edges. At 5 units a
        // second it arrives after about 0.32 s, well within the second that follows.
        var ball = Box("Ball", new(-2, y), new(0.3f, 0.3f));
        Body(ball, gravityScale: 0).velocity = new Vector2(5, 0);

        Seconds(1f);

        Assert.Equal(y, crate.Owner.position.Y, 0.0001f);
        Assert.Equal(0f, crate.Owner.position.X, 0.0001f);
    }

    [Fact]
    public void The_game_can_place_a_dynamic_body_and_physics_carries_on_from_there()
    {
        var crate = Box("Crate", new(0, 0), new(0.5f, 0.5f));
        var rb = Body(crate, gravityScale: 0);
        rb.velocity = new Vector2(1, 0);
        Seconds(0.5f);
        // Moves the object, not the body. The velocity of 1 must survive the move, so another half
        // second ends at 10 + 0.5 = 10.5.
        crate.Owner.localPosition = new Vector3(10, 3, 0);
        Seconds(0.5f);

        Assert.Equal(10.5f, crate.Owner.position.X, 0.01f);
        Assert.Equal(3f, crate.Owner.position.Y, 0.0001f);
    }

    [Fact]
    public void A_rope_of_hinged_links_holds_a_heavy_weight_without_stretching()
    {
        const int links = 8;
        const float linkLength = 0.25f;
        Rigidbody2D? previous = null;
        SceneObject? last = null;
        for (int i = 0; i < links; i++)
        {
            // Links are laid end to end along y = 3, from x = 0 to x = 2, so the rope starts
            // straight and level and then swings down.
            var link = Box("Link" + i, new(i * linkLength + linkLength / 2, 3), new(linkLength, 0.05f), layer: 12);
            var rb = Body(link, mass: 0.1f);
            var hinge = new HingeJoint2D { connectedBody = previous, anchor = new Vector2(-linkLength / 2, 0) };
            // Each link's left end is pinned to the right end of the one before, in that link's
            // local space. The first has no connected body, so its anchor is the world point (0,
            // 3).
            hinge.connectedAnchor = previous == null ? new Vector2(0, 3) : new Vector2(linkLength / 2, 0);
            link.Owner.AddComponent(hinge);
            previous = rb;
            last = link.Owner;
        }
        // Neighbouring links meet at their ends; contacts between them would work against the
        // hinges.
        _host.World.Physics.IgnoreLayerCollision(12, 12);
        last!.GetComponent<Rigidbody2D>()!.mass = 20f;
        // Ties the far end of the last link to the rope's anchor at no more than 8 × 0.25 = 2
        // units, while leaving it free to come closer. The last link weighs 200 times as much as
        // the others, a hard load for hinges alone.
        var limit = new DistanceJoint2D { anchor = new Vector2(linkLength / 2, 0), connectedAnchor = new Vector2(0, 3), distance = links * linkLength, maxDistanceOnly = true };
        last.AddComponent(limit);

        float lowest = float.MaxValue, longest = 0;
        for (int step = 0; step < 150; step++)
        {
            _host.Step(0.02f);
            var end = last.TransformPoint(new Vector3(linkLength / 2, 0, 0));
            // Extremes are gathered at every step, since a stretch in mid-swing could be gone by
            // the end.
            lowest = MathF.Min(lowest, end.Y);
            longest = MathF.Max(longest, Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(0, 3)));
        }

        Assert.True(limit.IsInWorld);
        // The end must drop below 3 - 1.8 = 1.2. Without this, a rope that never moved would pass
        // the length check, whose limit is 2.04.
        Assert.True(lowest < 3f - links * linkLength * 0.9f, $"the weight swings down below the anchor (lowest y = {lowest})");
        Assert.True(longest <= links * linkLength * 1.02f, $"rope stretched to {longest}");
    }
}

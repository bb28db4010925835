using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using Longshot.Tests.Physics;

namespace Longshot.Tests.Performance;

/// <summary>
/// A collider whose object keeps changing scale or turn (a fountain's jets rising and falling, a range board
/// turning up and flat again, a figure turning round) has its piece rewritten, not built anew every frame: no
/// bytes once warm, and the rewritten piece answers exactly as a fresh one built at the same transform would.
/// </summary>
public sealed class ColliderReshapeTests
{
    public enum Kind { Box, Circle, Polygon }

    public enum Motion
    {
        /// <summary>Stretched and squeezed along both axes, never flat.</summary>
        Pulse,
        /// <summary>Tipped about the horizontal axis from upright to edge-on and back, as a range board turns.</summary>
        TurnFlat,
        /// <summary>Turned round (mirrored) every third of a second while it stretches.</summary>
        Mirror,
    }

    static readonly Vector2 At = new(0.5f, 0.2f);

    static Collider2D Make(Kind kind, bool trigger) => kind switch
    {
        Kind.Box => new BoxCollider2D { size = new Vector2(1.2f, 0.8f), offset = new Vector2(0.1f, 0.05f), isTrigger = trigger },
        Kind.Circle => new CircleCollider2D { radius = 0.45f, offset = new Vector2(0.1f, -0.05f), isTrigger = trigger },
        _ => new PolygonCollider2D
        {
            points = [new(-0.6f, -0.4f), new(0.5f, -0.45f), new(0.7f, 0.1f), new(0.1f, 0.5f), new(-0.5f, 0.3f)],
            offset = new Vector2(0.05f, 0f),
            isTrigger = trigger,
        },
    };

    static void Pose(SceneObject o, Motion motion, int frame)
    {
        float t = frame / 60f;
        switch (motion)
        {
            case Motion.Pulse:
                o.localScale = new Vector3(1f + 0.3f * MathF.Sin(t * 5f), 1f + 0.2f * MathF.Cos(t * 3f), 1f);
                break;
            case Motion.TurnFlat:
                // Reaches 90° exactly, where the shape has no height left.
                o.localEulerAngles = new Vector3(MathF.Min(90f, 100f * MathF.Abs(MathF.Sin(t * 2f))), 0f, 0f);
                break;
            case Motion.Mirror:
                o.localEulerAngles = new Vector3(0f, frame / 20 % 2 == 0 ? 0f : 180f, 0f);
                o.localScale = new Vector3(1f + 0.25f * MathF.Sin(t * 4f), 1f, 1f);
                break;
        }
    }

    static SceneObject Part(Kind kind, bool riding, bool trigger)
    {
        var o = new SceneObject("Part") { localPosition = new Vector3(At, 0f) };
        o.AddComponent(Make(kind, trigger));
        if (riding) o.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        return o;
    }

    // A part riding a body is a figure's: it turns round by mirroring and is never seen edge-on.
    [Theory]
    [InlineData(Kind.Box, Motion.Pulse, false, false)]
    [InlineData(Kind.Circle, Motion.Pulse, false, false)]
    [InlineData(Kind.Polygon, Motion.Pulse, false, false)]
    [InlineData(Kind.Box, Motion.TurnFlat, false, false)]
    [InlineData(Kind.Circle, Motion.TurnFlat, false, true)] // a range board's scoring rings
    [InlineData(Kind.Polygon, Motion.TurnFlat, false, true)]
    [InlineData(Kind.Box, Motion.Mirror, false, false)]
    [InlineData(Kind.Box, Motion.Pulse, true, false)]
    [InlineData(Kind.Circle, Motion.Pulse, true, true)]
    [InlineData(Kind.Polygon, Motion.Pulse, true, false)]
    [InlineData(Kind.Box, Motion.Mirror, true, false)]
    [InlineData(Kind.Polygon, Motion.Mirror, true, false)]
    public void A_collider_whose_object_is_rescaled_or_turned_allocates_nothing(Kind kind, Motion motion, bool riding, bool trigger)
    {
        using var host = new GameHost();
        var part = Part(kind, riding, trigger);
        var hits = new List<Collider2D>();
        int frame = 0;
        // Warm up: a full cycle of every motion, so each shape and turn has been met once.
        for (; frame < 120; frame++) Step(host, part, motion, frame);

        long bytes = 0;
        int present = 0, absent = 0;
        for (int end = frame + 240; frame < end; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step(host, part, motion, frame);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // The collider is really there to be hit (or, edge-on, really not).
            if (host.World.Physics.OverlapPointAll(At, LayerMask.Everything, hits, includeTriggers: true) > 0) present++;
            else absent++;
        }
        Assert.Equal(0, bytes);
        Assert.True(present > 100, $"the part was found at its centre in only {present} frames");
        if (motion == Motion.TurnFlat && kind != Kind.Circle) Assert.True(absent > 0, "the part never went edge-on");
    }

    static void Step(GameHost host, SceneObject part, Motion motion, int frame)
    {
        Pose(part, motion, frame);
        host.World.Step(1f / 60f);
    }

    [Theory]
    [InlineData(Kind.Box, false)]
    [InlineData(Kind.Circle, false)]
    [InlineData(Kind.Polygon, false)]
    [InlineData(Kind.Box, true)]
    [InlineData(Kind.Circle, true)]
    [InlineData(Kind.Polygon, true)]
    public void A_rewritten_collider_answers_as_one_built_fresh_at_its_new_scale(Kind kind, bool riding)
    {
        var final = new Vector3(1.37f, 0.71f, 1f);
        var turn = new Vector3(35f, 180f, 20f);

        using var moved = new GameHost();
        var part = Part(kind, riding, trigger: false);
        for (int frame = 0; frame < 50; frame++) Step(moved, part, frame % 2 == 0 ? Motion.Pulse : Motion.Mirror, frame);
        part.localScale = final;
        part.localEulerAngles = turn;
        moved.World.Step(1f / 60f);
        var movedHits = Grid(moved);

        using var fresh = new GameHost();
        var built = Part(kind, riding, trigger: false);
        built.localScale = final;
        built.localEulerAngles = turn;
        fresh.World.Step(1f / 60f);
        var freshHits = Grid(fresh);

        Assert.Contains('#', freshHits);
        Assert.Contains('.', freshHits);
        Assert.Equal(freshHits, movedHits);
    }

    /// <summary>Hit or miss over a fine grid around the part, as text (one row a line).</summary>
    static string Grid(GameHost host)
    {
        var hits = new List<Collider2D>();
        var rows = new System.Text.StringBuilder();
        for (int j = 0; j <= 60; j++)
        {
            for (int i = 0; i <= 60; i++)
            {
                var p = At + new Vector2(-1.2f + i * 0.04f, -1.2f + j * 0.04f);
                rows.Append(host.World.Physics.OverlapPointAll(p, LayerMask.Everything, hits, includeTriggers: true) > 0 ? '#' : '.');
            }
            rows.Append('\n');
        }
        return rows.ToString();
    }

    [Fact]
    public void A_ball_resting_on_a_ledge_that_stretches_stays_in_touch_with_it()
    {
        using var host = new GameHost();
        var ledge = PhysicsScene.Box("Ledge", new Vector2(0f, 0f), new Vector2(2f, 0.2f));
        var ball = PhysicsScene.Circle("Ball", new Vector2(0f, 0.35f), 0.2f);
        PhysicsScene.Body(ball);
        var log = ball.Owner.AddComponent<ContactLog>();
        for (int i = 0; i < 90; i++) host.World.Step(1f / 60f);
        Assert.Equal(["collision-enter Ledge Untagged 0"], log.lines);

        for (int i = 0; i < 180; i++)
        {
            ledge.Owner.localScale = new Vector3(1f + 0.5f * MathF.Abs(MathF.Sin(i / 20f)), 1f, 1f);
            host.World.Step(1f / 60f);
        }
        // Still resting on it, and never let go of it in between.
        Assert.Equal(["collision-enter Ledge Untagged 0"], log.lines);
        Assert.InRange(ball.Owner.position.Y, 0.25f, 0.35f);
    }
}

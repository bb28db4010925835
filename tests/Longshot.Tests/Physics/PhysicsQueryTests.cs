/*
 * Checks the physics world's point and circle queries, and the colliders' own point test, against
 * small scenes whose geometry can be worked out by hand. The host is a field, so its world exists
 * before a test calls the PhysicsScene builders, which take no world argument; xUnit makes a new
 * instance for each case, so scenes do not mix. Queries fill the shared _hits list and return a
 * count, and Names turns that list into sorted names to compare.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using static Longshot.Tests.Physics.PhysicsScene;

namespace Longshot.Tests.Physics;

public class PhysicsQueryTests : IDisposable
{
    readonly GameHost _host = new();
    readonly List<Collider2D> _hits = new();

    public void Dispose() => _host.Dispose();

    PhysicsWorld Physics => _host.World.Physics;

    /// <summary>
    /// Three colliders overlap at (0.5, 0): Wall spans x from -1 to 1, Body from 0 to 1 and Head
    /// from 0.2 to 0.8. At (-0.8, 0) only Wall is left. Body and Head share layer 10, so the
    /// trigger flag is what separates them.
    /// </summary>
    void BuildStreet()
    {
        Box("Wall", new(0, 0), new(2, 2), "Wall", layer: 8);
        Box("Body", new(0.5f, 0), new(1, 1), "Man", layer: 10);
        Circle("Head", new(0.5f, 0), 0.3f, "Head", layer: 10, trigger: true);
        Box("FarAway", new(20, 20), new(1, 1), "Object", layer: 10);
    }

    /// <summary>
    /// Expected names stand in alphabetical order because Names sorts them.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, new[] { 8, 10 }, true, new[] { "Body", "Head", "Wall" })]
    [InlineData(0.5f, 0f, new[] { 10 }, true, new[] { "Body", "Head" })]
    [InlineData(0.5f, 0f, new[] { 10 }, false, new[] { "Body" })]
    [InlineData(0.5f, 0f, new int[0], true, new string[0])]
    [InlineData(-0.8f, 0f, new[] { 8, 10 }, true, new[] { "Wall" })]
    [InlineData(-0.8f, 0f, new[] { 10 }, true, new string[0])]
    [InlineData(3f, 3f, new[] { 8, 10 }, true, new string[0])]
    public void Point_query_returns_every_collider_on_the_mask_that_contains_the_point(float x, float y, int[] layers, bool triggers, string[] expected)
    {
        BuildStreet();
        int n = Physics.OverlapPointAll(new Vector2(x, y), LayerMask.Of(layers), _hits, triggers);
        Assert.Equal(expected, Names(_hits));
        Assert.Equal(expected.Length, n);
    }

    [Fact]
    public void A_query_sees_an_object_where_the_game_just_moved_it_without_waiting_for_a_step()
    {
        var target = Box("Target", new(0, 0), new(1, 1), "Man");
        _host.Step(0.02f);
        // Moved after the step, with no further step before the queries; (4.3, 0.3) is within half
        // a unit of the new centre on both axes.
        target.Owner.localPosition = new Vector3(4, 0, 0);

        Assert.Equal(0, Physics.OverlapPointAll(Vector2.Zero, LayerMask.Everything, _hits));
        Assert.Equal(1, Physics.OverlapPointAll(new Vector2(4.3f, 0.3f), LayerMask.Everything, _hits));
    }

    [Fact]
    public void Shapes_follow_rotation_scale_and_a_parent_that_faces_left()
    {
        // Turned by 90 degrees, the plank reaches 1 up and down but only 0.1 sideways.
        var plank = Box("Plank", new(0, 0), new(2, 0.2f));
        plank.Owner.localEulerAngles = new Vector3(0, 0, 90);
        var parent = new SceneObject("Figure") { localPosition = new Vector3(10, 0, 0), localEulerAngles = new Vector3(0, 180, 0) };
        // The parent's half turn about y takes local x 1 to 10 - 1 = 9.
        var hand = Box("Hand", new(1, 0), new(0.4f, 0.4f), parent: parent);
        var sign = Box("Sign", new(0, 5), new(1, 1));
        // Half the width becomes 1.5 while half the height stays 0.5.
        sign.Owner.localScale = new Vector3(3, 1, 1);

        Assert.True(plank.OverlapPoint(new Vector2(0, 0.9f)));
        Assert.False(plank.OverlapPoint(new Vector2(0.9f, 0)));
        Assert.True(hand.OverlapPoint(new Vector2(9, 0)));   // facing left puts the hand on the other side
        Assert.False(hand.OverlapPoint(new Vector2(11, 0)));
        Assert.True(sign.OverlapPoint(new Vector2(1.4f, 5)));
        Assert.False(sign.OverlapPoint(new Vector2(0, 5.6f)));
    }

    [Fact]
    public void A_concave_outline_is_hit_in_its_arms_once_and_not_in_its_notch()
    {
        var o = new SceneObject("Corner") { tag = "Object" };
        // An L with arms 1 wide. (0.5, 0.5) lies where the arms meet, so a shape split into parts
        // could report it twice; (2, 2) is inside the 3 by 3 bounds but in the notch.
        o.AddComponent(new PolygonCollider2D { points = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] });

        Assert.Equal(1, Physics.OverlapPointAll(new Vector2(0.5f, 0.5f), LayerMask.Everything, _hits));
        Assert.Equal(1, Physics.OverlapPointAll(new Vector2(2.5f, 0.5f), LayerMask.Everything, _hits));
        Assert.Equal(1, Physics.OverlapPointAll(new Vector2(0.5f, 2.5f), LayerMask.Everything, _hits));
        Assert.Equal(0, Physics.OverlapPointAll(new Vector2(2, 2), LayerMask.Everything, _hits));
    }

    [Fact]
    public void Circle_overlap_finds_what_the_circle_touches_and_not_what_only_its_box_touches()
    {
        Box("Touching", new(1.4f, 0), new(1, 1), layer: 4);             // left edge at 0.9
        Circle("Apart", new(0, 2.2f), 1f, layer: 4);                      // 2.2 between centres, radii sum 2
        // That corner, (0.95, 0.95), is still inside the square around the circle.
        Box("InTheCorner", new(1.2f, 1.2f), new(0.5f, 0.5f), layer: 4);  // nearest corner 1.34 away
        // Lies wholly within the circle, so the two outlines do not cross.
        Box("Inside", new(0, 0), new(0.2f, 0.2f), layer: 4);
        Box("OtherLayer", new(0.5f, 0), new(0.5f, 0.5f), layer: 5);

        Physics.OverlapCircleAll(Vector2.Zero, 1f, LayerMask.Of(4), _hits);
        Assert.Equal(new[] { "Inside", "Touching" }, Names(_hits));

        Physics.OverlapCircleAll(Vector2.Zero, 1f, LayerMask.Of(4, 5), _hits);
        Assert.Equal(new[] { "Inside", "OtherLayer", "Touching" }, Names(_hits));
    }

    [Fact]
    public void Queries_reuse_the_callers_list()
    {
        Box("A", new(0, 0), new(1, 1));
        // A stale entry that the first query must clear although it hits nothing.
        _hits.Add(null!);
        Physics.OverlapPointAll(new Vector2(5, 5), LayerMask.Everything, _hits);
        Assert.Empty(_hits);
        Physics.OverlapCircleAll(Vector2.Zero, 0.1f, LayerMask.Everything, _hits);
        Assert.Equal(new[] { "A" }, Names(_hits));
    }
}

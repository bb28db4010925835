/*
 * Sets off gas cans by shot, by fuse and by a neighbour's blast, and checks who is caught and
 * which events run. Can builds each one, and the tests choose distance, radius, layer and mask so
 * that a single condition decides the result. A blast calls straight into what it reaches, so a
 * whole chain is finished when the first OnHit returns and can be asserted without another step.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Tests.Props;

public class GasCanTests : PropFixture
{
    GasCan Can(string name, Vector2 at, int layer = 0, float radius = 1f, int? mask = null, bool timing = false)
    {
        var can = new GasCan { radius = radius, isTiming = timing, explodeSFX = { "explosion" } };
        // Without a mask argument the can keeps the mask that GasCan sets itself.
        if (mask is { } m) can.mask = m;
        var o = Make(name, at, new BoxCollider2D { size = new Vector2(0.4f, 0.5f) }, can);
        o.layer = layer;
        return can;
    }

    [Fact]
    public void A_pair_goes_up_in_the_same_frame_and_both_tell_the_level_the_second_one_first()
    {
        var a = Can("A", new Vector2(0, -2));
        var b = Can("B", new Vector2(0.8f, -2));
        // Each can names the other, and at 0.8 apart with a radius of 1 either blast reaches its
        // partner.
        a.otherGas = b;
        b.otherGas = a;
        var order = new List<string>();
        a.actionCount.AddListener(() => order.Add("A"));
        b.actionCount.AddListener(() => order.Add("B"));
        Host.Step();

        a.OnHit();

        Assert.True(a.isDead);
        Assert.True(b.isDead);
        // B's explosion runs nested inside A's, so B reports before A gets to its own actionCount.
        Assert.Equal(new[] { "B", "A" }, order);
        Assert.Equal(2, Sounds.Count(s => s == "explosion"));
        Assert.Equal(GasCan.BurntColour, b.sr!.color);
        Assert.True(CameraShake.Instance!.isShaking());
    }

    [Fact]
    public void A_lone_can_of_a_pair_does_not_count_the_pair()
    {
        // Four units apart with a radius of 1: the link through otherGas is there, but the blast
        // falls short, and the pair event needs both cans gone.
        var a = Can("A", new Vector2(-2, -2));
        var b = Can("B", new Vector2(2, -2));
        a.otherGas = b;
        b.otherGas = a;
        var pairs = Counter(a.actionCount);
        Host.Step();

        a.OnHit();

        Assert.False(b.isDead);
        Assert.Equal(0, pairs());
    }

    [Fact]
    public void The_blast_reaches_what_is_shootable_on_its_mask_within_its_radius_and_nothing_else()
    {
        // Near and OtherLayer are both 0.9 away and differ in layer; Far has the right layer but
        // lies 2.5 away, beyond the radius of 1.2.
        var can = Can("Can", new Vector2(0, -2), layer: 0, radius: 1.2f, mask: LayerMask.Of(8).value);
        var near = Person("Near", new Vector2(0.9f, -2), layer: 8);
        var otherLayer = Person("OtherLayer", new Vector2(-0.9f, -2), layer: 3);
        var far = Person("Far", new Vector2(2.5f, -2), layer: 8);
        // A wall in range has no shootable owner: the blast passes it by.
        var wall = new SceneObject(World, "Wall") { layer = 8 };
        wall.localPosition = new Vector3(0, -1.4f, 0);
        wall.AddComponent(new BoxCollider2D());
        Host.Step();

        can.OnHit();

        Assert.Equal(1, near.deaths);
        Assert.False(near.killedByGun);
        Assert.False(otherLayer.isDead);
        Assert.False(far.isDead);
    }

    /// <summary>
    /// A negative disarmAt means the fuse is left alone. The fuse keeps its default length: nothing
    /// has happened at 0.9 s, and the next test finds it gone off by 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.9, false)]
    [InlineData(-1, true)]
    public void An_armed_fuse_goes_off_after_its_time_unless_it_was_disarmed(double disarmAt, bool goesOff)
    {
        var can = Can("Can", new Vector2(0, -2), timing: true);
        var blasts = Counter(can.action);
        if (disarmAt > 0)
        {
            Seconds(disarmAt);
            can.DeactiveBomp();
        }
        else
        {
            Seconds(0.9);
            Assert.Equal(0, blasts());
        }
        Seconds(3);

        Assert.Equal(goesOff ? 1 : 0, blasts());
        Assert.Equal(goesOff, can.isDead);
    }

    [Fact]
    public void A_can_that_went_off_by_its_fuse_is_not_blown_again_by_its_neighbour()
    {
        var fused = Can("Fused", new Vector2(-2, -2), timing: true);
        var other = Can("Other", new Vector2(2, -2));
        var blasts = Counter(fused.action);
        Seconds(1.5);
        Assert.Equal(1, blasts());

        // The neighbour is brought within 0.5 only now; had it stood there earlier, the fuse's
        // blast would have caught it and its own shot would prove nothing.
        other.Owner.localPosition = new Vector3(-1.5f, -2, 0);
        Host.Step();
        other.OnHit();

        Assert.Equal(1, blasts());
    }

    [Fact]
    public void A_can_with_an_after_picture_shows_it_instead_of_burning()
    {
        var can = Can("Can", new Vector2(0, -2));
        can.nextSprite = "props/crate";
        Host.Step();

        can.OnHit();

        Assert.Equal("props/crate", can.sr!.sprite);
        // The burning path shakes the camera, as the pair test shows, so a still camera tells that
        // the picture replaced it.
        Assert.False(CameraShake.Instance!.isShaking());
    }
}

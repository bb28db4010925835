using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Art;

/// <summary>World sprites on the canvas. props/crate is 90 × 90 SVG units: 0.9 world units at the default 100 per unit.</summary>
public class SpriteRendererTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    SpriteRenderer Crate(Vector3 position, SceneObject? parent = null)
    {
        var o = new SceneObject(_host.World, "Crate", parent) { localPosition = position };
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = "props/crate";
        return sr;
    }

    [Theory]
    // half-height, camera x, camera y, world x, world y → canvas rect (x, y, w, h)
    [InlineData(5f, 0f, 0f, 0f, 0f, 453.6f, 873.6f, 172.8f, 172.8f)]   // centred, 192 px per unit
    [InlineData(5f, 0f, 0f, 1f, 2f, 645.6f, 489.6f, 172.8f, 172.8f)]
    [InlineData(3f, 0f, 0f, 1f, 2f, 716f, 176f, 288f, 288f)]             // through the scope: 320 px per unit
    [InlineData(3f, 1f, 2f, 1f, 2f, 396f, 816f, 288f, 288f)]             // the camera on the crate
    public void A_known_sprite_lands_on_the_canvas_at_its_native_size_and_the_zoom(
        float halfHeight, float camX, float camY, float x, float y, float rx, float ry, float rw, float rh)
    {
        _host.World.Camera.orthographicSize = halfHeight;
        _host.World.Camera.position = new Vector2(camX, camY);
        var r = Crate(new Vector3(x, y, 0)).ToDrawCommand().rect;
        Assert.Equal(rx, r.x, 2);
        Assert.Equal(ry, r.y, 2);
        Assert.Equal(rw, r.width, 2);
        Assert.Equal(rh, r.height, 2);
    }

    [Fact]
    public void The_world_render_pass_draws_it_with_its_sorting_colour_and_name()
    {
        var sr = Crate(new Vector3(1, 2, 0));
        sr.sortingLayer = 3;
        sr.sortingOrder = 7;
        sr.color = new ColorF(1, 0.5f, 0.5f, 0.25f);
        _host.Step();
        var list = _host.Render();
        var c = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(c => c.kind == DrawKind.Sprite);
        Assert.Equal(("props/crate", 3, 7, sr.color), (c.sprite, c.layer, c.order, c.color));
        Assert.Equal(645.6f, c.rect.x, 2);

        sr.color = sr.color.WithAlpha(0);
        Assert.DoesNotContain(Commands(_host.Render()), c => c.kind == DrawKind.Sprite);
        sr.color = sr.color.WithAlpha(1);
        sr.Owner.SetActive(false);
        Assert.DoesNotContain(Commands(_host.Render()), c => c.kind == DrawKind.Sprite);
    }

    static IEnumerable<DrawCommand> Commands(RenderList list) => Enumerable.Range(0, list.Count).Select(i => list[i]);

    [Fact]
    public void Turned_180_degrees_about_y_it_is_mirrored_in_place_and_upright()
    {
        var facingRight = Crate(new Vector3(1, 2, 0)).ToDrawCommand();
        var sr = Crate(new Vector3(1, 2, 0));
        sr.Owner.localEulerAngles = new Vector3(0, 180, 0);
        var facingLeft = sr.ToDrawCommand();

        Assert.False(facingRight.flipX);
        Assert.True(facingLeft.flipX);
        Assert.False(facingLeft.flipY);
        Assert.Equal(0f, facingLeft.rotation);
        Assert.Equal(facingRight.rect.x, facingLeft.rect.x, 2);
        Assert.Equal(facingRight.rect.width, facingLeft.rect.width, 2);
    }

    [Fact]
    public void A_mirrored_figure_keeps_its_feet_on_its_position_and_grows_the_other_way()
    {
        // A figure stands on its bottom-left corner; facing left, the picture must reach left of that point.
        var sr = Crate(new Vector3(0, 0, 0));
        sr.pivot = new Vector2(0f, 1f);
        var right = sr.ToDrawCommand();
        Assert.Equal(540f, right.rect.x, 2);
        Assert.Equal(960f, right.rect.yMax, 2);

        sr.Owner.localEulerAngles = new Vector3(0, 180, 0);
        var left = sr.ToDrawCommand();
        Assert.Equal(540f, left.rect.xMax, 2);
        Assert.Equal(960f, left.rect.yMax, 2);
        Assert.Equal(new Vector2(1f, 1f), left.pivot);
    }

    [Theory]
    // z turn, y turn, x scale → canvas rotation (clockwise), mirrored
    [InlineData(90f, 0f, 1f, -90f, false)]    // counter-clockwise in the world is counter-clockwise on screen
    [InlineData(-30f, 0f, 1f, 30f, false)]
    [InlineData(30f, 180f, 1f, 30f, true)]    // a left-facing figure tilting its nose up turns clockwise on screen
    [InlineData(0f, 0f, -1f, 0f, true)]       // a negative scale mirrors like a turn
    [InlineData(0f, 180f, -1f, 0f, false)]    // and two mirrors cancel
    public void Turns_and_negative_scales_become_canvas_rotation_and_mirroring(float z, float y, float scaleX, float rotation, bool mirrored)
    {
        var sr = Crate(Vector3.Zero);
        sr.Owner.localEulerAngles = new Vector3(0, y, z);
        sr.Owner.localScale = new Vector3(scaleX, 1, 1);
        var c = sr.ToDrawCommand();
        Assert.Equal(rotation, c.rotation, 2);
        Assert.Equal(mirrored, c.flipX);
        Assert.Equal(172.8f, c.rect.width, 2);
    }

    [Fact]
    public void Explicit_size_scale_and_the_parent_transform_all_count()
    {
        var parent = new SceneObject(_host.World, "Holder") { localPosition = new Vector3(1, 0, 0), localScale = new Vector3(2, 2, 1) };
        var sr = Crate(new Vector3(0.5f, 0, 0), parent);
        sr.size = new Vector2(1f, 0.5f);
        sr.Owner.localScale = new Vector3(1, 3, 1);
        var r = sr.ToDrawCommand().rect;
        // World centre x = 1 + 0.5 × 2 = 2; size 1 × 2 wide, 0.5 × 3 × 2 tall.
        Assert.Equal(new RectF(540 + 2 * 192 - 192, 960 - 288, 384, 576), Round(r));
    }

    [Fact]
    public void Pixels_per_unit_sets_the_native_scale_and_an_unknown_sprite_still_takes_a_unit_square()
    {
        var sr = Crate(Vector3.Zero);
        sr.pixelsPerUnit = 45f; // 90 units → 2 world units
        Assert.Equal(384f, sr.ToDrawCommand().rect.width, 2);

        sr.sprite = "props/no_such_thing";
        Assert.Equal(Vector2.Zero, sr.NativeSize);
        var c = sr.ToDrawCommand();
        Assert.Equal(RectF.Centered(540, 960, 192, 192), Round(c.rect));
    }

    static RectF Round(RectF r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}

/*
 * Checks where UI rectangles end up: anchored to a parent, nested several levels deep, left
 * absolute, or scaled by a group. Each test builds scene objects in the world it gets from
 * UiFixture and compares the engine's rectangle with expected numbers. That rectangle is read in
 * two ways: from the image's rect or the draw list once Host.Render has run, or straight from
 * ScreenRect and UILayout.RectOf with no render in between.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Tests.UI;

public class AnchoringTests : UiFixture
{
    // Parent 100,200 400×600 throughout.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 200f, 400f, 600f)]      // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 5f, -10f, -30f, -40f, 120f, 210f, 370f, 560f)] // stretched, 30 narrower, 40 shorter, nudged
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 80f, 50f, 410f, 740f, 80f, 50f)]       // pinned to the bottom-right corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 60f, 250f, 470f, 100f, 60f)] // centred
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -20f, 90f, 110f, 230f, 380f, 90f)]      // a top bar stretched across
    public void Anchors_pivot_and_offsets_place_the_rectangle_inside_the_parent(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var parent = Box("Panel", new RectF(100, 200, 400, 600));
        var child = new SceneObject(World, "Child", parent.Owner);
        var rt = child.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivX, pivY);
        rt.anchoredPosition = new Vector2(posX, posY);
        // The size is added to the span between the anchors, then the pivot is put at the anchor
        // point plus the position. In the second row the width is 400 - 30 = 370 and the pivot
        // lies at 100 + 200 + 5 = 305, so x = 305 - 185 = 120.
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        var img = child.AddComponent<Image>();
        Host.Render();
        Assert.Equal(new RectF(x, y, w, h), img.rect);
    }

    [Fact]
    public void Nested_anchors_follow_their_parents_and_the_top_one_the_canvas()
    {
        var top = new SceneObject(World, "Screen");
        RectTransform.On(top).Stretch(40, 100, 40, 100);                  // 40,100 1000×1720
        var holder = new SceneObject(World, "Plain holder", top);         // no rectangle of its own: passes its parent's through
        var card = new SceneObject(World, "Card", holder);
        RectTransform.On(card).Pin(new Vector2(1, 0), new Vector2(300, 200)); // top-right corner of the screen
        var badge = new SceneObject(World, "Badge", card);
        RectTransform.On(badge).Stretch(10, 10, 10, 10);
        var img = badge.AddComponent<Image>();
        // The screen's right edge is 40 + 1000 = 1040; less the card's width of 300 that gives x =
        // 740.
        Assert.Equal(new RectF(740, 100, 300, 200), UILayout.RectOf(card));
        Assert.Equal(new RectF(750, 110, 280, 180), img.ScreenRect);
        // Moving the screen moves everything under it on the next look.
        top.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-20, 0);
        Assert.Equal(new RectF(730, 110, 280, 180), img.ScreenRect);
    }

    [Fact]
    public void Without_a_rect_transform_the_rectangle_stays_as_it_was_set()
    {
        var img = Box("Absolute", new RectF(12, 34, 56, 78));
        // The step and the render both give layout a chance to overwrite the rectangle, which must
        // not happen here.
        Host.Step();
        var drawn = Host.Render();
        Assert.Equal(new RectF(12, 34, 56, 78), drawn[0].rect);
    }

    [Fact]
    public void A_group_scales_and_fades_its_whole_subtree_about_its_pivot_and_the_pointer_follows()
    {
        var panel = Box("Panel", new RectF(100, 100, 400, 400));
        var button = Box("Button", new RectF(100, 100, 100, 100), order: 1, parent: panel.Owner);
        var tap = With<TapProbe>(button);
        var group = UIGroup.On(panel.Owner);
        group.scale = 0.5f;
        group.alpha = 0.5f;
        // Turning about the panel's centre (300, 300): the button's corner 100,100 goes to 200,200.
        Assert.Equal(new RectF(200, 200, 50, 50), button.ScreenRect);
        var drawn = Host.Render();
        // Only the button has order 1, and Single fails the test if it is drawn twice or not at
        // all.
        var cmd = Enumerable.Range(0, drawn.Count).Select(i => drawn[i]).Single(c => c.order == 1);
        Assert.Equal(new RectF(200, 200, 50, 50), cmd.rect);
        Assert.Equal(0.5f, cmd.color.a, 3);
        Click(120, 120); // where the button was laid out, now empty panel
        Assert.Equal(0, tap.clicks);
        // The scaled button covers 200 to 250 both ways, while its laid-out rectangle ends at 200,
        // so a hit here proves the pointer uses the scaled one.
        Click(210, 210);
        Assert.Equal(1, tap.clicks);
        group.alpha = 0; // gone: nothing left to hit
        Click(210, 210);
        Assert.Equal(1, tap.clicks);
    }
}

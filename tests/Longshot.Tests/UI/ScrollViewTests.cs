/*
 * Drives a ScrollView with simulated finger drags in a headless host and checks where its content
 * ends up. List builds the scene: a viewport, a content strip and one tappable row. The tests then
 * press, drag one step per frame, release and let time run, reading content.rect with Y growing
 * downwards. At the start of the list content.rect.y equals View.y, and scrolling on makes it
 * smaller.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Tests.UI;

public class ScrollViewTests : UiFixture
{
    static readonly RectF View = new(100, 300, 600, 800);

    ScrollView List(float contentHeight, out RectTransform content, out TapProbe firstItem)
    {
        var viewport = Box("List", View);
        var scroll = With<ScrollView>(viewport);
        var c = new Longshot.Engine.Core.SceneObject(World, "Content", viewport.Owner);
        content = RectTransform.On(c);
        // Anchored along the viewport's top edge with the pivot at its own top, the content takes
        // the viewport's width (sizeDelta.X is 0) and grows downwards, so its height can change
        // without moving its start.
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(1, 0);
        content.pivot = new Vector2(0.5f, 0);
        content.sizeDelta = new Vector2(0, contentHeight);
        scroll.content = content;
        var row = new Longshot.Engine.Core.SceneObject(World, "Row0", c);
        // The row sits 20 below the content's top and is 150 high, so at rest it covers screen Y
        // 320 to 470, where the tap test clicks.
        RectTransform.On(row).Pin(new Vector2(0.5f, 0), new Vector2(500, 150), new Vector2(0, 20));
        var img = row.AddComponent<Image>();
        img.sortingOrder = 1;
        firstItem = row.AddComponent<TapProbe>();
        return scroll;
    }

    [Fact]
    public void A_flick_keeps_gliding_after_release_slows_down_and_settles_inside_the_list()
    {
        var scroll = List(3000, out var content, out _);
        Press(400, 900);
        DragTo(new Vector2(400, 900), new Vector2(400, 600), 5); // a quick upward flick
        Release();
        float atRelease = content.rect.y;
        // The finger moved 60 units up per frame; upward speed is negative because Y grows
        // downwards.
        Assert.True(scroll.velocity.Y < -1000, $"release speed {scroll.velocity.Y}");
        Host.RunFor(0.2);
        float early = content.rect.y;
        Assert.True(early < atRelease - 50, "the list should keep moving after the finger is gone");
        Host.RunFor(0.2);
        float gainLate = content.rect.y - early;
        // Both distances cover an equal 0.2 seconds, so the shorter second one means a lower
        // speed.
        Assert.True(MathF.Abs(gainLate) < MathF.Abs(early - atRelease), "the glide should slow down");
        Assert.True(Host.RunUntil(() => scroll.isSettled, 10));
        Assert.Equal(Vector2.Zero, scroll.Overshoot());
        Assert.True(content.rect.y < atRelease - 150);
    }

    /// <summary>
    /// Both drags are longer than the 400 units there are to scroll (1200 - 800 upright, 1000 - 600
    /// sideways) and also stray 200 units across. The content must stop at 300 - 400 = -100 in Y,
    /// or 100 - 400 = -300 in X, with the other coordinate unchanged.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flick_past_the_end_is_caught_at_the_end(bool horizontal)
    {
        var scroll = List(1200, out var content, out _);
        if (horizontal)
        {
            // The same list lying on its side: 1000 wide in a 600 wide view, moving only sideways.
            scroll.horizontal = true;
            scroll.vertical = false;
            // Replaces the top-edge stretch set by List with a left-edge one: full height, and a
            // width given by sizeDelta.
            content.anchorMax = new Vector2(0, 1);
            content.pivot = Vector2.Zero;
            content.sizeDelta = new Vector2(1000, 0);
            Press(650, 700);
            DragTo(new Vector2(650, 700), new Vector2(150, 500), 4);
        }
        else
        {
            Press(400, 1000);
            DragTo(new Vector2(400, 1000), new Vector2(200, 400), 4);
        }
        Release();
        Assert.True(Host.RunUntil(() => scroll.isSettled, 10));
        // Only the part longer than the view scrolls in, no more, and the other axis never moves.
        if (horizontal)
        {
            Assert.Equal(View.x - 400, content.rect.x, 1);
            Assert.Equal(View.y, content.rect.y, 1);
        }
        else
        {
            Assert.Equal(View.y - 400, content.rect.y, 1);
            Assert.Equal(View.x, content.rect.x, 1);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game: the list still springs back on real time
    public void Pulled_past_the_start_it_gives_way_less_than_the_finger_and_springs_back(float timeScale)
    {
        World.Time.timeScale = timeScale;
        var scroll = List(3000, out var content, out _);
        Press(400, 500);
        DragTo(new Vector2(400, 500), new Vector2(400, 900), 8);
        float shown = content.rect.y - View.y;
        // The finger moved 400 down, so anything below 400 shows resistance, and at least 20 shows
        // that the list gave way at all.
        Assert.InRange(shown, 20, 399);
        Host.RunFor(0.3); // held still: it stays pulled
        Assert.Equal(shown, content.rect.y - View.y, 1);
        Release();
        Assert.True(Host.RunUntil(() => scroll.isSettled, 2));
        Assert.Equal(View.y, content.rect.y, 1);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_cut_from_the_drawing_and_cannot_be_tapped()
    {
        var scroll = List(3000, out var content, out var row);
        var rowImage = row.Owner.GetComponent<Image>()!;
        Click(400, 400);
        Assert.Equal(1, row.clicks);
        var drawn = Host.Render();
        // Order 1 is the row's sorting order, so this finds the clip opened around the row. The
        // row's rectangle and the matching ClipEnd must follow directly.
        int clipAt = Enumerable.Range(0, drawn.Count).First(i => drawn[i].kind == DrawKind.ClipBegin && drawn[i].order == 1);
        Assert.Equal(View, drawn[clipAt].rect);
        Assert.Equal(DrawKind.Rect, drawn[clipAt + 1].kind);
        Assert.Equal(DrawKind.ClipEnd, drawn[clipAt + 2].kind);

        content.anchoredPosition = new Vector2(0, -600); // the row now lies above the viewport
        Host.Step();
        Assert.True(rowImage.ScreenRect.yMax < View.y);
        Click(400, rowImage.ScreenRect.y + 10);
        // Still the one click from before scrolling, which had shown that the row can be tapped.
        Assert.Equal(1, row.clicks);
        drawn = Host.Render();
        Assert.DoesNotContain(Enumerable.Range(0, drawn.Count), i => drawn[i].kind == DrawKind.Rect && drawn[i].order == 1);
        Assert.NotNull(scroll);
    }
}

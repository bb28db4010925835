/*
 * Checks which UI element receives a press, click, drag or drop, and when the world may treat the
 * pointer as its own. Tests lay out boxes with Box, attach a handler with With, and drive the
 * pointer with Click, Press, Move, DragTo and Release. Probes record the events they get, so both
 * the choice of target and the order of events can be compared. The last tests use the real Button
 * and Toggle instead of probes.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Tests.UI;

public class PointerRoutingTests : UiFixture
{
    [Theory]
    [InlineData(1001, 0, 1000, 5, "A")] // a higher layer wins over any order
    [InlineData(1000, 3, 1000, 2, "A")] // same layer: the higher order wins, though B was made later
    [InlineData(1000, 0, 1000, 0, "B")] // a full tie: the one drawn later wins
    [InlineData(1000, 0, 1002, -4, "B")]
    public void The_topmost_element_under_the_pointer_takes_the_click(int layerA, int orderA, int layerB, int orderB, string winner)
    {
        var a = With<Probe>(Box("A", new RectF(100, 100, 300, 300), layerA, orderA));
        var b = With<Probe>(Box("B", new RectF(200, 200, 300, 300), layerB, orderB));
        // The boxes overlap from 200 to 400 both ways, so this point lies in both.
        Click(250, 250);
        Assert.Equal(winner == "A" ? 1 : 0, a.Count("click"));
        Assert.Equal(winner == "B" ? 1 : 0, b.Count("click"));
        // Where only one of them lies, that one gets it whatever the order.
        Click(150, 150);
        Assert.Equal(winner == "A" ? 2 : 1, a.Count("click"));
    }

    [Fact]
    public void An_element_without_a_handler_on_top_blocks_while_one_with_raycast_off_lets_the_press_through()
    {
        var below = With<Probe>(Box("Button", new RectF(100, 100, 300, 300)));
        // The cover has no handler and is not a child of the button, so the click it stops has
        // nowhere else to go.
        var cover = Box("Cover", new RectF(0, 0, 600, 600), order: 5);
        Click(200, 200);
        Assert.Equal(0, below.Count("click"));
        cover.raycastTarget = false;
        Click(200, 200);
        Assert.Equal(1, below.Count("click"));
    }

    [Fact]
    public void A_click_on_a_label_reaches_the_button_it_belongs_to()
    {
        var button = Box("Button", new RectF(100, 100, 400, 150));
        var b = With<Button>(button);
        int clicks = 0;
        b.onClick.Add(() => clicks++);
        var label = Box("Label", new RectF(120, 120, 200, 100), order: 1, parent: button.Owner);
        Assert.NotNull(label);
        // The point lies on the label, which has no handler of its own; the click is passed up to
        // its parent, the button.
        Click(150, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void With_ui_input_off_nothing_reaches_the_ui_and_the_world_owns_the_pointer()
    {
        var probe = With<Probe>(Box("Button", new RectF(100, 100, 300, 300)));
        var world = new SceneObject(World, "Rifle").AddComponent<WorldPressProbe>();
        World.Input.uiInputEnabled = false;
        Click(200, 200);
        Assert.Empty(probe.log);
        World.Input.uiInputEnabled = true;
        Click(200, 200);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, probe.log);
        // One entry for each press: the first came with UI input off, so it counts as the world's
        // even though a button lay under it.
        Assert.Equal(new[] { false, true }, world.pressesOverUI);
    }

    [Fact]
    public void The_world_sees_presses_as_its_own_only_off_the_canvas_ui()
    {
        // A backdrop drawn behind the world (below the UI layers) must not count as UI.
        Box("Sky", new RectF(0, 0, Canvas.Width, Canvas.Height), layer: -1000);
        Box("Hud", new RectF(0, 0, Canvas.Width, 200));
        var hidden = Box("Closed panel", new RectF(0, 1000, Canvas.Width, 400));
        hidden.Owner.SetActive(false);
        var world = new SceneObject(World, "Rifle").AddComponent<WorldPressProbe>();
        Click(540, 100);
        Click(540, 900);
        Click(540, 1200);
        // The first press hits the HUD. The second finds only the sky, and the third falls within
        // the closed panel's area, 1000 to 1400, but an inactive panel does not count.
        Assert.Equal(new[] { true, false, false }, world.pressesOverUI);
        // A press that started on the UI stays the UI's while it is dragged off it.
        Press(540, 100);
        Move(540, 900);
        Assert.True(PointerRouter.IsPointerOverUI());
        Release();
        // The ownership lasts until the release; afterwards the same empty area belongs to the
        // world again.
        Move(540, 950);
        Assert.False(PointerRouter.IsPointerOverUI());
    }

    [Theory]
    [InlineData(0f, true, false, true)]   // a tap
    [InlineData(40f, true, false, true)]  // moved on a plain button and released on it: still a click
    [InlineData(40f, false, false, false)] // released off the button
    [InlineData(40f, true, true, false)]  // inside a draggable list the move became a drag: no click
    [InlineData(8f, true, true, true)]    // under the drag threshold it stays a tap
    public void A_press_clicks_only_when_released_on_the_same_target_without_a_drag(float move, bool releaseInside, bool inDraggable, bool clicks)
    {
        SceneObject? parent = null;
        Probe? list = null;
        if (inDraggable)
        {
            var listBox = Box("List", new RectF(0, 0, 1080, 1200));
            list = With<Probe>(listBox);
            parent = listBox.Owner;
        }
        // The item handles taps but not drags, so a drag that starts on it goes to the list when
        // there is one.
        var tap = With<TapProbe>(Box("Item", new RectF(100, 100, 400, 200), order: 1, parent: parent));
        Press(200, 200);
        // The item spans 100 to 500 across, so even the move of 40 stays on it. Only the jump to
        // 800, 800 leaves it.
        Move(200 + move, 200);
        if (!releaseInside) Move(800, 800);
        Release();
        Assert.Equal(clicks ? 1 : 0, tap.clicks);
        // The rows with 8 and 40 lie on either side of the threshold; outside a list the distance
        // does not matter.
        if (list != null) Assert.Equal(move >= PointerRouter.DragThreshold ? 1 : 0, list.Count("begin"));
    }

    [Fact]
    public void A_drag_enters_and_leaves_targets_and_drops_on_the_one_under_the_release()
    {
        var item = With<Probe>(Box("Gun", new RectF(100, 100, 150, 150)));
        var bin = With<Probe>(Box("Bin", new RectF(600, 100, 200, 200)));
        var cell = With<Probe>(Box("Cell", new RectF(600, 600, 200, 200)));
        Press(170, 170);
        DragTo(new Vector2(170, 170), new Vector2(700, 200), 4); // over the bin
        // Straight down from the bin, which ends at y = 300, to the cell, which starts at 600.
        DragTo(new Vector2(700, 200), new Vector2(700, 700), 4); // off it, onto the cell
        Release();

        Assert.Equal(new[] { "enter", "exit" }, bin.log);
        Assert.Equal(new[] { "enter", "drop" }, cell.log);
        Assert.Same(item.Owner, cell.droppedObject);
        // IndexOf gives -1 for a missing event, so this also fails if the drag never began.
        Assert.True(item.log.IndexOf("begin") > item.log.IndexOf("down"));
        // Two drags of 4 moves each.
        Assert.True(item.Count("drag") >= 8);
        // The drop comes before the end of the drag, so the target can still see what was dragged.
        Assert.Equal("end", item.log[^1]);
        Assert.DoesNotContain("click", item.log);
    }

    [Fact]
    public void A_disabled_button_neither_clicks_nor_lets_the_press_through_and_looks_disabled()
    {
        var behind = With<Probe>(Box("Behind", new RectF(0, 0, 800, 800)));
        var img = Box("Button", new RectF(100, 100, 400, 150), order: 1);
        var button = With<Button>(img);
        int clicks = 0;
        button.onClick.Add(() => clicks++);
        button.interactable = false;
        Press(200, 150);
        Assert.False(button.isPressed);
        Release();
        Assert.Equal(0, clicks);
        // The disabled button still takes the hit, so the element behind it hears nothing.
        Assert.Equal(0, behind.Count("click"));
        Assert.Equal(button.disabledColor, img.tint);
        var drawn = DrawnColourOf(img);
        // The tint multiplies the image's own colour when drawn and leaves img.color itself
        // unchanged.
        Assert.Equal(img.color.r * button.disabledColor.r, drawn.r, 3);

        button.interactable = true;
        Host.Step();
        Assert.Equal(ColorF.White, img.tint);
        Click(200, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_looks_pressed_only_while_the_finger_is_on_it()
    {
        var img = Box("Button", new RectF(100, 100, 400, 150));
        var button = With<Button>(img);
        Press(200, 150);
        Assert.True(button.isPressed);
        Assert.Equal(button.pressedColor, img.tint);
        Move(900, 900);
        Assert.False(button.isPressed);
        // Still the same press: coming back onto the button shows it pressed again without a new
        // one.
        Move(210, 150);
        Assert.True(button.isPressed);
        Release();
        Assert.False(button.isPressed);
        // The pointer is still over the button, yet the release alone brings the normal colour
        // back.
        Assert.Equal(button.normalColor, img.tint);
    }

    [Fact]
    public void A_toggle_flips_on_tap_tells_its_listeners_and_shows_its_mark()
    {
        var box = Box("Sound", new RectF(100, 100, 120, 120));
        var mark = Box("Mark", new RectF(120, 120, 80, 80), order: 1, parent: box.Owner);
        var toggle = With<Toggle>(box);
        toggle.graphic = mark;
        var heard = new List<bool>();
        toggle.onValueChanged.Add(heard.Add);
        // Sets the value and the mark but tells no listener, which is why the list below starts
        // with the first click's false.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.enabled);
        Click(150, 150);
        Click(150, 150);
        Assert.Equal(new[] { false, true }, heard);
        Assert.True(toggle.isOn);
        toggle.interactable = false;
        Click(150, 150);
        Assert.True(toggle.isOn);
        // Only taps are refused while the toggle is not interactable; code can still set it, and
        // that is heard as the third entry.
        toggle.isOn = false;
        Assert.False(mark.enabled);
        Assert.Equal(new[] { false, true, false }, heard);
    }

    /// <summary>
    /// Finds the image by its exact rectangle and returns the first match, so it suits images that
    /// share their rectangle with no other and are not scaled by a group.
    /// </summary>
    ColorF DrawnColourOf(Image img)
    {
        var list = Host.Render();
        for (int i = 0; i < list.Count; i++)
            if (list[i].kind == DrawKind.Rect && list[i].rect == img.rect) return list[i].color;
        throw new Xunit.Sdk.XunitException("the image was not drawn");
    }
}

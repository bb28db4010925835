/*
 * Checks the Animator through the pop and close animations that PanelAnimations sets up, and once
 * through states built by hand on a prop. Panel() builds the panel, and the tests then fire
 * triggers, let time pass with Host.Step or Host.RunFor, and read the result from the panel's
 * UIGroup. State changes caused by a trigger or a bool are asserted before any time passes, so
 * they have to take effect within the call.
 */
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Tests.UI;

public class AnimatorTests : UiFixture
{
    SceneObject Panel(out Animator animator, out List<string> closed, bool active = true)
    {
        var panel = Box("Panel", new RectF(140, 560, 800, 800));
        Box("Title", new RectF(140, 560, 800, 100), order: 1, parent: panel.Owner);
        // A lambda cannot capture an out parameter, so the close callback writes to this local,
        // which is the same list the caller receives.
        var log = new List<string>();
        closed = log;
        animator = panel.Owner.AddComponent<Animator>();
        var obj = panel.Owner;
        PanelAnimations.Setup(animator, () => { log.Add("Deactive"); obj.SetActive(false); });
        // Switching the object off and on after Setup makes the animation start from its
        // beginning; with active false it stays closed and the test opens it itself.
        obj.SetActive(false);
        obj.SetActive(active);
        return obj;
    }

    [Fact]
    public void Opening_pops_from_small_and_clear_past_full_size_to_rest_in_a_quarter_second()
    {
        var panel = Panel(out var animator, out _, active: false);
        panel.SetActive(true);
        var group = panel.GetComponent<UIGroup>()!;
        // The first drawn frame already shows the start of the pop, not the panel at rest.
        Assert.Equal(0.8f, group.scale, 3);
        Assert.Equal(0f, group.alpha, 3);
        float peak = 0;
        // 15 frames of 1/60 s make the quarter second. The scale is sampled on each of them
        // because the overshoot has passed by the time the panel rests.
        for (int i = 0; i < 15; i++) { Host.Step(1 / 60f); peak = MathF.Max(peak, group.scale); }
        Assert.InRange(peak, 1.03f, 1.051f);
        Host.RunFor(0.1);
        Assert.Equal("Pop", animator.currentStateName);
        Assert.Equal(1f, group.scale, 3);
        Assert.Equal(1f, group.alpha, 3);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, true)]   // a paused game: screens still close on real time
    [InlineData(false, 0f, false)] // a prop on game time stays put while paused
    [InlineData(false, 1f, true)]
    public void Close_shrinks_fades_and_ends_by_deactivating_the_panel(bool unscaled, float timeScale, bool ends)
    {
        var panel = Panel(out var animator, out var closed);
        animator.useUnscaledTime = unscaled;
        // Lets the opening pop finish before the clock is changed, so only the close depends on
        // timeScale.
        Host.RunFor(0.3);
        World.Time.timeScale = timeScale;
        animator.SetTrigger("Close");
        Assert.Equal("Close", animator.currentStateName);
        // Stops 0.05 s short of the end; the next run of 0.1 s goes 0.05 s past it, so the two
        // checks bracket the moment of closing.
        Host.RunFor(PanelAnimations.CloseSeconds - 0.05);
        Assert.Empty(closed);
        Assert.True(panel.activeSelf);
        Host.RunFor(0.1);
        Assert.Equal(ends ? new[] { "Deactive" } : Array.Empty<string>(), closed);
        Assert.Equal(!ends, panel.activeSelf);
        Host.RunFor(0.5);
        Assert.Equal(ends ? 1 : 0, closed.Count); // the end event runs once
    }

    [Fact]
    public void A_close_that_interrupts_the_pop_starts_from_where_the_panel_stands()
    {
        var panel = Panel(out var animator, out _);
        // Five frames are about 0.08 s, which leaves the pop still under way.
        Host.StepFrames(5, 1 / 60f);
        var group = panel.GetComponent<UIGroup>()!;
        float before = group.scale;
        animator.SetTrigger("Close");
        // No time has passed since the trigger, so any difference here would be a visible jump.
        Assert.Equal(before, group.scale, 3);
        Host.Step(1 / 60f);
        Assert.True(group.scale < before);
    }

    [Fact]
    public void Triggers_are_forgotten_when_the_panel_closes_and_the_pop_plays_again_on_reopening()
    {
        var panel = Panel(out var animator, out _);
        Host.RunFor(0.4);
        panel.SetActive(false);
        animator.SetTrigger("Close"); // fired at a closed panel: must not close it the next time it opens
        panel.SetActive(true);
        // A trigger that had been kept would get its chance to fire in this step.
        Host.Step();
        Assert.Equal("Pop", animator.currentStateName);
        Assert.False(animator.IsTriggerSet("Close"));
        Host.RunFor(0.3);
        animator.SetTrigger("Pop"); // the quick message's bounce on new text
        // Pop restarts although the animator is already in that state, and the starting scale of
        // 0.8 applies at once.
        Assert.Equal(0.8f, panel.GetComponent<UIGroup>()!.scale, 3);
    }

    [Fact]
    public void Bools_and_ended_states_drive_transitions_and_a_prop_moves_its_own_transform()
    {
        var prop = new SceneObject(World, "Door");
        prop.localPosition = new System.Numerics.Vector3(2, 1, 0);
        var a = prop.AddComponent<Animator>();
        a.useUnscaledTime = false;
        a.AddState("Idle");
        a.AddState("Open").Tween(AnimatedProperty.PositionY, 0, 1.5f, 0.5f, Ease.OutQuad);
        a.AddState("Settle").Tween(AnimatedProperty.Scale, 1f, 1.2f, 0.2f);
        a.AddTransition("Idle", "Open", boolName: "isOpen");
        a.AddTransition("Open", "Settle"); // when Open has ended
        a.defaultState = "Idle";
        // The default state is named after the component was added, so the prop is switched off
        // and on to start in it.
        prop.SetActive(false);
        prop.SetActive(true);
        Host.RunFor(0.2);
        Assert.Equal("Idle", a.currentStateName);
        a.SetBool("isOpen", true);
        Assert.Equal("Open", a.currentStateName);
        Host.RunFor(0.52);
        Assert.Equal("Settle", a.currentStateName);
        // The tween is an offset from the prop's own position: 1 + 1.5 = 2.5. Settle animates only
        // the scale, so the height that Open reached has to be held.
        Assert.Equal(2.5f, prop.localPosition.Y, 3);
        Assert.Equal(2f, prop.localPosition.X, 3);
        Host.RunFor(0.3);
        Assert.Equal(1.2f, prop.localScale.X, 3);
    }

    [Fact]
    public void The_animation_reaches_every_element_of_the_panel_when_drawn()
    {
        var panel = Panel(out _, out _);
        Host.Step(0.03f);
        var group = panel.GetComponent<UIGroup>()!;
        // Guards the checks below: at rest the scale and alpha would be 1, and a title drawn
        // without the group would pass too.
        Assert.InRange(group.scale, 0.81f, 0.99f);
        Assert.InRange(group.alpha, 0.1f, 0.9f);
        var list = Host.Render();
        var title = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(c => c.order == 1);
        // Scaled about the panel's centre (540, 960): the title's corner moves in towards it.
        Assert.Equal(540 + (140 - 540) * group.scale, title.rect.x, 2);
        Assert.Equal(960 + (560 - 960) * group.scale, title.rect.y, 2);
        Assert.Equal(800 * group.scale, title.rect.width, 2);
        Assert.Equal(group.alpha, title.color.a, 3);
    }
}

/*
 * Pins down when components receive their lifecycle calls, how fixed steps relate to frame time,
 * and how objects find and place themselves in a hierarchy. A Journal component logs the calls it
 * gets, and the tests compare that log after stepping the host by chosen frame lengths. New
 * SceneObjects join the current world without being handed it, so a GameHost must exist before the
 * first one is made.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Engine;

public class LifecycleTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Components_run_their_lifecycle_in_order()
    {
        var obj = new SceneObject("A");
        var j = obj.AddComponent<Journal>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.log);
        _host.Step(0.02f);
        // A fixed step is 0.02 s, so this frame holds exactly one, and it runs before Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update" }, j.log.Take(5));

        j.log.Clear();
        obj.SetActive(false);
        obj.SetActive(true);
        _host.World.Destroy(obj);
        // Destroy has logged nothing yet: the object lives until the next frame ends, which is why
        // one more Update comes before OnDisable and OnDestroy below. Start does not repeat after
        // reactivation.
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, j.log);
        _host.Step(0.001f); // shorter than a fixed step
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, j.log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void An_inactive_parent_keeps_children_asleep_until_it_is_activated()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child", parent);
        var j = child.AddComponent<Journal>();
        _host.Step();
        Assert.Empty(j.log);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.log);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_but_still_wakes()
    {
        var obj = new SceneObject("A");
        // Disabled before it is attached, because attaching to an active object runs Awake and
        // OnEnable at once.
        var j = new Journal { enabled = false };
        obj.AddComponent(j);
        _host.StepFrames(3);
        Assert.Equal(new[] { "Awake" }, j.log);
        j.enabled = true;
        // Three frames of 1/60 s made two fixed steps and left 0.01 s over; 0.011 s is still short
        // of a third, so no FixedUpdate appears.
        _host.Step(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, j.log);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_catch_up_at_most_five_a_frame()
    {
        var j = new SceneObject("A").AddComponent<Journal>();
        _host.Step(0.1f);
        Assert.Equal(5, j.log.Count(l => l == "FixedUpdate"));
        j.log.Clear();
        double before = _host.World.Time.time;
        _host.Step(1f); // a hitch: five steps, and the game's clock moves on by what they stepped
        Assert.Equal(5, j.log.Count(l => l == "FixedUpdate"));
        Assert.Equal(GameTime.MaxFrameDelta, _host.World.Time.time - before, 1e-6);
        j.log.Clear();
        _host.World.Time.timeScale = 0;
        // At normal speed these frames would bring 50 fixed steps; at scale zero only Update goes
        // on.
        _host.StepFrames(10, 0.1f);
        Assert.DoesNotContain("FixedUpdate", j.log);
        Assert.Equal(10, j.log.Count(l => l == "Update"));
    }

    [Fact]
    public void Find_and_component_lookups_walk_the_hierarchy()
    {
        var root = new SceneObject("Level");
        var dyn = new SceneObject("Dynamic", root);
        var thug = new SceneObject("Thug1", dyn);
        var r = thug.AddComponent<Runner>();
        Assert.Same(thug, root.Find("Dynamic/Thug1"));
        Assert.Null(root.Find("Dynamic/Nobody"));
        Assert.Same(r, root.GetComponentInChildren<Runner>());
        Assert.Equal("Level/Dynamic/Thug1", thug.Path);
        // The Journal is added to the root first, as the expected argument, then found from two
        // levels below.
        Assert.Same(root.AddComponent<Journal>(), thug.GetComponentInParent<Journal>());
        // The root cannot go under its own descendant, as that would close the hierarchy into a
        // loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(thug));
    }

    [Fact]
    public void World_positions_compose_parent_transforms_and_a_half_turn_faces_left()
    {
        var parent = new SceneObject("P") { localPosition = new(2, 1, 0), localScale = new(2, 2, 1) };
        var child = new SceneObject("C", parent) { localPosition = new(1, 0, 0) };
        // Parent position plus scaled offset: 2 + 2 × 1 = 4. After the half turn it is 2 - 2 × 1 =
        // 0.
        Assert.Equal(4f, child.position.X, 4);
        parent.localEulerAngles = new(0, 180, 0);
        Assert.Equal(0f, child.position.X, 4); // mirrored about the parent's vertical axis
        // Setting a world position has to undo the parent's turn and scale: local x becomes (5 -
        // 2) / -2 = -1.5.
        child.position = new(5, 1, 0);
        Assert.Equal(5f, child.position.X, 4);
    }

    [Fact]
    public void Disposing_the_world_clears_every_singleton_and_destroys_every_object()
    {
        var host = new GameHost();
        var j = new SceneObject("Kept").AddComponent<Journal>();
        // Being kept alive protects an object from scene loads, not from the end of its world.
        host.World.Scenes.KeepAlive(j.Owner);
        host.World.Instances.Set(j);
        host.Dispose();
        Assert.Null(World.Current);
        Assert.Equal(0, host.World.Instances.Count);
        Assert.Contains("OnDestroy", j.log);
    }
}

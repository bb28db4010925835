/*
 * Covers scene loading, objects kept across loads, and copying object trees from templates. Scenes
 * are registered with a builder and a load time, then loaded by index or name; a load takes effect
 * during a later host step, not inside the call. Journals show which objects woke or were
 * destroyed on the way. The copy tests fill a Linker with references into and out of the template
 * and check which ones end up pointing into the copy.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Engine;

public class SceneTests : IDisposable
{
    readonly GameHost _host = new();
    World W => _host.World;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The builder makes one root, named after the scene with "Root" added, whose Journal shows
    /// what a load did to it. With zero seconds the scene is in place after one step.
    /// </summary>
    void Define(int index, string name, double seconds = 0) =>
        W.Scenes.Register(new SceneDefinition(index, name, _ => new SceneObject(name + "Root").AddComponent<Journal>(), seconds));

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        Define(0, "First");
        Define(1, "Second", seconds: 0.5);
        W.Scenes.LoadScene(0);
        _host.Step();
        var first = W.Scenes.ActiveScene.FindRoot("FirstRoot")!;
        var j = first.GetComponent<Journal>()!;
        Assert.Equal("First", W.Scenes.ActiveScene.name);

        var op = W.Scenes.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        _host.Step(0.25f);
        _host.Step(0.25f);
        // Progress reaches 0.9 at the end of the load time, so 0.45 is 0.9 × 0.25 / 0.5: only one
        // of the two frames has counted so far.
        Assert.InRange(op.progress, 0.44f, 0.46f);
        // Another 2.5 s is far more than the load needs, so only the withheld permission holds it
        // back; the first scene must stay active and undestroyed meanwhile.
        _host.StepFrames(10, 0.25f);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("First", W.Scenes.ActiveScene.name);
        Assert.DoesNotContain("OnDestroy", j.log);

        op.allowSceneActivation = true;
        // One step finishes the held load, swaps the active scene and destroys the old scene's
        // objects.
        _host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Second", W.Scenes.ActiveScene.name);
        Assert.Contains("OnDestroy", j.log);
        Assert.True(W.Scenes.IsLoaded("Second"));
        Assert.False(W.Scenes.IsLoaded("First"));
    }

    [Fact]
    public void Objects_of_a_scene_still_loading_stay_asleep()
    {
        Journal? built = null;
        // The builder hands its Journal out through the captured variable, since the objects exist
        // before the scene is active and could not be found through it.
        W.Scenes.Register(new SceneDefinition(3, "Held", _ => built = new SceneObject("R").AddComponent<Journal>(), 1));
        var op = W.Scenes.LoadSceneAsync("Held");
        op.allowSceneActivation = false;
        _host.StepFrames(3);
        Assert.NotNull(built);
        Assert.Empty(built!.log);
        op.allowSceneActivation = true;
        // Runs past the one second load time, with a little over for the activation.
        _host.RunFor(1.1);
        Assert.Equal("Awake", built.log[0]);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_others_are_destroyed()
    {
        Define(0, "A");
        Define(1, "B");
        W.Scenes.LoadScene("A");
        _host.Step();
        // Made while A is active, so both objects would go with it; KeepAlive takes only the first
        // out of that fate.
        var kept = new SceneObject("Kept").AddComponent<Journal>();
        var lost = new SceneObject("Lost").AddComponent<Journal>();
        W.Scenes.KeepAlive(kept.Owner);
        W.Scenes.LoadScene("B");
        _host.Step();
        Assert.False(kept.Owner.IsDestroyed);
        Assert.True(kept.Owner.activeInHierarchy);
        Assert.True(lost.Owner.IsDestroyed);
        // An unknown name fails at the call itself, not at a later step.
        Assert.Throws<ArgumentException>(() => W.Scenes.LoadScene("Missing"));
    }

    [Fact]
    public void Instantiate_copies_deeply_and_remaps_references_inside_the_copy()
    {
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Guard");
        var head = new SceneObject("Head", template);
        var gun = new SceneObject("Gun", head);
        var runner = gun.AddComponent<Runner>();
        var linker = template.AddComponent<Linker>();
        linker.target = head;
        linker.runner = runner;
        // This object lies outside the template's tree, so copies must go on sharing it instead of
        // getting their own.
        linker.outside = outside;
        linker.list.Add(gun);
        linker.list.Add(outside);
        // The null slot makes the copier pass over an empty reference in an array.
        linker.array = new SceneObject?[] { head, null };
        linker.numbers.Add(7);
        linker.count = 3;
        head.localPosition = new(1, 2, 3);
        gun.SetActive(false);
        W.MakeTemplate(template);

        var copy = W.Instantiate(template);
        var c = copy.GetComponent<Linker>()!;
        var copiedHead = copy.Find("Head")!;
        var copiedGun = copy.Find("Head/Gun")!;
        Assert.NotSame(head, copiedHead);
        Assert.Same(copiedHead, c.target);
        Assert.Same(copiedGun.GetComponent<Runner>(), c.runner);
        Assert.Same(outside, c.outside);
        // Remapping goes entry by entry: the gun becomes the copy's gun, while the outside object
        // stays the same one.
        Assert.Equal(new[] { copiedGun, outside }, c.list);
        Assert.NotSame(linker.list, c.list);
        Assert.Same(copiedHead, c.array[0]);
        // Adding to the copy's list must leave the template's single 7 alone, which proves the
        // lists are separate.
        c.numbers.Add(8);
        Assert.Single(linker.numbers);
        Assert.Equal(3, c.count);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copiedHead.localPosition);
        // The gun's own inactive flag is copied, but the template's dormancy is not: the copy is
        // active.
        Assert.False(copiedGun.activeSelf);
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
    }

    [Fact]
    public void A_copy_owns_its_arrays_of_numbers_and_remaps_lists_held_in_readonly_fields()
    {
        // The template is marked first and filled afterwards, so what is added later must be
        // copied too.
        var template = W.MakeTemplate(new SceneObject("Guard"));
        var head = new SceneObject("Head", template);
        var linker = template.AddComponent<Linker>();
        linker.weights = [0.25f, 0.75f];
        linker.watched.Add(head);

        var c = W.Instantiate(template).GetComponent<Linker>()!;
        // If the array were shared, this write would show up in the template's weights.
        c.weights[0] = 9f;
        Assert.Equal([0.25f, 0.75f], linker.weights);
        Assert.Equal(0.75f, c.weights[1]);
        Assert.NotSame(linker.watched, c.watched);
        Assert.Same(c.Owner.Find("Head"), Assert.Single(c.watched));
    }

    [Fact]
    public void A_copy_wakes_only_after_its_references_are_wired()
    {
        var template = W.MakeTemplate(new SceneObject("T"));
        var child = new SceneObject("Child", template);
        var probe = new ProbeOnAwake();
        template.AddComponent(probe);
        // The probe sits on a dormant template, so it has not woken and the target can still be
        // set after attaching.
        probe.target = child;
        var copy = W.Instantiate(template);
        var copied = copy.GetComponent<ProbeOnAwake>()!;
        Assert.Same(copy.Find("Child"), copied.seenOnAwake);
    }

    /// <summary>
    /// Records what its reference held at Awake. If a copy woke before remapping, this would not be
    /// the copy's own child.
    /// </summary>
    sealed class ProbeOnAwake : Component
    {
        public SceneObject? target;
        public SceneObject? seenOnAwake;
        protected override void Awake() => seenOnAwake = target;
    }
}

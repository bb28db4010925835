/*
 * Runs the people gallery page without a screen and checks its scripted scene: the shot, how the
 * people react, and the restart. The constructor builds the page before any time passes, so the
 * times in PeoplePage count from the start of the host.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Gameplay;

public class PeoplePageTests : IDisposable
{
    readonly GameHost _host = new();
    readonly SceneObject _root;

    public PeoplePageTests()
    {
        _root = new SceneObject(_host.World, "Page");
        new PeoplePage().Build(_root);
    }

    public void Dispose() => _host.Dispose();

    Human Person(string name) => _root.Find("Crowd")!.Find(name)!.GetComponent<Human>()!;

    [Fact]
    public void The_scripted_shot_takes_the_walker_down_the_chatter_panics_in_place_and_the_rest_run()
    {
        _host.RunFor(0.2);
        var walker = Person("Walker");
        float walkerStart = walker.Owner.localPosition.X;
        // Together with the 0.2 s above this stops 0.2 s before the shot; the 1.5 s that follow
        // end 1.3 s after it.
        _host.RunFor(PeoplePage.ShotAt - 0.4);
        Assert.False(walker.isDead);
        Assert.True(walker.Owner.localPosition.X > walkerStart + 0.5f, "the walker did not walk");

        _host.RunFor(1.5);
        Assert.True(walker.isDead);
        Assert.Equal("die", walker.ani!.CurrentName);
        var chatter = Person("Chatter");
        Assert.Equal("afraid_loop", chatter.ani!.CurrentName);
        Assert.Equal(0.4f, chatter.Owner.localPosition.X, 4);
        foreach (var name in new[] { "Reader", "Child", "Janitor" })
            Assert.True(Person(name).isRunAway, name + " did not react");
        Assert.Equal("n7_child_run", Person("Child").ani!.CurrentName);
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void The_scene_starts_over_with_everyone_back_in_place()
    {
        // 0.3 s into the second cycle the walker is alive again, and a single Crowd shows that the
        // old one did not stay beside it.
        _host.RunFor(PeoplePage.Cycle + 0.3);
        Assert.False(Person("Walker").isDead);
        Assert.False(Person("Chatter").isRunAway);
        Assert.Single(_root.Children, c => c.name == "Crowd");
    }
}

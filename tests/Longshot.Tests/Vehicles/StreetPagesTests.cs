/*
 * Builds a gallery page in a game host, plays its marksman's shots almost to the end of one cycle,
 * then checks the state each piece was left in. Both tests go through Build, which checks the log
 * and the shot count before handing back the object the pieces hang under. Of then finds a piece
 * by name and reads its component. xUnit creates the class anew for each test, so no two tests
 * share a host.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Vehicles;

/// <summary>The gallery's pages of the street's pieces, built from their level files as the gallery builds them, played to their end.</summary>
public sealed class StreetPagesTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    SceneObject Build(StreetPage page)
    {
        var root = new SceneObject(_host.World, "Page");
        page.Build(root);
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
        var marksman = Assert.Single(root.GetComponentsInChildren<StreetMarksman>());
        // The two lists are paired, so a shot without a time, or a time without a shot, fails here
        // before anything is played.
        Assert.Equal(marksman.shots.Count, marksman.times.Count);
        // Play every shot and let the last play out, but stop short of the page starting over.
        _host.RunFor(marksman.Cycle - 0.2);
        Assert.Equal(marksman.shots.Count, marksman.Fired);
        // The first log check covers only the building; this one catches warnings raised while the
        // shots were played.
        Assert.DoesNotContain(_host.Log.lines, l => l.level >= LogLevel.Warning);
        return root.GetChild(root.ChildCount - 1);
    }

    /// <summary>
    /// A wrong name or a missing component gives null, which the callers' member access turns into
    /// a failed test.
    /// </summary>
    static T Of<T>(SceneObject page, string name) where T : Component => page.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void The_vehicles_page_shows_each_piece_doing_what_it_does()
    {
        var page = Build(new VehiclesPage());
        // Find must still return the helicopter, so leaving the scene means being switched off,
        // not removed from the page.
        Assert.False(page.Find("Helicopter")!.activeSelf, "the helicopter did not fall out of the sky");
        var saucer = Of<Ufo>(page, "Saucer");
        Assert.True(saucer.rb!.isKinematic && saucer.Owner.position.Y < -1.5f, "the saucer did not come down");
        Assert.False(page.Find("RopeThief")!.activeSelf, "the thief was not hauled away");
        Assert.True(Of<Dog>(page, "Dog").isRunAway);
        Assert.True(Of<Human>(page, "Crosser").isDead, "the van passed the man on the road");
        Assert.False(Of<Human>(page, "Walker").isDead, "the van ran down the man on the pavement");
        Assert.False(page.Find("Tram")!.activeSelf, "the tram is still in view");
        var driver = Of<Human>(page, "Driver");
        Assert.True(Of<Vehicle>(page, "Car").isDead);
        Assert.True(driver.Owner.activeSelf && driver.isRunAway, $"the driver did not get out of the car shot down ({driver.Owner.activeSelf}, {driver.isRunAway}, car at {page.Find("Car")!.localPosition}, {Of<Vehicle>(page, "Car").move})");
    }

    [Fact]
    public void The_attackers_page_shows_two_blows_stopped_in_time_and_two_that_land()
    {
        var page = Build(new AttackersPage());
        Assert.True(Of<Human>(page, "HitMan").isDead);
        Assert.False(Of<Human>(page, "Guarded").isDead, "the hit man fired before the marksman");
        Assert.True(Of<Human>(page, "Blade").isDead);
        Assert.False(Of<Human>(page, "Smoker").isDead, "the blade landed before the marksman's shot");
        Assert.True(Of<Human>(page, "Victim").isDead, "the countdown never came to its blow");
        Assert.True(Of<Human>(page, "Waiting").isDead, "the fake zombie never bit");
        Assert.Equal(nameof(Anim.b16_zombiefake_die), Of<Human>(page, "Zombie").deadAni.ToString());
    }
}

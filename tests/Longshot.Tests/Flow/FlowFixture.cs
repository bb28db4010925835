using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Flow;

/// <summary>
/// The whole game started into the menu over a content folder that is the shipped one plus the test's own
/// level files; level files may name <see cref="StandIn"/>. Shots go through the rifle's real input.
/// </summary>
public abstract class FlowFixture : IDisposable
{
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "longshot-flow-" + Guid.NewGuid().ToString("N"));
    protected readonly GameHost Host;

    protected FlowFixture(bool withLevel = true)
    {
        var shipped = GameHost.FindContentRoot();
        Directory.CreateDirectory(Path.Combine(Root, "levels", "Normal"));
        foreach (var dir in Directory.GetDirectories(shipped))
            if (Path.GetFileName(dir) != "levels") Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(dir)), dir);
        if (withLevel) File.Copy(Path.Combine(AppContext.BaseDirectory, "Levels", "Normal", "0.json"), LevelFile);
        Host = Boot.ToMenu(contentRoot: Root);
        var types = LevelContent.CreateRegistry().Register<StandIn>();
        var world = Host.World;
        Longshot.Engine.Content.LevelCatalog? catalog = null;
        world.Scenes.Resolver = name => (catalog ??= LevelContent.CreateCatalog(world, types)).SceneFor(name);
        // A player past the lessons of the first mission.
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
    }

    protected string LevelFile => Path.Combine(Root, "levels", "Normal", "0.json");

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }

    protected static GameController Flow => GameController.Instance!;
    protected static GunController Rifle => GunController.Instance!;

    /// <summary>Starts a level as a briefing's start button does, and waits until it is playing.</summary>
    protected LevelMap Play(int level)
    {
        MenuController.Instance!.HideHome();
        Flow.SetUp(level, GameMode.Normal, false, false);
        Assert.True(Host.RunUntil(() => Flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && Rifle.isActive, 5), "the level did not start");
        return (LevelMap)Flow.currentMap!;
    }

    protected StandIn Person(LevelMap map, string name) =>
        map.currentMap!.Find(name)!.GetComponent<StandIn>()!;

    /// <summary>Presses over a world point, holds still while the scope settles, and lets go there.</summary>
    protected void ShootAt(Vector3 world)
    {
        Assert.True(Host.RunUntil(() => Rifle.canShoot && !Rifle.IsZooming() && Rifle.reloadTime <= 0, 5));
        Host.Press(Host.World.Camera.WorldToScreen(new Vector2(world.X, world.Y)));
        Host.StepFrames(30);
        Host.Release();
    }
}

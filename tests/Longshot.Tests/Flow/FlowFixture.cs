using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Flow;

/// <summary>
/// The whole game started into the menu, playing one level scene from a level file the test chooses: the
/// tests' own park (tests/Longshot.Tests/Levels/Normal/0.json, with <see cref="JudgedPerson"/>s), any other
/// level file, a level written out as text, or the file the test writes at <see cref="LevelFile"/>. The file
/// is read where it is, so its faults name it. The rest of the content is the shipped one, but no other
/// level scene is there. Shots go through the rifle's real input.
/// </summary>
public abstract class FlowFixture : IDisposable
{
    public const string Scene = "Normal_0";

    protected readonly string Root = Path.Combine(Path.GetTempPath(), "longshot-flow-" + Guid.NewGuid().ToString("N"));
    protected readonly GameHost Host;

    /// <summary>Replays lines of the level's solution on the game of this fixture.</summary>
    protected readonly LevelPlayer Player;

    /// <param name="withLevel">True: the tests' own park; false: the file the test writes at <see cref="LevelFile"/> (missing until it does).</param>
    protected FlowFixture(bool withLevel = true) : this(withLevel ? LevelPlayer.TestLevelFile(Path.Combine("Normal", "0.json")) : null) { }

    /// <param name="levelFile">The level file played as <paramref name="scene"/>; null: <see cref="LevelFile"/>.</param>
    /// <param name="levelText">The level itself, when it is written inside <paramref name="levelFile"/> (a guide) rather than being the file.</param>
    protected FlowFixture(string? levelFile, string scene = Scene, string? levelText = null)
    {
        var shipped = GameHost.FindContentRoot();
        Directory.CreateDirectory(Path.Combine(Root, "levels", "Normal"));
        foreach (var dir in Directory.GetDirectories(shipped))
            if (Path.GetFileName(dir) != "levels") Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(dir)), dir);
        Host = Boot.ToMenu(contentRoot: Root);
        Player = LevelPlayer.Over(Host, LevelContent.CreateRegistry().Register<JudgedPerson>());
        Player.Catalog.Use(scene, levelFile ?? LevelFile, levelText);
        // A player past the lessons of the first mission.
        LevelPlayer.SkipLessons();
    }

    /// <summary>Where a test may write a level of its own (played when the fixture was given no file).</summary>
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
        Assert.True(Player.Start(level), "the level did not start");
        return (LevelMap)Flow.currentMap!;
    }

    protected JudgedPerson Person(LevelMap map, string name) =>
        map.currentMap!.Find(name)!.GetComponent<JudgedPerson>()!;

    /// <summary>Presses over a world point, holds still while the scope settles, and lets go there.</summary>
    protected void ShootAt(Vector3 world)
    {
        Assert.True(Host.RunUntil(() => Rifle.canShoot && !Rifle.IsZooming() && Rifle.reloadTime <= 0, 5));
        Host.Press(Host.World.Camera.WorldToScreen(new Vector2(world.X, world.Y)));
        Host.StepFrames(30);
        Host.Release();
    }
}

using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Assassins;

/// <summary>
/// The whole game booted into the menu, playing one guarding level written by the test (scene Protect_0) with
/// the real guarding map, the level flow and the rifle's pointer input. Frames are counted from the moment
/// the level is playing, so two games of the same level can be compared frame for frame.
/// </summary>
public sealed class GuardingGame : IDisposable
{
    public readonly GameHost Host;
    readonly LevelPlayer _player;

    public int Frame { get; private set; }

    public GuardingGame(string dynamicChildren, string map = "")
    {
        Host = Boot.ToMenu();
        _player = LevelPlayer.Over(Host);
        _player.Catalog.Use("Protect_0", "guarding-test.json", Level(dynamicChildren, map));
        LevelPlayer.SkipLessons();
        PrefInfo.SetInt(ProfileKeys.FirstChallengeTut, 1);
    }

    static string Level(string children, string map) => $$"""
    {
      "name": "Protect_0",
      "components": [ { "type": "LevelManager" } ],
      "children": [
        { "name": "Ground", "tag": "Ground", "position": [0, -2.9], "components": [ { "type": "BoxCollider2D", "fields": { "size": [30, 1] } } ] },
        { "name": "Protect", "active": false, "children": [
          { "name": "Level1", "components": [ { "type": "ProtectLevelMap", "fields": { {{map}} } } ], "children": [
            { "name": "Dynamic", "active": false, "children": [ {{children}} ] } ] } ] } ]
    }
    """;

    public static GameController Flow => GameController.Instance!;
    public static GunController Rifle => GunController.Instance!;

    public LevelMap Map => (LevelMap)Flow.currentMap!;

    public Human Person(string name) => Map.currentMap!.Find(name)!.GetComponent<Human>()!;

    public T Part<T>(string name) where T : Longshot.Engine.Core.Component => Map.currentMap!.Find(name)!.GetComponent<T>()!;

    /// <summary>Starts the level as a briefing's start button does; frame 0 is the moment it plays.</summary>
    public void Start()
    {
        Assert.True(_player.Start(1, GameMode.Protect), "the guarding level did not start");
        Frame = 0;
    }

    public void Step()
    {
        Host.Step();
        Frame++;
    }

    public void StepTo(int frame)
    {
        while (Frame < frame) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; the frame it first held on, or −1.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return Frame;
        }
        return -1;
    }

    /// <summary>Raises the scope over a world point (a twitch of the finger, then still) and keeps it there.</summary>
    public void Hold(Vector2 world)
    {
        Assert.True(Rifle.canShoot && !Rifle.zoom && Rifle.reloadTime <= 0, "the rifle is not ready for a press");
        var at = Host.World.Camera.WorldToScreen(world);
        Host.Input.Press(at);
        Step();
        Host.Input.MoveTo(at + new Vector2(4, 0));
        Step();
        Host.Input.MoveTo(at);
        Step();
    }

    /// <summary>Lets go: the shot is fired in the frame this steps.</summary>
    public void Fire()
    {
        Host.Input.Release();
        Step();
    }

    public static Vector2 Chest(Human h) => new(h.Owner.position.X, h.Owner.position.Y + 1.05f);

    public void Dispose() => Host.Dispose();
}

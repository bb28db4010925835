using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>
/// A player's way through the real game: the menu started headless, taps on what is drawn, and a finger
/// that plays a shipped level's written lines through the rifle's real pointer input.
/// </summary>
internal static class Journey
{
    /// <summary>The game started into the menu for a player past the first lessons.</summary>
    public static GameHost Player()
    {
        var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        host.RunFor(0.5);
        return host;
    }

    /// <summary>Taps the middle of an element, then lets half a second pass.</summary>
    public static void Tap(GameHost host, UIElement element)
    {
        var r = element.ScreenRect;
        host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        host.RunFor(0.5);
    }

    /// <summary>Taps the showing button called <paramref name="name"/> on a panel.</summary>
    public static void TapButton(GameHost host, Panel panel, string name) =>
        Tap(host, (Image)panel.Owner.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == name && b.Owner.activeInHierarchy).targetGraphic!);

    public static bool MissionPlaying(int level) =>
        GameController.Instance!.currentMap is LevelMap { Owner.activeInHierarchy: true } map && map.level == level
        && !GameController.Instance.isLevelDone && GunController.Instance is { isActive: true };

    /// <summary>From the menu through the list and the briefing into a mission, as a player does it.</summary>
    public static void EnterMission(GameHost host, int level)
    {
        Tap(host, MenuController.Instance!.home!.Owner.Find("Levels")!.GetComponent<Image>()!);
        Tap(host, LevelPanel.Instance!.buttons[(level - 1) % LevelPanel.Instance.buttons.Count].panelImg!); // the list opens on the city of the newest mission
        Start(host, level);
    }

    /// <summary>START on the open briefing, and the mission running.</summary>
    public static void Start(GameHost host, int level)
    {
        Tap(host, MissionPanel.Instance!.Owner.Find("Window/Start")!.GetComponent<Image>()!);
        Assert.True(host.RunUntil(() => MissionPlaying(level), 5), "the mission did not start");
    }

    /// <summary>Plays a line of the level's solution (−1: the win, else that losing line) until the level is decided.</summary>
    public static ReplayOutcome PlayLine(GameHost host, int level, int line)
    {
        var outcome = PlayLine(host, level, line, null);
        Assert.True(outcome.decided, $"mission {level} was not decided: {outcome}");
        return outcome;
    }

    /// <summary>Plays a line of the level's solution until the level is decided or <paramref name="stop"/> holds.</summary>
    public static ReplayOutcome PlayLine(GameHost host, int level, int line, Func<bool>? stop)
    {
        var player = new LevelPlayer(host);
        return player.Replay(player.Line(level, line).steps, stop);
    }
}

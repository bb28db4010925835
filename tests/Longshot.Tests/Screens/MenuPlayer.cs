using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;
using Longshot.Tests.Core;

namespace Longshot.Tests.Screens;

/// <summary>
/// A player at the real menu, past the first lessons: taps what is drawn where it is drawn, and plays
/// missions by their shipped solutions through the rifle's pointer input. It also takes stock of what
/// must live once for the whole run.
/// </summary>
public sealed class MenuPlayer : IDisposable
{
    public GameHost Host { get; }

    public MenuPlayer(GameHost? host = null)
    {
        Host = host ?? Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        Host.RunFor(0.5);
    }

    public void Dispose() => Host.Dispose();

    public static Home Home => MenuController.Instance!.home!;

    public static bool HomeShown => Home.Owner.activeInHierarchy;

    /// <summary>A tap on the middle of <paramref name="element"/>, and long enough for a panel to pop or close.</summary>
    public void Tap(UIElement element)
    {
        var r = element.ScreenRect;
        Host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        Host.RunFor(0.5);
    }

    /// <summary>Taps the shown button called <paramref name="name"/> under <paramref name="screen"/>.</summary>
    public void TapButton(SceneObject screen, string name) =>
        Tap(screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == name && b.Owner.activeInHierarchy).Graphic!);

    public void TapButton(Panel panel, string name) => TapButton(panel.Owner, name);

    public void TapHome(string name) => TapButton(Home.Owner, name);

    /// <summary>The back key, once the screen on top has held it for its first second.</summary>
    public void BackKey()
    {
        Host.RunFor(BackButtonController.ReleaseSeconds + 0.1);
        Host.Back();
        Host.RunFor(0.5);
    }

    public static bool Playing(int level) =>
        GameController.Instance!.currentMap is LevelMap { Owner.activeInHierarchy: true } map && map.level == level
        && !GameController.Instance.isLevelDone && GunController.Instance is { isActive: true }
        && GameUI.Instance!.Owner.activeInHierarchy;

    /// <summary>MISSIONS, the mission's button in the list, START on its briefing: the mission is being played.</summary>
    public void EnterMission(int level)
    {
        TapHome("Levels");
        Assert.True(LevelPanel.Instance!.IsOpen, "MISSIONS did not open the mission list");
        Tap(LevelPanel.Instance.buttons[level - 1].panelImg!);
        StartFromBriefing(level);
    }

    public void StartFromBriefing(int level)
    {
        var briefing = MissionPanel.Instance!;
        Assert.True(Host.RunUntil(() => briefing.IsOpen, 3), $"mission {level} did not open its briefing");
        Assert.Equal(level, briefing.currentLevel);
        TapButton(briefing, "Start");
        Assert.True(Host.RunUntil(() => Playing(level), 5), $"mission {level} did not start");
    }

    /// <summary>Plays a line of the mission's solution: its win (−1) or one of its losing lines.</summary>
    public void PlayLine(int level, int line) => Levels.Journey.PlayLine(Host, level, line);

    // ---- what lives once a run -------------------------------------------------------------------------

    /// <summary>Every object that must exist once for the whole run, by what it is, each with all its copies alive.</summary>
    public Dictionary<string, List<object>> LongLived()
    {
        var panels = All<Panel>();
        var stock = new Dictionary<string, List<object>>
        {
            ["Controller"] = All<Controller>(),
            ["MasterControl"] = All<MasterControl>(),
            ["GameController"] = All<GameController>(),
            ["MenuController"] = All<MenuController>(),
            ["PanelManager"] = All<PanelManager>(),
            ["BackButtonController"] = All<BackButtonController>(),
            ["SoundManager"] = All<SoundManager>(),
            ["GunController"] = All<GunController>(),
            ["CameraShake"] = All<CameraShake>(),
            ["EffectManager"] = All<EffectManager>(),
            ["Home"] = All<Home>(),
            ["HomeLessons"] = All<HomeLessons>(),
            ["RankManager"] = All<Longshot.Game.Progression.Ranks.RankManager>(),
        };
        foreach (var group in panels.GroupBy(p => p.GetType().Name)) stock["panel " + group.Key] = group.ToList<object>();
        return stock;
    }

    /// <summary>One of each, and the very ones of <paramref name="before"/>.</summary>
    public void AssertSameLongLived(Dictionary<string, List<object>> before)
    {
        var now = LongLived();
        Assert.Equal(before.Keys.Order(), now.Keys.Order());
        foreach (var (what, copies) in now)
        {
            Assert.True(copies.Count == 1, $"{copies.Count} of {what}");
            Assert.True(ReferenceEquals(before[what][0], copies[0]), $"{what} was replaced by a new one");
        }
        Assert.Equal(1, Host.Analytics.events.Count(e => e.StartsWith("checkin_", StringComparison.Ordinal)));
    }

    List<object> All<T>() where T : class
    {
        var found = new List<object>();
        foreach (var scene in new[] { Host.World.Scenes.ActiveScene, Host.World.Scenes.Persistent })
            foreach (var root in scene.Roots)
                if (!root.IsDestroyed) found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return found;
    }
}

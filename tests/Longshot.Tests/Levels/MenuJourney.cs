using System.Globalization;
using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Levels;

/// <summary>
/// A player's way into a mission with real taps: MISSIONS on the home screen, the mission's button in the level list,
/// START in the briefing; then the mission's own steps through the rifle, and taps on what the level shows.
/// </summary>
public static class MenuJourney
{
    /// <summary>Long enough for a panel's pop to end and its back-key hold to let go of nothing that matters here.</summary>
    const double Settle = 0.6;

    /// <summary>Taps the centre of an object of the canvas (its first drawn element) and lets the screen answer.</summary>
    public static void Tap(GameHost host, SceneObject? obj)
    {
        Assert.True(obj != null, "nothing to tap");
        Assert.True(obj.activeInHierarchy, $"'{obj.name}' is not on the screen");
        var r = obj.GetComponent<UIElement>()!.ScreenRect;
        host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        host.RunFor(Settle);
    }

    /// <summary>From the home screen to a started mission: MISSIONS, the mission's button, START; the rifle is ready when it returns.</summary>
    public static void StartMission(GameHost host, int level)
    {
        Tap(host, MenuController.Instance!.home!.Owner.Find("Levels"));
        var list = LevelPanel.Instance!;
        Assert.True(list.IsOpen, "MISSIONS did not open the level list");
        while (list.buttons.All(b => !b.Owner.activeSelf || b.level + 1 != level)) Tap(host, list.Owner.Find("Frame/Window/Next"));
        Tap(host, list.buttons.First(b => b.level + 1 == level).Owner);
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen, $"mission {level} did not open its briefing");
        Tap(host, briefing.Owner.Find("Window/Start"));
        var flow = GameController.Instance!;
        Assert.True(host.RunUntil(() => flow.currentLevel == level && flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true, canShoot: true }, 5),
            $"mission {level} did not start");
    }

    /// <summary>A shipped losing line of a mission (0-based), with the loss it names.</summary>
    public static LosingLine Losing(GameHost host, int level, int line)
    {
        int scene = (level - 1) / LevelManager.NormalPerScene;
        var lookup = LevelContent.CreateCatalog(host.World).Find("Normal_" + scene.ToString(CultureInfo.InvariantCulture));
        Assert.True(lookup.Status == LevelStatus.Found, string.Join("\n", lookup.Errors));
        string map = "/Level" + level.ToString(CultureInfo.InvariantCulture);
        return lookup.Solutions.Single(s => s.objectPath.EndsWith(map, StringComparison.Ordinal)).losing[line];
    }

    /// <summary>Plays the steps with a finger until the level is decided (or the steps and a while after them are over).</summary>
    public static void Play(GameHost host, IReadOnlyList<SolutionStep> steps, float after = 30f)
    {
        var flow = GameController.Instance!;
        var finger = new SolutionFinger(host, steps);
        double t0 = host.World.Time.time;
        float end = (steps.Count > 0 ? steps[^1].time : 0) + after;
        float now = 0;
        while (!flow.isLevelDone && now <= end)
        {
            finger.Update(now);
            host.Step();
            now = (float)(host.World.Time.time - t0);
        }
        Assert.True(flow.isLevelDone, $"nothing was decided:\n{finger.Log}");
    }
}

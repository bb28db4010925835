using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Levels;

/// <summary>
/// The game over a content folder that is the shipped one with the test's own challenge levels (the files
/// under Levels/&lt;Mode&gt;/0.json) in place of the shipped ones, started as <c>--level MODE:N</c> starts it:
/// through loading, the real menu and its direct start. The modes named at start get one catalogued level
/// each (with its texts), so the menu knows them; the others have no level in the catalogue and no level
/// texts. Taps and shots go through the real pointer input.
/// </summary>
public abstract class ChallengeFixture : IDisposable
{
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "longshot-challenge-" + Guid.NewGuid().ToString("N"));
    GameHost? _host;

    protected GameHost Host => _host ?? throw new InvalidOperationException("no game started yet");

    /// <summary>The game's chance, when a test sets it before <see cref="Launch"/>; the host's seeded one otherwise.</summary>
    protected Longshot.Engine.Platform.IRandom? Chance { get; set; }

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(Root, recursive: true);
    }

    protected static GameController Flow => GameController.Instance!;
    protected static GunController Rifle => GunController.Instance!;
    protected static GameUI Hud => GameUI.Instance!;
    protected static TutorialPanel Guide => TutorialPanel.Instance!;

    /// <summary>Writes the content folder and starts level 1 of <paramref name="mode"/> from the command line; nothing is stepped yet.</summary>
    protected void Launch(GameMode mode, params GameMode[] catalogued) => Launch(mode, 1, catalogued);

    /// <summary>As <c>--level MODE:N</c> with any level number, there or not.</summary>
    protected void Launch(GameMode mode, int level, params GameMode[] catalogued)
    {
        var shipped = GameHost.FindContentRoot();
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
        Directory.CreateDirectory(Path.Combine(Root, "catalogues"));
        foreach (var dir in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(dir);
            if (name is not ("levels" or "catalogues" or "lang")) Directory.CreateSymbolicLink(Path.Combine(Root, name), dir);
        }
        WriteTexts(shipped, catalogued);
        Directory.CreateSymbolicLink(Path.Combine(Root, "levels", "Normal"), Path.Combine(shipped, "levels", "Normal"));
        var own = Path.Combine(AppContext.BaseDirectory, "Levels");
        foreach (var dir in Directory.GetDirectories(own))
        {
            var name = Path.GetFileName(dir);
            if (name == "Normal") continue;
            Directory.CreateDirectory(Path.Combine(Root, "levels", name));
            File.Copy(Path.Combine(dir, "0.json"), Path.Combine(Root, "levels", name, "0.json"));
        }
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "catalogues")))
            if (Path.GetFileName(file) != Path.GetFileName(MissionCatalogLoader.RelativePath)) File.CreateSymbolicLink(Path.Combine(Root, "catalogues", Path.GetFileName(file)), file);
        // The campaign as shipped, and one level of each mode named; the shipped challenge levels are not there.
        var shippedMissions = MissionCatalogLoader.Parse(File.ReadAllText(Path.Combine(shipped, MissionCatalogLoader.RelativePath)), "missions.json");
        var missions = new Dictionary<string, int[]> { [GameMode.Normal.Name()] = shippedMissions[GameMode.Normal] };
        foreach (var m in catalogued) missions[m.Name()] = [1];
        File.WriteAllText(Path.Combine(Root, MissionCatalogLoader.RelativePath), System.Text.Json.JsonSerializer.Serialize(missions));

        _host = Longshot.Tests.Core.Boot.Host(contentRoot: Root, random: Chance);
        GameBootstrap.StartLevel(Host.World, mode, level);
        // A player past the first mission's lessons.
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
    }

    // The shipped texts without the challenge levels' texts (a described level counts as one the mode has),
    // but for the first level of each mode named, which the test's own file holds.
    void WriteTexts(string shipped, GameMode[] catalogued)
    {
        var folder = Path.Combine(Root, "lang");
        Directory.CreateDirectory(folder);
        var kept = catalogued.Select(m => ((int)m).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "lang"), "*.json"))
        {
            var texts = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
            var own = texts.Where(t => !IsChallengeLevelText(t.Key, kept)).ToDictionary(t => t.Key, t => t.Value);
            File.WriteAllText(Path.Combine(folder, Path.GetFileName(file)), System.Text.Json.JsonSerializer.Serialize(own));
        }
    }

    static bool IsChallengeLevelText(string key, HashSet<string> kept)
    {
        var m = System.Text.RegularExpressions.Regex.Match(key, @"^Level(?:Detail|Target|Hint)([1-6])/Level(?:Target)?0?(\d+)$");
        return m.Success && !(kept.Contains(m.Groups[1].Value) && m.Groups[2].Value == "1");
    }

    /// <summary>Runs until the level's map plays with the rifle armed.</summary>
    protected LevelMap Playing()
    {
        Assert.True(Host.RunUntil(() => Flow?.currentMap is LevelMap { Owner.activeInHierarchy: true } && Rifle.isActive && !Flow.isLevelDone, 10), "the level did not start");
        return (LevelMap)Flow.currentMap!;
    }

    /// <summary>Reads the guide's lesson as a player does: a tap finishes the text, the next one closes it.</summary>
    protected void ReadLesson()
    {
        Assert.True(Host.RunUntil(() => Guide.IsOpen, 2), "no lesson opened");
        Host.RunFor(0.3);
        for (int taps = 0; taps < 4 && Guide.IsOpen; taps++)
        {
            Tap(Guide.bgImg!);
            Host.RunFor(0.6);
        }
        Assert.False(Guide.IsOpen, "the lesson did not close on taps");
        Host.RunFor(0.5);
    }

    protected static Vector2 CentreOf(UIElement element)
    {
        var r = element.ScreenRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    protected void Tap(UIElement element) => Host.Click(CentreOf(element));

    protected void Tap(Longshot.Engine.Core.SceneObject button) => Tap(button.GetComponent<Image>()!);

    protected static Human Person(LevelMap map, string name) => map.currentMap!.Find(name)!.GetComponent<Human>()!;

    /// <summary>A chest shot through the rifle: press over the person, hold while the scope settles, let go.</summary>
    protected void Shoot(Human person)
    {
        Assert.True(Host.RunUntil(() => Rifle.canShoot && !Rifle.IsZooming() && Rifle.reloadTime <= 0, 5), "the rifle never got ready");
        var p = person.Owner.position;
        Host.Press(Host.World.Camera.WorldToScreen(new Vector2(p.X, p.Y + 0.9f)));
        Host.StepFrames(30);
        Host.Release();
    }
}

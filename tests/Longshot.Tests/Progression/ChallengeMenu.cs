using System.Numerics;
using System.Text.Json;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.UI.Menu;
using Longshot.Tests.Core;

namespace Longshot.Tests.Progression;

/// <summary>
/// The game at its menu over a content folder that is the shipped one plus challenge levels of the tests: the
/// ones under Levels/&lt;Mode&gt;/0.json, with Protect and Wanted taken from ChallengeLevels/ (two guarded walks,
/// and a wanted man among three other faces), and as many catalogued levels per mode as the test asks. The
/// player is past the first lessons; the profile holds what the test sets before the menu starts.
/// </summary>
public sealed class ChallengeMenu : IDisposable
{
    public const string ProtectTarget = "THE MAN IN THE CAP", WantedTarget = "THE THIEF";

    readonly string _root = Path.Combine(Path.GetTempPath(), "longshot-challenge-menu-" + Guid.NewGuid().ToString("N"));

    public GameHost Host { get; }
    public MemoryPreferenceStore Profile { get; } = new();

    public ChallengeMenu(IReadOnlyDictionary<GameMode, int> levels, int rank = 0, int normalUnlocked = 1,
        IReadOnlyDictionary<GameMode, int>? reached = null, string language = "en", IRandom? random = null)
    {
        WriteContent(levels);
        Profile.SetInt(ProfileKeys.First, 1); // welcomed, and home since: the home screen opens bare
        Profile.SetInt(ProfileKeys.FirstHome, 1);
        Profile.SetInt(ProfileKeys.FirstMission, 1);
        Profile.SetInt(ProfileKeys.FirstKill, 1);
        Profile.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        Profile.SetInt(ProfileKeys.FirstChallengeTut, 1);
        Profile.SetInt(ProfileKeys.Rank, rank);
        Profile.SetInt(ProfileKeys.FirstRank, 1); // the rank is the player's own, not one to work out from the campaign
        Profile.SetInt(ProfileKeys.NextRankEXP, 1000); // and far from the next: no rank-up comes over these screens
        Profile.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), normalUnlocked);
        if (reached != null)
            foreach (var (mode, level) in reached) Profile.SetInt(ProfileKeys.TotalUnlockedLevel(mode), level);
        Host = Boot.Host(Profile, contentRoot: _root, random: random);
        Host.World.Texts.SetLanguage(language);
        GameBootstrap.Start(Host.World);
        Assert.True(Host.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
        Host.RunFor(0.5);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    static string TestsFolder => Path.Combine(GameHost.FindContentRoot(), "..", "tests", "Longshot.Tests");

    void WriteContent(IReadOnlyDictionary<GameMode, int> levels)
    {
        Directory.CreateDirectory(_root);
        var shipped = GameHost.FindContentRoot();
        foreach (var dir in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(dir);
            if (name is not ("levels" or "catalogues" or "lang")) Directory.CreateSymbolicLink(Path.Combine(_root, name), dir);
        }
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        Directory.CreateSymbolicLink(Path.Combine(_root, "levels", "Normal"), Path.Combine(shipped, "levels", "Normal"));
        foreach (var source in new[] { Path.Combine(TestsFolder, "Levels"), Path.Combine(TestsFolder, "Progression", "ChallengeLevels") })
            foreach (var dir in Directory.GetDirectories(source))
            {
                var name = Path.GetFileName(dir);
                if (name == "Normal") continue;
                Directory.CreateDirectory(Path.Combine(_root, "levels", name));
                File.Copy(Path.Combine(dir, "0.json"), Path.Combine(_root, "levels", name, "0.json"), overwrite: true);
            }

        Directory.CreateDirectory(Path.Combine(_root, "catalogues"));
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "catalogues")))
            if (Path.GetFileName(file) != Path.GetFileName(MissionCatalogLoader.RelativePath)) File.CreateSymbolicLink(Path.Combine(_root, "catalogues", Path.GetFileName(file)), file);
        // The shipped catalogue with the test's own modes in place of the shipped ones, and no other challenge mode.
        var shippedMissions = JsonSerializer.Deserialize<Dictionary<string, int[]>>(File.ReadAllText(Path.Combine(shipped, MissionCatalogLoader.RelativePath)))!;
        var missions = new Dictionary<string, int[]> { [GameMode.Normal.Name()] = shippedMissions[GameMode.Normal.Name()] };
        foreach (var (mode, count) in levels)
            if (mode != GameMode.Normal) missions[mode.Name()] = Enumerable.Repeat(1, count).ToArray();
        File.WriteAllText(Path.Combine(_root, MissionCatalogLoader.RelativePath), JsonSerializer.Serialize(missions));

        // The first guarded walk and the first hunt tell who they are about, in English.
        Directory.CreateDirectory(Path.Combine(_root, "lang"));
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "lang")))
        {
            var to = Path.Combine(_root, "lang", Path.GetFileName(file));
            var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
            // A described level counts as one its mode has: the shipped challenge levels' texts stay out.
            foreach (var key in texts.Keys.Where(IsChallengeLevelText).ToList()) texts.Remove(key);
            if (Path.GetFileName(file) != "en.json")
            {
                File.WriteAllText(to, JsonSerializer.Serialize(texts));
                continue;
            }
            texts["LevelTarget1/LevelTarget01"] = ProtectTarget;
            texts["LevelDetail1/Level1"] = "Keep the [VIP] alive.";
            texts["LevelTarget2/LevelTarget01"] = WantedTarget;
            texts["LevelDetail2/Level1"] = "Find the [thief] among the faces.";
            File.WriteAllText(to, JsonSerializer.Serialize(texts));
        }
    }

    static bool IsChallengeLevelText(string key)
    {
        foreach (var prefix in new[] { "LevelTarget", "LevelDetail", "LevelHint" })
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.Length > prefix.Length && key[prefix.Length] is >= '1' and <= '6') return true;
        return false;
    }

    public static Home HomeScreen => MenuController.Instance!.home!;

    /// <summary>A mode's card on the home screen.</summary>
    public static ChallengeModeInfo Card(GameMode mode) => HomeScreen.modeCards.Single(c => c.mode == mode);

    /// <summary>
    /// A quick-play button for the mode, laid over the home screen's stage the first time it is asked for (the
    /// home screen's own cards open the mode's list; a quick-play button starts the next level at once).
    /// </summary>
    public static ChallengeSmallButton Quick(GameMode mode)
    {
        var row = HomeScreen.Owner.Find("QuickPlay") ?? new SceneObject(HomeScreen.World, "QuickPlay", HomeScreen.Owner);
        var existing = row.Find("Quick" + (int)mode);
        if (existing != null) return existing.GetComponent<ChallengeSmallButton>()!;
        var button = ChallengeSmallButton.Create(row, mode, new Vector2(60 + ((int)mode - 1) * 170, 900), 120, HomeLayout.Layer, quickPlay: true);
        HomeScreen.World.Step(0f);
        return button;
    }

    /// <summary>A tap on the middle of what is drawn, and long enough for a panel to pop or close.</summary>
    public void Tap(UIElement element)
    {
        var r = element.ScreenRect;
        Host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        Host.RunFor(0.5);
    }

    public void Tap(SceneObject obj) => Tap(obj.GetComponent<UIElement>() ?? throw new InvalidOperationException($"{obj.name} draws nothing to tap"));

    /// <summary>Taps the showing button called <paramref name="name"/> on a panel.</summary>
    public void TapButton(Component panel, string name) =>
        Tap(panel.Owner.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == name && b.Owner.activeInHierarchy).Graphic!);

    /// <summary>A rich text as it reads, its tags left out.</summary>
    public static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]+>", "");

    /// <summary>A chest shot through the rifle: press over the person, hold while the scope settles, let go.</summary>
    public void Shoot(Human person)
    {
        var rifle = GunController.Instance!;
        Assert.True(Host.RunUntil(() => rifle.canShoot && !rifle.IsZooming() && rifle.reloadTime <= 0, 5), "the rifle never got ready");
        var p = person.Owner.position;
        Host.Press(Host.World.Camera.WorldToScreen(new Vector2(p.X, p.Y + 0.9f)));
        Host.StepFrames(30);
        Host.Release();
        Host.RunFor(0.3);
    }
}

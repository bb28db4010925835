using System.Globalization;
using System.Text.Json;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>
/// Every shipped level of every mode played headless through the real flow and the rifle's pointer input: its
/// solution must win it, and each of its losing lines must lose it for the reason the line names.
/// </summary>
public sealed class ShippedLevelTests
{
    const string Mode = "Normal";

    static string LevelsRoot => Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName);

    /// <summary>(mode, level number, map name, line): line −1 is the solution, 0… the losing lines.</summary>
    public static TheoryData<string, int, string, int> Lines()
    {
        var data = new TheoryData<string, int, string, int>();
        foreach (var mode in ShippedModes())
            foreach (var (scene, index, name, losing) in Maps(mode))
            {
                int level = scene * PerScene(mode) + index + 1;
                data.Add(mode.Name(), level, name, -1);
                for (int i = 0; i < losing; i++) data.Add(mode.Name(), level, name, i);
            }
        return data;
    }

    /// <summary>
    /// The modes with a folder of level files, campaign first. The range and the war zone are played by chance
    /// (their solutions name a seed and the recommended gun): their own replay plays them (RangeLevelTests).
    /// </summary>
    static IEnumerable<GameMode> ShippedModes()
    {
        foreach (var mode in Enum.GetValues<GameMode>())
            if (mode is not (GameMode.Board or GameMode.Warzone) && Directory.Exists(Path.Combine(LevelsRoot, mode.Name()))) yield return mode;
    }

    static int PerScene(GameMode mode) => mode == GameMode.Normal ? LevelManager.NormalPerScene : LevelManager.ChallengePerScene;

    // The level maps of each scene file of a mode, in level order, with how many losing lines each declares.
    static IEnumerable<(int scene, int index, string name, int losing)> Maps(GameMode mode = GameMode.Normal)
    {
        var folder = Path.Combine(LevelsRoot, mode.Name());
        if (!Directory.Exists(folder)) yield break;
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            int scene = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture);
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            int index = 0;
            foreach (var map in MapNodes(doc.RootElement, mode.Name()))
            {
                int losing = map.TryGetProperty(LevelCatalog.SolutionKey, out var s) && s.TryGetProperty("losing", out var l) && l.ValueKind == JsonValueKind.Array ? l.GetArrayLength() : 0;
                yield return (scene, index++, map.GetProperty("name").GetString()!, losing);
            }
        }
    }

    static List<JsonElement> MapNodes(JsonElement root, string mode)
    {
        var maps = new List<JsonElement>();
        if (!root.TryGetProperty("children", out var children)) return maps;
        foreach (var holder in children.EnumerateArray())
            if (holder.TryGetProperty("name", out var n) && n.GetString() == mode && holder.TryGetProperty("children", out var list))
                maps.AddRange(list.EnumerateArray());
        return maps;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_shipped_level_is_won_by_its_solution_and_lost_by_its_losing_lines(string mode, int level, string map, int line)
    {
        using var host = Boot.ToMenu();
        // The first mission's lessons have their own test; here the player knows the rifle.
        LevelPlayer.SkipLessons();
        var player = new LevelPlayer(host);
        var played = player.Line(level, line, Enum.Parse<GameMode>(mode));
        Assert.Equal(map, played.map);

        var outcome = player.Play(played);
        Assert.True(outcome.Ends(played.loss), $"{played}: {outcome}");
    }

    /// <summary>The shipped scene files of every mode: (mode, scene number).</summary>
    public static TheoryData<string, int> Scenes()
    {
        var data = new TheoryData<string, int>();
        foreach (var mode in ShippedModes())
            foreach (var scene in Maps(mode).Select(m => m.scene).Distinct()) data.Add(mode.Name(), scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void In_every_shipped_level_the_marks_wear_what_no_bystander_wears(string mode, int scene)
    {
        // Readable at a glance: the mission text names the look of the mark, so nobody else may share it.
        using var host = Boot.ToMenu();
        var sceneName = mode + "_" + scene.ToString(CultureInfo.InvariantCulture);
        var lookup = LevelContent.CreateCatalog(host.World).Find(sceneName);
        Assert.True(lookup.Status == LevelStatus.Found, string.Join("\n", lookup.Errors));
        var faults = new List<string>();
        foreach (var map in lookup.Template!.GetComponentsInChildren<LevelMap>(includeInactive: true))
        {
            var people = map.Owner.GetComponentsInChildren<Human>(includeInactive: true);
            Assert.NotEmpty(people);
            var marks = people.Where(h => h.isTarget).Select(h => h.defaultSkin).ToHashSet();
            Assert.True(marks.Count > 0, $"{map.Owner.name} has no target");
            foreach (var h in people.Where(h => !h.isTarget && marks.Contains(h.defaultSkin)))
                faults.Add($"{map.Owner.name}: bystander {h.Owner.name} wears the mark's '{h.defaultSkin}'");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_wanted_poster_of_a_briefing_shows_the_look_of_that_missions_mark()
    {
        using var host = Boot.ToMenu();
        var panel = MissionPanel.Instance!;
        var catalog = LevelContent.CreateCatalog(host.World);
        var faults = new List<string>();
        for (int level = 1; level < MissionPanel.PosterLevels; level++)
        {
            // Posters without a portrait (the unknown face) say nothing about the look.
            if (panel.targetId[level] == 0) continue;
            int scene = (level - 1) / LevelManager.NormalPerScene;
            var lookup = catalog.Find(Mode + "_" + scene.ToString(CultureInfo.InvariantCulture));
            Assert.True(lookup.Status == LevelStatus.Found, string.Join("\n", lookup.Errors));
            var maps = lookup.Template!.GetComponentsInChildren<LevelMap>(includeInactive: true);
            var map = maps[(level - 1) % LevelManager.NormalPerScene];
            var marks = map.Owner.GetComponentsInChildren<Human>(includeInactive: true).Where(h => h.isTarget).Select(h => h.defaultSkin).ToList();
            if (!marks.Contains(panel.skinNames[level])) faults.Add($"mission {level}: the poster wears '{panel.skinNames[level]}', the mark {string.Join("/", marks)}");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Words_written_in_a_shipped_level_are_texts_every_language_has(string mode, int scene)
    {
        using var host = Boot.ToMenu();
        var lookup = LevelContent.CreateCatalog(host.World).Find(mode + "_" + scene.ToString(CultureInfo.InvariantCulture));
        Assert.True(lookup.Status == LevelStatus.Found, string.Join("\n", lookup.Errors));
        var texts = host.World.Texts;
        var faults = new List<string>();
        foreach (var word in lookup.Template!.GetComponentsInChildren<Longshot.Engine.Rendering.TextRenderer>(includeInactive: true))
        {
            // A sign or a speech bubble written out in English would stay English in every language.
            if (string.IsNullOrEmpty(word.key))
            {
                if (word.text.Any(char.IsLetter)) faults.Add($"{word.Owner.name}: \"{word.text}\" is written out instead of a text key");
                continue;
            }
            foreach (var language in texts.Languages)
                if (!texts.HasIn(language, word.key)) faults.Add($"{word.Owner.name}: '{word.key}' is missing in {language}");
        }
        Assert.Empty(faults);
    }
}

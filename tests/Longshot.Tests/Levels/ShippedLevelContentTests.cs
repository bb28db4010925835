using System.Globalization;
using Longshot.Engine.Content;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>What the shipped level files hold, read without playing them: the marks' looks, the posters, the words.</summary>
public sealed class ShippedLevelContentTests
{
    /// <summary>The shipped scene files of every mode: (mode, scene number).</summary>
    public static TheoryData<string, int> Scenes()
    {
        var data = new TheoryData<string, int>();
        foreach (var mode in ShippedLevelTests.ShippedModes())
            foreach (var scene in ShippedLevelTests.Maps(mode).Select(m => m.scene).Distinct()) data.Add(mode.Name(), scene);
        return data;
    }

    /// <summary>
    /// The scenes whose marks are told apart by what they wear. In a hunt for a wanted man the look-alikes share
    /// the mark's clothes on purpose: the briefing's clue tells them apart.
    /// </summary>
    public static TheoryData<string, int> ScenesTellingMarksByClothes()
    {
        var data = new TheoryData<string, int>();
        foreach (var row in Scenes())
            if ((string)row[0] != GameMode.Wanted.Name()) data.Add((string)row[0], (int)row[1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesTellingMarksByClothes))]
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
            var lookup = catalog.Find("Normal_" + scene.ToString(CultureInfo.InvariantCulture));
            Assert.True(lookup.Status == LevelStatus.Found, string.Join("\n", lookup.Errors));
            var maps = lookup.Template!.GetComponentsInChildren<LevelMap>(includeInactive: true);
            var map = maps[(level - 1) % LevelManager.NormalPerScene];
            var marks = map.Owner.GetComponentsInChildren<Human>(includeInactive: true).Where(h => h.isTarget).Select(h => h.defaultSkin).ToList();
            if (!marks.Contains(panel.skinNames[level])) faults.Add($"mission {level}: the poster wears '{panel.skinNames[level]}', the mark {string.Join("/", marks)}");
        }
        Assert.Empty(faults);
    }
}

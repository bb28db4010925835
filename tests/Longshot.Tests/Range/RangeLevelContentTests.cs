using Longshot.Game.Core;

namespace Longshot.Tests.Range;

/// <summary>
/// What ships with the range and war-zone levels besides their lines (the cards, the texts in every language, the
/// bots, a range's seed), and a range's solution against another chance.
/// </summary>
public sealed class RangeLevelContentTests
{
    [Theory]
    [InlineData("Board")]
    [InlineData("Warzone")]
    public void Every_level_of_the_mode_ships_with_its_card_its_texts_in_every_language_readable_bots_and_on_a_range_its_seed(string mode)
    {
        var game = Enum.Parse<GameMode>(mode);
        var lines = RangeLevelTests.Lines().Where(r => (string)r[0] == mode).ToList();
        var levels = lines.Select(r => (int)r[1]).Distinct().ToList();
        Assert.Equal(Enumerable.Range(1, 10), levels);
        Assert.All(levels, l => Assert.InRange(RangeSession.RecommendedGun(game, l), 1, 30));
        using var host = Longshot.Tests.Core.Boot.ToMenu();
        var player = new Longshot.Tests.Levels.LevelPlayer(host);
        var texts = host.World.Texts;
        var faults = new List<string>();
        foreach (int l in levels)
        {
            var win = player.Line(l, -1, game);
            if (game == GameMode.Board && win.seed == null) faults.Add($"level {l}: a range's solution names no seed");
            if (lines.Count(r => (int)r[1] == l) < 2) faults.Add($"level {l} has no losing line");
            int m = (int)game;
            string n = l.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var language in texts.Languages)
            {
                foreach (var key in new[] { $"LevelTarget{m}/LevelTarget{(l < 10 ? "0" : "")}{n}", $"LevelDetail{m}/Level{n}", $"LevelHint{m}/Level{n}" })
                    if (!texts.HasIn(language, key)) faults.Add($"level {l}: no '{key}' in {language}");
            }
        }
        // The mission text of a range names its required score.
        var data = Controller.Instance!.GetMapData(game);
        for (int i = 0; i < data.Count && game == GameMode.Board; i++)
            if (!data.list[i].detail.Contains("{0}", StringComparison.Ordinal)) faults.Add($"level {i + 1}: the detail has no place for the score");

        var template = LevelContent.CreateCatalog(host.World).Find(mode + "_0").Template!;
        foreach (var word in template.GetComponentsInChildren<Longshot.Engine.Rendering.TextRenderer>(includeInactive: true))
        {
            // Words written out in the level would stay in one language.
            if (string.IsNullOrEmpty(word.key))
            {
                if (word.text.Any(char.IsLetter)) faults.Add($"{word.Owner.name}: \"{word.text}\" is written out instead of a text key");
                continue;
            }
            foreach (var language in texts.Languages)
                if (!texts.HasIn(language, word.key)) faults.Add($"{word.Owner.name}: '{word.key}' is not a text of {language}");
        }
        // Readable at a glance: every enemy is a soldier, no civilian dresses like one; every bot has its moment.
        foreach (var bots in template.GetComponentsInChildren<BotManager>(includeInactive: true))
        {
            var people = bots.Owner.GetComponentsInChildren<Human>(includeInactive: true);
            if (bots.timers.Count != people.Count) faults.Add($"{bots.Owner.Parent?.Parent?.name}/{bots.Owner.name}: {bots.timers.Count} timers for {people.Count} bots");
            foreach (var h in people)
                if (h.isTarget != (h.defaultSkin == "soldier")) faults.Add($"{bots.Owner.name}/{h.Owner.name} ({(h.isTarget ? "enemy" : "civilian")}) wears '{h.defaultSkin}'");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void A_ranges_winning_shots_win_only_under_the_seed_they_were_found_with(int level)
    {
        using var session = RangeSession.Start(GameMode.Board, level);
        var line = session.Player.Line(level, -1, GameMode.Board);
        // Another chance raises other boards at other moments: the same shots meet nothing they met before.
        session.Seed(line.seed!.Value + 1);
        var outcome = session.Player.Replay(line);
        Assert.False(outcome.Ends(null), $"Board {level} was won under another seed too: {outcome}");
    }
}

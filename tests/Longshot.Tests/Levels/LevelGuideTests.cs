/*
 * Pulls the fenced json blocks out of the guide's text and feeds them to the real loader and
 * player. The constructor hands the example level to FlowFixture, while Lines parses the same text
 * to deal out one theory case for each solution and losing line. The solution block is loaded
 * inside a small level file built around it, and the prose is searched for phrases built from the
 * game's constants, so changing either side alone can fail a test.
 */
using System.Globalization;
using System.Text.Json;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Flow;

namespace Longshot.Tests.Levels;

/// <summary>
/// The level author's guide (content/levels/README.md) is right: its example level loads and plays as the
/// guide says, its solution format is the one the loader reads, and the numbers it gives are the game's.
/// </summary>
public sealed class LevelGuideTests : FlowFixture
{
    static string GuideFile => Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName, "README.md");

    static IEnumerable<string> JsonBlocks()
    {
        // Line endings become \n first, so a guide saved with \r\n still matches the fence. The
        // text before the first fence is skipped, and a block with no closing fence throws.
        var parts = File.ReadAllText(GuideFile).ReplaceLineEndings("\n").Split("```json\n");
        foreach (var part in parts.Skip(1)) yield return part[..part.IndexOf("```", StringComparison.Ordinal)];
    }

    /// <summary>The guide's whole level file: its one block with a level manager.</summary>
    static string Example() => Assert.Single(JsonBlocks(), b => b.Contains("\"LevelManager\"", StringComparison.Ordinal));

    public LevelGuideTests() : base(GuideFile, levelText: Example()) { }

    /// <summary>(level, line) for every map of the example: −1 its solution, 0… its losing lines.</summary>
    public static TheoryData<int, int> Lines()
    {
        var data = new TheoryData<int, int>();
        using var doc = JsonDocument.Parse(Example());
        var group = doc.RootElement.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Normal");
        int level = 1;
        foreach (var map in group.GetProperty("children").EnumerateArray())
        {
            data.Add(level, -1);
            // A first map with two losing lines gives (1, -1), (1, 0) and (1, 1). A map without a
            // solution or a losing list throws here, so no cases are made.
            int losing = map.GetProperty(LevelCatalog.SolutionKey).GetProperty("losing").GetArrayLength();
            for (int i = 0; i < losing; i++) data.Add(level, i);
            level++;
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_guides_example_level_is_won_by_its_solution_and_lost_by_its_losing_lines(int level, int line)
    {
        var played = Player.Line(level, line);
        var outcome = Player.Play(played);
        Assert.True(outcome.Ends(played.loss), $"{played}: {outcome}");
    }

    [Fact]
    public void The_guides_solution_block_is_one_the_loader_reads()
    {
        var snippet = Assert.Single(JsonBlocks(), b => b.TrimStart().StartsWith($"\"{LevelCatalog.SolutionKey}\"", StringComparison.Ordinal));
        // The snippet is a bare property, not a document, so it is set inside a level object. In
        // this $$ string only double braces are filled in; single ones are JSON.
        Player.Catalog.Use("Normal_1", GuideFile, $$"""{ "name": "Normal_1", "children": [ { "name": "Level13", {{snippet}} } ] }""");
        var lookup = Player.Catalog.Find("Normal_1");
        Assert.True(lookup.Status == LevelStatus.Found, string.Join("\n", lookup.Errors));
        var solution = Assert.Single(lookup.Solutions);
        Assert.Contains(solution.win, s => s.action == SolutionAction.Shot);
        Assert.NotEmpty(solution.losing);
    }

    [Fact]
    public void The_numbers_the_guide_gives_are_the_games()
    {
        // As it reads: lines wrap anywhere.
        var guide = string.Join(' ', File.ReadAllText(GuideFile).Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        // The invariant culture writes 2.5 with a point whatever the machine's locale, as the
        // guide does.
        static string N(object v) => Convert.ToString(v, CultureInfo.InvariantCulture)!;
        // The words around each number tie it to its place, so the same digits elsewhere in the
        // guide do not count.
        Assert.All(new[]
        {
            $"`KillEnergy` ({N(Human.KillEnergy)})",
            $"`KillEnergy`** = {N(Human.KillEnergy)}",
            $"beyond ±{N(Human.EscapeX)}",
            $"within {N(LevelPlayer.DecisionWindow)} s of the last step",
            $"{N(LevelPlayer.AfterWin)} s later",
            $"(`Normal`) file holds {LevelManager.NormalPerScene} levels",
            $"`Warzone`) holds {LevelManager.ChallengePerScene}",
            $"**layer {LevelContent.ShootLayer}**",
            $"| `LevelMap.ammo` | {LevelMap.GunAmmo} |",
        }, phrase => Assert.Contains(phrase, guide, StringComparison.Ordinal));
    }
}

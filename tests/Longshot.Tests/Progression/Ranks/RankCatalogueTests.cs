/*
 * Checks the shipped rank catalogue against the sprites and English texts it refers to, then feeds
 * the parser small faulty catalogues and compares the reported file, place and expectation. Parse
 * throws on a fault, whereas LoadOrEmpty turns an unreadable file into an empty catalogue and a
 * log entry. The shipped catalogue is loaded once and shared, and the tests only read it.
 */
using System.Text.Json;
using Longshot.Engine.Art;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression.Ranks;

namespace Longshot.Tests.Progression.Ranks;

/// <summary>The shipped ranks and how a faulty rank catalogue is refused.</summary>
public class RankCatalogueTests
{
    static readonly string ContentRoot = GameHost.FindContentRoot();
    /// <summary>
    /// Loaded in a static initializer, so a shipped catalogue that does not parse fails all the
    /// tests of this class, not just the first.
    /// </summary>
    static readonly RankCatalogue Shipped = RankCatalogueLoader.Load(Path.Combine(ContentRoot, RankCatalogueLoader.RelativePath));

    [Fact]
    public void Thirty_ranks_or_more_each_with_its_own_insignia_a_title_in_English_and_at_most_three_rewards()
    {
        Assert.True(Shipped.Count >= 30, $"{Shipped.Count} ranks");
        var art = SpriteCatalog.ForContent(ContentRoot);
        using var en = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot, "lang", "en.json")));
        // The index travels with the rank because rank 0 has its own rule below and the failure
        // messages name the rank by it.
        foreach (var (rank, i) in Shipped.ranks.Select((r, i) => (r, i)))
        {
            Assert.True(art.Contains(rank.icon), $"rank {i}: no sprite {rank.icon}");
            Assert.True(en.RootElement.TryGetProperty(rank.name, out _), $"rank {i}: no English for {rank.name}");
            // Rank 0 may have no rewards, later ranks need at least one, and the upper limit is
            // the same for all.
            Assert.InRange(rank.rewards.Count, i == 0 ? 0 : 1, RankInfo.MaxRewards);
        }
        // A repeated icon or name would make the distinct count smaller than the number of ranks.
        Assert.Equal(Shipped.Count, Shipped.ranks.Select(r => r.icon).Distinct().Count());
        Assert.Equal(Shipped.Count, Shipped.ranks.Select(r => r.name).Distinct().Count());
        // Where everyone starts gives nothing; every rank up to the last of the challenge modes (12) gives gems.
        Assert.Empty(Shipped.Get(0)!.rewards);
        // Range takes a start and a count, so this covers ranks 1 to 12 inclusive.
        Assert.All(Enumerable.Range(1, 12), r => Assert.Contains(Shipped.Get(r)!.rewards, p => p.gemReward > 0));
    }

    /// <summary>
    /// A valid rank put in place of the word GOOD in the cases below, so that a fault can sit at
    /// index 1, or the text can break off after a sound entry.
    /// </summary>
    const string Good = """{ "name": "Rank/Name00", "icon": "ranks/rank00", "rewards": [] }""";

    [Theory]
    [InlineData("""[]""", "$", "an object")]
    [InlineData("""{ "ranks": [] }""", "$.ranks", "at least one rank")]
    [InlineData("""{ "ranks": [ { "icon": "ranks/rank00", "rewards": [] } ] }""", "$.ranks[0].name", "a non-empty text")]
    [InlineData("""{ "ranks": [ GOOD, { "name": "R", "icon": "i", "rewards": [], "title": "x" } ] }""", "$.ranks[1].title", "one of name, icon")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i" } ] }""", "$.ranks[0].rewards", "a list of rewards")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { "gems": 1 }, { "gems": 1 }, { "gems": 1 }, { "gems": 1 } ] } ] }""", "$.ranks[0].rewards", "at most 3")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { "gems": 5, "guns": 1 } ] } ] }""", "$.ranks[0].rewards[0]", "one kind of reward")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { } ] } ] }""", "$.ranks[0].rewards[0]", "one of gems")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { "coins": 5 } ] } ] }""", "$.ranks[0].rewards[0].coins", "one of gems")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { "gems": 0 } ] } ] }""", "$.ranks[0].rewards[0].gems", "1 to")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { "gems": 2.5 } ] } ] }""", "$.ranks[0].rewards[0].gems", "a whole number")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { "guns": 13 } ] } ] }""", "$.ranks[0].rewards[0].guns", "1 to 12")]
    [InlineData("""{ "ranks": [ { "name": "R", "icon": "i", "rewards": [ { "character": 2 } ] } ] }""", "$.ranks[0].rewards[0].character", "1 (one character)")]
    [InlineData("""{ "ranks": [ GOOD, """, "line 1", "well-formed JSON")]
    public void A_faulty_catalogue_is_refused_with_file_place_and_what_was_expected(string json, string path, string expected)
    {
        // The file name is only a label for the error; the JSON itself is passed as text and
        // nothing is read from disk.
        var e = Assert.Throws<CatalogueFormatException>(() => RankCatalogueLoader.Parse(json.Replace("GOOD", Good), "mods/ranks.json"));
        Assert.Equal(("mods/ranks.json", path), (e.File, e.Path));
        // Only the beginning is compared, so the rows need not repeat the whole list of allowed
        // names or the upper limit of a range.
        Assert.StartsWith(expected, e.Expected);
    }

    [Fact]
    public void Without_a_catalogue_ranks_go_on_without_end_or_rewards_and_the_log_says_why()
    {
        var log = new ListLogSink();
        // The fresh GUID makes a folder that does not exist, so the load has to fail.
        var none = RankCatalogueLoader.LoadOrEmpty(Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid()), log);
        Assert.Equal(0, none.Count);
        // With no ranks listed there is no last one to stop at, so experience can keep raising the
        // rank.
        Assert.Equal(int.MaxValue, none.LastRank);
        Assert.Equal(RankCatalogue.FallbackIcon, none.IconOf(3));
        Assert.Contains(log.lines, l => l.level == Longshot.Engine.Platform.LogLevel.Error && l.message.Contains("ranks.json") && l.message.Contains("a readable file"));
    }
}

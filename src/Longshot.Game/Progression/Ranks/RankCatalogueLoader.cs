/*
 * Turns the rank file into a RankCatalogue and stops at the first thing that does not fit.
 * LoadOrEmpty calls Load, which reads the text and passes it to Parse; Parse walks the ranks in
 * file order, with local functions for texts and rewards. Each failure becomes a
 * CatalogueFormatException naming file, place and expectation. Load and Parse let it through,
 * while LoadOrEmpty logs it and returns an empty catalogue.
 */
using System.Text.Json;
using Longshot.Engine.Platform;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// Reads the rank catalogue, content/catalogues/ranks.json: an object with a "ranks" list, lowest rank first,
/// each rank with its title's text key ("name"), its insignia ("icon") and its "rewards", a list of at most
/// three, each exactly one of { "gems": n }, { "guns": n }, { "character": 1 }, { "scope": 1 }. Anything else is
/// refused with the file, the place in it and what was expected.
/// </summary>
public static class RankCatalogueLoader
{
    public const string RelativePath = "catalogues/ranks.json";
    public const long MaxGems = 1_000_000;
    public const int MaxGuns = 12;

    /// <summary>
    /// The only field names a rank may have. A new field must be listed here as well as read in
    /// Parse, or files that use it are refused.
    /// </summary>
    static readonly string[] Fields = ["name", "icon", "rewards"];
    /// <summary>
    /// A new kind needs an entry here and its own case in the switch of Reward; with the entry
    /// alone it would fall into the default branch and be read as a scope.
    /// </summary>
    static readonly string[] Kinds = ["gems", "guns", "character", "scope"];

    /// <summary>The shipped catalogue, or none (and an error in the log) when it cannot be used.</summary>
    public static RankCatalogue LoadOrEmpty(string contentRoot, ILogSink log)
    {
        try { return Load(Path.Combine(contentRoot, RelativePath)); }
        catch (CatalogueFormatException e)
        {
            // Only format errors are turned into an empty catalogue; any other exception reaches
            // the caller. An empty catalogue reports int.MaxValue as its last rank, so ranks go on
            // without end.
            log.Write(LogLevel.Error, e.Message + "; the ranks go on without rewards");
            return new RankCatalogue();
        }
    }

    public static RankCatalogue Load(string path)
    {
        return Parse(CatalogueJson.ReadText(path), path);
    }

    public static RankCatalogue Parse(string json, string file)
    {
        // The document is disposed on return, so the catalogue may keep only strings and numbers
        // taken from it, no JsonElement.
        using (var doc = CatalogueJson.Parse(json, file))
        {
            // Builds the exception without throwing it; callers write the throw themselves, which
            // lets the compiler see that the path ends there.
            CatalogueFormatException Fail(string path, string expected) => new(file, path, expected);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail("$", "an object with a \"ranks\" list");
            if (!root.TryGetProperty("ranks", out var ranks) || ranks.ValueKind != JsonValueKind.Array) throw Fail("$.ranks", "a list of ranks");
            if (ranks.GetArrayLength() == 0) throw Fail("$.ranks", "at least one rank");

            var catalogue = new RankCatalogue();
            int i = 0;
            foreach (var r in ranks.EnumerateArray())
            {
                // Places count from 0: a bad gem count in the first reward of the third rank is
                // reported at $.ranks[2].rewards[0].gems.
                string at = $"$.ranks[{i}]";
                if (r.ValueKind != JsonValueKind.Object) throw Fail(at, "a rank object");
                // Catches misspelt and unknown names; missing fields are caught below, where each
                // one is read.
                foreach (var p in r.EnumerateObject())
                    if (Array.IndexOf(Fields, p.Name) < 0) throw Fail($"{at}.{p.Name}", "one of " + string.Join(", ", Fields));
                var info = new RankInfo { name = Text(r, at, "name"), icon = Text(r, at, "icon") };
                if (!r.TryGetProperty("rewards", out var rewards) || rewards.ValueKind != JsonValueKind.Array) throw Fail($"{at}.rewards", "a list of rewards");
                if (rewards.GetArrayLength() > RankInfo.MaxRewards) throw Fail($"{at}.rewards", $"at most {RankInfo.MaxRewards} rewards");
                int k = 0;
                foreach (var reward in rewards.EnumerateArray())
                {
                    info.rewards.Add(Reward(reward, $"{at}.rewards[{k}]"));
                    k++;
                }
                // The position in the list is the rank number that RankCatalogue.Get looks up, so
                // reordering the file renumbers the ranks.
                catalogue.ranks.Add(info);
                i++;
            }
            return catalogue;

            RankRewardPack Reward(JsonElement reward, string at)
            {
                if (reward.ValueKind != JsonValueKind.Object) throw Fail(at, "a reward object");
                JsonProperty? only = null;
                foreach (var p in reward.EnumerateObject())
                {
                    if (Array.IndexOf(Kinds, p.Name) < 0) throw Fail($"{at}.{p.Name}", "one of " + string.Join(", ", Kinds));
                    // Also refuses the same kind given twice in one object, since any second
                    // property ends up here.
                    if (only != null) throw Fail(at, $"one kind of reward (it has {only.Value.Name} and {p.Name})");
                    only = p;
                }
                if (only is not { } kind) throw Fail(at, "one of " + string.Join(", ", Kinds));
                string where = $"{at}.{kind.Name}";
                // The kind is tested first because TryGetInt64 throws on an element that is not a
                // number. It answers false for a fraction such as 2.5 or a value beyond 64 bits.
                if (kind.Value.ValueKind != JsonValueKind.Number || !kind.Value.TryGetInt64(out long n)) throw Fail(where, "a whole number");
                switch (kind.Name)
                {
                    case "gems":
                        if (n < 1 || n > MaxGems) throw Fail(where, $"1 to {MaxGems} gems");
                        return RankRewardPack.Gems(n);
                    case "guns":
                        if (n < 1 || n > MaxGuns) throw Fail(where, $"1 to {MaxGuns} guns");
                        // The range check has capped n at MaxGuns, so the cast to int loses
                        // nothing.
                        return RankRewardPack.Guns((int)n);
                    case "character":
                        if (n != 1) throw Fail(where, "1 (one character)");
                        return RankRewardPack.Character();
                    // Only "scope" gets here, as names outside Kinds were refused above.
                    default:
                        if (n != 1) throw Fail(where, "1 (one scope)");
                        return RankRewardPack.Scope();
                }
            }

            string Text(JsonElement obj, string at, string key)
            {
                // A text of blanks counts as missing. The kind is tested before GetString, which
                // throws on numbers, objects and lists.
                if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
                    throw Fail($"{at}.{key}", "a non-empty text");
                return v.GetString()!;
            }
        }
    }
}

using System.Globalization;

namespace Longshot.Tests.Fuzz;

/// <summary>
/// How much the input fuzzer plays: which seeds, how many actions each, and which checks are left out.
/// The suite's own run is short and fixed; the environment asks for a longer one:
/// <c>LONGSHOT_FUZZ_SEEDS</c> ("1-200", "7", "3,9,20-40"), <c>LONGSHOT_FUZZ_STEPS</c> (actions per seed) and
/// <c>LONGSHOT_FUZZ_SKIP</c> (checks not to make, by name, e.g. "TimeScale,WayOut") and
/// <c>LONGSHOT_FUZZ_AVOID</c> (buttons never to tap, by a part of their path, e.g. "Home/Practice"); the last
/// two are for hunting other faults while a known one is being mended.
/// </summary>
public sealed record FuzzBudget(IReadOnlyList<int> Seeds, int Steps, IReadOnlySet<FuzzCheck> Skipped, IReadOnlyList<string> Avoided)
{
    public const string SeedsVariable = "LONGSHOT_FUZZ_SEEDS";
    public const string StepsVariable = "LONGSHOT_FUZZ_STEPS";
    public const string SkipVariable = "LONGSHOT_FUZZ_SKIP";
    public const string AvoidVariable = "LONGSHOT_FUZZ_AVOID";

    /// <summary>One seed for each starting profile (new player, player in the middle, player near the end).</summary>
    public static readonly int[] DefaultSeeds = [1, 2, 3];
    public const int DefaultSteps = 200;

    public static FuzzBudget FromEnvironment() => Parse(
        Environment.GetEnvironmentVariable(SeedsVariable),
        Environment.GetEnvironmentVariable(StepsVariable),
        Environment.GetEnvironmentVariable(SkipVariable),
        Environment.GetEnvironmentVariable(AvoidVariable));

    /// <summary>The budget from the settings; an unset or empty one keeps the suite's value.</summary>
    public static FuzzBudget Parse(string? seeds, string? steps, string? skip, string? avoid = null)
    {
        var seedList = string.IsNullOrWhiteSpace(seeds) ? DefaultSeeds : ParseSeeds(seeds);
        int stepCount = DefaultSteps;
        if (!string.IsNullOrWhiteSpace(steps) && (!int.TryParse(steps.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out stepCount) || stepCount < 1))
            throw new ArgumentException($"{StepsVariable} must be a whole number of actions above 0, not '{steps}'");
        var skipped = new HashSet<FuzzCheck>();
        if (!string.IsNullOrWhiteSpace(skip))
        {
            foreach (var name in skip.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!Enum.TryParse<FuzzCheck>(name, ignoreCase: true, out var check) || int.TryParse(name, out _))
                    throw new ArgumentException($"{SkipVariable}: '{name}' is not a check; the checks are {string.Join(", ", Enum.GetNames<FuzzCheck>())}");
                // A frame that threw leaves the world half-run: nothing after it would mean anything.
                if (check == FuzzCheck.Exception) throw new ArgumentException($"{SkipVariable}: the {check} check cannot be left out");
                skipped.Add(check);
            }
        }
        var avoided = string.IsNullOrWhiteSpace(avoid)
            ? []
            : avoid.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new FuzzBudget(seedList, stepCount, skipped, avoided);
    }

    /// <summary>"1-200", "7" or "3,9,20-40" as a list of seeds in that order, each once.</summary>
    public static IReadOnlyList<int> ParseSeeds(string text)
    {
        var seeds = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int dash = part.IndexOf('-', 1);
            string first = dash < 0 ? part : part[..dash], last = dash < 0 ? part : part[(dash + 1)..];
            if (!int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(last, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int to) || to < from)
                throw new ArgumentException($"{SeedsVariable}: '{part}' is neither a seed nor a range like 1-200");
            for (long s = from; s <= to; s++)
                if (!seeds.Contains((int)s)) seeds.Add((int)s);
        }
        if (seeds.Count == 0) throw new ArgumentException($"{SeedsVariable} names no seed: '{text}'");
        return seeds;
    }
}

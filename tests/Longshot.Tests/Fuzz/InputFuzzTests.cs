namespace Longshot.Tests.Fuzz;

/// <summary>
/// The game played by a seeded random player from the loading screen on: across the menu, the mission
/// list, the briefings, the levels, the practice range, the pause, hint, result and advert screens. The
/// suite plays a short fixed budget; <see cref="FuzzBudget"/> says how to ask for a longer run.
/// </summary>
public sealed class InputFuzzTests
{
    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        foreach (var seed in FuzzBudget.FromEnvironment().Seeds) data.Add(seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_random_player_never_breaks_the_game(int seed)
    {
        using var fuzzer = new InputFuzzer(seed, FuzzBudget.FromEnvironment());
        var fault = fuzzer.Run();
        Assert.True(fault == null, fault);
    }

    [Theory]
    [InlineData(null, null, null, null, new[] { 1, 2, 3 }, FuzzBudget.DefaultSteps, "", "")]
    [InlineData("1-4", "5000", "timescale, WayOut", "Home/Practice, Pause", new[] { 1, 2, 3, 4 }, 5000, "WayOut,TimeScale", "Home/Practice|Pause")]
    [InlineData("9, 3,7-8,3", " 40 ", "", " ", new[] { 9, 3, 7, 8 }, 40, "", "")]
    [InlineData("-2--1", null, null, null, new[] { -2, -1 }, FuzzBudget.DefaultSteps, "", "")]
    public void The_budget_is_read_from_the_environment_settings(string? seeds, string? steps, string? skip, string? avoid,
        int[] expectedSeeds, int expectedSteps, string expectedSkip, string expectedAvoid)
    {
        var budget = FuzzBudget.Parse(seeds, steps, skip, avoid);
        Assert.Equal(expectedSeeds, budget.Seeds);
        Assert.Equal(expectedSteps, budget.Steps);
        Assert.Equal(expectedSkip, string.Join(",", budget.Skipped.Order()));
        Assert.Equal(expectedAvoid, string.Join("|", budget.Avoided));
    }

    [Theory]
    [InlineData("5-1", null, null, "LONGSHOT_FUZZ_SEEDS")]
    [InlineData("a", null, null, "LONGSHOT_FUZZ_SEEDS")]
    [InlineData(",", null, null, "LONGSHOT_FUZZ_SEEDS")]
    [InlineData(null, "0", null, "LONGSHOT_FUZZ_STEPS")]
    [InlineData(null, "1.5", null, "LONGSHOT_FUZZ_STEPS")]
    [InlineData(null, null, "Speed", "LONGSHOT_FUZZ_SKIP")]
    [InlineData(null, null, "2", "LONGSHOT_FUZZ_SKIP")]
    public void A_bad_budget_setting_is_refused_by_name(string? seeds, string? steps, string? skip, string variable)
    {
        var e = Assert.Throws<ArgumentException>(() => FuzzBudget.Parse(seeds, steps, skip));
        Assert.Contains(variable, e.Message);
    }
}

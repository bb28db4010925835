/*
 * Runs the seeded random player once per seed and fails with its report, then tests the two things
 * that run relies on. The parsing tests feed setting strings straight to the budget, without
 * touching the environment. The planting test boots a game to its menu, breaks one thing through
 * Plant and expects the matching check to name it, which shows that a clean random run means
 * something.
 */
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Fuzz;

/// <summary>
/// The game played by a seeded random player from the loading screen on: across the menu, the mission
/// list, the briefings, the levels, the practice range, the pause, hint, result and advert screens. The
/// suite plays a short fixed budget; <see cref="FuzzBudget"/> says how to ask for a longer run.
/// </summary>
public sealed class InputFuzzTests
{
    /// <summary>
    /// Runs when the test cases are gathered and makes one case per seed; a malformed setting
    /// already throws here, before a game starts.
    /// </summary>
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
        // Null means every action passed; otherwise the text holds the replay command and the last
        // actions, so it serves as the assertion message.
        var fault = fuzzer.Run();
        Assert.True(fault == null, fault);
    }

    /// <summary>
    /// In the third row the second 3 is dropped and the order kept. In "-2--1" the search for the
    /// range dash starts at index 1, so the leading minus stays a sign and the range is -2 to -1.
    /// </summary>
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
        // A set has no order of its own; sorting follows the enum's declaration, hence WayOut
        // before TimeScale whatever the input order.
        Assert.Equal(expectedSkip, string.Join(",", budget.Skipped.Order()));
        Assert.Equal(expectedAvoid, string.Join("|", budget.Avoided));
    }

    /// <summary>
    /// "," is not blank, so it gets past the default and then yields no seed. "2" would parse as an
    /// enum value, so numbers are refused separately.
    /// </summary>
    [Theory]
    [InlineData("5-1", null, null, "LONGSHOT_FUZZ_SEEDS")]
    [InlineData("a", null, null, "LONGSHOT_FUZZ_SEEDS")]
    [InlineData(",", null, null, "LONGSHOT_FUZZ_SEEDS")]
    [InlineData(null, "0", null, "LONGSHOT_FUZZ_STEPS")]
    [InlineData(null, "1.5", null, "LONGSHOT_FUZZ_STEPS")]
    [InlineData(null, null, "Speed", "LONGSHOT_FUZZ_SKIP")]
    [InlineData(null, null, "2", "LONGSHOT_FUZZ_SKIP")]
    [InlineData(null, null, "WayOut,Exception", "LONGSHOT_FUZZ_SKIP")]
    public void A_bad_budget_setting_is_refused_by_name(string? seeds, string? steps, string? skip, string variable)
    {
        var e = Assert.Throws<ArgumentException>(() => FuzzBudget.Parse(seeds, steps, skip));
        Assert.Contains(variable, e.Message);
    }

    // Each check fails on the fault it is there for, planted into a game that has just reached its menu.
    [Theory]
    [InlineData("dead end", "WayOut: for 6.0 s")]
    [InlineData("frozen menu", "TimeScale: the time scale is 0 with no screen open")]
    [InlineData("running briefing", "TimeScale: the time scale is 1 while MissionPanel is open")]
    [InlineData("debt", "Profile: the profile holds -1 coins")]
    [InlineData("lost progress", "Profile: the open missions went down")]
    [InlineData("logged error", "Error: the game logged an error: planted")]
    [InlineData("second back key", "LongLived: there are 2 of BackButtonController")]
    [InlineData("home over play", "Overlap: the home screen 'Menu/Home' shows together with the level's HUD")]
    [InlineData("stray result", "StrayResult: ResultPanelFail is open over an attempt of mission")]
    [InlineData("scope left up", "ScopeUp: the view stays zoomed in at half-height 3.00")]
    public void Each_check_reports_the_fault_it_looks_for(string fault, string report)
    {
        // Seed 2 gives the near-the-end profile (2 % 3 = 2), with at least two missions open,
        // which "lost progress" needs. The empty budget skips no check.
        using var fuzzer = new InputFuzzer(2, FuzzBudget.Parse(null, null, null), adverts: false);
        // One second beyond the limit, because the dead end is reported only after lasting
        // StuckSeconds, counted from the first check that sees it.
        var found = fuzzer.Probe(host => Plant(host, fault), InputFuzzer.StuckSeconds + 1);
        Assert.NotNull(found);
        Assert.Contains(report, found);
        Assert.Contains("seed 2", found);
    }

    static void Plant(Longshot.Engine.Testing.GameHost host, string fault)
    {
        switch (fault)
        {
            case "dead end":
                // The home screen gone with nothing over it (the profile's gift calendar may have opened by itself).
                DailyGiftPanel.Instance!.Deactive();
                MenuController.Instance!.HideHome();
                break;
            case "frozen menu": host.World.Time.timeScale = 0; break;
            case "running briefing":
                MissionPanel.Instance!.SetUp(1, GameMode.Normal);
                host.World.Time.timeScale = 1;
                break;
            case "debt": PrefInfo.SetCoin(-1); break;
            // 1 is still within the catalogue's range, so only the comparison with the highest
            // count seen so far can catch it.
            case "lost progress": PrefInfo.SetTotalUnlockedLevel(1, GameMode.Normal); break;
            case "logged error": DB.LogError("planted"); break;
            // Caught by the probe's closing check, as the periodic ones leave out the long-lived
            // objects.
            case "second back key": new Longshot.Engine.Core.SceneObject(host.World, "Extra").AddComponent<BackButtonController>(); break;
            case "home over play": GameUI.Instance!.Active(); break;
            // The attempt is left undecided; that is tested before the visible home screen, so the
            // report names the mission.
            case "stray result": ResultPanelFail.Instance!.SetUp(1); break;
            // Hiding the home screen and marking the level decided keep StrayResult from firing
            // first; the zoom is then reported once the scope's grace time has passed.
            case "scope left up":
                MenuController.Instance!.HideHome();
                GameController.Instance!.isLevelDone = true;
                ResultPanelFail.Instance!.SetUp(1);
                host.World.Camera.orthographicSize = 3;
                break;
        }
    }
}

/*
 * Drives the menu's controller and checks what it decides: the scene and highest level of a mode,
 * unlock announcements, how a level is opened, and what start-up and pausing set off. Apart from
 * the scene-name cases, a test first boots a headless game to the menu, then reaches the live
 * objects through static instances such as Controller.Instance, so the boot has to come first.
 * Catalogues, rank and progress are then set to chosen values, so that results can be worked out
 * by hand. The start-up tests instead prepare the preference store before booting, because the
 * counters and events are produced while the game starts.
 */
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Core;

/// <summary>
/// xUnit builds a new instance for each case and disposes it afterwards, so a host is not carried
/// from one case to the next.
/// </summary>
public class ControllerTests : IDisposable
{
    /// <summary>
    /// Stays null in the scene-name cases, which call a static method and boot nothing; Dispose
    /// allows for that.
    /// </summary>
    GameHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// A null store makes Boot use its welcomed profile, so a test about a new player must pass an
    /// empty one. The field is overwritten on each call: a test that boots twice disposes the first
    /// host itself.
    /// </summary>
    Controller Menu(MemoryPreferenceStore? prefs = null)
    {
        _host = Boot.ToMenu(prefs);
        return Controller.Instance!;
    }

    /// <summary>
    /// Empties and refills the controller's own list in place, so a level cap depends on the count
    /// given here and not on the loaded content. Needs a booted menu, because the list belongs to
    /// the controller.
    /// </summary>
    static void FillCatalogue(Controller c, GameMode mode, int levels)
    {
        var list = c.GetMapData(mode).mapDatas;
        list.Clear();
        for (int i = 0; i < levels; i++) list.Add(new MapData { target = $"target {i + 1}" });
    }

    /// <summary>
    /// The cases agree with (level - 1) divided by the scene size, rounded down: normal 12 gives 11
    /// / 12 = 0 and 13 gives 1, while Warzone 30 gives 29 / 10 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, GameMode.Normal, "Normal_0")]
    [InlineData(12, GameMode.Normal, "Normal_0")]
    [InlineData(13, GameMode.Normal, "Normal_1")]
    [InlineData(10, GameMode.Defend, "Defend_0")]
    [InlineData(11, GameMode.Defend, "Defend_1")]
    [InlineData(1, GameMode.Protect, "Protect_0")]
    [InlineData(30, GameMode.Warzone, "Warzone_2")]
    public void Level_scenes_hold_twelve_normal_or_ten_challenge_levels(int level, GameMode mode, string scene) =>
        Assert.Equal(scene, Controller.GetScene(level, mode));

    /// <summary>
    /// Rank is a gate and progress opens steps of five. Protect needs rank 6, so rank 5 gives 0
    /// whatever the progress; at rank 6, progress 1 passes one threshold (5), 39 passes two (10)
    /// and 81 passes all six (30).
    /// </summary>
    [Theory]
    [InlineData(GameMode.Protect, 39, 6, 10)]
    [InlineData(GameMode.Protect, 39, 5, 0)]
    [InlineData(GameMode.Protect, 1, 6, 5)]     // every row starts with 0: a reached rank opens five
    [InlineData(GameMode.Protect, 81, 6, 30)]
    [InlineData(GameMode.Wanted, 57, 8, 10)]
    [InlineData(GameMode.Warzone, 1, 12, 30)]   // all six thresholds are 0, capped by the catalogue
    [InlineData(GameMode.Warzone, 1, 11, 0)]
    public void Max_level_follows_rank_and_thresholds(GameMode mode, int unlocked, int rank, int expected)
    {
        var c = Menu();
        // Thirty entries are as many as six thresholds of five can open, so a smaller expected
        // value comes from the rank or the thresholds and not from a short list.
        FillCatalogue(c, mode, 30);
        PrefInfo.SetRank(rank);
        Assert.Equal(expected, c.GetMaxLevel(mode, unlocked));
    }

    [Fact]
    public void Max_level_is_capped_by_the_catalogue_and_minus_one_reads_normal_progress()
    {
        var c = Menu();
        FillCatalogue(c, GameMode.Warzone, 12);
        PrefInfo.SetRank(12);
        // Rank 12 and progress 1 would open thirty levels, as in the cases above, but only twelve
        // exist.
        Assert.Equal(12, c.GetMaxLevel(GameMode.Warzone, 1));
        FillCatalogue(c, GameMode.Protect, 30);
        // The -1 below makes the method read this stored value: 45 passes three Protect
        // thresholds, 3 * 5 = 15. Rank 12 is still set from above and satisfies Protect's rank 6.
        PrefInfo.SetTotalUnlockedLevel(45, GameMode.Normal);
        Assert.Equal(15, c.GetMaxLevel(GameMode.Protect, -1));
    }

    /// <summary>
    /// The level has to match exactly: 38 announces row 0, while 39 gives row -1, which means
    /// nothing to announce. The flag marks the opening of a row, so 68 is a first for row 0 and 38
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(68, 0, true)]
    [InlineData(38, 0, false)]
    [InlineData(56, 1, false)]
    [InlineData(164, 4, false)]
    [InlineData(104, 1, true)]
    [InlineData(39, -1, false)]
    [InlineData(0, 0, true)]
    public void Unlock_levels_announce_the_row_and_whether_it_is_a_first(int level, int row, bool isFirst)
    {
        var c = Menu();
        Assert.Equal((row, isFirst), c.IsAtUnlockLevel(level));
    }

    [Fact]
    public void Unlock_levels_say_nothing_below_the_rank_of_the_mode_just_played()
    {
        var c = Menu();
        // The mode just played decides which rank is asked for. The welcomed profile is below
        // Protect's rank 6, so level 68 stays silent until the rank is raised, with nothing else
        // changed.
        GameController.Instance!.mode = GameMode.Protect;
        Assert.Equal((-1, false), c.IsAtUnlockLevel(68));
        PrefInfo.SetRank(6);
        Assert.Equal((0, true), c.IsAtUnlockLevel(68));
    }

    [Fact]
    public void Prepare_level_opens_the_right_briefing_or_starts_at_once()
    {
        var c = Menu();
        // The levels asked for below must exist in these lists, or PrepareLevel would go home
        // instead of opening anything.
        FillCatalogue(c, GameMode.Protect, 10);
        FillCatalogue(c, GameMode.Zombie, 10);
        var calls = new List<string>();
        // Recorders replace the callbacks, so the order of calls can be compared and no real
        // briefing opens.
        c.openMissionBriefing = l => calls.Add($"mission {l}");
        c.openChallengeBriefing = (l, m) => calls.Add($"challenge {m} {l}");
        c.hideRifle = () => calls.Add("hide");

        c.PrepareLevel(3, GameMode.Normal);
        c.PrepareLevel(2, GameMode.Protect);
        c.PrepareLevel(4, GameMode.Zombie);
        // The rifle is hidden before each briefing opens. Zombie has no briefing: its only call is
        // the hide, and the level goes straight to the game controller as the last request.
        Assert.Equal(new[] { "hide", "mission 3", "hide", "challenge Protect 2", "hide" }, calls);
        Assert.Equal((4, GameMode.Zombie), GameController.Instance!.lastRequest);
    }

    /// <summary>
    /// Covers one past the end (11 of 10), zero and a negative level, through each of the three
    /// ways in. PlayChallenge takes no mode, so the mode of the campaign case is not used.
    /// </summary>
    [Theory]
    [InlineData("prepare", 11, GameMode.Defend)]
    [InlineData("prepare", 0, GameMode.Zombie)]
    [InlineData("prepare", -3, GameMode.Normal)]
    [InlineData("bounty", 0, GameMode.Defend)]
    [InlineData("campaign", 99, GameMode.Normal)]
    public void A_level_beyond_the_catalogue_goes_home_with_the_guides_hold_up_for_25_s_once_typed(string entry, int level, GameMode mode)
    {
        var c = Menu();
        FillCatalogue(c, GameMode.Defend, 10);
        FillCatalogue(c, GameMode.Zombie, 10);
        var home = MenuController.Instance!.home!;
        // Home is showing after the boot, so it is hidden first; otherwise finding it active below
        // would prove nothing.
        MenuController.Instance.HideHome();
        if (entry == "prepare") c.PrepareLevel(level, mode);
        else if (entry == "bounty") c.PlayBountyOrder(level, mode);
        else c.PlayChallenge(level);

        Assert.True(home.Owner.activeSelf);
        var holdUp = _host!.World.Texts.Get("/Tut/Holdup");
        Assert.True(Longshot.Tests.Screens.GuideDialog.Says(_host, holdUp), "the guide did not say hold up");
        Assert.Null(GameController.Instance!.lastRequest);
        Assert.False(MissionPanel.Instance!.IsVisible, "a briefing opened for a level that is not there");
        // Counted from the moment the text was found: still up at 2.4 s and gone at 2.6 s, which
        // brackets the 2.5 s.
        _host.RunFor(2.4);
        Assert.True(Longshot.Tests.Screens.GuideDialog.IsSaying(holdUp));
        _host.RunFor(0.2);
        Assert.False(TutorialPanel.Instance!.IsOpen);
    }

    [Fact]
    public void Delay_start_fades_the_cover_in_by_tenths_sets_up_then_fades_out()
    {
        var c = Menu();
        var alphas = new List<float>();
        c.DelayStart(2, GameMode.Board);
        // The alpha is read before each step, so the first sample is what DelayStart left behind
        // before any frame ran.
        while (c.mask!.Owner.activeSelf)
        {
            alphas.Add(c.mask.color.a);
            _host!.Step();
        }
        Assert.Equal(0.1f, alphas[0], 4); // set to 0, then the first tenth at once
        Assert.Contains(alphas, a => a >= 1f);
        Assert.Equal((2, GameMode.Board), GameController.Instance!.lastRequest);
        int peak = alphas.FindIndex(a => a >= 1f);
        // Sample 0 is 0.1, so a tenth a frame reaches 1 at index 9; the range leaves room for
        // float rounding and a frame of slack.
        Assert.InRange(peak, 9, 11);                                           // a tenth a frame
        // Half a second at 60 frames a second is 30 samples, give or take two.
        Assert.InRange(alphas.Count(a => a >= 1f), 28, 32);                    // held for 0.5 s
        Assert.All(alphas.Zip(alphas.Skip(1)).Skip(peak), p => Assert.True(p.Second <= p.First));
    }

    [Fact]
    public void The_start_up_counts_launches_and_asks_for_the_tutorials()
    {
        // One store is handed to three hosts in turn, which stands for three launches of the same
        // profile. Launch one asks for no tutorial, launch two for the play tutorial, and launch
        // three for the merge tutorial, when FirstHome is also written.
        var prefs = new MemoryPreferenceStore();
        Menu(prefs);
        Assert.Equal(1, prefs.GetInt("GameStartCount"));
        Assert.Equal(0, MenuController.Instance!.playTutorialRequests);
        _host!.Dispose();

        prefs.SetInt("First", 1); // a level has been set up since
        Menu(prefs);
        Assert.Equal(2, prefs.GetInt("GameStartCount"));
        Assert.Equal((1, 0), (MenuController.Instance!.playTutorialRequests, MenuController.Instance.mergeTutorialRequests));
        _host!.Dispose();

        Menu(prefs);
        Assert.Equal(3, prefs.GetInt("GameStartCount"));
        Assert.Equal((0, 1), (MenuController.Instance!.playTutorialRequests, MenuController.Instance.mergeTutorialRequests));
        Assert.Equal(1, prefs.GetInt("FirstHome"));
    }

    [Fact]
    public void The_third_launch_skips_the_merge_tutorial_once_the_board_was_touched()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("First", 1);
        // Two launches are already counted, so this boot is the third, the one that would ask for
        // the merge tutorial. The non-zero first entry in MergeValue marks the board as touched.
        prefs.SetInt("GameStartCount", 2);
        prefs.SetString("MergeValue", "2-0-0-0-0-0-0-0-0-0-0-0");
        Menu(prefs);
        Assert.Equal(0, MenuController.Instance!.mergeTutorialRequests);
        Assert.Equal(0, prefs.GetInt("FirstHome"));
    }

    /// <summary>
    /// The day number is daysAgo + 1, so 6 days ago makes today day 7. A check-in event is sent
    /// each time, with a login event before it only on days 2 and 7 of these cases.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "checkin_1" })]
    [InlineData(1, new[] { "login_2nd", "checkin_2" })]
    [InlineData(6, new[] { "login_7th", "checkin_7" })]
    [InlineData(9, new[] { "checkin_10" })]
    public void Check_in_events_count_days_since_the_first_day(int daysAgo, string[] events)
    {
        var prefs = new MemoryPreferenceStore();
        // Host and start are separate here because LastOpen is worked out from the host's clock
        // and must be stored before start-up reads it.
        var host = Boot.Host(prefs);
        if (daysAgo > 0) prefs.SetString("LastOpen", ProfileText.FormatDate(host.Clock.Now.AddDays(-daysAgo)));
        GameBootstrap.Start(host.World);
        _host = host;
        Assert.True(host.RunUntil(() => Controller.Instance?.isFirst == true, 5));
        Assert.Equal(events, host.Analytics.events);
        Assert.Equal(daysAgo + 1, Controller.Instance!.currentDay);
    }

    [Fact]
    public void Pausing_the_application_requests_an_interstitial_half_a_second_of_game_time_later()
    {
        Menu();
        var ads = MasterControl.Instance!.adsController!;
        _host!.World.SetApplicationPaused(true);
        // 0.45 s is just short of the half second and the next 0.1 s passes it. Resuming and
        // waiting another second must not add a second request.
        _host.RunFor(0.45);
        Assert.Equal(0, ads.interstitialRequests);
        _host.RunFor(0.1);
        Assert.Equal(1, ads.interstitialRequests);
        _host.World.SetApplicationPaused(false);
        _host.RunFor(1);
        Assert.Equal(1, ads.interstitialRequests);
    }

    [Fact]
    public void The_test_switch_opens_every_normal_level()
    {
        // The empty store holds neither rank nor progress, so the rank of 13 and the stored
        // unlocked level can only come from the switch.
        var prefs = new MemoryPreferenceStore();
        _host = Boot.ToMenu(prefs, new Dictionary<string, string> { ["isTest"] = "true" });
        Assert.True(Controller.Instance!.isTest);
        Assert.Equal(13, PrefInfo.GetRank());
        Assert.True(prefs.HasKey("TotalUnlockedLevel_Normal"));
    }
}

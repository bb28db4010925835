/*
 * Checks the home screen by starting the whole game for each test on a prepared profile. A test
 * calls Start first; it builds the host, fills the profile, boots to the menu and returns a player
 * who taps real buttons on that same host. The tests then read what the set-up made visible from
 * the Home singleton, or tap an entry and look at the screen it opens. Limits such as mission
 * numbers, hours, draws and ranks are tested with values on both sides of them. Host works only
 * after Start, and Dispose ends the host after the test.
 */
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Screens;

/// <summary>The home screen of a player past the first lessons: what its set-up shows, what its entries open, and the back key.</summary>
public sealed class HomeScreenTests : IDisposable
{
    /// <summary>
    /// Null until Start runs. xUnit makes a new instance of the class for each test case, so no
    /// host is shared between cases.
    /// </summary>
    GameHost? _host;

    /// <summary>
    /// This is the one place the host is released: the tests leave the player from Start
    /// undisposed, since its Dispose would end this same host. A test that fails before a host
    /// exists leaves null here, hence the null check.
    /// </summary>
    public void Dispose() => _host?.Dispose();

    GameHost Host => _host!;
    static Home Home => Home.Instance!;

    /// <summary>Starts the game on a welcomed profile with <paramref name="unlocked"/> missions open, the last free spin that many hours ago.</summary>
    FirstMinutesPlayer Start(int unlocked = 2, double spunHoursAgo = 10, float? draw = null, Action<MemoryPreferenceStore>? profile = null)
    {
        // The profile is filled before the boot because the home screen chooses what to show while
        // the game starts.
        var prefs = Boot.Welcomed();
        prefs.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), unlocked);
        prefs.SetInt(ProfileKeys.MergeTut, 1);
        prefs.SetInt(ProfileKeys.DoneMergeTut, 1);
        prefs.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        // Runs after the defaults above, so a test can override them, as the present box test does
        // with MergeTut. A LastSpinTime set here would be lost, as it is written further down.
        profile?.Invoke(prefs);
        var random = new ChosenRandom { value = draw };
        // Kept in the field before the boot, so that Dispose still releases the host when the
        // start fails an assertion.
        _host = Boot.Host(prefs, random: random);
        // The wall clock stands still: "two hours ago" stays two hours ago while the game starts.
        _host.clockFollowsFrames = false;
        // Counted back from the host's own clock, so it can only be written once the host exists,
        // yet it must be there before the game starts. With 2.5 hours the stamp lies 2.5 hours
        // before the frozen now.
        prefs.SetString(ProfileKeys.LastSpinTime, ProfileText.FormatDateTime(_host.Clock.Now.AddHours(-spunHoursAgo)));
        GameBootstrap.Start(_host.World);
        Assert.True(_host.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
        _host.RunFor(0.3);
        return new FirstMinutesPlayer(_host);
    }

    /// <summary>
    /// Replaces the contents of the normal mode's mission list in place, so the number of missions
    /// does not depend on the game's data. Call it after Start, which creates the Controller;
    /// labels already drawn keep their text until the home screen is set up again.
    /// </summary>
    static void Missions(int count)
    {
        var list = Controller.Instance!.GetMapData(GameMode.Normal).mapDatas;
        list.Clear();
        for (int i = 0; i < count; i++) list.Add(new MapData { target = $"target {i + 1}" });
    }

    /// <summary>
    /// The number shown is the smaller of the missions open and the missions there are, padded to
    /// three digits: 7 of 24 gives 007, while 30 of 24 gives 024.
    /// </summary>
    [Theory]
    [InlineData(1, 24, "001")]
    [InlineData(7, 24, "007")]
    [InlineData(10, 24, "010")]
    [InlineData(99, 120, "099")]
    [InlineData(100, 120, "100")]
    [InlineData(30, 24, "024")] // more open than there are: the last mission
    public void Both_labels_show_the_next_mission_in_three_digits(int unlocked, int missions, string shown)
    {
        Start(unlocked);
        Missions(missions);
        // As every way back from a level sets it up again.
        Controller.Instance!.SetUpHome();
        Assert.Equal(shown, Home.levelText!.text);
        Assert.Equal(shown, Home.levelText2!.text);
    }

    /// <summary>
    /// The rows separate the three conditions. A draw of 0.0 cannot pass by chance, so the 2.5 hour
    /// row shows that a waiting spin is enough; at 13 missions even a waiting spin and a 0.99 draw
    /// show nothing.
    /// </summary>
    [Theory]
    [InlineData(13, 3.0, 0.99f, false)] // never below mission 14, free spin or not
    [InlineData(14, 2.5, 0.0f, true)]   // a free spin waits: always
    [InlineData(14, 2.0, 0.6f, false)]  // two hours are not more than two, and 0.6 is not above it
    [InlineData(14, 1.0, 0.61f, true)]  // by chance
    [InlineData(24, 0.1, 0.2f, false)]
    public void The_spin_entry_shows_from_mission_14_when_a_free_spin_waits_or_by_chance(int unlocked, double spunHoursAgo, float draw, bool shown)
    {
        Start(unlocked, spunHoursAgo, draw);
        Assert.Equal(shown, Home.spinObj!.activeSelf);
        // Readiness depends on the hours alone: in the first row the spin is ready although its
        // entry is hidden. The exact 2.0 row relies on the frozen clock, as any time passing would
        // tip it over the limit.
        Assert.Equal(spunHoursAgo > Home.FreeSpinHours, Home.IsReady(Host.Clock.Now));
    }

    /// <summary>
    /// All three conditions must hold: more than 13 missions open, MergeTut set and a draw above
    /// 0.4. Each failing row breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(14, 1, 0.41f, true)]
    [InlineData(13, 1, 0.99f, false)] // from past mission 13 only
    [InlineData(20, 0, 0.99f, false)] // not before the armory lesson is done
    [InlineData(20, 1, 0.4f, false)]  // 0.4 is not above it
    public void The_present_box_comes_past_mission_13_after_the_armory_lesson_by_chance(int unlocked, int lessonDone, float draw, bool shown)
    {
        Start(unlocked, draw: draw, profile: prefs => prefs.SetInt(ProfileKeys.MergeTut, lessonDone));
        Assert.Equal(shown, Home.presentBox!.Owner.activeInHierarchy);
    }

    [Fact]
    public void The_present_box_holds_five_to_seven_guns_and_opening_them_puts_it_away()
    {
        // A draw of 0.9 is above 0.4, so the box is sure to show, and the gems are exactly one
        // claim's price.
        var p = Start(20, draw: 0.9f, profile: prefs => prefs.SetInt(ProfileKeys.Gem, SupplyPanel.GemPrice));
        var box = Home.presentBox!;
        Assert.InRange(box.total, PresentBox.Fewest, PresentBox.Most);
        Assert.Equal("x" + box.total, box.totalText!.text);
        p.TapHome("PresentBox");
        var supply = SupplyPanel.Instance!;
        Assert.True(supply.IsOpen, "the box did not open the supply screen");
        Assert.Equal(box.total, supply.total);
        p.TapButton(supply, "ClaimWithGem");
        // The same count is followed from the box to the supply screen and on to the merge board,
        // so a gun lost or added on the way fails the test.
        Assert.Equal(box.total, MergeController.Instance!.totalGiftGun);
        Assert.False(box.Owner.activeInHierarchy, "the opened box stayed");
    }

    /// <summary>
    /// 23 and 24 are the two sides of the limit: the glow stops as soon as the 24th mission is
    /// open.
    /// </summary>
    [Theory]
    [InlineData(23, true)]
    [InlineData(24, false)]
    public void The_help_glows_while_fewer_than_24_missions_are_open(int unlocked, bool glows)
    {
        Start(unlocked);
        Assert.Equal(glows, Home.highlightHelpObj!.activeSelf);
    }

    /// <summary>
    /// Each mode has its own rank: 6 opens Protect but leaves Wanted locked, and 12 is enough for
    /// Warzone.
    /// </summary>
    [Theory]
    [InlineData(5, GameMode.Protect, true)]
    [InlineData(6, GameMode.Protect, false)]
    [InlineData(6, GameMode.Wanted, true)]
    [InlineData(12, GameMode.Warzone, false)]
    public void A_challenge_mode_shows_its_lock_below_its_rank(int rank, GameMode mode, bool locked)
    {
        // The rank is read from the profile at the start, so it goes in through the profile
        // callback.
        Start(profile: prefs => prefs.SetInt(ProfileKeys.Rank, rank));
        // The card names the rank it wants while the player is below it.
        Assert.Equal(locked, Home.modeCards.Single(c => c.mode == mode).text!.text.Contains("RANK", StringComparison.Ordinal));
    }

    public enum Opens { Briefing, MissionList, Armory, Range, Help, RankMessage, ProtectList, WarzoneList }

    /// <summary>
    /// Five missions are open, so Play must brief mission 5. The briefing and the armory take the
    /// home screen's place, which is why those two cases also check that it is switched off.
    /// </summary>
    [Theory]
    [InlineData("Play", Opens.Briefing)]
    [InlineData("Levels", Opens.MissionList)]
    [InlineData("Armory", Opens.Armory)]
    [InlineData("Practice", Opens.Range)]
    [InlineData("Help", Opens.Help)]
    [InlineData("Rank", Opens.RankMessage)]
    [InlineData("Mode1", Opens.ProtectList)]
    [InlineData("Mode6", Opens.WarzoneList)]
    public void Each_entry_opens_its_screen(string entry, Opens opens)
    {
        var p = Start(5);
        p.TapHome(entry);
        switch (opens)
        {
            case Opens.Briefing:
                Assert.True(MissionPanel.Instance!.IsOpen);
                Assert.Equal(5, MissionPanel.Instance.currentLevel);
                Assert.False(Home.Owner.activeSelf, "the home screen stayed under the briefing");
                break;
            case Opens.MissionList: Assert.True(LevelPanel.Instance!.IsOpen); break;
            case Opens.Armory:
                Assert.True(ArmoryScreen.Instance!.IsOpen);
                Assert.False(Home.Owner.activeSelf);
                break;
            case Opens.Range:
                // The range is looked for as an object in the world and given up to 5 seconds to
                // appear, where the other screens must be open by the time the tap has settled.
                Assert.True(Host.RunUntil(() => Host.World.FindObjectOfType<PracticeRange>() != null, 5), "the range did not open");
                break;
            case Opens.Help: Assert.True(HowToMergePanel.Instance!.IsOpen); break;
            case Opens.RankMessage:
                Assert.True(MessagePanel.Instance!.IsOpen);
                Assert.Equal(Host.World.Texts.Get("/Common/Comingsoontext"), MessagePanel.Instance.messageText!.text);
                break;
            case Opens.ProtectList or Opens.WarzoneList:
                var list = Longshot.Game.Progression.Challenge.LevelChallengePanel.Instance!;
                Assert.True(list.IsOpen, $"{entry} did not open its mode's levels");
                Assert.Equal(opens == Opens.ProtectList ? GameMode.Protect : GameMode.Warzone, list.currentMode);
                break;
        }
    }

    // ---- the back key ---------------------------------------------------------------------------------

    [Fact]
    public void The_back_key_on_the_bare_home_screen_asks_to_quit_and_once_more_puts_the_question_away()
    {
        var p = Start();
        var quit = Longshot.Game.Settings.QuitPanel.Instance!;
        p.BackKey();
        Assert.True(quit.IsOpen, "the back key asked nothing");
        // The flag has to follow the question up and down; if it stayed set after the second
        // press, the third could not be relied on to ask again.
        Assert.True(Home.isQuitActive);
        p.BackKey();
        Assert.False(quit.IsVisible, "the second back key did not put the question away");
        Assert.False(Home.isQuitActive);
        // Asked again at the next press.
        p.BackKey();
        Assert.True(quit.IsOpen);
    }

    public enum Over { MissionList, Armory, Help, Shop, DailyGift }

    /// <summary>
    /// Each case opens one screen, but the checks after the back key are the same for all, so a
    /// case also fails if another of those panels is left showing.
    /// </summary>
    [Theory]
    [InlineData(Over.MissionList)]
    [InlineData(Over.Armory)]
    [InlineData(Over.Help)]
    [InlineData(Over.Shop)]
    [InlineData(Over.DailyGift)]
    public void The_back_key_closes_what_is_open_over_the_home_screen_and_asks_nothing(Over over)
    {
        var p = Start(20, spunHoursAgo: 5);
        p.TapHome(over switch { Over.MissionList => "Levels", Over.Armory => "Armory", Over.Help => "Help", Over.DailyGift => "DailyGift", _ => "Agents" });
        // Proves that the tap did open something; without it, a dead entry would pass the checks
        // below on a home screen that was never covered.
        Assert.False(Home.IsBare(), $"the home screen counts as bare under {over}");
        p.BackKey();
        Assert.True(Home.Owner.activeInHierarchy);
        Assert.False(LevelPanel.Instance!.IsVisible);
        Assert.False(ArmoryScreen.Instance!.IsOpen);
        Assert.False(HowToMergePanel.Instance!.IsVisible);
        Assert.False(MessagePanel.Instance!.IsVisible, "the back key asked to quit as it closed a screen");
        Assert.False(Home.isQuitActive);
        // This also covers the shop and the daily gift, whose panels are not checked by name
        // above.
        Assert.True(Home.IsBare());
    }
}

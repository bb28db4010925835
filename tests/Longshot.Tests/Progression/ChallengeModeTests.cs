/*
 * Drives the challenge screens from the home menu into lists, briefings, levels and result
 * screens, and checks what they show and what the profile keeps. Each test first calls Menu, which
 * writes a content folder and profile, starts the game and keeps the result for Dispose. Only then
 * do List, Briefing and the other panel singletons have an instance to return. Taps advance the
 * host by half a second, so most panel changes have happened by the next assertion; slower ones
 * are awaited with RunUntil or RunFor.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Levels;
using static Longshot.Tests.Progression.ChallengeMenu;

namespace Longshot.Tests.Progression;

/// <summary>
/// The challenge modes as a player meets them on the menu: the cards and quick-play buttons, a mode's level list
/// and its pages, the briefing, the announcement of a new mode and the screen after the last open level, all
/// reached with taps on what is drawn.
/// </summary>
public sealed class ChallengeModeTests : IDisposable
{
    /// <summary>
    /// Null until Menu has run, hence the conditional call in Dispose. Holds one menu, so a test
    /// should call Menu once: a second call would drop the first undisposed.
    /// </summary>
    ChallengeMenu? _menu;

    public void Dispose() => _menu?.Dispose();

    /// <summary>
    /// The profile stores the next level to play, not the number won: a reached value of 4 means
    /// three levels are done. The value for normal is likewise the campaign level the player has
    /// got to.
    /// </summary>
    ChallengeMenu Menu(Dictionary<GameMode, int> levels, int rank, int normal, Dictionary<GameMode, int>? reached = null, string language = "en") =>
        _menu = new ChallengeMenu(levels, rank, normal, reached, language);

    /// <summary>
    /// Catalogues levels for one challenge mode. This is how many levels exist, which is separate
    /// from how many the rank and the campaign have opened.
    /// </summary>
    static Dictionary<GameMode, int> Levels(GameMode mode, int count) => new() { [mode] = count };

    static LevelChallengePanel List => LevelChallengePanel.Instance!;
    static ChallengePanel Briefing => ChallengePanel.Instance!;

    /// <summary>
    /// A snapshot of the buttons in use on the current page. It must be read again after a page
    /// turn, since a page with fewer levels leaves some buttons inactive.
    /// </summary>
    static List<LevelButton> Shown => List.buttons.Where(b => b.Owner.activeSelf).ToList();

    // The rank opens the mode; then every threshold of its row that the campaign has passed opens five more.
    [Theory]
    [InlineData(GameMode.Protect, 6, 38, 30, "LEVEL 00/05", "00/05")]
    [InlineData(GameMode.Protect, 6, 44, 30, "LEVEL 00/10", "00/10")]
    [InlineData(GameMode.Protect, 6, 45, 30, "LEVEL 00/15", "00/15")]
    [InlineData(GameMode.Protect, 6, 81, 30, "LEVEL 00/30", "00/30")]
    [InlineData(GameMode.Protect, 5, 81, 30, "RANK.6", "Rk.6")]
    [InlineData(GameMode.Wanted, 8, 57, 30, "LEVEL 00/10", "00/10")]
    [InlineData(GameMode.Wanted, 7, 200, 30, "RANK.8", "Rk.8")]
    [InlineData(GameMode.Zombie, 9, 99, 30, "LEVEL 00/15", "00/15")]
    [InlineData(GameMode.Defend, 10, 183, 30, "LEVEL 00/25", "00/25")]
    [InlineData(GameMode.Board, 11, 170, 30, "LEVEL 00/10", "00/10")]
    [InlineData(GameMode.Warzone, 12, 1, 30, "LEVEL 00/30", "00/30")]  // a row of thresholds at 0: all at once
    [InlineData(GameMode.Warzone, 12, 1, 12, "LEVEL 00/12", "00/12")]  // never past the levels there are
    [InlineData(GameMode.Warzone, 11, 1, 30, "RANK.12", "Rk.12")]
    public void A_mode_opens_by_rank_and_by_the_campaigns_progress(GameMode mode, int rank, int normal, int levels, string card, string quick)
    {
        // The rows for Protect at campaign levels 44 and 45 sit on either side of a threshold: ten
        // levels are open at 44 and fifteen at 45. Rank is checked first, so Protect at rank 5
        // stays shut even at campaign level 81.
        var menu = Menu(Levels(mode, levels), rank, normal);
        // The expected card text also decides which half of the list panel should show.
        bool locked = card.StartsWith("RANK", StringComparison.Ordinal);
        Assert.Equal(card, Plain(Card(mode).text!.text));
        Assert.Equal(quick, Plain(Quick(mode).text!.text));
        Assert.Equal(!locked, Card(mode).canSelect);

        // A locked card still opens its list; the list then shows the lock notice in place of the
        // levels.
        menu.Tap(Card(mode).panelObj!);
        Assert.True(List.IsOpen, "the card did not open its list");
        Assert.Equal(locked, List.lockObj!.activeSelf);
        Assert.Equal(!locked, List.unlockObj!.activeSelf);
        // The page is filled from the levels that exist, not from those that are open: Protect
        // with 30 levels shows a full page even when only five are open, while Warzone with 12
        // shows 12.
        if (locked) Assert.Contains("RANK " + Controller.Instance!.rankUnlock[(int)mode], List.lockText!.text);
        else Assert.Equal(Math.Min(levels, LevelChallengePanel.LevelsPerPage), Shown.Count);
    }

    [Theory]
    [InlineData("es", "PROTEGER", "NIVEL 03/10", "JUGAR", "CERRADO")]
    [InlineData("cn", "保护", "等级 03/10", "立即开始", "未解锁")]
    [InlineData("vi", "BẢO VỆ", "CẤP 03/10", "CHƠI NGAY", "ĐÃ KHÓA")]
    public void The_cards_speak_the_players_language_and_follow_a_switch(string language, string name, string progress, string play, string locked)
    {
        // Rank 8 lies between the two modes, opening Protect (6) but not Zombie (9), so one menu
        // shows both an open and a locked card. Campaign level 44 opens ten Protect levels, and
        // reached 4 means three are done.
        var menu = Menu(new() { [GameMode.Protect] = 20, [GameMode.Zombie] = 20 }, rank: 8, normal: 44,
            reached: new() { [GameMode.Protect] = 4 });
        var protect = Card(GameMode.Protect);
        var zombie = Card(GameMode.Zombie);
        Assert.Equal(("PROTECT", "LEVEL 03/10", "PLAY NOW"), (protect.modeNameText!.text, protect.text!.text, protect.playText!.text));
        // Read with its tags, unlike the texts passed through Plain, so the sprite tag is part of
        // what is expected.
        Assert.Equal(("<sprite=4>RANK.9", "LOCKED"), (zombie.text!.text, zombie.playText!.text));
        // Three of ten open levels done: the badge waits on the card.
        Assert.True(protect.notiObj!.activeSelf);
        Assert.Equal("ui/badge_new", protect.notiImg!.sprite);

        menu.Host.World.Texts.SetLanguage(language);
        // The same card objects are read again after a single frame, so the texts must change in
        // place without the home screen being reopened.
        menu.Host.Step();
        Assert.Equal((name, progress, play), (protect.modeNameText.text, protect.text.text, protect.playText.text));
        Assert.Equal(("<sprite=4>RANK.9", locked), (zombie.text.text, zombie.playText.text));
    }

    [Fact]
    public void A_mode_with_every_open_level_done_shows_the_done_mark_still_instead_of_the_badge()
    {
        // Five of the 20 catalogued levels are open at campaign level 1, and reached 6 means those
        // five are won. The done mark is therefore about open levels, not about the whole mode.
        var menu = Menu(Levels(GameMode.Wanted, 20), rank: 8, normal: 1, reached: new() { [GameMode.Wanted] = 6 });
        var card = Card(GameMode.Wanted);
        Assert.Equal("LEVEL 05/05", card.text!.text);
        // Quick builds its button on the first call and finds the same one on the second.
        foreach (var (badge, image) in new[] { (card.notiObj!, card.notiImg!), (Quick(GameMode.Wanted).notiObj!, Quick(GameMode.Wanted).notiImg!) })
        {
            Assert.True(badge.activeSelf);
            Assert.Equal("ui/mark_ok", image.sprite);
            // Ten frames are a quarter of the waiting badge's 40-frame pulse; the done mark must
            // still be at exactly its normal size.
            menu.Host.StepFrames(10);
            Assert.Equal(1f, badge.localScale.X);
        }
    }

    [Fact]
    public void A_fresh_mode_shows_none_of_five_done_its_badge_and_a_list_on_its_first_page_with_the_first_level_next()
    {
        // No reached value is given, so the profile holds no entry for the mode, which has to read
        // as nothing won and level 1 next.
        var menu = Menu(Levels(GameMode.Zombie, 30), rank: 9, normal: 1);
        Assert.Equal("00/05", Quick(GameMode.Zombie).text!.text);
        Assert.True(Card(GameMode.Zombie).notiObj!.activeSelf);
        // The badge pulses while it waits.
        var badge = Card(GameMode.Zombie).notiObj!;
        // Collects the scale over 41 frames, one full pulse and a frame more. The extremes should
        // be 1.125 and 0.875; the bounds leave a little room for rounding and for frames that miss
        // the exact peak.
        var sizes = new HashSet<float>();
        for (int i = 0; i < 41; i++)
        {
            menu.Host.Step();
            sizes.Add(badge.localScale.X);
        }
        // A swing of an eighth either way, once every 40 frames.
        Assert.True(sizes.Max() is > 1.12f and <= 1.1251f && sizes.Min() is < 0.88f and >= 0.8749f, $"the badge does not pulse: {sizes.Min()} to {sizes.Max()}");

        menu.Tap(Card(GameMode.Zombie).panelObj!);
        Assert.Equal(0, List.current);
        // Five levels are open to this player, yet only the first is unlocked: a level inside the
        // open range also waits for the one before it to be won.
        Assert.True(Shown[0].isSelected && !Shown[0].isLocked);
        Assert.All(Shown.Skip(1), b => Assert.True(b.isLocked, $"level {b.level + 1} is open before the first is won"));
    }

    [Fact]
    public void The_list_opens_on_the_page_of_the_next_level_and_its_page_buttons_wrap_both_ways()
    {
        // With 20 levels to a page, 45 levels make pages 0 to 2, the last holding five. Reached 23
        // is index 22, since buttons count levels from 0, and 22 / 20 puts it on page 1.
        var menu = Menu(Levels(GameMode.Protect, 45), rank: 6, normal: 200, reached: new() { [GameMode.Protect] = 23 });
        menu.Tap(Card(GameMode.Protect).panelObj!);
        Assert.Equal(1, List.current);
        Assert.Equal(Enumerable.Range(20, 20), Shown.Select(b => b.level));
        Assert.Equal(new[] { 22 }, Shown.Where(b => b.isSelected).Select(b => b.level));
        // Indexes 20 and 21 are already won and stay open for replay; 22 is the next one.
        Assert.Equal(new[] { 20, 21, 22 }, Shown.Where(b => !b.isLocked).Select(b => b.level));
        // Chapters are page indexes plus one, so page 1 has chapter 3 ahead and chapter 1 behind.
        Assert.Equal(("CHAPTER 3", "CHAPTER 1"), (List.nextText!.text, List.previousText!.text));

        menu.TapButton(List, "Next");
        Assert.Equal(new[] { 40, 41, 42, 43, 44 }, Shown.Select(b => b.level));
        Assert.All(Shown, b => Assert.True(b.isLocked));
        Assert.Equal("CHAPTER 1", List.nextText.text);

        // Going on from the last page leads to page 0, where all 20 levels are won and so
        // unlocked. Previous from there returns to page 2, which leaves the locked level of index
        // 40 as the first button for the tap below.
        menu.TapButton(List, "Next");
        Assert.Equal(0, List.current);
        Assert.Equal(20, Shown.Count(b => !b.isLocked));
        menu.TapButton(List, "Previous");
        Assert.Equal(2, List.current);

        // A level beyond the next one is told to wait, and nothing starts.
        menu.Tap(Shown[0].panelImg!);
        Assert.True(MessagePanel.Instance!.IsOpen);
        Assert.Equal(menu.Host.World.Texts.Get("/Common/Keepplayingtounlocktext"), MessagePanel.Instance.messageText!.text);
        Assert.False(Briefing.IsVisible);
    }

    [Fact]
    public void The_protect_briefing_shows_the_guarded_man_stops_the_game_and_start_plays_the_level()
    {
        var menu = Menu(Levels(GameMode.Protect, 2), rank: 6, normal: 1);
        menu.Tap(Card(GameMode.Protect).panelObj!);
        menu.Tap(List.buttons[0].panelImg!);
        Assert.True(Briefing.IsOpen, "level 1 did not open its briefing");
        // The previews are filled in some time after the panel opens, so the skins can be read
        // only once none is pending.
        Assert.True(menu.Host.RunUntil(() => !Briefing.PreviewsPending, 3), "the previews never met the level");
        Assert.Equal(new[] { "vip" }, Briefing.ShownSkins());
        Assert.Equal(("PROTECT 1", "VIP", ProtectTarget), (Briefing.modeNameText!.text, Briefing.missionText!.text, Briefing.missionTargetText!.text));
        // The expected sum comes from the game's own payout and money format, so this checks that
        // the briefing shows the payout, not how large it is.
        Assert.Equal("<sprite=0>" + Longshot.Game.Armory.MoneyPanel.Convert(ResultPayout.ForCurrentGun(1, GameMode.Protect, true)), Briefing.rewardText!.text);
        // The briefing halts game time, while the host goes on stepping and handling taps.
        // Starting the level has to set the scale back to 1.
        Assert.Equal(0f, menu.Host.World.Time.timeScale);

        menu.TapButton(Briefing, "Start");
        var flow = GameController.Instance!;
        // Waits for the right kind of map, active and at level 1, and for the briefing to be gone,
        // because the map may be there before the panel has closed.
        Assert.True(menu.Host.RunUntil(() => flow.currentMap is ProtectLevelMap { Owner.activeInHierarchy: true } m && m.level == 1 && !Briefing.IsVisible, 5), "START did not play the level");
        Assert.Equal(1f, menu.Host.World.Time.timeScale);
        // Written when the level is started; the back-key test relies on the key being absent when
        // nothing was played.
        Assert.Equal(1, menu.Profile.GetInt("UnlockChallenge1_Protect"));
        Assert.False(HomeScreen.Owner.activeSelf);
    }

    [Fact]
    public void Leaving_the_briefing_with_the_back_key_goes_home_with_the_game_running_and_nothing_played()
    {
        var menu = Menu(Levels(GameMode.Protect, 2), rank: 6, normal: 1);
        menu.Tap(Card(GameMode.Protect).panelObj!);
        menu.Tap(List.buttons[0].panelImg!);
        // Together with the half second inside Tap, the briefing has had 1.7 seconds before the
        // back key is pressed.
        menu.Host.RunFor(1.2);
        menu.Host.Back();
        menu.Host.RunFor(0.6);
        Assert.False(Briefing.IsVisible);
        // Leaving has to undo the stop that the briefing put on game time, or the home screen
        // would be left with a frozen clock.
        Assert.Equal(1f, menu.Host.World.Time.timeScale);
        Assert.True(HomeScreen.Owner.activeSelf);
        Assert.False(GameController.Instance!.isLevelMapActive!());
        Assert.False(menu.Profile.HasKey("UnlockChallenge1_Protect"));
    }

    [Fact]
    public void The_wanted_briefing_shows_the_wanted_man_among_three_faces_in_a_new_order_each_time()
    {
        var menu = Menu(Levels(GameMode.Wanted, 1), rank: 8, normal: 1);
        var orders = new HashSet<string>();
        // A shuffle may repeat itself, so one pair of openings proves nothing. Three faces have
        // six orders; were they equally likely, six openings alike would come up once in 6^5 =
        // 7776 runs.
        for (int i = 0; i < 6; i++)
        {
            menu.Tap(Card(GameMode.Wanted).panelObj!);
            menu.Tap(List.buttons[0].panelImg!);
            Assert.True(menu.Host.RunUntil(() => Briefing.IsOpen && !Briefing.PreviewsPending, 3), $"opening {i + 1}: briefing {(Briefing.IsOpen ? "open" : "not open")}, list {(List.IsOpen ? "open" : "not open")}, previews {(Briefing.PreviewsPending ? "waiting" : "set")}");
            // Sorted for the check of who is shown, but joined unsorted below, since there the
            // order is what counts.
            var shown = Briefing.ShownSkins();
            // The wanted man, and two other faces: the twin of one of them is not a third.
            Assert.Equal(new[] { "casual", "reader", "thief" }, shown.Order());
            Assert.Equal("SUSPECT", Briefing.missionText!.text);
            orders.Add(string.Join(",", shown));
            // Closing leads back to the home screen, which the next round needs in order to tap
            // the card again.
            menu.TapButton(Briefing, "Close");
            menu.Host.RunFor(0.3);
        }
        Assert.True(orders.Count >= 2, "the three faces came in the same order every time");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Winning_the_last_open_level_of_a_mode_says_all_clear_and_leads_to_the_campaign(int levels, bool last)
    {
        // Both cases lie within the five levels open at this rank, so the catalogue's size alone
        // decides whether level 1 is the last. Campaign level 3 is what the all-clear screen
        // should offer.
        var menu = Menu(Levels(GameMode.Protect, levels), rank: 6, normal: 3);
        menu.Tap(Card(GameMode.Protect).panelObj!);
        menu.Tap(List.buttons[0].panelImg!);
        menu.TapButton(Briefing, "Start");
        var flow = GameController.Instance!;
        // The rifle must be active as well as the map, because the next step fires it.
        Assert.True(menu.Host.RunUntil(() => flow.currentMap is ProtectLevelMap { Owner.activeInHierarchy: true } && GunController.Instance!.isActive && !Briefing.IsVisible, 5));
        var map = (ProtectLevelMap)flow.currentMap!;
        // The attacker is the threat to the guarded man, and this one shot should win the level
        // with no loss reason set.
        menu.Shoot(map.currentMap!.Find("Attacker")!.GetComponent<Human>()!);
        Assert.True(flow.isLevelDone && flow.lossReason == null, $"the attacker's fall did not win the level (done {flow.isLevelDone}, lost for {flow.lossReason}, attacker dead {map.currentMap!.Find("Attacker")!.GetComponent<Human>()!.isDead}, ammo {GunController.Instance!.ammo})");
        var win = ResultPanel.Instance!;
        Assert.True(menu.Host.RunUntil(() => win.IsOpen, 6), "no win screen");
        menu.Host.RunFor(1);

        menu.TapButton(win, "BigNextChallenge");
        var finish = FinishChallengePanel.Instance!;
        // The same button leads either to the all-clear screen or to the next briefing, so the
        // two-level case ends in the branch below.
        Assert.Equal(last, finish.IsOpen);
        if (!last)
        {
            Assert.True(Briefing.IsOpen && Briefing.currentLevel == 2, "next did not brief the second level");
            return;
        }
        Assert.Equal(GameMode.Protect, finish.currentMode);
        // The label may part its two lines with a bar or a line break; both are brought to a line
        // break before comparing.
        Assert.Equal("PLAY NORMAL MODE\nLEVEL 3", Plain(finish.playText!.text).Replace("|", "\n"));
        menu.TapButton(finish, "PlayNormal");
        Assert.True(MissionPanel.Instance!.IsOpen, "the campaign's briefing did not open");
        Assert.Equal((3, GameMode.Normal), (MissionPanel.Instance.currentLevel, MissionPanel.Instance.currentMode));
    }

    [Theory]
    [InlineData("Later")]
    [InlineData("PlayNow")]
    public void A_new_mode_is_announced_once_over_the_win_screen_and_either_button_goes_on(string button)
    {
        // Rank 5 is one short of Protect, so the mode is still shut while the mission is played
        // and opens only with the rank set further down.
        var menu = Menu(Levels(GameMode.Protect, 10), rank: 5, normal: 1);
        Journey.EnterMission(menu.Host, 1);
        Journey.PlayLine(menu.Host, 1, -1);
        var win = ResultPanel.Instance!;
        Assert.True(menu.Host.RunUntil(() => win.IsOpen, 6), "no win screen");
        menu.Host.RunFor(1);
        // Taken while the win screen is up, since the mission's reward is paid on leaving it,
        // whichever button is pressed.
        var coins = PrefInfo.GetCoin();

        // The rank-up screen closes on rank 6.
        PrefInfo.SetRank(6);
        // Called directly after setting the rank, in place of playing through a rank-up screen.
        NewChallengePanel.AnnounceModesOpenedAt(6);
        var news = NewChallengePanel.Instance!;
        Assert.True(news.IsOpen);
        Assert.Equal(1, news.currentMode);
        Assert.Equal(("New mode unlocked!", "PROTECT\nLEVEL 1-5"), (news.unlockText!.text, Plain(news.modeText!.text)));
        // Kept in the profile under the mode's number, so that the announcement can be made once
        // per mode.
        Assert.Equal(1, menu.Profile.GetInt("DidShowUnlockPanel1"));

        menu.Host.RunFor(0.5);
        menu.TapButton(news, button);
        menu.Host.RunFor(0.5);
        Assert.False(news.IsOpen, "the announcement stayed");
        Assert.False(win.IsOpen, "the win screen stayed");
        Assert.True(PrefInfo.GetCoin() > coins, "going on did not pay the mission's reward");
        // Later goes on to the campaign's second mission, and play now to the new mode's first
        // briefing; both leave the win screen behind.
        if (button == "Later") Assert.True(MissionPanel.Instance!.IsOpen && MissionPanel.Instance.currentLevel == 2, "later did not go on with the campaign");
        else Assert.True(Briefing.IsOpen && Briefing.currentMode == GameMode.Protect && Briefing.currentLevel == 1, "play now did not brief the first level");

        // Same rank and same call as before, now with the mode already announced.
        NewChallengePanel.AnnounceModesOpenedAt(6);
        menu.Host.RunFor(0.5);
        Assert.False(news.IsVisible, "the announcement came a second time");
    }

    [Theory]
    [InlineData(GameMode.Zombie, 9, 1, "level")]
    [InlineData(GameMode.Protect, 6, 1, "briefing")]
    [InlineData(GameMode.Wanted, 7, 1, "RANK 8")]
    [InlineData(GameMode.Protect, 6, 2, "COMING SOON")]
    public void A_quick_play_button_plays_the_next_level_or_says_why_not(GameMode mode, int rank, int reached, string expect)
    {
        // One level exists in each case. Zombie starts it without a briefing and Protect briefs
        // first; Wanted at rank 7 is one short of opening, and Protect with reached 2 has run past
        // its only level.
        var menu = Menu(Levels(mode, 1), rank, normal: 1, reached: new() { [mode] = reached });
        menu.Tap(Quick(mode).panelObj!);
        var flow = GameController.Instance!;
        switch (expect)
        {
            case "level":
                Assert.True(menu.Host.RunUntil(() => flow.currentMap is ZombieLevelMap { Owner.activeInHierarchy: true }, 5), "the zombie level did not start");
                Assert.False(Briefing.IsVisible);
                Assert.False(HomeScreen.Owner.activeSelf);
                break;
            case "briefing":
                Assert.True(Briefing.IsOpen && Briefing.currentLevel == 1);
                break;
            // Both refusals end here, with the expected value doubling as the words to find in the
            // message. Nothing may start, and the home screen stays.
            default:
                Assert.True(MessagePanel.Instance!.IsOpen);
                Assert.Contains(expect, MessagePanel.Instance.messageText!.text);
                Assert.False(flow.isLevelMapActive!());
                Assert.True(HomeScreen.Owner.activeSelf);
                break;
        }
    }

    [Fact]
    public void The_range_tapped_while_the_list_closes_stays_up_when_the_list_has_gone()
    {
        // Rank 0 leaves Defend locked, which does not matter here, as a locked card opens its list
        // too.
        var menu = Menu(Levels(GameMode.Defend, 10), rank: 0, normal: 1);
        menu.Tap(Card(GameMode.Defend).panelObj!);
        // Clicked by hand rather than through Tap, whose half-second run could let the list finish
        // closing. The single step after the click catches it halfway.
        var close = List.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.name == "Close").Graphic!.ScreenRect;
        menu.Host.Click(new Vector2(close.x + close.width / 2, close.y + close.height / 2));
        menu.Host.Step();
        Assert.True(List.IsClosing, "the list was not on its way out");
        menu.Tap(HomeScreen.Owner.Find("Side/Practice")!);
        // Lets the closing run to its end, the moment at which a list that brings back the home
        // screen would cover the range.
        menu.Host.RunFor(1);
        Assert.False(List.IsVisible);
        Assert.NotNull(menu.Host.World.FindObjectOfType<Longshot.Game.Gameplay.Practice.RangeHud>());
        Assert.False(HomeScreen.Owner.activeSelf, "the home screen came back over the range");
    }
}

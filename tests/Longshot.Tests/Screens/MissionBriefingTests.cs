/*
 * Checks the mission briefing and the prompts around it: what they show for a given mission, how
 * they pause the game, and where their buttons and the back key lead. A test sets up progress with
 * Campaign, opens the screen, then reads its widgets or taps them and lets the host run for Settle
 * before looking again. Campaign's second number is the next mission to play, as the prompt in the
 * last test shows. The first briefing of a profile behaves differently from later ones, so tests
 * that need the later behaviour call SeenBefore before opening.
 */
using Longshot.Game.UI.Widgets;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Screens;

public class MissionBriefingTests : CampaignFixture
{
    float TimeScale => Host.World.Time.timeScale;

    /// <summary>Past the first briefing, as every later one is.</summary>
    void SeenBefore() => PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);

    /// <summary>
    /// The number is padded with zeros on the left: 7 gives "007", 42 gives "042", and 120 already
    /// fills the three digits. The word before it comes from the text table, so the test does not
    /// depend on its wording.
    /// </summary>
    [Theory]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(120, "120")]
    public void The_title_is_the_mission_word_and_the_number_in_three_digits(int level, string digits)
    {
        Campaign(120, level);
        OpenBriefing(level);
        Assert.Equal(Text("/Home/Mission") + " " + digits, Briefing.levelText!.text);
    }

    /// <summary>
    /// The cases sit on the edges of the groups. The city index is (level - 1) / 12 in whole
    /// numbers: 12 gives 0, 13 and 24 give 1, 25 gives 2 and 48 gives 3.
    /// </summary>
    [Theory]
    [InlineData(12, "LevelPanel/CityName0", "bg/park")]
    [InlineData(13, "LevelPanel/CityName1", "bg/harbour")]
    [InlineData(24, "LevelPanel/CityName1", "bg/harbour")]
    [InlineData(25, "LevelPanel/CityName2", "bg/downtown")]
    [InlineData(48, "LevelPanel/CityName3", "bg/desert")]
    public void Each_group_of_twelve_missions_shares_a_city(int level, string cityKey, string picture)
    {
        Campaign(48, level);
        OpenBriefing(level);
        Assert.Equal(Text(cityKey), Briefing.cityText!.text);
        Assert.Equal(picture, Briefing.previewImg!.sprite);
    }

    /// <summary>
    /// Mission 15 is the last with a poster and 16 the first without. Hiding it widens the target
    /// box from 457 to 742, while its height stays 327.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(17, false)]
    public void The_wanted_poster_shows_below_mission_sixteen_and_the_target_line_widens_without_it(int level, bool poster)
    {
        Campaign(24, level);
        SeenBefore();
        OpenBriefing(level);
        Assert.Equal(poster, Briefing.targetObj!.activeInHierarchy);
        var box = Briefing.targetBox!.rect;
        Assert.Equal(poster ? 457 : 742, box.width, 0.01);
        Assert.Equal(327, box.height, 0.01);
        Assert.Equal($"target {level}", Briefing.targetText!.text);
    }

    /// <summary>
    /// Three kinds of target: mission 3 has a portrait on the plain poster, 11 has the unknown
    /// poster with the portrait hidden, and 12 has a portrait on the boss poster. Clip and skin are
    /// compared only where the portrait shows.
    /// </summary>
    [Theory]
    [InlineData(3, true, "ui/poster")]
    [InlineData(11, false, "ui/poster_unknown")]
    [InlineData(12, true, "ui/poster_boss")]
    public void The_portrait_stands_in_the_poster_only_for_a_known_target(int level, bool portrait, string poster)
    {
        Campaign(24, level);
        SeenBefore();
        OpenBriefing(level);
        Assert.Equal(poster, Briefing.wantedPosterImg!.sprite);
        Assert.Equal(portrait, Briefing.targetImg!.Owner.activeInHierarchy);
        if (portrait)
        {
            Assert.Equal(MissionPanel.IdleClip, Briefing.targetImg.CurrentName);
            // The skin names are indexed by the mission number itself, not by the number less one.
            Assert.Equal(Briefing.skinNames[level], Briefing.targetImg.skin);
        }
    }

    [Fact]
    public void The_mission_text_marks_its_key_words_the_gun_carried_shows_and_the_record_recommends_the_first_gun()
    {
        Campaign(24, 6);
        OpenBriefing(6);
        // Only the target's name is wrapped in the colour tag; the words around it stay plain. The
        // colour is taken from the theme, so a new warning colour does not break the test.
        Assert.Equal("Take down <color=" + Theme.WarningHex + ">target 6</color>.", Briefing.detailText!.text);
        Assert.Equal("lv.1", Briefing.gunLevelText!.text);
        Assert.Equal(Menu.gunData.Get(0)!.icon, Briefing.gunImg!.sprite);
        Assert.Equal(1, Menu.GetMapData(GameMode.Normal).Get(5)!.recommendedLevel);
        // The neighbouring entry holds 4, so the 1 above belongs to its own entry and is not a
        // value shared by the whole table.
        Assert.Equal(4, Menu.GetMapData(GameMode.Normal).Get(6)!.recommendedLevel);
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.First));
    }

    [Fact]
    public void Only_the_very_first_briefing_points_at_start_and_keeps_the_back_key()
    {
        Campaign(24, 2);
        OpenBriefing(1);
        Assert.True(Briefing.handTut!.activeSelf);
        // The flag is already stored while the briefing is still open, so closing it is not what
        // marks it as seen. The second opening below therefore shows no hand.
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.MissionPanelHandTut));
        // Two seconds is longer than the hold that any screen puts on the back key at first. The
        // press is thus ignored because of the first briefing, not because it came too early; the
        // later briefing below answers after 1.1 seconds.
        Host.RunFor(2);
        Host.Back();
        Host.RunFor(Settle);
        Assert.True(Briefing.IsOpen, "the first briefing ignores the back key");

        Tap(Briefing, "Window/Close");
        Host.RunFor(Settle);
        Assert.False(Briefing.IsVisible);
        Assert.True(BackButtonController.Instance!.canBack, "the key comes back with the briefing gone");

        OpenBriefing(2);
        Assert.False(Briefing.handTut.activeSelf);
        Host.RunFor(1.1);
        Host.Back();
        Host.RunFor(Settle);
        Assert.False(Briefing.IsVisible, "a later briefing closes on the back key");
        Assert.True(MenuController.Instance!.home!.Owner.activeSelf);
    }

    [Fact]
    public void The_game_is_paused_while_the_briefing_is_read_and_runs_again_once_it_is_closed()
    {
        Campaign(24, 4);
        SeenBefore();
        OpenBriefing(4);
        Assert.Equal(0f, TimeScale);
        // The host goes on stepping for a second, but at time scale 0 game time must not move at
        // all, hence the exact comparison.
        double frozen = Host.World.Time.time;
        Host.RunFor(1);
        Assert.Equal(frozen, Host.World.Time.time);
        Tap(Briefing, "Window/Close");
        Host.RunFor(Settle);
        Assert.False(Briefing.IsVisible);
        Assert.Equal(1f, TimeScale);
        Assert.True(MenuController.Instance!.home!.Owner.activeSelf);
    }

    [Fact]
    public void Start_plays_the_mission_and_a_mission_without_a_scene_goes_home_with_the_not_ready_note()
    {
        // A mission of a city whose scene is not shipped.
        Campaign(120, 110);
        SeenBefore();
        OpenBriefing(110);
        // Home is hidden first, so finding it active at the end proves that the failed start
        // brought it back.
        MenuController.Instance!.HideHome();
        Tap(Briefing, "Window/Start");
        Host.RunFor(Settle);
        Assert.False(Briefing.IsVisible);
        Assert.Equal(1f, TimeScale);
        // The request is remembered even though no mission could be started for it.
        Assert.Equal((110, GameMode.Normal), GameController.Instance!.lastRequest);
        var home = MenuController.Instance.home!;
        Assert.True(home.Owner.activeSelf);
        Assert.True(GuideDialog.Says(Host, Text("/Tut/Holdup")), "the guide did not say hold up");
    }

    [Fact]
    public void Every_briefing_asks_the_advert_pacing_for_an_interstitial()
    {
        Campaign(24, 4);
        SeenBefore();
        var ads = MasterControl.Instance!.adsController!;
        // Compared against the count at this point, so earlier requests do not matter. Two
        // openings must add exactly two, and the close between them none.
        int before = ads.interstitialRequests;
        OpenBriefing(3);
        Tap(Briefing, "Window/Close");
        Host.RunFor(Settle);
        OpenBriefing(4);
        Assert.Equal(before + 2, ads.interstitialRequests);
    }

    [Fact]
    public void The_mission_pop_up_repeats_the_target_and_text_and_pauses_until_ok()
    {
        Campaign(24, 5);
        var detail = MissionDetailPanel.Instance!;
        detail.SetUp(5, GameMode.Normal);
        Host.RunFor(Settle);
        Assert.True(detail.IsOpen);
        Assert.Equal(0f, TimeScale);
        Assert.Equal("target 5", detail.targetText!.text);
        Assert.Equal("Take down <color=" + Theme.WarningHex + ">target 5</color>.", detail.detailText!.text);
        // The pop-up's hold on the back key has to run out while the time scale is 0, so it cannot
        // depend on game time.
        Host.RunFor(1.1);
        Host.Back();
        Host.RunFor(Settle);
        Assert.False(detail.IsVisible, "the back key reaches the pop-up although the game is paused");
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void The_prompts_of_the_home_screen_open_and_play_the_next_mission()
    {
        Campaign(24, 6);
        var prompt = PlayNormalModePanel.Instance!;
        prompt.SetUp();
        Host.RunFor(Settle);
        Assert.Contains("6", prompt.playText!.text);
        // The home screen's flag is true while either prompt is up, and false again once the
        // second one has been closed by its button.
        Assert.True(MenuController.Instance!.home!.isQuitActive);
        Tap(prompt, "Window/Play");
        Host.RunFor(Settle);
        Assert.False(prompt.IsVisible);
        Assert.True(Briefing.IsOpen);
        Assert.Equal(6, Briefing.currentLevel);

        // The briefing that PLAY opened is closed first, so the second prompt comes up with no
        // briefing open.
        var soon = ComingSoonPanel.Instance!;
        Tap(Briefing, "Window/Close");
        Host.RunFor(Settle);
        soon.SetUp();
        Host.RunFor(Settle);
        Assert.True(soon.IsOpen);
        Assert.True(MenuController.Instance.home.isQuitActive);
        Tap(soon, "Window/BottomButton");
        Host.RunFor(Settle);
        Assert.False(soon.IsVisible);
        Assert.False(MenuController.Instance.home.isQuitActive);
    }
}

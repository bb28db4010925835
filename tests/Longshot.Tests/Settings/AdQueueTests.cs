/*
 * Plays whole menu and mission flows and watches which advert comes up, when, and what it holds
 * back. Each test calls Menu first, which boots a host from a prepared profile and fills _p,
 * through which the host is then reached. Requests go to MasterControl, which answers at once
 * whether a card is allowed, while the panel itself opens on a later frame. Cards and rewarded
 * videos take turns. Whether another card may come depends on missions won, on Ads.countGame and
 * on the time kept under TimeToShowAds, so the tests arrange or read these.
 */
using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;
using Longshot.Game.UI.Hud;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Settings;

/// <summary>
/// The house adverts as a player meets them: the card over the screen that asked for it, in its turn with the
/// rewarded video and the screen's own carrying on; the banner at the bottom of the home screen only; and none of
/// it (but the rewarded video) with adverts switched off in the settings file.
/// </summary>
public sealed class AdQueueTests : IDisposable
{
    /// <summary>
    /// Null until Menu runs. A test that skipped it would fail at its first use of Host, and again
    /// in Dispose.
    /// </summary>
    MenuPlayer _p = null!;

    public void Dispose() => _p.Dispose();

    GameHost Host => _p.Host;
    static MasterAdsController Ads => MasterControl.Instance!.adsController!;
    static InterstitialAdPanel Card => InterstitialAdPanel.Instance!;

    /// <summary>
    /// The profile stores the highest level open, one more than the missions won. The default of 4
    /// means three won, the first band in which a card is allowed, and at once since none has been
    /// shown. With 1 open no card can come. The profile must be filled before the boot reads it.
    /// </summary>
    void Menu(int open = 4, bool adverts = true)
    {
        var profile = Longshot.Tests.Core.Boot.Welcomed();
        profile.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), open);
        _p = new MenuPlayer(Boot.ToMenu(profile, new Dictionary<string, string> { [MasterAdsController.EnabledSetting] = adverts ? "true" : "false" }));
    }

    void CloseCard()
    {
        // A card cannot be closed at first, so this waits for CanClose, with half a second to
        // spare, before it taps.
        Assert.True(Host.RunUntil(() => Card.CanClose, InterstitialAdPanel.CloseAfterSeconds + 0.5));
        Host.Step();
        _p.TapButton(Card, "Close");
        Assert.False(Card.IsOpen);
    }

    /// <summary>
    /// Stands in for a screen that waits for its card. Keeping frame numbers shows both how often
    /// it was called and exactly when.
    /// </summary>
    sealed class Probe : IShowAfterAd
    {
        public readonly List<long> frames = new();
        readonly GameHost _host;
        public Probe(GameHost host) => _host = host;
        public void ShowAfterAd() => frames.Add(_host.World.Time.frameCount);
    }

    [Fact]
    public void The_card_comes_over_the_screen_that_asked_which_carries_on_the_frame_after_it_closes_and_a_video_waits_its_turn()
    {
        Menu();
        var probe = new Probe(Host);
        var answers = new List<bool>();
        // Both requests fall in the same frame and nothing opens until the next one, so the order
        // of asking alone decides who goes first.
        Assert.True(MasterControl.Instance!.ShowInterstitialAd(probe, false));
        MasterControl.Instance.ShowRewardedAd(answers.Add);
        Assert.Empty(probe.frames);

        Host.Step();
        Assert.True(Card.IsOpen);
        Assert.False(RewardedAdPanel.Instance!.IsVisible);
        Assert.Equal(0f, Host.World.Time.timeScale);
        // The video waits behind the card, however long it stays: no "no video" answer comes meanwhile.
        Host.RunFor(2);
        Assert.False(RewardedAdPanel.Instance.IsVisible);
        Assert.Empty(answers);
        Assert.False(Card.closeBtn!.activeSelf);

        // A bare click on CLOSE, frame by frame from here.
        Assert.True(Host.RunUntil(() => Card.closeBtn.activeSelf, InterstitialAdPanel.CloseAfterSeconds));
        var r = Card.closeBtn.GetComponent<Image>()!.ScreenRect;
        Host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        Assert.False(Card.IsOpen);
        long closed = Host.World.Time.frameCount;
        Assert.Equal(FireBaseManager.InterstitialEvent, Host.Analytics.events[^1]);
        // Closing leaves the pacing at its start: no levels counted, and the interval running from
        // about now.
        Assert.Equal(0, Ads.countGame);
        Assert.Equal(Host.Clock.Now, PrefInfo.GetDateTime(ProfileKeys.TimeToShowAds, default), TimeSpan.FromSeconds(1));
        Host.Step();
        // Exactly one call, one frame after the closing. The video takes the frame after that, so
        // the screen carries on before the next advert covers it.
        Assert.Equal([closed + 1], probe.frames);
        Assert.False(RewardedAdPanel.Instance.IsVisible);
        Host.Step();
        Assert.True(RewardedAdPanel.Instance.IsCounting);
        Assert.Equal(0f, Host.World.Time.timeScale);
    }

    [Fact]
    public void A_card_asked_for_while_a_video_is_up_comes_once_the_video_closes()
    {
        Menu();
        var answers = new List<bool>();
        MasterControl.Instance!.ShowRewardedAd(answers.Add);
        Host.Step();
        Assert.True(RewardedAdPanel.Instance!.IsCounting);
        // Three levels started satisfy the count rule for three missions won, so the request is
        // accepted whatever the interval says.
        Ads.countGame = 3;
        Assert.True(MasterControl.Instance.ShowInterstitialAd(null, false));
        // The reward is answered when the countdown ends, while the video panel is still up. The
        // card must wait for the panel to close, not for the answer.
        Assert.True(Host.RunUntil(() => answers.Contains(true), RewardedAdPanel.CountdownSeconds + 1));
        Assert.False(Card.IsVisible);
        _p.TapButton(RewardedAdPanel.Instance, "BottomButton");
        Assert.True(Host.RunUntil(() => Card.IsOpen, 1), "the card never came after the video");
    }

    public static TheoryData<double, bool> BackKeyOnTheCard => new()
    {
        { 1.2, true },                                       // before its seconds: it stays
        { InterstitialAdPanel.CloseAfterSeconds + 0.3, false },
    };

    [Theory]
    [MemberData(nameof(BackKeyOnTheCard))]
    public void The_back_key_closes_the_card_only_once_its_seconds_are_up(double after, bool stays)
    {
        Menu();
        MasterControl.Instance!.ShowInterstitialAd(null, false);
        Host.Step();
        Host.RunFor(after);
        Host.Back();
        // Leaves time for a closing to play out before the state is read.
        Host.RunFor(0.6);
        Assert.Equal(stays, Card.IsOpen);
        // The row in which the key closed the card ends here. The other goes on to show that the
        // early press did no harm.
        if (!stays) return;
        // Still up: the key closes it once it may.
        Assert.True(Host.RunUntil(() => Card.CanClose, InterstitialAdPanel.CloseAfterSeconds));
        Host.RunFor(0.6);
        Host.Back();
        Host.RunFor(0.6);
        Assert.False(Card.IsVisible);
        // The card had frozen the game, so closing it has to set the time scale back to 1.
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    [Fact]
    public void A_fresh_player_sees_the_first_card_on_the_win_screen_of_the_third_mission()
    {
        // Starts with no mission won, so the count passes through 1 and 2, where no card may come,
        // and reaches 3 on the third win.
        Menu(open: 1);
        for (int level = 1; level <= 3; level++)
        {
            // Only the first mission is entered from home. The later ones are reached by "Next" on
            // the win screen, which leads to the briefing.
            if (level == 1) _p.EnterMission(1);
            else _p.StartFromBriefing(level);
            Assert.Equal(0, Ads.interstitialsShown);
            _p.PlayLine(level, -1);
            var win = ResultPanel.Instance!;
            Assert.True(Host.RunUntil(() => win.IsOpen, 6), "no win screen");
            Host.RunFor(0.5);
            if (level < 3)
            {
                Assert.False(Card.IsVisible, $"a card after only {level} won");
                _p.TapButton(win, "Next");
            }
        }
        Assert.True(Card.IsOpen, "no card after three missions won");
        // None was shown before this launch, so the third win needs neither the level count nor
        // the interval.
        Assert.Equal(1, Ads.interstitialsShown);
        // Shown over the win screen: one advert a result, its own advert button goes.
        CloseCard();
        Host.Step();
        Assert.False(ResultPanel.Instance!.multiBtn!.Owner.activeSelf);
    }

    void Pause() => _p.Tap(GameUI.Instance!.Owner.Find("Pause")!.GetComponent<Image>()!);

    /// <summary>
    /// The first card comes with the briefing and sets countGame to 0. Each start adds one, so the
    /// retries at 1 and 2 bring nothing and the retry at 3 brings the second card.
    /// </summary>
    [Fact]
    public void After_a_card_the_third_level_started_brings_the_next_one_long_before_its_45_s()
    {
        Menu();
        _p.TapHome("Play");
        // The buttons count from zero, so index 3 is level 4, the highest one open in the default
        // profile.
        _p.Tap(LevelPanel.Instance!.buttons[3].panelImg!);
        Assert.True(Card.IsOpen, "the briefing of a fourth mission brought no card");
        CloseCard();
        var first = Host.Clock.Now;
        _p.StartFromBriefing(4);
        Assert.Equal(1, Ads.countGame);
        // A retry asks for a card, and its briefing asks again: neither is allowed yet, and never two at once.
        for (int started = 2; started <= 3; started++)
        {
            Pause();
            _p.TapButton(PausePanel.Instance!, "Retry");
            Assert.False(Card.IsVisible, $"a card at the retry after {started - 1} levels started");
            _p.StartFromBriefing(4);
            Assert.Equal(started, Ads.countGame);
        }
        Pause();
        _p.TapButton(PausePanel.Instance!, "Retry");
        Assert.True(Card.IsOpen, "no card after three levels started");
        // Under 45 s since the first card the interval cannot have allowed this one, which leaves
        // the count of levels.
        Assert.True((Host.Clock.Now - first).TotalSeconds < 45);
        Assert.Equal(2, Ads.interstitialsShown);
    }

    [Fact]
    public void The_settings_from_home_bring_a_card_over_them_and_are_open_when_it_closes()
    {
        Menu();
        _p.TapHome("Settings");
        // The settings open straight away beneath the card and do not wait for it to close.
        Assert.True(SettingPanel.Instance!.IsOpen);
        Assert.True(Card.IsOpen);
        CloseCard();
        Host.RunFor(0.3);
        Assert.True(SettingPanel.Instance.IsOpen);
        Assert.True(MenuPlayer.Home.isQuitActive);
        _p.TapButton(SettingPanel.Instance, "Close");
        Assert.False(SettingPanel.Instance.IsVisible);
    }

    [Fact]
    public void Minimising_during_a_mission_brings_a_card_that_holds_the_mission_still()
    {
        Menu();
        _p.TapHome("Play");
        _p.Tap(LevelPanel.Instance!.buttons[3].panelImg!);
        // The briefing's card uses up the first allowance and sets countGame to 0, which is why it
        // is raised to 3 by hand below.
        CloseCard();
        _p.StartFromBriefing(4);
        Ads.countGame = 3;
        Host.World.SetApplicationPaused(true);
        // Frames go on running while the application counts as paused, so the card can open before
        // the player is back.
        Host.RunFor(0.7);
        Assert.True(Card.IsOpen);
        Assert.Equal(0f, Host.World.Time.timeScale);
        // Coming back does not remove the card. The mission stays frozen until CLOSE is tapped,
        // then goes on as the same mission.
        Host.World.SetApplicationPaused(false);
        CloseCard();
        Host.RunFor(0.5);
        Assert.Equal(1f, Host.World.Time.timeScale);
        Assert.True(MenuPlayer.Playing(4));
    }

    bool BannerShown => BannerAdView.Instance!.IsShown;

    [Fact]
    public void The_banner_comes_four_seconds_after_the_start_on_the_home_screen_and_only_there()
    {
        // With no mission won no interstitial can come, so nothing covers the home buttons tapped
        // below.
        Menu(open: 1);
        // The networks start with the menu; the banner follows 4 s later.
        Assert.False(BannerShown);
        Assert.True(Host.RunUntil(() => BannerShown, MasterAdsController.BannerDelay + 0.5));
        var strip = BannerAdView.Instance!.strip!.GetComponent<Image>()!.ScreenRect;
        // Y grows downwards, so the strip's lower edge must meet the canvas height, to one decimal
        // place.
        Assert.Equal(Longshot.Engine.Core.Canvas.Height, strip.y + strip.height, 1);
        Assert.True(strip.height <= 150, "the banner is no thin strip");

        _p.TapHome("Armory");
        Assert.False(BannerShown);
        _p.TapButton(Longshot.Game.Armory.ArmoryScreen.Instance!.Owner, "Back");
        // The four seconds apply once, after the start. On the way back from the armory the banner
        // is there at once.
        Assert.True(BannerShown);
        _p.EnterMission(1);
        Assert.False(BannerShown);
    }

    [Fact]
    public void With_adverts_off_in_the_settings_file_no_card_or_banner_shows_and_a_rewarded_video_still_plays()
    {
        // With 29 missions won and no card shown yet, only the setting can be what keeps the
        // adverts away.
        Menu(open: 30, adverts: false);
        _p.TapHome("Settings");
        Assert.True(SettingPanel.Instance!.IsOpen);
        // Waits past the banner's delay, so that its absence means it is off and not merely late.
        Host.RunFor(MasterAdsController.BannerDelay + 1);
        Assert.False(Card.IsVisible);
        Assert.False(BannerShown);
        // The pacing would allow one; the setting does not.
        Assert.True(Ads.isAllowShowInter(false));
        Assert.False(MasterControl.Instance!.ShowInterstitialAd(null, false));
        Host.Step();
        Assert.False(Card.IsVisible);

        var answers = new List<bool>();
        MasterControl.Instance!.ShowRewardedAd(answers.Add);
        Assert.True(Host.RunUntil(() => answers.Contains(true), RewardedAdPanel.CountdownSeconds + 1));
    }
}

using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Tests.Screens;

/// <summary>The local rewarded advert: what a requester hears, and what the player sees around it.</summary>
public class RewardedAdTests : HudFixture
{
    RewardedAdPanel Advert => RewardedAdPanel.Instance!;
    MasterControl Shell => MasterControl.Instance!;

    readonly List<bool> _answers = new();

    void Request() => Shell.ShowRewardedAd(_answers.Add);

    /// <summary>Runs until the countdown has run out; false when it never does.</summary>
    bool WatchToTheEnd() => Host.RunUntil(() => !Advert.IsCounting, RewardedAdPanel.CountdownSeconds + 1);

    void TapClose() => Host.Click(CentreOf(Advert.closeBtn!.GetComponent<Image>()!));

    [Fact]
    public void A_request_opens_the_advert_and_the_reward_is_heard_once_on_the_frame_after_the_countdown()
    {
        Request();
        Host.Step();
        Assert.True(Advert.IsOpen);
        Assert.True(Advert.IsCounting);
        Assert.False(Advert.closeBtn!.activeSelf);
        Assert.Equal("5", Advert.countdownText!.text);
        Assert.False(PanelManager.Instance!.IsEverythingClosed());

        Host.RunFor(RewardedAdPanel.CountdownSeconds - 1.5);
        Assert.True(Advert.IsCounting);
        Assert.Equal("2", Advert.countdownText.text);
        Assert.Empty(_answers);

        Assert.True(WatchToTheEnd());
        Assert.Empty(_answers);
        Host.Step();
        Assert.Equal(new[] { true }, _answers);
        Assert.True(Advert.closeBtn.activeSelf);

        // The close reports the end of the video; the reward has been heard already and is not heard again.
        TapClose();
        Host.RunFor(1);
        Assert.False(Advert.IsVisible);
        Assert.Equal(new[] { true }, _answers);
        Assert.Equal(1, Shell.adsController!.rewardedShown);
    }

    public static TheoryData<double, bool[]> BackKeyPresses => new()
    {
        { 1.1, new[] { false } },                                   // during the countdown: no reward
        { RewardedAdPanel.CountdownSeconds - 0.2, new[] { false } }, // a moment before the end: still none
        { RewardedAdPanel.CountdownSeconds + 0.5, new[] { true } },  // after it: the reward stands, the close says nothing more
    };

    [Theory]
    [MemberData(nameof(BackKeyPresses))]
    public void The_back_key_closes_the_advert_and_pays_only_after_the_countdown(double after, bool[] heard)
    {
        Request();
        Host.RunFor(after);
        Host.Back();
        Host.RunFor(RewardedAdPanel.CountdownSeconds + 1);
        Assert.False(Advert.IsVisible);
        Assert.Equal(heard, _answers);
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    [Fact]
    public void A_second_request_while_the_advert_shows_opens_no_second_one_and_does_not_restart_it()
    {
        Request();
        Host.RunFor(3);
        var later = new List<bool>();
        Shell.ShowRewardedAd(later.Add);
        Host.RunFor(RewardedAdPanel.CountdownSeconds - 3 + 0.2);
        Assert.False(Advert.IsCounting);
        Assert.Equal(1, Shell.adsController!.rewardedShown);
        // The showing advert answers for the latest request.
        Assert.Equal(new[] { true }, later);
        Assert.Empty(_answers);
    }

    [Fact]
    public void The_advert_holds_the_level_while_it_counts_and_its_backdrop_keeps_taps_from_the_screen_below()
    {
        AddLevel(GameMode.Normal, 4);
        Play(4);
        Request();
        Host.Step();
        Assert.Equal(0f, Host.World.Time.timeScale);
        // The HUD's pause button lies under the advert: a tap there is the advert's.
        Tap(Hud.Owner.Find("Pause")!);
        Assert.False(Pause.IsOpen);
        Assert.True(WatchToTheEnd());
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    [Fact]
    public void In_a_mission_the_hint_button_plays_the_advert_and_watching_it_opens_the_first_hint()
    {
        AddLevel(GameMode.Normal, 3, hints: 2);
        Play(3);
        Tap(Hud.hintBtn!);
        Assert.True(Advert.IsOpen);
        Assert.False(Hints.IsOpen);

        Assert.True(WatchToTheEnd());
        Host.Step();
        Assert.True(Hints.IsOpen);
        Assert.Equal("1/2", Hints.pageText!.text);
        Assert.Equal("Hint number 1", Hints.hintText!.text);
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.Hint(3, GameMode.Normal)));
        Assert.Equal(0f, Host.World.Time.timeScale);

        // The hint viewer opened beneath the advert: the back key closes the advert first, then the viewer.
        Host.RunFor(1.1);
        Host.Back();
        Assert.False(Advert.IsOpen);
        Assert.True(Hints.IsOpen);
        Host.RunFor(0.6);
        Host.Back();
        Assert.False(Hints.IsOpen);
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    [Fact]
    public void Over_the_frozen_hint_viewer_the_advert_counts_down_in_real_time_and_the_game_stays_frozen()
    {
        AddLevel(GameMode.Normal, 3, hints: 2);
        PrefInfo.SetInt(ProfileKeys.Hint(3, GameMode.Normal), 1);
        Play(3);
        Hud.OpenHint();
        Host.Step();
        Assert.Equal(0f, Host.World.Time.timeScale);
        double gameTime = Host.World.Time.time;

        Tap(Hints.hintBtn!);
        Assert.True(Advert.IsCounting);
        Assert.True(WatchToTheEnd());
        Host.Step();
        Assert.Equal(gameTime, Host.World.Time.time);
        Assert.Equal("2/2", Hints.pageText!.text);
        Assert.Equal(2, PrefInfo.GetInt(ProfileKeys.Hint(3, GameMode.Normal)));

        TapClose();
        Host.RunFor(0.5);
        Assert.False(Advert.IsVisible);
        Assert.True(Hints.IsOpen);
        Assert.Equal(0f, Host.World.Time.timeScale);
    }
}

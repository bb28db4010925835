using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Progression;

public class ResultPanelFailTests : ResultFixture
{
    [Fact]
    public void The_second_failure_in_a_row_offers_the_skip_whatever_the_hints_and_going_home_resets_it()
    {
        Levels(GameMode.Normal, 10, _ => 2);
        // A retry goes through the mission briefing, not home.
        var briefed = new List<int>();
        Controller.Instance!.openMissionBriefing = briefed.Add;
        OpenFail(5);
        Assert.True(Fail.hintBtn!.activeSelf);
        Assert.False(Fail.skipBtn!.activeSelf);
        Assert.Equal("Target of 5", Fail.targetText!.text);
        Assert.Equal("Detail of 5", Fail.detailText!.text);

        Fail.Retry();
        Assert.Equal(new[] { 5 }, briefed);
        OpenFail(5);
        Assert.True(Fail.skipBtn.activeSelf);
        Assert.False(Fail.hintBtn.activeSelf);

        Controller.Instance.SetUpHome();
        OpenFail(5);
        Assert.True(Fail.hintBtn.activeSelf);
        Assert.False(Fail.skipBtn.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_first_failure_offers_a_hint_only_when_the_level_has_one(int hints, bool hint)
    {
        Levels(GameMode.Normal, 10, _ => hints);
        OpenFail(4);
        Assert.Equal(!hint, Fail.hintBtn!.activeSelf);
        Assert.Equal(hint, Fail.skipBtn!.activeSelf);
        Assert.True(Fail.retryBtn!.activeSelf);
        Assert.False(Fail.homeBtn!.activeSelf);
    }

    [Fact]
    public void A_challenge_failure_offers_neither_skip_nor_hint_but_the_way_to_normal_mode()
    {
        Levels(GameMode.Normal, 10, _ => 0);
        PrefInfo.SetTotalUnlockedLevel(7, GameMode.Normal);
        OpenFail(2, GameMode.Zombie);
        Assert.False(Fail.skipBtn!.activeSelf);
        Assert.False(Fail.hintBtn!.activeSelf);
        Assert.True(Fail.normalBtn!.activeSelf);
        Assert.Equal("LEVEL 7", Fail.playNormalModeText!.text);
    }

    [Theory]
    // First = 0: a player who never started a level may always leave.
    [InlineData(0, 0, 1, true, true)]
    [InlineData(1, 1, 1, true, false)]
    [InlineData(1, 0, 1, false, false)]
    [InlineData(1, 0, 4, false, true)]
    public void Home_opens_only_when_the_first_lessons_allow(int first, int doneMergeTut, int unlocked, bool toHome, bool backHome)
    {
        PrefInfo.SetInt(ProfileKeys.First, first);
        PrefInfo.SetInt(ProfileKeys.DoneMergeTut, doneMergeTut);
        PrefInfo.SetTotalUnlockedLevel(unlocked, GameMode.Normal);
        foreach (var (leave, allowed) in new (Action, bool)[] { (Fail.ToHome, toHome), (Fail.BackHome, backHome) })
        {
            OpenFail(3);
            MenuController.Instance!.HideHome();
            leave();
            Host.RunFor(0.5);
            Assert.Equal(!allowed, Fail.IsOpen);
            Assert.Equal(allowed, MenuController.Instance.home!.Owner.activeSelf);
            Assert.Equal(!allowed, MessagePanel.Instance!.IsOpen);
            if (!allowed)
            {
                Assert.Equal(Host.World.Texts.Get("/Common/Youneedfinish"), MessagePanel.Instance.messageText!.text);
                MessagePanel.Instance.Close();
                Fail.Close();
                Host.RunFor(0.5);
            }
        }
    }

    [Fact]
    public void A_rewarded_skip_counts_the_level_as_won_and_opens_the_win_screen()
    {
        Levels(GameMode.Normal, 10, _ => 0);
        PrefInfo.SetTotalUnlockedLevel(5, GameMode.Normal);
        MoneyPanel.Instance!.SetCoin(0);
        Flow.isLevelDone = true; // the loss that opened this screen
        OpenFail(5);
        Tap(Fail.skipBtn!.GetComponent<Longshot.Engine.UI.Button>()!.targetGraphic!);
        var advert = RewardedAdPanel.Instance!;
        Assert.True(advert.IsCounting);
        Assert.True(Fail.IsOpen); // nothing happens while the advert plays
        Assert.True(Host.RunUntil(() => !advert.IsCounting, RewardedAdPanel.CountdownSeconds + 1));
        Host.Step();
        advert.Close();
        Host.RunFor(0.5);
        Assert.False(Fail.IsVisible);
        Assert.Equal(6, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        Assert.Contains("SKIP_005", Host.Analytics.events);
        Assert.True(Host.RunUntil(() => ResultPanel.Instance!.IsOpen, GameController.ResultDelaySeconds + 0.5));
        Assert.Equal(3000, PrefInfo.GetCoin());
    }

    [Fact]
    public void The_back_key_leaves_only_once_the_merge_lesson_is_done()
    {
        PrefInfo.SetInt(ProfileKeys.First, 1);
        PrefInfo.SetInt(ProfileKeys.DoneMergeTut, 0);
        OpenFail(3);
        Host.RunFor(BackButtonController.ReleaseSeconds);
        Host.Back();
        Host.RunFor(0.5);
        Assert.True(Fail.IsOpen);

        PrefInfo.SetInt(ProfileKeys.DoneMergeTut, 1);
        Host.RunFor(BackButtonController.ReleaseSeconds);
        Host.Back();
        Host.RunFor(0.5);
        Assert.False(Fail.IsVisible);
    }
}

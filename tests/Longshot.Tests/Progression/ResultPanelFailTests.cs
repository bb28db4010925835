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

    public enum Leave { HomeButton, BackKey }

    /// <summary>
    /// Whatever the player still has to learn, the lose screen leads home: the armory lesson waits there, so a
    /// lose screen that kept a new player from home (as it once did until that lesson was done) left him RETRY alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, Leave.HomeButton)]
    [InlineData(1, 0, 1, Leave.HomeButton)]  // the first mission lost at its first try
    [InlineData(1, 0, 2, Leave.HomeButton)]  // the second lost before the armory lesson
    [InlineData(1, 0, 2, Leave.BackKey)]
    [InlineData(1, 1, 4, Leave.BackKey)]
    public void Home_is_a_way_out_of_the_lose_screen_for_every_player(int first, int doneMergeTut, int unlocked, Leave way)
    {
        PrefInfo.SetInt(ProfileKeys.First, first);
        PrefInfo.SetInt(ProfileKeys.DoneMergeTut, doneMergeTut);
        PrefInfo.SetTotalUnlockedLevel(unlocked, GameMode.Normal);
        OpenFail(unlocked);
        MenuController.Instance!.HideHome();
        switch (way)
        {
            case Leave.HomeButton: Tap(Fail.backHomeBtn!.GetComponent<Longshot.Engine.UI.Button>()!.targetGraphic!); break;
            case Leave.BackKey:
                Host.RunFor(BackButtonController.ReleaseSeconds);
                Host.Back();
                break;
        }
        Host.RunFor(0.5);
        Assert.False(Fail.IsVisible);
        Assert.True(MenuController.Instance.home!.Owner.activeSelf, "the lose screen did not lead home");
        Assert.False(MessagePanel.Instance!.IsVisible, "a message stood in the way home");
    }

    /// <summary>A mission lost from the 23rd on asks for a better gun: home after it points at the armory once.</summary>
    [Theory]
    [InlineData(22, GameMode.Normal, false)]
    [InlineData(23, GameMode.Normal, true)]
    [InlineData(24, GameMode.Normal, true)]
    [InlineData(24, GameMode.Zombie, false)]
    public void Home_after_a_late_lost_mission_reminds_of_the_armory(int level, GameMode mode, bool reminded)
    {
        Levels(GameMode.Normal, 24, _ => 1);
        Levels(GameMode.Zombie, 24, _ => 0);
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.Normal);
        OpenFail(level, mode);
        var home = Home.Instance!;
        Fail.BackHome();
        Host.RunFor(Home.ReminderDelay + 0.3);
        var help = Longshot.Game.Armory.HowToMergePanel.Instance!;
        Assert.Equal(reminded, help.IsOpen);
        Assert.False(home.willShowMergeHand);
        Assert.False(home.remindBuyGunObj!.activeSelf, "the hand came while the help was up");
        if (!reminded) return;

        // Once the help is put away, the hand points at the armory a while; the help comes only the first time.
        Tap(help.Owner.Find("Window/BottomButton")!.GetComponent<Longshot.Engine.UI.Image>()!);
        Host.RunFor(0.5 + Home.ReminderPause);
        Assert.True(home.remindBuyGunObj.activeSelf, "no hand points at the armory");
        Host.RunFor(Home.ReminderSeconds);
        Assert.False(home.remindBuyGunObj.activeSelf, "the hand stayed");
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.ShowHelp));
        OpenFail(level, mode);
        Fail.BackHome();
        Host.RunFor(Home.ReminderDelay + 0.3);
        Assert.False(help.IsVisible, "the help came a second time");
        Assert.True(home.remindBuyGunObj.activeSelf, "the hand did not come without the help");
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
}

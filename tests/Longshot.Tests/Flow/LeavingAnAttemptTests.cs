using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using static Longshot.Tests.Levels.Journey;

namespace Longshot.Tests.Flow;

/// <summary>
/// Whatever a level attempt has on its way when the player leaves it (the rifle's second before "out of
/// ammo" loses, the closing waits before the win or failure screen) ends with that attempt: it never lands
/// on the briefing, the menu, the level list or the next attempt. Played from the real menu with taps.
/// </summary>
public sealed class LeavingAnAttemptTests
{
    /// <summary>What is on its way when the player leaves.</summary>
    public enum OnItsWay
    {
        /// <summary>Mission 1's three rounds missed: the loss comes one real second after the last.</summary>
        RifleSecond,
        /// <summary>A bystander of mission 2 shot: the level flow's pause before the failure screen.</summary>
        LossDelay,
        /// <summary>The same loss, a little later: the HUD's closing wait before the failure screen.</summary>
        LossHudWait,
        /// <summary>Mission 1 won: the level flow's pause before the win screen.</summary>
        WinDelay,
        /// <summary>The same win, later: the HUD's closing wait before the win screen.</summary>
        WinHudWait,
        /// <summary>Mission 2 lost twice, then won through the failure screen's paid skip: its closing wait.</summary>
        WinAfterFailureSkip,
    }

    /// <summary>How the player leaves.</summary>
    public enum WayOut
    {
        PauseRetryThenStart,
        PauseRetryThenBriefingClose,
        PauseHome,
        PauseLevels,
        HudRetryThenStart,
        HudRetryThenBriefingClose,
    }

    // More than everything that could still land: the rifle's second, the flow's pause and the HUD's wait.
    const double LongerThanAnyLeftover = 1 + GameController.ResultDelaySeconds + GameUI.ResultWaitSeconds + 0.7;

    [Theory]
    [InlineData(OnItsWay.RifleSecond, WayOut.PauseRetryThenStart)]
    [InlineData(OnItsWay.RifleSecond, WayOut.PauseRetryThenBriefingClose)]
    [InlineData(OnItsWay.RifleSecond, WayOut.PauseHome)]
    [InlineData(OnItsWay.RifleSecond, WayOut.PauseLevels)]
    [InlineData(OnItsWay.RifleSecond, WayOut.HudRetryThenStart)]
    [InlineData(OnItsWay.RifleSecond, WayOut.HudRetryThenBriefingClose)]
    [InlineData(OnItsWay.LossDelay, WayOut.PauseRetryThenStart)]
    [InlineData(OnItsWay.LossDelay, WayOut.PauseHome)]
    [InlineData(OnItsWay.LossDelay, WayOut.HudRetryThenStart)]
    [InlineData(OnItsWay.LossHudWait, WayOut.PauseRetryThenStart)]
    [InlineData(OnItsWay.LossHudWait, WayOut.PauseRetryThenBriefingClose)]
    [InlineData(OnItsWay.LossHudWait, WayOut.PauseHome)]
    [InlineData(OnItsWay.LossHudWait, WayOut.PauseLevels)]
    [InlineData(OnItsWay.LossHudWait, WayOut.HudRetryThenStart)]
    [InlineData(OnItsWay.LossHudWait, WayOut.HudRetryThenBriefingClose)]
    [InlineData(OnItsWay.WinDelay, WayOut.PauseRetryThenStart)]
    [InlineData(OnItsWay.WinDelay, WayOut.PauseRetryThenBriefingClose)]
    [InlineData(OnItsWay.WinDelay, WayOut.HudRetryThenBriefingClose)]
    [InlineData(OnItsWay.WinHudWait, WayOut.PauseRetryThenStart)]
    [InlineData(OnItsWay.WinHudWait, WayOut.PauseRetryThenBriefingClose)]
    [InlineData(OnItsWay.WinHudWait, WayOut.PauseHome)]
    [InlineData(OnItsWay.WinHudWait, WayOut.PauseLevels)]
    [InlineData(OnItsWay.WinHudWait, WayOut.HudRetryThenStart)]
    [InlineData(OnItsWay.WinAfterFailureSkip, WayOut.PauseRetryThenStart)]
    [InlineData(OnItsWay.WinAfterFailureSkip, WayOut.PauseHome)]
    [InlineData(OnItsWay.WinAfterFailureSkip, WayOut.HudRetryThenBriefingClose)]
    public void What_an_attempt_has_on_its_way_ends_with_it(OnItsWay pending, WayOut wayOut)
    {
        using var host = Player();
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Normal);
        int level = Stage(host, pending);
        var hud = GameUI.Instance!;

        switch (wayOut)
        {
            case WayOut.PauseRetryThenStart:
            case WayOut.PauseRetryThenBriefingClose:
            case WayOut.PauseHome:
            case WayOut.PauseLevels:
                Tap(host, hud.Owner.Find("Pause")!.GetComponent<Image>()!);
                Assert.True(PausePanel.Instance!.IsOpen, "the pause screen did not open");
                TapButton(host, PausePanel.Instance, wayOut switch
                {
                    WayOut.PauseHome => "Home",
                    WayOut.PauseLevels => "Levels",
                    _ => "Retry",
                });
                break;
            default:
                Tap(host, hud.Owner.Find("Retry")!.GetComponent<Image>()!);
                break;
        }

        switch (wayOut)
        {
            case WayOut.PauseRetryThenStart:
            case WayOut.HudRetryThenStart:
                InTheBriefing(host, level);
                Start(host, level);
                host.RunFor(LongerThanAnyLeftover);
                Assert.True(MissionPlaying(level), $"the fresh attempt did not stay in play (lost for: {GameController.Instance!.lossReason ?? "nothing"})");
                // It fired nothing: the rounds are all there.
                Assert.Equal(((LevelMap)GameController.Instance!.currentMap!).ammo, GunController.Instance!.ammo);
                Assert.True(hud.Owner.activeInHierarchy, "the HUD is not over the fresh attempt");
                break;
            case WayOut.PauseRetryThenBriefingClose:
            case WayOut.HudRetryThenBriefingClose:
                InTheBriefing(host, level);
                TapButton(host, MissionPanel.Instance!, "Close");
                host.RunFor(LongerThanAnyLeftover);
                AtHome(host);
                break;
            case WayOut.PauseHome:
                host.RunFor(LongerThanAnyLeftover);
                AtHome(host);
                break;
            case WayOut.PauseLevels:
                host.RunFor(LongerThanAnyLeftover);
                Assert.True(LevelPanel.Instance!.IsOpen, "the level list is not showing");
                break;
        }
        NothingLanded();
    }

    [Fact]
    public void A_skip_paid_within_the_rifles_second_wins_over_the_loss_that_landed_behind_the_advert()
    {
        using var host = Player();
        var flow = GameController.Instance!;
        EnterMission(host, 1);
        // The HUD's skip shows from the second play of a mission in a row.
        Tap(host, GameUI.Instance!.Owner.Find("Retry")!.GetComponent<Image>()!);
        Start(host, 1);
        PlayLine(host, 1, 0, () => GunController.Instance!.ammo == 0);
        Assert.False(flow.isLevelDone);

        TapButton(host, GameUI.Instance, "Skip");
        var advert = RewardedAdPanel.Instance!;
        Assert.True(advert.IsOpen, "the skip did not open the advert");
        // The rifle's second runs out behind the advert: the loss lands while it counts.
        host.RunFor(1.5);
        Assert.Equal(GameController.LoseAmmo, flow.lossReason);
        Assert.True(host.RunUntil(() => !advert.IsCounting, RewardedAdPanel.CountdownSeconds), "the advert did not run its seconds");
        TapButton(host, advert, "BottomButton");

        Assert.True(host.RunUntil(() => ResultPanel.Instance!.IsOpen, LongerThanAnyLeftover), "the paid skip did not win the level");
        Assert.Null(flow.lossReason);
        host.RunFor(LongerThanAnyLeftover);
        Assert.False(ResultPanelFail.Instance!.IsOpen, "the loss it overtook still opened its screen");
    }

    [Fact]
    public void A_retry_during_the_boss_banner_takes_the_banner_down_with_the_attempt()
    {
        using var host = Player();
        PrefInfo.SetTotalUnlockedLevel(12, GameMode.Normal);
        EnterMission(host, 12);
        Assert.True(BossEffectPanel.Instance!.IsOpen, "the boss level opened without its banner");

        Tap(host, GameUI.Instance!.Owner.Find("Retry")!.GetComponent<Image>()!);
        InTheBriefing(host, 12);
        Assert.False(BossEffectPanel.Instance.IsVisible, "the banner hangs over the briefing");
    }

    /// <summary>Plays the mission up to the moment <paramref name="pending"/> is on its way; returns the mission.</summary>
    static int Stage(GameHost host, OnItsWay pending)
    {
        var flow = GameController.Instance!;
        switch (pending)
        {
            case OnItsWay.RifleSecond:
                EnterMission(host, 1);
                PlayLine(host, 1, 0, () => GunController.Instance!.ammo == 0);
                Assert.False(flow.isLevelDone, "the last round decided the level at once");
                return 1;
            case OnItsWay.LossDelay:
            case OnItsWay.LossHudWait:
                EnterMission(host, 2);
                PlayLine(host, 2, 0);
                Assert.NotNull(flow.lossReason);
                if (pending == OnItsWay.LossHudWait) host.RunFor(GameController.ResultDelaySeconds + 0.2);
                Assert.False(ResultPanelFail.Instance!.IsOpen, "the failure screen came before the player could leave");
                return 2;
            case OnItsWay.WinDelay:
            case OnItsWay.WinHudWait:
                EnterMission(host, 1);
                PlayLine(host, 1, -1);
                Assert.Null(flow.lossReason);
                if (pending == OnItsWay.WinHudWait) host.RunFor(GameController.ResultDelaySeconds + 0.2);
                Assert.False(ResultPanel.Instance!.IsOpen, "the win screen came before the player could leave");
                return 1;
            default:
                EnterMission(host, 2);
                PlayLine(host, 2, 0);
                var fail = ResultPanelFail.Instance!;
                Assert.True(host.RunUntil(() => fail.IsOpen, 5), "no failure screen");
                host.RunFor(1.5);
                TapButton(host, fail, "Retry");
                Start(host, 2);
                PlayLine(host, 2, 0);
                Assert.True(host.RunUntil(() => fail.IsOpen, 5), "no failure screen after the second loss");
                host.RunFor(1.5);
                TapButton(host, fail, "Skip");
                // The advert runs its seconds; once it has paid, the win is on its way behind it.
                Assert.True(host.RunUntil(() => flow.isLevelDone && flow.lossReason == null, RewardedAdPanel.CountdownSeconds + 1), "the skip did not win the level");
                TapButton(host, RewardedAdPanel.Instance!, "BottomButton");
                Assert.False(RewardedAdPanel.Instance!.IsOpen, "the advert did not close");
                // The HUD comes back for the win's closing wait.
                Assert.True(host.RunUntil(() => GameUI.Instance!.Owner.activeInHierarchy, 2), "the HUD did not come back for the win");
                host.RunFor(0.4); // its pop
                Assert.False(ResultPanel.Instance!.IsOpen, "the win screen came before the player could leave");
                return 2;
        }
    }

    static void InTheBriefing(GameHost host, int level)
    {
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen, "the retry did not open the briefing");
        Assert.Equal(level, briefing.currentLevel);
        Assert.False(PausePanel.Instance!.IsOpen);
        // The briefing keeps the game still, however it was reached.
        Assert.Equal(0f, host.World.Time.timeScale);
        host.RunFor(LongerThanAnyLeftover);
        Assert.True(briefing.IsOpen, "the briefing did not stay");
        Assert.Equal(0f, host.World.Time.timeScale);
        NothingLanded();
    }

    static void AtHome(GameHost host)
    {
        Assert.True(MenuController.Instance!.home!.Owner.activeInHierarchy, "the home screen is not showing");
        Assert.False(GameUI.Instance!.Owner.activeInHierarchy, "the HUD is over the home screen");
        Assert.Equal(1f, host.World.Time.timeScale);
    }

    static void NothingLanded()
    {
        Assert.False(ResultPanelFail.Instance!.IsOpen, "a failure screen landed after the attempt was left");
        Assert.False(ResultPanel.Instance!.IsOpen, "a win screen landed after the attempt was left");
    }
}

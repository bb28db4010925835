using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Armory;

/// <summary>Coins for time away from the board, on the fake clock of a real start: the game closed, a level played, the clock moved.</summary>
public sealed class EarningsPlayTests
{
    static readonly DateTime Start = new FakeClock().Now;

    static Action<Longshot.Engine.Platform.IPreferenceStore> LastEarned(TimeSpan before) =>
        prefs => prefs.SetString(ProfileKeys.LastEarnTime, ProfileText.FormatDateTime(Start - before));

    [Theory]
    [InlineData(10, 10800)]
    [InlineData(300, 64800)]
    [InlineData(4, 0)]
    // The clock set back an hour since the last payout: nothing, and the stamp stays as it was.
    [InlineData(-60, 0)]
    public void Time_with_the_game_closed_is_paid_at_start_and_shown(int minutesAway, int paid)
    {
        using var p = new ArmoryPlayer(ProfileKeys.DefaultMergeValue, LastEarned(TimeSpan.FromMinutes(minutesAway)), open: false);
        var screen = OfflineEarning.Instance!;
        p.Host.RunFor(1.2);
        // The start itself takes a second or so of the clock, which counts as time away too.
        var got = PrefInfo.GetCoin() - 5000;
        if (paid == 0) Assert.Equal(0, got);
        else Assert.InRange(got, paid, paid + 18 * 3);
        Assert.Equal(paid > 0, screen.IsOpen);
        if (paid > 0) Assert.Equal("+" + MoneyPanel.Convert(got) + "<sprite=0>", screen.amountText!.text);
        if (minutesAway < 0) Assert.Equal(Start + TimeSpan.FromHours(1), PrefInfo.GetLastEarnTime());
    }

    [Theory]
    // One first gun: 18 coins a second for the twenty minutes of the level.
    [InlineData("1-0-0-0-0-0-0-0-0-0-0-0", 21600, 21600 + 18 * 20)]
    // Six of them would make 129600: the first gun's cap is 100000.
    [InlineData("1-1-1-1-0-0-0-0-0-0-0-0", 86400, 86400 + 72 * 20)]
    [InlineData("1-1-1-1-1-1-0-0-0-0-0-0", 100000, 100000)]
    public void A_level_of_twenty_minutes_pays_the_board_on_the_way_home_up_to_the_cap(string board, int least, int most)
    {
        using var p = new ArmoryPlayer(board, prefs => { prefs.SetInt(ProfileKeys.Cell(4), 1); prefs.SetInt(ProfileKeys.Cell(5), 1); }, open: false);
        p.Menu.EnterMission(1);
        var before = PrefInfo.GetCoin();
        p.Host.AdvanceClock(TimeSpan.FromMinutes(20));
        p.Menu.Tap(GameUI.Instance!.Owner.Find("Pause")!.GetComponent<Image>()!);
        p.Menu.TapButton(PausePanel.Instance!, "Home");
        Assert.InRange(PrefInfo.GetCoin() - before, least, most);
        Assert.False(OfflineEarning.Instance!.IsVisible, "online earnings are paid without a screen");
    }

    [Fact]
    public void A_clock_set_far_forward_pays_the_window_once_and_setting_it_back_pays_nothing()
    {
        using var p = new ArmoryPlayer(ProfileKeys.DefaultMergeValue, open: false);
        p.Host.AdvanceClock(TimeSpan.FromDays(400));
        var board = ArmoryPlayer.Board;
        var before = PrefInfo.GetCoin();
        board.CalculateOnlineEarning();
        // Three hours at 18 a second would be 194400; the first gun's cap is 100000.
        Assert.Equal(before + 100000, PrefInfo.GetCoin());
        p.Host.AdvanceClock(TimeSpan.FromDays(-400));
        board.CalculateOnlineEarning();
        Assert.Equal(before + 100000, PrefInfo.GetCoin());
        Assert.Equal("1-0-0-0-0-0-0-0-0-0-0-0", PrefInfo.GetValue());
    }

    [Fact]
    public void The_board_earns_every_second_it_is_up_three_times_as_much_during_a_speed_up()
    {
        using var p = new ArmoryPlayer("2-0-0-0-0-0-0-0-0-0-0-0", prefs => prefs.SetInt(ProfileKeys.Gem, 120));
        var before = PrefInfo.GetCoin();
        p.Host.RunFor(3.01);
        Assert.InRange(PrefInfo.GetCoin() - before, 37 * 3, 37 * 4);
        Assert.Equal("<sprite=0>37/sec", ArmoryPlayer.Screen.speedText!.text);

        p.Tap(ArmoryPlayer.Screen.speedButton!);
        var speed = SpeedUpPanel.Instance!;
        Assert.True(speed.IsOpen);
        p.Menu.TapButton(speed, "BuyWithGem");
        p.Host.RunFor(1.6);
        p.Tap(ArmoryPlayer.Screen.speedButton!);
        p.Menu.TapButton(speed, "BuyWithGem");
        Assert.Equal(20, PrefInfo.GetGem());
        // Two purchases in a row: about two minutes, less the seconds that ran in between.
        Assert.InRange(ArmoryPlayer.Board.speedUpTimer, 115, 120);
        Assert.Equal("X3 <sprite=0>37/sec", ArmoryPlayer.Screen.speedText!.text);
        p.Host.RunFor(2);
        before = PrefInfo.GetCoin();
        p.Host.RunFor(3.01);
        Assert.InRange(PrefInfo.GetCoin() - before, 111 * 3, 111 * 4);
        p.Host.RunFor(1.6);
        p.Tap(ArmoryPlayer.Screen.speedButton!);
        Assert.Equal(SpeedUpPanel.FormatTime(speed.currentTime), speed.timerText!.text);
        Assert.InRange(speed.currentTime, ArmoryPlayer.Board.speedUpTimer - 1, ArmoryPlayer.Board.speedUpTimer + 1);
        // With 20 gems left a third purchase is refused with the not-enough screen, and changes nothing.
        int left = ArmoryPlayer.Board.speedUpTimer;
        p.Menu.TapButton(speed, "BuyWithGem");
        Assert.True(UINotEnoughCoins.Instance!.IsOpen);
        Assert.Equal(20, PrefInfo.GetGem());
        Assert.InRange(ArmoryPlayer.Board.speedUpTimer, left - 1, left);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_speed_up_advert_watched_to_its_end_adds_a_minute_and_left_early_adds_nothing(bool watched)
    {
        using var p = new ArmoryPlayer("2-0-0-0-0-0-0-0-0-0-0-0");
        var screen = ArmoryPlayer.Screen;
        var advert = Longshot.Game.UI.Panels.RewardedAdPanel.Instance!;
        p.Tap(screen.speedButton!);
        var speed = SpeedUpPanel.Instance!;
        Assert.Equal("00:00", speed.timerText!.text);
        p.Menu.TapButton(speed, "WatchAd");
        Assert.True(advert.IsCounting, "the advert did not start");
        if (watched)
        {
            Assert.True(p.Host.RunUntil(() => !advert.IsCounting, Longshot.Game.UI.Panels.RewardedAdPanel.CountdownSeconds + 1));
            p.Menu.TapButton(advert, "BottomButton");
            Assert.True(SpeedUpEffectPanel.Instance!.IsOpen, "no cheer for the speed-up");
        }
        else p.Menu.BackKey();
        Assert.False(advert.IsOpen);
        // The board's clock stood still during the advert; at most a second has run since.
        if (watched) Assert.InRange(ArmoryPlayer.Board.speedUpTimer, 59, 60);
        else Assert.Equal(0, ArmoryPlayer.Board.speedUpTimer);
        Assert.Equal(ArmoryPlayer.Board.speedUpTimer, PrefInfo.GetInt(ProfileKeys.SpeedUpTime));
        Assert.Equal((watched ? "X3 " : "") + "<sprite=0>37/sec", screen.speedText!.text);
        Assert.Equal(watched ? 1 : 0, p.Host.Analytics.events.Count(e => e == "Panel_SPEEDUP_ADDWITHAD"));
        // The panel, open again (or still open after the early leave), shows what is left.
        p.Host.RunFor(2);
        if (watched) p.Tap(screen.speedButton!);
        Assert.True(speed.IsOpen);
        // The panel counts its own seconds, a part of a second out of step with the board's.
        Assert.InRange(speed.currentTime, ArmoryPlayer.Board.speedUpTimer - 1, ArmoryPlayer.Board.speedUpTimer + 1);
        Assert.Equal(SpeedUpPanel.FormatTime(speed.currentTime), speed.timerText.text);
        Assert.Equal(watched, speed.currentTime > 0);
    }
}

using System.Globalization;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Gifts;

/// <summary>
/// The lucky spin reached through the home screen's SPIN, spun with taps on its buttons and timed on the fake clock:
/// its labels follow the best gun, the free spin comes back after two hours, the gem spin needs its gems, and the
/// wheel pays the segment that stops under the pointer.
/// </summary>
public sealed class LuckySpinTests
{
    static SpinPanel Spin => SpinPanel.Instance!;

    /// <summary>A player far enough into the campaign for SPIN, with <paramref name="bestGun"/> on the board and its spin free.</summary>
    static MenuPlayer Player(int bestGun = 0, int gems = 0, int seed = 1, double? spunHoursAgo = null)
    {
        var prefs = Boot.Welcomed();
        prefs.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), 20);
        prefs.SetString(ProfileKeys.MergeValue, (bestGun + 1).ToString(CultureInfo.InvariantCulture) + "-0-0-0-0-0-0-0-0-0-0-0");
        prefs.SetInt(ProfileKeys.Gem, gems);
        if (spunHoursAgo is { } h) prefs.SetString(ProfileKeys.LastSpinTime, ProfileText.FormatDateTime(new FakeClock().Now.AddHours(-h)));
        var p = new MenuPlayer(Boot.ToMenu(prefs, random: new SeededRandom(seed)));
        // The stage's shooter stands still: its bursts would pay into the balances the spin is judged by.
        MenuPlayer.Home.EnableCharacter(false);
        Open(p);
        return p;
    }

    static void Open(MenuPlayer p)
    {
        p.TapHome("Spin");
        Assert.True(Spin.IsOpen, "SPIN did not open the wheel");
    }

    static bool Shows(string button) => Spin.Owner.Find("Window/" + button)!.activeSelf;

    /// <summary>Taps <paramref name="button"/> and lets the wheel run until it has paid (or was never started).</summary>
    static void SpinBy(MenuPlayer p, string button)
    {
        p.TapButton(Spin, button);
        Assert.True(p.Host.RunUntil(() => Spin.canSpin && !Spin.isSpinning, 20), "the wheel never stopped");
        // A prize of boxes says so for a second over the wheel.
        Assert.True(p.Host.RunUntil(() => !SupplyBoxPanel.Instance!.IsVisible, 3));
    }

    [Theory]
    [InlineData(0, 800, 150, 150)]          // the coin price of level 0 (200) four times; gems of level 0
    [InlineData(4, 800, 150, 150)]          // still level 0 four under the best
    [InlineData(12, 21870000, 175, 200)]    // 4 × 3^7 × 2500; gem levels 8 × 70 % = 5 and 8 × 130 % = 10
    public void The_segments_are_labelled_from_the_best_gun(int bestGun, long coins, long firstGems, long laterGems)
    {
        using var p = Player(bestGun);
        var gemSegments = new List<long>();
        for (int j = 0; j < Spin.prizes.Length; j++)
        {
            var prize = Spin.prizes[j];
            if (prize.type == PrizeType.Coin) Assert.Equal(coins, prize.amount);
            if (prize.type == PrizeType.Gem) gemSegments.Add(prize.amount);
            string shown = prize.type == PrizeType.Coin ? MoneyPanel.Convert(coins) : prize.amount.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(shown, Spin.amountTexts[j].text);
        }
        Assert.Equal(new[] { firstGems }.Concat(Enumerable.Repeat(laterGems, gemSegments.Count - 1)), gemSegments);
    }

    [Fact]
    public void The_free_spin_comes_back_after_two_hours_and_not_before()
    {
        using var p = Player();
        Assert.True(Shows("Free"));
        SpinBy(p, "Free");
        Assert.False(Shows("Free"));
        Assert.True(Shows("Gems") && Shows("Advert"));
        Assert.Contains("01:59:", Spin.timeLeftText!.text);

        p.TapButton(Spin, "Close");
        p.Host.AdvanceClock(TimeSpan.FromMinutes(119));
        Open(p);
        Assert.False(Shows("Free"), "the free spin came back before two hours");
        // With the wheel open the countdown runs out and the free button comes back by itself.
        p.Host.AdvanceClock(TimeSpan.FromMinutes(1.5));
        p.Host.RunFor(0.5);
        Assert.True(Shows("Free"), "the free spin did not come back after two hours");
        Assert.Equal("", Spin.timeLeftText!.text);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_gem_spin_costs_one_hundred_gems_and_is_refused_without_them(int gems, bool spins)
    {
        using var p = Player(gems: gems, spunHoursAgo: 1);
        Assert.True(Shows("Gems"));
        p.TapButton(Spin, "Gems");
        if (!spins)
        {
            Assert.False(Spin.IsOpen, "the wheel stayed open without the gems");
            Assert.True(UINotEnoughCoins.Instance!.IsOpen);
            Assert.Equal(gems, CoinManager.Gems);
            Assert.Equal(0, Spin.spinCount);
            return;
        }
        Assert.True(p.Host.RunUntil(() => Spin.canSpin && !Spin.isSpinning, 20));
        Assert.Equal(1, Spin.spinCount);
        var paid = Spin.prizes[Spin.lastPaid];
        Assert.Equal(gems - SpinPanel.GemCost + (paid.type == PrizeType.Gem ? paid.amount : 0), CoinManager.Gems);
    }

    /// <summary>The segment whose icon stands nearest the pointer, read from where the wheel drew the icons.</summary>
    static int UnderThePointer()
    {
        var pointer = Spin.Owner.Find("Window/Pointer")!.GetComponent<Longshot.Game.UI.Widgets.PolygonImage>()!.ScreenRect;
        var tip = new System.Numerics.Vector2(pointer.center.X, pointer.yMax);
        int best = -1;
        float nearest = float.MaxValue;
        for (int j = 0; j < Spin.iconImages.Count; j++)
        {
            float d = System.Numerics.Vector2.Distance(Spin.iconImages[j].ScreenRect.center, tip);
            if (d < nearest) { nearest = d; best = j; }
        }
        return best;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(13)]
    public void The_wheel_pays_the_segment_that_stopped_under_the_pointer(int seed)
    {
        using var p = Player(bestGun: 6, seed: seed);
        var coins = MoneyPanel.Balance;
        int gems = CoinManager.Gems, boxes = PrefInfo.GetInt(ProfileKeys.TotalGiftGun);
        p.TapButton(Spin, "Free");
        Assert.True(p.Host.RunUntil(() => Spin.isSpinning, 2), "the free spin did not start");
        Assert.True(p.Host.RunUntil(() => !Spin.isSpinning, 20), "the wheel never stopped");
        // Where it came to rest, before it settles on the middle of that segment.
        int under = UnderThePointer();
        Assert.True(p.Host.RunUntil(() => Spin.canSpin, 3), "the prize was never paid");
        Assert.Equal(under, Spin.lastPaid);
        Assert.Equal(under, UnderThePointer());
        var prize = Spin.prizes[under];
        Assert.Equal(coins + (prize.type == PrizeType.Coin ? prize.amount : 0), MoneyPanel.Balance);
        Assert.Equal(gems + (prize.type == PrizeType.Gem ? prize.amount : 0), CoinManager.Gems);
        Assert.Equal(boxes + (prize.type == PrizeType.Supply ? prize.amount : 0), Math.Max(0, PrefInfo.GetInt(ProfileKeys.TotalGiftGun)));
    }

    [Fact]
    public void A_clock_set_back_before_the_last_free_spin_waits_two_hours_from_then_at_most()
    {
        using var p = Player();
        SpinBy(p, "Free");
        p.TapButton(Spin, "Close");
        p.Host.AdvanceClock(TimeSpan.FromDays(-1));
        Open(p);
        Assert.False(Shows("Free"), "a clock set back gave a second free spin");
        // The countdown starts again from the set-back time: two hours, not a day and two hours.
        var left = TimeSpan.ParseExact(Spin.timeLeftText!.text[^8..], @"hh\:mm\:ss", CultureInfo.InvariantCulture);
        Assert.InRange(left, TimeSpan.FromMinutes(119), TimeSpan.FromHours(2));
        p.TapButton(Spin, "Close");
        p.Host.AdvanceClock(TimeSpan.FromHours(2.05));
        Open(p);
        Assert.True(Shows("Free"), "a clock set back locked the free spin out for more than two hours");
    }
}

using System.Numerics;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Gifts;

/// <summary>
/// The gift calendar played on the fake clock through the home screen's GIFT and taps on the calendar: one gift a
/// calendar day, always the next day in order, finished for good after the seventh, and a clock set back never pays twice.
/// </summary>
public sealed class DailyGiftTests
{
    static DailyGiftPanel Gift => DailyGiftPanel.Instance!;

    /// <summary>A welcomed player whose calendar stands at <paramref name="day"/>, last claimed at <paramref name="lastClaim"/> (none: a first run).</summary>
    static MenuPlayer Player(int day = 1, string? lastClaim = null)
    {
        var prefs = Boot.Welcomed();
        prefs.DeleteKey(ProfileKeys.LastGiftTime);
        prefs.SetInt(ProfileKeys.CurrentDay, day);
        if (lastClaim != null) prefs.SetString(ProfileKeys.LastGiftTime, lastClaim);
        return new MenuPlayer(Boot.ToMenu(prefs, new Dictionary<string, string> { [DailyGiftPanel.OpenByItselfSetting] = "true" }));
    }

    static bool Dot => MenuPlayer.Home.Owner.Find("Side/DailyGift/Dot")!.activeSelf;

    static string Shown => Gift.claimBtn!.activeSelf ? "claim" : Gift.waitBtn!.activeSelf ? "wait" : Gift.allDoneBtn!.activeSelf ? "done" : "none";

    /// <summary>Opens the calendar from GIFT (closing it first if it is up) and answers which day waits, 0 for none.</summary>
    static int OpenAndLook(MenuPlayer p)
    {
        if (Gift.IsOpen) p.TapButton(Gift, "Close");
        p.TapHome("DailyGift");
        Assert.True(Gift.IsOpen, "GIFT did not open the calendar");
        return Gift.todayButton?.currentDay ?? 0;
    }

    [Fact]
    public void A_level_asked_for_at_start_up_is_not_covered_by_the_calendar()
    {
        var prefs = Boot.Welcomed();
        prefs.DeleteKey(ProfileKeys.LastGiftTime);
        prefs.SetInt(ProfileKeys.CurrentDay, 1);
        using var host = Boot.Host(prefs, new Dictionary<string, string> { [DailyGiftPanel.OpenByItselfSetting] = "true" });
        GameBootstrap.StartLevel(host.World, GameMode.Normal, 3);
        Assert.True(host.RunUntil(() => GameController.Instance?.currentMap != null, 10), "the level did not open");
        host.RunFor(3);
        Assert.False(Gift.IsOpen, "the calendar opened over the level");
        Assert.True(host.World.Time.timeScale > 0, "the level stands still");
    }

    [Fact]
    public void A_first_run_opens_the_calendar_by_itself_with_day_one_and_a_second_claim_the_same_day_is_refused()
    {
        using var p = Player();
        Assert.True(p.Host.RunUntil(() => Gift.IsOpen, 2), "the calendar did not open by itself");
        Assert.Equal(1, Gift.todayButton!.currentDay);
        Assert.Equal("claim", Shown);
        var coins = MoneyPanel.Balance;

        p.TapButton(Gift, "Claim");
        Assert.Equal(coins + DailyGiftPanel.DefaultPacks[0].coinReward, MoneyPanel.Balance);
        Assert.Equal(2, PrefInfo.GetInt(ProfileKeys.CurrentDay));
        Assert.Equal("wait", Shown);
        Assert.Contains("Gift_Claimed_Day_001", p.Host.Analytics.events);

        // Later the same day: day 2 shows but cannot be claimed, by the button or by a tap on its tile.
        p.Host.AdvanceClock(TimeSpan.FromHours(11.9));
        Assert.Equal(0, OpenAndLook(p));
        Assert.Equal("wait", Shown);
        p.Tap(Gift.buttons[1].panelImg!);
        Assert.Equal(2, PrefInfo.GetInt(ProfileKeys.CurrentDay));
        p.TapButton(Gift, "Wait");
        p.Host.RunFor(0.5);
        Assert.False(Dot);
    }

    /// <summary>Hours between claims, and the day each claim after the first gives (0: refused).</summary>
    [Theory]
    [InlineData(new[] { 12.1 }, new[] { 2 })]             // 12:00 to 00:06 the next day is a new calendar day
    [InlineData(new[] { 11.9 }, new[] { 0 })]             // 12:00 to 23:54 is the same day
    [InlineData(new[] { 24.0, 120.0 }, new[] { 2, 3 })]   // five days away: day 3, not day 7
    [InlineData(new[] { 24.0, 24.0, 24.0 }, new[] { 2, 3, 4 })]
    public void Each_new_calendar_day_gives_the_next_day_in_order_whatever_the_gap(double[] hours, int[] days)
    {
        using var p = Player();
        Assert.True(p.Host.RunUntil(() => Gift.IsOpen, 2));
        p.TapButton(Gift, "Claim");
        for (int i = 0; i < hours.Length; i++)
        {
            if (Gift.IsOpen) p.TapButton(Gift, "Close");
            p.Host.AdvanceClock(TimeSpan.FromHours(hours[i]));
            p.Host.RunFor(0.5);
            Assert.Equal(days[i] != 0, Dot);
            Assert.Equal(days[i], OpenAndLook(p));
            if (days[i] != 0)
            {
                p.TapButton(Gift, "Claim");
                // Boxes say so for a second over the calendar.
                Assert.True(p.Host.RunUntil(() => !SupplyBoxPanel.Instance!.IsVisible, 3));
                Assert.Equal(days[i] + 1, PrefInfo.GetInt(ProfileKeys.CurrentDay));
                Assert.True(Gift.buttons[days[i] - 1].markObj!.activeSelf, "the claimed day shows no tick");
            }
        }
    }

    [Fact]
    public void The_seventh_claim_gives_its_scope_and_finishes_the_calendar_for_good()
    {
        using var p = Player(7, "2026-05-31 20:00:00.0000000");
        Assert.True(p.Host.RunUntil(() => Gift.IsOpen, 2));
        Assert.Equal(7, Gift.todayButton!.currentDay);
        p.TapButton(Gift, "Claim");
        int scope = DailyGiftPanel.DefaultPacks[6].bulletReward;
        Assert.True(PrefInfo.IsScopeUnlocked(scope));
        Assert.Equal(scope, PrefInfo.GetScope());
        Assert.True(p.Host.RunUntil(() => NewItemPanel.Instance!.IsOpen, 1), "the new scope was not announced");
        p.TapButton(NewItemPanel.Instance!, "BottomButton");
        // Under the announcement, the shop on its scopes tab with the new scope chosen.
        var shop = SelectCharacterPanel.Instance!;
        Assert.True(shop.IsOpen && shop.bulletTabObj!.activeSelf, "the scope gift did not show the scopes");
        Assert.True(shop.scopeButtons[scope].inUseObj!.activeSelf);
        p.TapButton(shop, "Close");

        p.Host.AdvanceClock(TimeSpan.FromDays(3));
        p.Host.RunFor(0.5);
        Assert.False(Dot);
        Assert.Equal(0, OpenAndLook(p));
        Assert.Equal("done", Shown);
        Assert.Equal(GiftCalendar.Finished, PrefInfo.GetInt(ProfileKeys.CurrentDay));
    }

    [Fact]
    public void A_clock_set_back_a_day_pays_nothing_again_and_the_next_gift_comes_the_next_day_by_that_clock()
    {
        using var p = Player();
        Assert.True(p.Host.RunUntil(() => Gift.IsOpen, 2));
        p.TapButton(Gift, "Claim");
        p.Host.AdvanceClock(TimeSpan.FromDays(1));
        Assert.Equal(2, OpenAndLook(p));
        p.TapButton(Gift, "Claim");

        // Back to the day before: day 3 shows, but nothing is paid for that day again.
        p.Host.AdvanceClock(TimeSpan.FromDays(-1));
        Assert.Equal(0, OpenAndLook(p));
        Assert.Equal(3, PrefInfo.GetInt(ProfileKeys.CurrentDay));
        // The next day by the clock as it now reads, day 3 is there: not locked out until the old date comes round.
        p.Host.AdvanceClock(TimeSpan.FromDays(1));
        Assert.Equal(3, OpenAndLook(p));
        p.TapButton(Gift, "Claim");
        Assert.Equal(4, PrefInfo.GetInt(ProfileKeys.CurrentDay));
    }

    [Fact]
    public void A_stored_date_that_does_not_read_counts_as_never_and_is_logged_once()
    {
        using var p = Player(4, "the 3rd of never");
        Assert.True(p.Host.RunUntil(() => Gift.IsOpen, 2), "a gift should wait when the last claim cannot be read");
        Assert.Equal(4, Gift.todayButton!.currentDay);
        p.Host.RunFor(1);
        Assert.Single(p.Host.Log.lines, l => l.message.Contains("the 3rd of never", StringComparison.Ordinal));
    }

    [Fact]
    public void The_agent_gift_pays_five_hundred_gems_to_a_player_who_owns_every_agent()
    {
        using var p = Player(5, "2026-05-31 09:00:00.0000000");
        foreach (int id in Longshot.Game.Progression.Ranks.RankRewards.Locked(false)) PrefInfo.SetUnlocked(id, true);
        Assert.True(p.Host.RunUntil(() => Gift.IsOpen, 2));
        int gems = CoinManager.Gems, character = PrefInfo.GetCharacter();
        p.TapButton(Gift, "Claim");
        Assert.Equal(gems + GiftPayout.EveryAgentGems, CoinManager.Gems);
        Assert.Equal(character, PrefInfo.GetCharacter());
        Assert.True(MessagePanel.Instance!.IsOpen, "the player was not told why gems came instead of an agent");
    }
}

/*
 * Checks the win screen: what it pays, which buttons and banners it shows, and where each way out
 * leads. Tests write progress, rank and balance first, then call the inherited OpenWin, which sets
 * the level flow, opens the panel and runs half a second; the payout is in the stored balance by
 * then. They go on by tapping buttons or calling the panel directly, and read the result from
 * PrefInfo, the panel's texts and the screen that follows. The order matters, since the panel
 * works from the stored values present when it opens.
 */
using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Progression;

public class ResultPanelTests : ResultFixture
{
    /// <summary>Purchases of the first gun that lift its price from 200 to 3204, past the 3000 floor.</summary>
    const int PricierBuys = 41;

    /// <summary>
    /// The challenge rows depend on the first gun's price alone, not on the level: after one
    /// purchase a first win pays the whole 214, and a replay a tenth of it, 21.4 cut to 21.
    /// </summary>
    [Theory]
    // First wins of the first missions: price × level × 10 with the first gun's price of 200.
    [InlineData(1, GameMode.Normal, true, 0, 2000)]
    [InlineData(2, GameMode.Normal, true, 0, 4000)]
    [InlineData(3, GameMode.Normal, true, 0, 6000)]
    // From mission 4: never below 3000, and anything from 3000 up is doubled (3204 → 6408).
    [InlineData(4, GameMode.Normal, true, 0, 3000)]
    [InlineData(4, GameMode.Normal, true, PricierBuys, 6408)]
    [InlineData(9, GameMode.Normal, true, PricierBuys, 6408)]
    // Replays: 5 % of the price in normal mode, 10 % in a challenge, truncated (one purchase: price 214).
    [InlineData(5, GameMode.Normal, false, 0, 10)]
    [InlineData(5, GameMode.Normal, false, 1, 10)]
    [InlineData(5, GameMode.Normal, false, PricierBuys, 160)]
    [InlineData(2, GameMode.Protect, true, 1, 214)]
    [InlineData(2, GameMode.Zombie, false, 1, 21)]
    [InlineData(2, GameMode.Warzone, false, 0, 20)]
    public void The_win_screen_pays_the_table_to_the_coin_into_the_stored_balance(int level, GameMode mode, bool firstWin, int buys, int expected)
    {
        // The purchase count has to be stored before the screen opens, because the payout is
        // worked out from the price it leads to.
        PrefInfo.SetInt(ProfileKeys.BuyAmount(0), buys);
        // Starting from 1000 rather than zero shows that the payout is added to the balance and
        // does not replace it.
        MoneyPanel.Instance!.SetCoin(1000);
        OpenWin(level, mode, firstWin);
        Assert.Equal(1000 + new BigInteger(expected), PrefInfo.GetCoin());
        Assert.Equal("+" + MoneyPanel.Convert(expected) + "<sprite=0>", Win.earnedCoinText!.text);
        // The advert button offers twice the payout on top of what was already paid, so taking it
        // leaves the player with three times the payout in all.
        Assert.Equal("+" + MoneyPanel.Convert(expected * 2), Win.multiText!.text);
        Assert.Equal(MoneyPanel.Convert(1000 + new BigInteger(expected)), Win.coinText!.text);
    }

    /// <summary>
    /// Tests the step itself, without the screen: a price of 2999 is lifted to 3000, while one coin
    /// more is doubled to 6000.
    /// </summary>
    [Theory]
    [InlineData(2999, 3000)]
    [InlineData(3000, 6000)]
    [InlineData(1, 3000)]
    public void From_mission_four_a_first_win_below_3000_pays_3000_and_from_3000_up_pays_double(int price, int expected) =>
        Assert.Equal(new BigInteger(expected), ResultPayout.Compute(4, GameMode.Normal, true, price));

    /// <summary>
    /// Without a lower bound, price × level × 10 would turn negative here and take coins from the
    /// player; int.MinValue also covers the extreme where a product in int would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, GameMode.Normal, true)]
    [InlineData(-1, GameMode.Normal, true)]
    [InlineData(-7, GameMode.Normal, false)]
    [InlineData(int.MinValue, GameMode.Normal, true)]
    [InlineData(0, GameMode.Zombie, true)]
    [InlineData(-2, GameMode.Defend, false)]
    public void A_level_number_below_1_pays_nothing_and_takes_nothing(int level, GameMode mode, bool firstWin)
    {
        MoneyPanel.Instance!.SetCoin(1000);
        OpenWin(level, mode, firstWin);
        Assert.Equal("+" + MoneyPanel.Convert(0) + "<sprite=0>", Win.earnedCoinText!.text);
        // Neither the advert's bonus nor the skip of the screen pays below nothing either.
        Win.OnMultiplyCoin();
        // Skipping pays the level's normal reward separately from the payout on opening, so it
        // needs the same bound; the balance must still be the 1000 set above.
        Win.SkipEndGame();
        Assert.Equal(new BigInteger(1000), PrefInfo.GetCoin());
    }

    [Fact]
    public void Payouts_stay_exact_far_beyond_64_bits()
    {
        // The trailing 7 catches a detour through floating point: 30 times this price ends in 210,
        // which a double of that size cannot hold.
        var price = BigInteger.Pow(10, 30) + 7;
        Assert.Equal(price * 30, ResultPayout.Compute(3, GameMode.Normal, true, price));
        // A replay multiplies by 5 and then divides by 100 as whole numbers, so the fraction is
        // dropped.
        Assert.Equal((price * 5) / 100, ResultPayout.Compute(8, GameMode.Normal, false, price));
    }

    [Theory]
    [InlineData(7, GameMode.Normal, "MISSION 007")]
    [InlineData(42, GameMode.Normal, "MISSION 042")]
    [InlineData(100, GameMode.Normal, "MISSION 100")]
    [InlineData(7, GameMode.Protect, "MISSION 7")]
    public void The_level_label_is_padded_to_three_digits_except_the_challenge_header(int level, GameMode mode, string label)
    {
        OpenWin(level, mode);
        Assert.Equal(label, Win.levelText!.text);
        if (mode != GameMode.Normal)
        {
            // A challenge shows its number twice: plain in its own header, and padded to three
            // digits in the second label.
            Assert.Equal("MISSION 007", Win.levelText2!.text);
            Assert.Equal("MODE 1", Win.challengeModeNameText!.text);
        }
        Assert.Equal(mode == GameMode.Normal, Win.normalBannerObj!.activeSelf);
        Assert.Equal(mode != GameMode.Normal, Win.challengeBannerObj!.activeSelf);
    }

    [Fact]
    public void A_failed_advert_changes_nothing_and_a_reward_reported_later_still_pays_twice_the_payout()
    {
        // The sums run 0, then 2000 for the first win of mission 1 (200 × 1 × 10), then 6000 once
        // the reward adds 2 × 2000.
        MoneyPanel.Instance!.SetCoin(0);
        OpenWin(1);
        Assert.Equal(2000, PrefInfo.GetCoin());
        Tap(Win.multiBtn!.targetGraphic!);
        // The player backs out of the advert before its end: the request fails.
        var advert = RewardedAdPanel.Instance!;
        Assert.True(advert.IsCounting);
        Host.RunFor(1.1);
        Host.Back();
        Assert.False(advert.IsOpen);
        Assert.Equal(2000, PrefInfo.GetCoin());
        // The button has to survive a failed advert, or the player could not try again.
        Assert.True(Win.multiBtn.interactable);
        Assert.Equal("+2K<sprite=0>", Win.earnedCoinText!.text);

        // Reports the reward directly, with no advert open, to show that backing out did not
        // cancel the bonus. Only this report spends the button.
        MasterControl.Instance!.OnRewardedAd();
        Assert.Equal(6000, PrefInfo.GetCoin());
        Assert.False(Win.multiBtn.interactable);
        Assert.Equal("+2K<sprite=0>", Win.earnedCoinText.text);
        Assert.Contains(ResultPanel.MultiplyEvent, Host.Analytics.events);

        // A second tap on the spent button asks for nothing more.
        Host.RunFor(1);
        Tap(Win.multiBtn.targetGraphic!);
        Assert.False(advert.IsVisible);
        // A repeated report must not pay again; the balance stays at 6000.
        MasterControl.Instance.OnRewardedAd();
        Assert.Equal(6000, PrefInfo.GetCoin());
    }

    [Fact]
    public void In_a_challenge_the_advert_bonus_shows_the_tripled_amount_as_a_plain_number()
    {
        Levels(GameMode.Protect, 30, _ => 0);
        // Rank 6 is what opens Protect; with a lower rank the mode's levels stay closed however
        // many missions are unlocked.
        PrefInfo.SetRank(6);
        PrefInfo.SetTotalUnlockedLevel(50, GameMode.Normal); // ten Protect levels open: the advert button stays
        MoneyPanel.Instance!.SetCoin(0);
        OpenWin(2, GameMode.Protect);
        Assert.True(Win.multiBtn!.Owner.activeSelf);
        Tap(Win.multiBtn.targetGraphic!);
        MasterControl.Instance!.OnRewardedAd();
        // The first win pays 200 and the bonus 400, and the text shows the sum. In normal mode the
        // text keeps the single payout instead.
        Assert.Equal("+600", Win.earnedCoinText!.text);
        Assert.Equal(600, PrefInfo.GetCoin());
    }

    [Theory]
    [InlineData(1, false)]  // five levels open: the next challenge and normal mode are the ways on
    [InlineData(50, true)]
    public void In_the_first_five_levels_of_a_challenge_the_advert_button_gives_way_to_next_and_normal_mode(int normalUnlocked, bool advert)
    {
        Levels(GameMode.Protect, 30, _ => 0);
        PrefInfo.SetRank(6);
        PrefInfo.SetTotalUnlockedLevel(normalUnlocked, GameMode.Normal);
        // Level 3 is the same in both rows; only the number of open Protect levels differs, and
        // that decides between the advert button and the two other ways on.
        OpenWin(3, GameMode.Protect);
        Assert.Equal(advert, Win.multiBtn!.Owner.activeSelf);
        Assert.Equal(!advert, Win.bigNextChallengeObj!.activeSelf);
        Assert.Equal(!advert, Win.playNormalLevelObj!.activeSelf);
        Assert.True(Win.challengeObj!.activeSelf);
        Assert.False(Win.normalObj!.activeSelf);
    }

    [Fact]
    public void An_interstitial_shown_over_the_screen_takes_the_advert_button_away()
    {
        OpenWin(2);
        var ads = MasterControl.Instance!.adsController!;
        // Half a minute's worth of nothing is not needed: thirty frames without the flag are
        // enough to show that the button does not vanish by itself.
        Host.StepFrames(30);
        Assert.True(Win.multiBtn!.Owner.activeSelf);
        ads.didShowAd = true;
        Host.Step();
        Assert.False(Win.multiBtn.Owner.activeSelf);
        // The screen clears the flag as it reacts, so one interstitial does not count again for a
        // later screen.
        Assert.False(ads.didShowAd);
    }

    [Fact]
    public void Next_works_once_and_with_no_more_missions_goes_home_saying_so()
    {
        // The last mission the catalogue has.
        OpenWin(Controller.Instance!.GetTotalLevel(GameMode.Normal));
        var next = Win.normalObj!.GetComponentInChildren<Button>()!;
        Tap(next.targetGraphic!);
        Host.RunFor(0.5);
        Assert.False(Win.IsVisible);
        // The cleared canNext is what keeps a second press from moving on again.
        Assert.False(Win.canNext);
        var home = MenuController.Instance!.home!;
        Assert.True(home.Owner.activeSelf);
        Assert.True(Longshot.Tests.Screens.GuideDialog.Says(Host, Host.World.Texts.Get("/Tut/Thatallfornow")), "the guide did not say that was all");
    }

    [Fact]
    public void Retry_asks_for_the_same_level_through_its_briefing()
    {
        OpenWin(2);
        // Home is hidden first so that what is visible afterwards comes from the retry and not
        // from the menu the fixture started in.
        MenuController.Instance!.HideHome();
        // Single makes the test fail if the panel ever holds no button named Retry, or more than
        // one.
        var retry = Win.Owner.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == "Retry");
        Tap(retry.targetGraphic!);
        Host.RunFor(0.5);
        Assert.False(Win.IsVisible);
        Assert.Equal((2, GameMode.Normal), (Flow.currentLevel, Flow.mode));
        // A campaign level is always asked for through its briefing.
        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsVisible);
        Assert.Equal(briefing.Title(2, GameMode.Normal), briefing.levelText!.text);
    }

    [Fact]
    public void The_back_key_leaves_for_home_once_the_opening_block_has_passed()
    {
        OpenWin(2);
        // The fixture starts in the menu, so without hiding home the last assertion could pass
        // though the back key did nothing.
        MenuController.Instance!.HideHome();
        // The back key is ignored for ReleaseSeconds after a screen opens; pressing sooner would
        // leave the win screen up.
        Host.RunFor(BackButtonController.ReleaseSeconds);
        Host.Back();
        Host.RunFor(0.5);
        Assert.False(Win.IsVisible);
        Assert.True(MenuController.Instance.home!.Owner.activeSelf);
    }

    [Fact]
    public void A_challenge_opened_by_this_mission_is_announced_and_its_button_asks_for_its_next_level()
    {
        // The announcement needs all of this in place before the screen opens: Protect levels that
        // exist, the rank for the mode, and mission 44 just won with 45 unlocked.
        Levels(GameMode.Protect, 30, _ => 0);
        PrefInfo.SetRank(6);
        PrefInfo.SetTotalUnlockedLevel(45, GameMode.Normal);
        PrefInfo.SetTotalUnlockedLevel(1, GameMode.Protect);
        OpenWin(44);
        Assert.True(Win.playChallengeObj!.activeSelf);
        Assert.False(Win.challengeModeIconObj!.activeSelf);
        Assert.Equal("MODE 1\nNew levels unlocked!", Win.newChallengeLevelText!.text);
        Assert.Equal("ui/mode1", Win.modeIconImg!.sprite);

        MenuController.Instance!.HideHome();
        Tap(Win.playChallengeObj.GetComponentInChildren<Button>()!.targetGraphic!);
        Host.RunFor(0.5);
        Assert.False(Win.IsVisible);
        // The mode's next level is a guarded walk: its briefing comes first.
        var briefing = ChallengePanel.Instance!;
        Assert.True(briefing.IsOpen, "the challenge's button did not brief its next level");
        // The level asked for is the mode's unlocked total, here 1, and not the number of the
        // mission just won.
        Assert.Equal((1, GameMode.Protect), (briefing.currentLevel, briefing.currentMode));
    }

    [Theory]
    [InlineData(44, 5, "You need RANK 6 for this mode.\nClimb to rank 6 and come back!")]
    [InlineData(44, 6, "COMING SOON")]
    public void A_challenge_that_cannot_be_played_yet_says_why_and_keeps_the_screen(int level, int rank, string message)
    {
        Levels(GameMode.Protect, 30, _ => 0);
        PrefInfo.SetRank(6);
        PrefInfo.SetTotalUnlockedLevel(45, GameMode.Normal);
        PrefInfo.SetTotalUnlockedLevel(1, GameMode.Protect);
        // The screen opens while the challenge is still playable, so its button is there to tap;
        // the obstacle is put in afterwards, which shows that the check is made at the tap.
        OpenWin(level);
        // Rank lost, or every open level of the mode already unlocked.
        PrefInfo.SetRank(rank);
        // With rank 6 kept, 16 unlocked levels exceed what is open and give COMING SOON; with rank
        // 5 the count stays at 1, so that only the rank stands in the way.
        PrefInfo.SetTotalUnlockedLevel(rank == 6 ? 16 : 1, GameMode.Protect);
        Tap(Win.playChallengeObj!.GetComponentInChildren<Button>()!.targetGraphic!);
        Assert.True(MessagePanel.Instance!.IsOpen);
        Assert.Equal(message, MessagePanel.Instance.messageText!.text);
        Assert.True(Win.IsOpen);
    }

    [Fact]
    public void A_mission_that_opens_nothing_shows_that_challenges_exist()
    {
        OpenWin(7);
        Assert.True(Win.challengeModeIconObj!.activeSelf);
        Assert.False(Win.playChallengeObj!.activeSelf);
    }

    [Fact]
    public void The_payout_coins_fly_from_the_payout_to_the_balance()
    {
        OpenWin(3);
        var effect = RewardEffect.Instance!;
        Assert.Same(Win.coinIcon!.Owner, effect.targets[1]);
        // Waits for the moment when the whole flight is in the air at once, then for the last
        // landing; each coin must be hidden again afterwards.
        Assert.True(Host.RunUntil(() => effect.FlightsInAir == ResultPanel.FlightCoins, 2));
        Assert.True(Host.RunUntil(() => effect.FlightsInAir == 0, 5));
        Assert.All(effect.coins, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void Skipping_the_end_pays_the_normal_reward_of_the_level_whatever_the_mode()
    {
        MoneyPanel.Instance!.SetCoin(0);
        OpenWin(2, GameMode.Zombie, firstWin: true);
        // A first challenge win pays the bare price of 200. The skip then adds mission 2's normal
        // first-win reward, 200 × 2 × 10 = 4000.
        Assert.Equal(200, PrefInfo.GetCoin());
        Win.SkipEndGame();
        Assert.Equal(200 + 4000, PrefInfo.GetCoin());
        Assert.False(Win.IsOpen);
    }
}

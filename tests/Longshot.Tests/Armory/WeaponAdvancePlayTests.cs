using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.UI.Panels;
using Longshot.Tests.Core;

namespace Longshot.Tests.Armory;

/// <summary>
/// The offer that sometimes interrupts a merge, played with the pointer on the real board: dropping one
/// third-level gun on another with a fifth-level gun on the board, once the board has been up long enough.
/// </summary>
public sealed class WeaponAdvancePlayTests
{
    // Cell 0: a fifth-level gun (level 4); cells 1 and 2: two third-level guns (level 2).
    const string Board = "5-3-3-0-0-0-0-0-0-0-0-0";

    static WeaponAdvancePanel Offer => WeaponAdvancePanel.Instance!;
    static RewardedAdPanel Advert => RewardedAdPanel.Instance!;

    readonly ChosenRandom _random = new();

    /// <summary>The board of <see cref="Board"/> from the menu, its cards of the early merges seen long ago.</summary>
    ArmoryPlayer Start(string board = Board) => new(board, prefs =>
    {
        for (int level = 0; level < 4; level++) prefs.SetInt(ProfileKeys.FirstMerge(level), 1);
    }, random: _random);

    [Theory]
    // The draw above the chance, past the wait, two levels under the best gun: the offer.
    [InlineData(Board, 0.95f, 31, true)]
    // The draw must be above the chance, not at it.
    [InlineData(Board, MergeController.AdvanceChance, 31, false)]
    // Within the first 30 s on the board: no offer, however lucky.
    [InlineData(Board, 0.99f, 28, false)]
    // Guns only one level under the best one (level 3 with level 4 on the board): no offer.
    [InlineData("5-4-4-0-0-0-0-0-0-0-0-0", 0.99f, 31, false)]
    public void A_merge_stops_for_the_offer_only_when_lucky_after_the_wait_and_well_under_the_best_gun(string board, float draw, double secondsUp, bool offered)
    {
        using var p = Start(board);
        int level = ArmoryPlayer.Levels()[1];
        p.Host.RunFor(secondsUp);
        _random.value = draw;
        p.DragCell(2, 1);
        _random.value = null;
        Assert.Equal(offered, Offer.IsOpen);
        var levels = ArmoryPlayer.Levels();
        if (offered)
        {
            // Nothing is merged while the offer waits: both guns are still there.
            Assert.Equal(new[] { level, level }, levels[1..3]);
            // The card shows the gun the merge makes and the one the advert makes (levels counted from 1).
            var word = p.Host.World.Texts.Get("/Common/Level");
            Assert.Equal(word + " " + (level + 2), Offer.currentText!.text);
            Assert.Equal(word + " " + (level + 3), Offer.newText!.text);
        }
        else Assert.Equal(new[] { level + 1, -1 }, levels[1..3]);
    }

    public enum Answer { NoThanks, BackKey, AdvertWatched, AdvertClosedEarlyThenNoThanks }

    [Theory]
    [InlineData(Answer.NoThanks, 1)]
    [InlineData(Answer.BackKey, 1)]
    [InlineData(Answer.AdvertWatched, 2)]
    // The advert left before its end pays nothing: the offer is still up, and declining it merges as usual.
    [InlineData(Answer.AdvertClosedEarlyThenNoThanks, 1)]
    public void The_offer_declined_merges_one_level_up_and_the_advert_watched_to_its_end_two(Answer answer, int steps)
    {
        using var p = Start();
        p.Host.RunFor(31);
        _random.value = 0.95f;
        p.DragCell(2, 1);
        _random.value = null;
        Assert.True(Offer.IsOpen, "no offer");
        p.Host.RunFor(0.5);
        switch (answer)
        {
            case Answer.NoThanks:
                p.Menu.TapButton(Offer, "Decline");
                break;
            case Answer.BackKey:
                p.Menu.BackKey();
                break;
            case Answer.AdvertWatched:
                p.Menu.TapButton(Offer, "Advance");
                Assert.True(Advert.IsCounting, "the advert did not start");
                Assert.True(p.Host.RunUntil(() => !Advert.IsCounting, RewardedAdPanel.CountdownSeconds + 1), "the advert did not run its seconds");
                p.Menu.TapButton(Advert, "BottomButton");
                break;
            case Answer.AdvertClosedEarlyThenNoThanks:
                p.Menu.TapButton(Offer, "Advance");
                Assert.True(Advert.IsCounting, "the advert did not start");
                p.Menu.BackKey();
                Assert.False(Advert.IsOpen, "the back key did not close the advert");
                Assert.Equal(new[] { 2, 2 }, ArmoryPlayer.Levels()[1..3]);
                Assert.True(Offer.IsOpen, "leaving the advert early took the offer away");
                p.Menu.TapButton(Offer, "Decline");
                break;
        }
        Assert.False(Advert.IsOpen);
        Assert.False(Offer.IsOpen);
        Assert.Equal(new[] { 4, 2 + steps, -1 }, ArmoryPlayer.Levels()[..3]);
        Assert.Equal("5-" + (3 + steps) + "-0-0-0-0-0-0-0-0-0-0", PrefInfo.GetValue());
        Assert.Equal(Math.Max(4, 2 + steps), ArmoryPlayer.Board.currentGun);
        Assert.Equal(MergeController.GetGunEarning(4) + MergeController.GetGunEarning(2 + steps), ArmoryPlayer.Board.currentSpeed);
        // The merge itself is logged once either way; the advert's upgrade only when it paid.
        var events = p.Host.Analytics.events;
        Assert.Single(events, e => e == "Panel_ADVANCE_WEAPON_NOUPGRADE");
        Assert.Equal(steps == 2 ? 1 : 0, events.Count(e => e == "Panel_ADVANCE_WEAPON_UPGRADEWITHAD"));
    }
}

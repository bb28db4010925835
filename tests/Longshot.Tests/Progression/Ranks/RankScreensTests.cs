using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression.Ranks;

using Label = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Progression.Ranks;

/// <summary>The rank on the menu: worked out once from earlier progress, rank-up screens that pay, and the modes a rank opens.</summary>
public sealed class RankScreensTests : RankFixture
{
    [Theory]
    // 21 Normal levels open: 210 experience, rank 4 with 90 of 240, and its rank-up screen.
    [InlineData(21, 0, 0, 4, 90, 240)]
    // Three Normal and three Protect levels open: 1 + 2, and (1 + 30) + (2 + 30); 66 is rank 3 with 6 of 120.
    [InlineData(3, 3, 0, 3, 6, 120)]
    // One level won is a point: still rank 0, and nothing to celebrate.
    [InlineData(2, 0, 0, 0, 1, 15)]
    // Nothing won yet: untouched.
    [InlineData(1, 0, 0, 0, 0, 15)]
    // Worked out before: never again, whatever is open now.
    [InlineData(21, 0, 1, 0, 0, 15)]
    public void The_first_start_works_the_rank_out_of_the_levels_already_open_once(int normal, int protect, int firstRank, int rank, int exp, int next)
    {
        Prefs.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), normal);
        Prefs.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Protect), protect);
        Prefs.SetInt(ProfileKeys.FirstRank, firstRank);
        Start();
        Host.RunFor(0.5);

        Assert.Equal(new RankState(rank, exp, next), Stored);
        Assert.Equal(1, Prefs.GetInt(ProfileKeys.FirstRank));
        var bar = MenuController.Instance!.home!.Owner.GetComponentInChildren<RankPointBar>()!;
        Assert.Equal(("RANK " + rank, exp + "/" + next), (TextOf(bar.rankNameText), TextOf(bar.levelText)));
        // The rank the earlier wins reached is celebrated, and paid, on the home screen.
        Assert.Equal(rank > 0 && firstRank == 0, RankUp.IsOpen);
        if (!RankUp.IsOpen) return;
        Assert.Equal(rank, RankUp.shownRank);
        Assert.Equal(RankCatalogue.Of(Host.World).Get(rank)!.rewards.Count, RankUp.slots.Count(s => s.activeSelf));
    }

    [Theory]
    // Reaching each of these ranks announces the mode it opens (Protect 1 … Warzone 6) the first time only.
    [InlineData(6, 1)]
    [InlineData(8, 2)]
    [InlineData(12, 6)]
    // The back key closes it as COLLECT does.
    [InlineData(6, 1, true)]
    // Ranks that open no mode announce nothing.
    [InlineData(7, 0)]
    [InlineData(13, 0)]
    public void Closing_the_rank_up_screen_announces_the_mode_the_rank_opens_the_first_time_only(int rank, int mode, bool byBackKey = false)
    {
        Start();
        for (int time = 0; time < 2; time++)
        {
            OneShortOf(rank);
            Manager.AddEXP(1);
            AwaitRankUp();
            Assert.Equal(rank, RankUp.shownRank);
            Assert.False(NewMode.IsOpen);
            if (byBackKey) Player.BackKey();
            else Collect();
            Assert.False(RankUp.IsOpen);
            bool announced = NewMode is { IsOpen: true } && NewMode.currentMode == mode;
            Assert.Equal(mode != 0 && time == 0, announced);
            if (mode != 0) Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.DidShowUnlockPanel(mode)));
            if (NewMode.IsOpen)
            {
                Host.RunFor(PopSeconds);
                Player.TapButton(NewMode, "Later");
            }
            Assert.False(NewMode.IsOpen);
        }
    }

    [Fact]
    public void A_tap_on_the_home_screens_rank_bar_previews_the_next_rank_and_gives_nothing()
    {
        Start();
        PrefInfo.SetRank(4);
        PrefInfo.SetGem(7);
        var gifts = MergeController.Instance!.totalGiftGun;
        var bar = MenuController.Instance!.home!.Owner.GetComponentInChildren<RankPointBar>()!;
        Player.Tap(bar.GetComponent<Image>()!);

        var preview = RankPanel.Instance!;
        Assert.True(preview.IsOpen, "the bar did not open the next rank");
        Assert.Equal(5, preview.previewRank);
        Assert.Equal("RANK 5", TextOf(preview.rankText));
        var shown = preview.slots.Where(s => s.activeSelf).Select(s => TextOf(s.Children[1].GetComponent<Label>())).ToList();
        Assert.Equal(["60", "3", ""], shown);
        // Nothing of it is given: not the gems, not the guns, not the scope.
        Assert.Equal((7, gifts), (PrefInfo.GetGem(), MergeController.Instance.totalGiftGun));
        Assert.DoesNotContain(Enumerable.Range(1, 4), PrefInfo.IsScopeUnlocked);
        Player.TapButton(preview, "BottomButton");
        Assert.False(preview.IsVisible);
    }
}

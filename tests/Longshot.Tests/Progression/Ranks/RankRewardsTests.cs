/*
 * Swaps in a two-rank catalogue, pushes the player over the one threshold in it and compares the
 * profile before and after. Each case fixes what is already unlocked before the game starts,
 * because that decides whether a character or scope is granted or replaced by gems. The balances
 * are read after the start and before the experience is added, so the checks are on differences
 * and not on totals.
 */
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression.Ranks;

using Label = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Progression.Ranks;

/// <summary>What a rank-up screen gives reaches the profile, once, whatever the kind of reward.</summary>
public sealed class RankRewardsTests : RankFixture
{
    /// <summary>Two ranks: the start, and a first rank that gives <paramref name="pack"/>.</summary>
    static RankCatalogue Catalogue(params RankRewardPack[] packs)
    {
        // The ranks are added in order, and the position in the list is the rank number.
        var catalogue = new RankCatalogue();
        catalogue.ranks.Add(new RankInfo { name = "Rank/Name00", icon = "ranks/rank00" });
        var first = new RankInfo { name = "Rank/Name01", icon = "ranks/rank01" };
        first.rewards.AddRange(packs);
        catalogue.ranks.Add(first);
        return catalogue;
    }

    /// <summary>
    /// Any kind not named here becomes a scope, so a misspelt kind in a test row would quietly test
    /// scopes.
    /// </summary>
    static RankRewardPack Pack(string kind) => kind switch
    {
        "gems" => RankRewardPack.Gems(45),
        "guns" => RankRewardPack.Guns(3),
        "character" => RankRewardPack.Character(),
        _ => RankRewardPack.Scope(),
    };

    [Theory]
    [InlineData("gems", "", 45, 0, "45")]
    [InlineData("guns", "", 0, 3, "3")]
    // A character or scope still locked is unlocked and chosen; with none left the reward is gems instead.
    [InlineData("character", "", 0, 0, "")]
    [InlineData("character", "0 1 2 4 5 6 7 8 9", 500, 0, "500")]
    [InlineData("character", "0 1 2 4 5 6 7 8", 0, 0, "")]
    [InlineData("character", "1 4", 0, 0, "")]
    [InlineData("scope", "", 0, 0, "")]
    [InlineData("scope", "1 2 3 4 5", 250, 0, "250")]
    [InlineData("scope", "2 3 4 5", 0, 0, "")]
    public void Reaching_a_rank_gives_its_reward_to_the_profile_once(string kind, string unlockedBefore, int gems, int guns, string count)
    {
        // The ids already open, so "1 4" becomes the set of 1 and 4; it is subtracted later to
        // find what the reward added.
        var before = unlockedBefore.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        bool scopes = kind == "scope";
        // Written to the store before Start, so the game boots with these unlocks in place.
        foreach (int id in before)
            if (scopes) Prefs.SetInt(ProfileKeys.LockScope(id), 1);
            else Prefs.SetInt(ProfileKeys.Lock(id), 1);
        Start();
        // The manager exists only once the game runs, and the swap must come before the experience
        // that reaches the rank.
        Manager.catalogue = Catalogue(Pack(kind));
        var board = MergeController.Instance!;
        int gemsBefore = PrefInfo.GetGem(), giftsBefore = board.totalGiftGun, choiceBefore = scopes ? PrefInfo.GetScope() : PrefInfo.GetCharacter();

        // Sets rank 0 with 14 of 15, so the single point added next reaches rank 1.
        OneShortOf(1);
        Manager.AddEXP(1);
        AwaitRankUp();
        // The count label of the first slot: it shows the amount for gems and guns, and stays
        // blank for an unlocked character or scope.
        Assert.Equal(count, RankUp.slots[0].Children[1].GetComponent<Label>()!.text);
        Collect();
        // Closing, and the next rank's preview, give nothing more.
        Host.RunFor(0.5);
        RankPanel.Instance!.SetUp();
        Host.RunFor(0.3);

        Assert.Equal(gemsBefore + gems, PrefInfo.GetGem());
        Assert.Equal(giftsBefore + guns, board.totalGiftGun);
        // The board's running total and the stored one must agree, or the free guns would differ
        // after a restart.
        Assert.Equal(giftsBefore + guns, PrefInfo.GetInt(ProfileKeys.TotalGiftGun));
        // The default character or scope is left out, so that it is not mistaken for something the
        // reward unlocked.
        var unlocked = Enumerable.Range(0, scopes ? ScopeCatalogue.Count : CharacterCatalogue.Count).Where(id => scopes ? PrefInfo.IsScopeUnlocked(id) && id != ProfileKeys.DefaultScope : PrefInfo.IsUnlocked(id) && id != ProfileKeys.DefaultCharacter).ToHashSet();
        // With scopes 2 to 5 open beforehand, scope 1 is the only one left to gain.
        var gained = unlocked.Except(before).ToList();
        int choice = scopes ? PrefInfo.GetScope() : PrefInfo.GetCharacter();
        // The second condition catches characters and scopes that were paid out in gems because
        // nothing was left to unlock.
        if (kind is "gems" or "guns" || gems > 0)
        {
            Assert.Empty(gained);
            Assert.Equal(choiceBefore, choice);
        }
        else
        {
            // One of the locked ones, and it is the one chosen now.
            Assert.Single(gained);
            Assert.Equal(gained[0], choice);
        }
    }

    [Fact]
    public void Three_rewards_fill_three_slots_and_all_of_them_are_given()
    {
        Start();
        Manager.catalogue = Catalogue(RankRewardPack.Gems(20), RankRewardPack.Guns(2), RankRewardPack.Character());
        int gems = PrefInfo.GetGem(), gifts = MergeController.Instance!.totalGiftGun;
        OneShortOf(1);
        Manager.AddEXP(1);
        AwaitRankUp();
        Assert.Equal(3, RankUp.slots.Count(s => s.activeSelf));
        // Nothing has been collected yet, so the rewards are given when the screen opens.
        Assert.Equal((gems + 20, gifts + 2), (PrefInfo.GetGem(), MergeController.Instance.totalGiftGun));
        Assert.Equal(3, RankUp.granted.Count);
        // This profile starts with no extra characters, so exactly one besides the default must be
        // open now.
        Assert.Single(Enumerable.Range(0, CharacterCatalogue.Count), id => id != ProfileKeys.DefaultCharacter && PrefInfo.IsUnlocked(id));
    }
}

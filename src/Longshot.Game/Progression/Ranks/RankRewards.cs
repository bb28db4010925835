using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// What a rank's rewards give and how they look. A character reward unlocks one of the shop's locked agents,
/// drawn at random, and makes it the player's; with all of them unlocked it is 500 gems. A scope reward does the
/// same with the shop's scopes, or is 250 gems. Gems go to the balance, guns become free guns for the merge board.
/// </summary>
public static class RankRewards
{
    public const long CharacterGems = 500, ScopeGems = 250;
    public const string GemSprite = "ui/gem", SupplySprite = "props/crate", EffectSprite = "ui/target_icon", CharacterSprite = "ui/agent";
    public const string GemsKey = "RankUp/Gems", GunsKey = "RankUp/Guns", CharacterKey = "RankUp/Character", ScopeKey = "RankUp/Scope";

    /// <summary>The locked characters (or scopes) of the shop's catalogues.</summary>
    public static List<int> Locked(bool scopes)
    {
        int count = scopes ? Gifts.ScopeCatalogue.Count : Gifts.CharacterCatalogue.Count;
        var ids = new List<int>(count);
        for (int id = 0; id < count; id++)
            if (!(scopes ? PrefInfo.IsScopeUnlocked(id) : PrefInfo.IsUnlocked(id))) ids.Add(id);
        return ids;
    }

    /// <summary>Gives <paramref name="pack"/> to the player and answers how it looks.</summary>
    public static RankRewardShown Grant(World world, RankRewardPack pack)
    {
        long gems = pack.gemReward;
        if (pack.skinReward != 0 || pack.bulletReward != 0)
        {
            bool scope = pack.skinReward == 0;
            var locked = Locked(scope);
            if (locked.Count > 0)
            {
                int id = locked[world.Services.Random.Range(0, locked.Count)];
                if (scope)
                {
                    PrefInfo.SetUnlockScope(id, true);
                    PrefInfo.SetScope(id);
                    return new RankRewardShown(EffectSprite, "", ScopeKey, 0);
                }
                PrefInfo.SetUnlocked(id, true);
                PrefInfo.SetCharacter(id);
                return new RankRewardShown(CharacterSprite, "", CharacterKey, 0);
            }
            gems = scope ? ScopeGems : CharacterGems;
        }
        if (gems != 0)
        {
            CoinManager.AddGems((int)Math.Clamp(gems, int.MinValue, int.MaxValue));
            return Gems(gems);
        }
        if (pack.supplyReward != 0)
        {
            if (MergeController.Instance is { isLoaded: true } board) board.SetTotalGiftGun(pack.supplyReward);
            else PrefInfo.SetInt(ProfileKeys.TotalGiftGun, Math.Max(0, PrefInfo.GetInt(ProfileKeys.TotalGiftGun)) + pack.supplyReward);
        }
        return Guns(pack.supplyReward);
    }

    /// <summary>How <paramref name="pack"/> would look if it were given now: a character or scope with none left to unlock shows its gems.</summary>
    public static RankRewardShown Preview(RankRewardPack pack)
    {
        if (pack.skinReward != 0) return Locked(false).Count > 0 ? new RankRewardShown(CharacterSprite, "", CharacterKey, 0) : Gems(CharacterGems);
        if (pack.bulletReward != 0) return Locked(true).Count > 0 ? new RankRewardShown(EffectSprite, "", ScopeKey, 0) : Gems(ScopeGems);
        return pack.gemReward != 0 ? Gems(pack.gemReward) : Guns(pack.supplyReward);
    }

    static RankRewardShown Gems(long gems) => new(GemSprite, gems.ToString(CultureInfo.InvariantCulture), GemsKey, gems);

    static RankRewardShown Guns(int guns) => new(SupplySprite, guns.ToString(CultureInfo.InvariantCulture), GunsKey, 0);
}

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// One reward of a rank: gems, free guns for the merge board, a character or a scope (0: none of that kind).
/// The fields are named as those of the game's other reward packs, so one kind of record can serve them all.
/// </summary>
public sealed class RankRewardPack
{
    public long gemReward;
    public int supplyReward;
    /// <summary>Not 0: one of the locked characters.</summary>
    public int skinReward;
    /// <summary>Not 0: one of the locked scopes.</summary>
    public int bulletReward;

    public static RankRewardPack Gems(long gems) => new() { gemReward = gems };
    public static RankRewardPack Guns(int guns) => new() { supplyReward = guns };
    public static RankRewardPack Character() => new() { skinReward = 1 };
    public static RankRewardPack Scope() => new() { bulletReward = 1 };

    public override string ToString() =>
        skinReward != 0 ? "a character" : bulletReward != 0 ? "a scope" : gemReward != 0 ? $"{gemReward} gems" : $"{supplyReward} guns";
}

using Longshot.Game.Core;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// The arithmetic of ranks. The first rank asks for 15 experience and each one after it for twice the one
/// before. Experience is added one rank at a time: what is left above the new rank's requirement stays and
/// counts towards the rank after it at the next addition. Requirements and experience stop at the largest
/// whole number rather than run over, and nothing goes past the last rank there is.
/// </summary>
public static class RankProgress
{
    public const int FirstRequirement = 15;
    /// <summary>Experience bars count up in steps of 1 below this much experience, above it in steps of its square root.</summary>
    public const int StepFrom = 26;
    /// <summary>The highest power of two of the first requirement that earlier progress can place a player at.</summary>
    public const int HighestStartRank = 18;

    public static readonly RankState Start = new(0, 0, FirstRequirement);

    /// <summary>Twice a requirement, stopping at the largest whole number.</summary>
    public static int Doubled(int n) => n > int.MaxValue / 2 ? int.MaxValue : n * 2;

    /// <summary>What rank <paramref name="rank"/> asks for: 15 × 2^rank, stopping at the largest whole number.</summary>
    public static int RequirementOf(int rank)
    {
        int n = FirstRequirement;
        for (int i = 0; i < rank && n < int.MaxValue; i++) n = Doubled(n);
        return n;
    }

    /// <summary>
    /// Adds <paramref name="xp"/> to <paramref name="from"/>: at most one rank is gained, and none beyond
    /// <paramref name="lastRank"/>. Nothing (or less) adds nothing. A requirement that is not above zero, which
    /// no rank has, is read as the rank's own.
    /// </summary>
    public static RankState Add(RankState from, int xp, int lastRank)
    {
        if (xp <= 0) return from;
        int r = Math.Max(0, from.rank);
        int n = from.next > 0 ? from.next : RequirementOf(r);
        long e = Math.Max(0L, from.exp) + xp;
        if (e >= n && r < lastRank)
        {
            e -= n;
            r++;
            n = Doubled(n);
        }
        return new RankState(r, (int)Math.Min(int.MaxValue, e), n);
    }

    /// <summary>The step an experience bar counts <paramref name="xp"/> up in: 1 below 26, else the whole part of its square root.</summary>
    public static int StepOf(int xp) => xp < StepFrom ? 1 : (int)Math.Sqrt(xp);

    /// <summary>
    /// The experience first wins of the levels already open would have given: in every mode from Normal to Board
    /// (Warzone is not counted) with n levels open, the sum of k plus the mode's bonus for k = 1 … n − 1.
    /// </summary>
    public static long EarlierExperience(Func<GameMode, int> unlocked)
    {
        long total = 0;
        for (var mode = GameMode.Normal; mode <= GameMode.Board; mode++)
        {
            long n = unlocked(mode);
            if (n < 2) continue;
            long won = n - 1;
            total += won * (won + 1) / 2 + won * GameController.ExperienceBonus[(int)mode];
        }
        return total;
    }

    /// <summary>
    /// The rank earlier progress places a player at: the first i from 0 to 18 whose requirement 15 × 2^i lies above
    /// the total, with the total less the requirement below it as experience; none when the total is larger still.
    /// </summary>
    public static RankState? FromEarlierExperience(long total)
    {
        if (total < 0) return null;
        long below = 0;
        for (int i = 0; i <= HighestStartRank; i++)
        {
            long need = (long)FirstRequirement << i;
            if (total < need) return new RankState(i, (int)(total - below), (int)need);
            below = need;
        }
        return null;
    }
}

using System.Globalization;
using Longshot.Engine.Text;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// What the challenge screens say about a mode: how many of its levels are open (by rank and by the
/// campaign's progress, through the menu controller's tables), how far the player has come in it, and
/// the words the cards and lists write that with.
/// </summary>
public static class ChallengeUnlock
{
    public const string ModeKey = "Common/Mode";
    public const string LevelKey = "/Common/Level";
    public const string RankTag = "<sprite=4>";

    /// <summary>
    /// The player's rank as the challenge modes read it. Every rule that opens a mode by rank asks here, so
    /// the rank system answers for all of them in one place.
    /// </summary>
    public static int Rank() => PrefInfo.GetRank(); // the rank system keeps the profile's rank up to date

    /// <summary>The insignia of a rank, from the rank catalogue (the plain badge when there is none).</summary>
    public static string RankIcon(int rank) => Ranks.RankManager.Instance?.catalogue?.IconOf(rank) ?? RankSprite;

    public const string RankSprite = "ui/rank";

    /// <summary>Levels of <paramref name="mode"/> the player may play: 0 while the rank is too low.</summary>
    public static int Open(GameMode mode)
    {
        var controller = Controller.Instance;
        return controller == null ? 0 : Math.Min(controller.GetMaxLevel(mode, -1), controller.GetTotalLevel(mode));
    }

    /// <summary>The next level to play in <paramref name="mode"/>; 1 for a mode never played.</summary>
    public static int Reached(GameMode mode) => PrefInfo.GetTotalUnlockedLevel(mode);

    /// <summary>Levels of <paramref name="mode"/> won so far.</summary>
    public static int Done(GameMode mode) => Math.Max(0, Reached(mode) - 1);

    /// <summary>The levels of <paramref name="mode"/> there are.</summary>
    public static int Total(GameMode mode) => Controller.Instance?.GetTotalLevel(mode) ?? 0;

    /// <summary>The rank that opens <paramref name="mode"/>.</summary>
    public static int RankOf(GameMode mode)
    {
        var table = Controller.Instance?.rankUnlock;
        return table != null && (int)mode >= 0 && (int)mode < table.Length ? table[(int)mode] : 0;
    }

    /// <summary>The campaign level the player is at, never past the last one there is.</summary>
    public static int NormalLevel()
    {
        int total = Total(GameMode.Normal);
        int unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal);
        return total > 0 ? Math.Min(unlocked, total) : unlocked;
    }

    /// <summary>Two digits at least: 3 → "03", 10 → "10".</summary>
    public static string Pad(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"03/10": levels done and levels open.</summary>
    public static string Progress(GameMode mode) => Pad(Math.Min(Done(mode), Math.Max(Open(mode), 0))) + "/" + Pad(Open(mode));

    /// <summary>A mode's name as the player reads it ("PROTECT"); the mode's own name with " MODE" when the texts lack it.</summary>
    public static string ModeName(Localization texts, GameMode mode)
    {
        string key = ModeKey + ((int)mode).ToString(CultureInfo.InvariantCulture);
        return texts.Has(key) ? texts.Get(key) : mode.Name().ToUpperInvariant() + " MODE";
    }

    /// <summary>The locked card's line: the rank icon, "RANK." and the rank that opens the mode.</summary>
    public static string LockedLine(GameMode mode, string rankWord = "RANK.") =>
        RankTag + rankWord + RankOf(mode).ToString(CultureInfo.InvariantCulture);

    /// <summary>The profile flag a briefed start leaves behind: "UnlockChallenge3_Protect".</summary>
    public static string UnlockChallengeKey(int level, GameMode mode) =>
        "UnlockChallenge" + level.ToString(CultureInfo.InvariantCulture) + "_" + mode.Name();
}

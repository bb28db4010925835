using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;

namespace Longshot.Game.Core;

/// <summary>
/// The profile as the game's features share it: balances, progress, rank, characters, the merge board.
/// Every call reads or writes the store at once. A stored text that does not parse answers the key's
/// default and leaves one line in the log.
/// </summary>
public static class PrefInfo
{
    /// <summary>
    /// The world's profile, or the store registered in its place for the world (the gallery keeps one in
    /// memory, so that its screens play with sample values and leave the player's profile alone).
    /// </summary>
    static IPreferenceStore Store => World.Current is { } world
        ? world.Instances.Get<IPreferenceStore>() ?? world.Services.Preferences
        : throw new InvalidOperationException("No world is running");

    static IClock Clock => World.Current!.Services.Clock;

    static bool IsTest => Controller.Instance?.isTest == true;

    // ---- raw access, for features that keep keys of their own --------------------------------------

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>A one-time flag: true for any stored value other than 0.</summary>
    public static bool GetFlag(string key) => Store.GetInt(key, 0) != 0;
    public static void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        if (!Store.HasKey(key)) return defaultValue;
        var text = Store.GetString(key, "");
        if (ProfileText.TryParseDateTime(text, out var value)) return value;
        DB.LogError($"Profile key {key} holds '{text}', which is not a date and time; using {ProfileText.FormatDateTime(defaultValue)}");
        return defaultValue;
    }

    public static void SetDateTime(string key, DateTime value) => Store.SetString(key, ProfileText.FormatDateTime(value));

    public static DateTime GetDate(string key, DateTime defaultValue)
    {
        if (!Store.HasKey(key)) return defaultValue.Date;
        var text = Store.GetString(key, "");
        if (ProfileText.TryParseDate(text, out var value)) return value;
        DB.LogError($"Profile key {key} holds '{text}', which is not a date; using {ProfileText.FormatDate(defaultValue)}");
        return defaultValue.Date;
    }

    public static void SetDate(string key, DateTime value) => Store.SetString(key, ProfileText.FormatDate(value));

    // ---- coins and gems ----------------------------------------------------------------------------

    public static BigInteger GetCoin()
    {
        var fallback = IsTest ? ProfileKeys.TestCoin : ProfileKeys.DefaultCoin;
        var text = Store.GetString(ProfileKeys.Coin, fallback);
        if (ProfileText.TryParseCoin(text, out var value)) return value;
        DB.LogError($"Profile key Coin holds '{text}', which is not a coin amount; using {fallback}");
        return BigInteger.Parse(fallback, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void SetCoin(BigInteger value) => Store.SetString(ProfileKeys.Coin, ProfileText.FormatCoin(value));

    /// <summary>Adds (or, with a negative amount, spends) coins; the caller has checked the balance.</summary>
    public static void AddCoin(BigInteger amount) => SetCoin(GetCoin() + amount);

    public static int GetGem() => Store.GetInt(ProfileKeys.Gem, IsTest ? ProfileKeys.TestGem : 0);
    public static void SetGem(int value) => Store.SetInt(ProfileKeys.Gem, value);
    public static void AddGem(int amount) => SetGem(GetGem() + amount);

    // ---- level progress ----------------------------------------------------------------------------

    /// <summary>Highest open level of a mode; 1 by default, or 0 for a mode that has no levels.</summary>
    public static int GetTotalUnlockedLevel(GameMode mode)
    {
        var controller = Controller.Instance;
        int fallback = controller == null ? 1 : Math.Min(1, controller.GetTotalLevel(mode));
        return Store.GetInt(ProfileKeys.TotalUnlockedLevel(mode), fallback);
    }

    public static void SetTotalUnlockedLevel(int total, GameMode mode) => Store.SetInt(ProfileKeys.TotalUnlockedLevel(mode), total);

    public static string GetLevelStats(int level, GameMode mode) =>
        Store.GetString(ProfileKeys.Stats(level, mode), level == 1 ? "01" : "00");

    public static void SetLevelStats(int level, GameMode mode, int totalStar, bool isUnlocked) =>
        Store.SetString(ProfileKeys.Stats(level, mode), ProfileText.FormatLevelStats(totalStar, isUnlocked));

    /// <summary>Stars of a level from its stats text (its first character); 0 when the text is damaged.</summary>
    public static int GetLevelStars(int level, GameMode mode)
    {
        var stats = GetLevelStats(level, mode);
        return stats.Length > 0 && stats[0] is >= '0' and <= '9' ? stats[0] - '0' : 0;
    }

    public static int GetHint(int level, GameMode mode) => Store.GetInt(ProfileKeys.Hint(level, mode), 0);
    public static void SetHint(int level, GameMode mode, int count) => Store.SetInt(ProfileKeys.Hint(level, mode), count);

    // ---- rank --------------------------------------------------------------------------------------

    public static int GetRank() => IsTest ? ProfileKeys.TestRank : Store.GetInt(ProfileKeys.Rank, 0);
    public static void SetRank(int rank) => Store.SetInt(ProfileKeys.Rank, rank);
    public static int GetEXP() => Store.GetInt(ProfileKeys.RankEXP, 0);
    public static void SetRankEXP(int exp) => Store.SetInt(ProfileKeys.RankEXP, exp);
    public static int GetNextRankEXP() => IsTest ? ProfileKeys.TestNextRankEXP : Store.GetInt(ProfileKeys.NextRankEXP, ProfileKeys.DefaultNextRankEXP);
    public static void SetNextRankEXP(int exp) => Store.SetInt(ProfileKeys.NextRankEXP, exp);

    // ---- pinata, characters, scopes ----------------------------------------------------------------

    public static int GetPinataLevel() => Store.GetInt(ProfileKeys.PinataLevel, 0);
    public static void SetPinataLevel(int level) => Store.SetInt(ProfileKeys.PinataLevel, level);
    public static int GetCharacter() => Store.GetInt(ProfileKeys.Character, ProfileKeys.DefaultCharacter);
    public static void SetCharacter(int id) => Store.SetInt(ProfileKeys.Character, id);
    public static int GetScope() => Store.GetInt(ProfileKeys.Scope, ProfileKeys.DefaultScope);
    public static void SetScope(int id) => Store.SetInt(ProfileKeys.Scope, id);

    /// <summary>Character 3 is everyone's first character and always counts as unlocked.</summary>
    public static bool IsUnlocked(int id) => id == ProfileKeys.DefaultCharacter || Store.GetInt(ProfileKeys.Lock(id), 0) != 0;
    public static void SetUnlocked(int id, bool active) => Store.SetInt(ProfileKeys.Lock(id), active ? 1 : 0);

    /// <summary>Scope 0 is the standard scope and always counts as unlocked.</summary>
    public static bool IsScopeUnlocked(int id) => id == ProfileKeys.DefaultScope || Store.GetInt(ProfileKeys.LockScope(id), 0) != 0;
    public static void SetUnlockScope(int id, bool active) => Store.SetInt(ProfileKeys.LockScope(id), active ? 1 : 0);

    // ---- armory ------------------------------------------------------------------------------------

    /// <summary>The merge board text: one number per slot joined by "-", 0 empty, else gun level + 1.</summary>
    public static string GetValue() => Store.GetString(ProfileKeys.MergeValue, ProfileKeys.DefaultMergeValue);
    public static void SetValue(string value) => Store.SetString(ProfileKeys.MergeValue, value);

    public static int GetBuyAmount(int level) => Store.GetInt(ProfileKeys.BuyAmount(level), 0);
    public static void AddBuyAmount(int level) => Store.SetInt(ProfileKeys.BuyAmount(level), GetBuyAmount(level) + 1);

    public static DateTime GetLastEarnTime() => GetDateTime(ProfileKeys.LastEarnTime, Clock.Now);

    /// <summary>Stamps the income clock with the current local time.</summary>
    public static void SetLastEarnTime() => SetDateTime(ProfileKeys.LastEarnTime, Clock.Now);

    // ---- timed rewards -----------------------------------------------------------------------------

    /// <summary>The last free spin; a fresh profile stores 1 January 2014 first, so its spin is free at once.</summary>
    public static DateTime GetLastSpinTime()
    {
        if (!Store.HasKey(ProfileKeys.LastSpinTime)) SetDateTime(ProfileKeys.LastSpinTime, ProfileKeys.FirstSpinTime);
        return GetDateTime(ProfileKeys.LastSpinTime, ProfileKeys.FirstSpinTime);
    }

    public static void SetLastSpinTime(DateTime value) => SetDateTime(ProfileKeys.LastSpinTime, value);
}

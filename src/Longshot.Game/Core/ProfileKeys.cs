/*
 * Gives the profile's values their key texts and holds the fallback and test values that go with
 * them. Fixed keys are constants; keys that depend on a level, id or mode come from small methods
 * that join a prefix to the number's invariant text, the mode's name or both. The unlocked-level
 * keys are the exception: they are built into an array when the class initialises and then looked
 * up by mode number. Nothing here reads or writes the profile. Changing a key's text leaves a
 * value saved under the old text unfound.
 */
using System.Globalization;

namespace Longshot.Game.Core;

/// <summary>
/// Every key of the profile and the defaults a missing key answers. Composite keys are a fixed prefix
/// with the decimal text of a number and/or the name of a mode, plainly concatenated.
/// </summary>
public static class ProfileKeys
{
    // progress and balances
    public const string Coin = "Coin";
    public const string Gem = "Gem";
    public const string Rank = "Rank";
    public const string RankEXP = "RankEXP";
    public const string NextRankEXP = "NextRankEXP";
    public const string PinataLevel = "PinataLevel";
    public const string Character = "Character";
    public const string Scope = "Scope";
    public const string LastOpen = "LastOpen";

    // armory
    public const string MergeValue = "MergeValue";
    public const string TotalGiftGun = "TotalGiftGun";
    public const string ReceiveLv3Gun = "ReceiveLv3Gun";
    public const string LastEarnTime = "LastEarnTime";
    public const string SpeedUpTime = "SpeedUpTime";
    public const string LastSpeedUpTime = "LastSpeedUpTime";

    // timed rewards
    public const string LastSpinTime = "Last_Spin_Time";
    public const string CurrentDay = "CurrentDay";
    public const string LastGiftTime = "LastGiftTime";

    // one-time flags and counters
    public const string First = "First";
    public const string FirstHome = "FirstHome";
    public const string GameStartCount = "GameStartCount";
    public const string MergeTut = "MergeTut";
    public const string DoneMergeTut = "DoneMergeTut";
    public const string ShowHelp = "ShowHelp";
    public const string DidCancel = "DidCancel";
    public const string FirstMission = "FirstMission";
    public const string FirstKill = "FirstKill";
    public const string FirstRank = "FirstRank";
    public const string FirstChallengeTut = "FirstChallengeTut";
    public const string MissionPanelHandTut = "MissionPanelHandTut";
    public const string Rate = "Rate";

    // settings, adverts and remote values
    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    public const string Vibration = "Vibration";
    public const string Blood = "Blood";
    public const string Language = "Language";
    public const string FirstLang = "FirstLang";
    public const string TimeToShowAds = "TimeToShowAds";
    /// <summary>
    /// The stored text differs from the constant's name in case and underscores, so search saved
    /// data for the text and not for the name.
    /// </summary>
    public const string AdSettingLevel = "AdSetting_level";
    public const string AdSettingPlay = "AdSetting_play";
    public const string AdSettingTimeNormal = "AdSetting_time_normal";
    public const string AdSettingTimeReward = "AdSetting_time_reward";
    public const string LevelShowRate = "level_show_rate";

    // defaults
    public const string DefaultCoin = "5000";
    /// <summary>
    /// Kept as text because the amount is above int.MaxValue (2147483647); ProfileText.TryParseCoin
    /// reads such text into a BigInteger.
    /// </summary>
    public const string TestCoin = "999999999999";
    public const int TestGem = 99999;
    public const int TestRank = 13;
    public const int TestNextRankEXP = 999999;
    public const int DefaultNextRankEXP = 15;
    public const int DefaultCharacter = 3;
    public const int DefaultScope = 0;
    /// <summary>
    /// Twelve numbers joined by dashes, the first 1 and the rest 0.
    /// </summary>
    public const string DefaultMergeValue = "1-0-0-0-0-0-0-0-0-0-0-0";
    public const int DefaultCurrentDay = 1;
    public const string DefaultLanguage = "en";
    public const string DefaultAdSettingLevel = "3,15,35,60,100";
    public const string DefaultAdSettingPlay = "3,3,2,2,2";
    public const string DefaultAdSettingTimeNormal = "45,45,50,55,55";
    public const int DefaultAdSettingTimeReward = 15;
    public const int DefaultLevelShowRate = 11;
    /// <summary>
    /// DateTime cannot be a const, hence static readonly. Its Local kind agrees with ProfileText,
    /// which reads times as local.
    /// </summary>
    public static readonly DateTime FirstSpinTime = new(2014, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The invariant culture keeps a key the same on every machine; a negative number's sign could
    /// otherwise follow the system language.
    /// </summary>
    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Made once: screens that show the open levels read them every so often, and a key made each time is garbage each time.
    static readonly string[] TotalUnlockedLevelKeys = MakeTotalUnlockedLevelKeys();

    static string[] MakeTotalUnlockedLevelKeys()
    {
        var keys = new string[GameModes.Count];
        // The slot index is the mode's numeric value, which the lookup in TotalUnlockedLevel
        // relies on.
        for (int i = 0; i < keys.Length; i++) keys[i] = "TotalUnlockedLevel_" + ((GameMode)i).Name();
        return keys;
    }

    /// <summary>
    /// A mode numbered outside the array gets the same form of key, built on the spot, instead of
    /// an index exception.
    /// </summary>
    public static string TotalUnlockedLevel(GameMode mode) =>
        (int)mode >= 0 && (int)mode < TotalUnlockedLevelKeys.Length ? TotalUnlockedLevelKeys[(int)mode] : "TotalUnlockedLevel_" + mode.Name();
    /// <summary>
    /// Level 12 gives "Stats_12_" followed by the mode's name.
    /// </summary>
    public static string Stats(int level, GameMode mode) => "Stats_" + N(level) + "_" + mode.Name();
    /// <summary>
    /// Unlike Stats there are no underscores: level 12 gives "Hint12" and then the mode's name.
    /// </summary>
    public static string Hint(int level, GameMode mode) => "Hint" + N(level) + mode.Name();
    public static string Lock(int characterId) => "Lock_" + N(characterId);
    /// <summary>
    /// Shares the start of Lock's keys but cannot collide with them: id 3 gives "Lock_Scope_3" here
    /// and "Lock_3" there.
    /// </summary>
    public static string LockScope(int scopeId) => "Lock_Scope_" + N(scopeId);
    public static string BuyAmount(int gunLevel) => "BuyAmount" + N(gunLevel);
    public static string Cell(int cellId) => "Cell" + N(cellId);
    public static string FirstMerge(int gunLevel) => "FirstMerge" + N(gunLevel);

    /// <summary>The announcement flag of a challenge mode, by its number 1..6.</summary>
    public static string DidShowUnlockPanel(int mode) => "DidShowUnlockPanel" + N(mode);
}

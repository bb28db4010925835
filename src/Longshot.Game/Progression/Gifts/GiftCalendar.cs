using Longshot.Game.Core;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The seven-day gift calendar as the profile keeps it: the day whose gift is next (8 once the seventh is claimed)
/// and the local date of the last claim. One gift per calendar day, always the next day in order; days are never
/// lost by staying away. A clock set back before the last claim counts that claim as made today: nothing pays
/// twice, and the next gift waits only until tomorrow by the clock as it now reads, never for ever.
/// </summary>
public static class GiftCalendar
{
    public const int Days = 7;
    public const int Finished = Days + 1;

    public static int CurrentDay => Math.Clamp(PrefInfo.GetInt(ProfileKeys.CurrentDay, ProfileKeys.DefaultCurrentDay), 1, Finished);

    public static bool IsFinished => CurrentDay >= Finished;

    /// <summary>
    /// The local date of the last claim. A missing date is written as <paramref name="whenMissing"/>; a date that
    /// does not read is logged once and removed, and counts as never (the gift is waiting).
    /// </summary>
    public static DateTime LastClaim(DateTime today, DateTime whenMissing)
    {
        if (!PrefInfo.HasKey(ProfileKeys.LastGiftTime))
        {
            PrefInfo.SetDateTime(ProfileKeys.LastGiftTime, whenMissing);
            return whenMissing.Date;
        }
        var text = PrefInfo.GetString(ProfileKeys.LastGiftTime);
        if (!ProfileText.TryParseDateTime(text, out var last))
        {
            DB.Log($"Daily gift: the last claim '{text}' is not a date; it counts as never");
            PrefInfo.DeleteKey(ProfileKeys.LastGiftTime);
            PrefInfo.SetDateTime(ProfileKeys.LastGiftTime, DateTime.MinValue);
            return DateTime.MinValue;
        }
        if (last.Date > today.Date)
        {
            DB.Log($"Daily gift: the last claim ({ProfileText.FormatDate(last)}) lies after today; it counts as today's");
            PrefInfo.SetDateTime(ProfileKeys.LastGiftTime, today);
            return today.Date;
        }
        return last.Date;
    }

    /// <summary>Whether today's gift may be claimed now (the calendar not finished, no claim yet today).</summary>
    public static bool CanClaim(DateTime now) => !IsFinished && LastClaim(now, now).Date < now.Date;

    /// <summary>Records the claim of <paramref name="day"/> at <paramref name="now"/>: the next day is up.</summary>
    public static void Record(int day, DateTime now)
    {
        PrefInfo.SetInt(ProfileKeys.CurrentDay, Math.Clamp(day + 1, 1, Finished));
        PrefInfo.SetDateTime(ProfileKeys.LastGiftTime, now);
    }

    /// <summary>The analytics name of a claim: the day in three digits.</summary>
    public static string EventName(int day) => "Gift_Claimed_Day_" + day.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
}

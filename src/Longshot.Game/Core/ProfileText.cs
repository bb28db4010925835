using System.Globalization;
using System.Numerics;

namespace Longshot.Game.Core;

/// <summary>
/// The text forms of composite profile values. Dates and times are written culture-independently as
/// local time, "yyyy-MM-dd HH:mm:ss.fffffff" (date-time, read back to the tick) and "yyyy-MM-dd" (date),
/// so a profile means the same whatever the machine's language. A text that does not parse gives the
/// caller's default.
/// </summary>
public static class ProfileText
{
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss.fffffff";
    public const string DateFormat = "yyyy-MM-dd";

    public static string FormatDateTime(DateTime value) => value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    public static string FormatDate(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDateTime(string text, out DateTime value) =>
        DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out value)
        || DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out value);

    public static bool TryParseDate(string text, out DateTime value)
    {
        if (TryParseDateTime(text, out value))
        {
            value = value.Date;
            return true;
        }
        return false;
    }

    public static string FormatCoin(BigInteger value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Plain decimal text with an optional leading minus; nothing else is a coin amount.</summary>
    public static bool TryParseCoin(string text, out BigInteger value)
    {
        value = BigInteger.Zero;
        if (string.IsNullOrEmpty(text)) return false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= '0' and <= '9') continue;
            if (c == '-' && i == 0 && text.Length > 1) continue;
            return false;
        }
        return BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Level stats text: star count, then 1 when unlocked or 0.</summary>
    public static string FormatLevelStats(int totalStar, bool isUnlocked) =>
        totalStar.ToString(CultureInfo.InvariantCulture) + (isUnlocked ? "1" : "0");
}

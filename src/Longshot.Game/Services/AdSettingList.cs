using System.Globalization;

namespace Longshot.Game.Services;

/// <summary>
/// The comma-separated whole numbers of the advert settings ("3,15,35,60,100"): one per band of won levels,
/// four bands at least (a fifth entry is accepted and not used).
/// </summary>
public static class AdSettingList
{
    public const int Bands = 4;

    /// <summary>
    /// The numbers of <paramref name="text"/>; null unless it holds at least <see cref="Bands"/> whole numbers of
    /// 0 or more (rising, for the level thresholds).
    /// </summary>
    public static int[]? Parse(string? text, bool rising)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length < Bands) return null;
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i])) return null;
            if (rising && i > 0 && values[i] <= values[i - 1]) return null;
        }
        return values;
    }
}

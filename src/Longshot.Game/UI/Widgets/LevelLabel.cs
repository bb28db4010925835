using System.Globalization;

namespace Longshot.Game.UI.Widgets;

/// <summary>A level number as the pause screen and the analytics write it: at least three digits ("007", "042", "120").</summary>
public static class LevelLabel
{
    public static string Of(int level) => level.ToString("000", CultureInfo.InvariantCulture);
}

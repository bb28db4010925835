using Longshot.Game.Core;

namespace Longshot.Desktop;

/// <summary>What the command line asked of this run. Everything left unset means "as a player starts it".</summary>
public sealed record HostOptions
{
    /// <summary>The profile folder; null means the user's data folder.</summary>
    public string? ProfileDir { get; init; }
    public bool ResetProfile { get; init; }
    public LevelStart? Level { get; init; }
    public string? Language { get; init; }
    /// <summary>The random seed; null means one taken from the clock.</summary>
    public int? Seed { get; init; }
    public bool Mute { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Seconds of running before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = DefaultScreenshotAfter;
    /// <summary>Frames to run before exiting; null runs until the player quits.</summary>
    public int? Frames { get; init; }
    /// <summary>Open the gallery of art, figures, effects and texts instead of the game.</summary>
    public bool Gallery { get; init; }
    /// <summary>The gallery page to open first: its number, counted from 1, or its name ("props").</summary>
    public string? GalleryPage { get; init; }
    /// <summary>A scripted pointer for screenshots (hidden option).</summary>
    public string? PointerScript { get; init; }
    /// <summary>
    /// Every frame moves the game on by the same sixtieth of a second whatever the clock on the wall did (hidden
    /// option): a scripted run on a busy machine takes longer but meets every moment of its script as it would alone.
    /// </summary>
    public bool Steady { get; init; }

    public const double DefaultScreenshotAfter = 2.0;
}

/// <summary>
/// A level to open straight away: a mode and a level number counted from 1 ("Protect:3"), or the
/// practice range ("Practice:1"), which is no mode of the game.
/// </summary>
public readonly record struct LevelStart(GameMode Mode, int Number, bool IsPractice = false)
{
    public const string PracticeName = "Practice";

    public override string ToString() => $"{(IsPractice ? PracticeName : Mode.Name())}:{Number}";

    public static bool TryParse(string text, out LevelStart level, out string error)
    {
        level = default;
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            error = $"'{text}' is not of the form MODE:N (for example Normal:1)";
            return false;
        }
        var modeText = text[..colon];
        var numberText = text[(colon + 1)..];
        // Names only: Enum.TryParse would also take "3" or "1,2" as a mode.
        GameMode mode = default;
        bool practice = string.Equals(modeText, PracticeName, StringComparison.OrdinalIgnoreCase);
        bool known = practice;
        foreach (var m in Enum.GetValues<GameMode>())
        {
            if (!string.Equals(m.Name(), modeText, StringComparison.OrdinalIgnoreCase)) continue;
            mode = m;
            known = true;
        }
        if (!known)
        {
            error = $"'{modeText}' is not a mode; the modes are {string.Join(", ", Enum.GetNames<GameMode>())}, and {PracticeName} for the range";
            return false;
        }
        if (!int.TryParse(numberText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            error = $"'{numberText}' is not a level number (1 or more)";
            return false;
        }
        level = new LevelStart(mode, n, practice);
        error = "";
        return true;
    }
}

using System.Collections.Concurrent;

namespace Longshot.Tests.Looks;

/// <summary>
/// What the looks at the screens found on one leg of the <see cref="ScreenTour"/> in one language: the texts that
/// read too faintly (<see cref="TextContrastTests"/>) and the button labels that shrink (<see cref="ButtonLabelFitTests"/>),
/// both taken on each screen of one walk. The walk is the costly part, so each leg is walked once a process, and each
/// test reads its own findings; a walk that fails fails both.
/// </summary>
public sealed class ScreenLooks
{
    public readonly List<string> ContrastFaults = new();
    public readonly SortedSet<string> LabelFaults = new(StringComparer.Ordinal);
    public int LabelsSeen;
    /// <summary>The faces of the fonts the labels were measured with; null when this machine has none.</summary>
    public string? Faces;
    /// <summary>Why the labels could not be measured, when they could not.</summary>
    public string NoFonts = "";

    static readonly ConcurrentDictionary<(string language, string leg), Lazy<ScreenLooks>> Walked = new();

    public static ScreenLooks Of(string language, string leg) =>
        Walked.GetOrAdd((language, leg), static key => new Lazy<ScreenLooks>(() => Walk(key.language, key.leg))).Value;

    static ScreenLooks Walk(string language, string leg)
    {
        var looks = new ScreenLooks();
        using var painter = new CanvasPainter();
        using var metrics = MachineFontMetrics.Find(out var why);
        looks.NoFonts = why;
        looks.Faces = metrics?.Faces;
        ScreenTour.Visit(language, leg, (screen, host) =>
        {
            // The picture first, as it stands; then the labels, laid out with the machine's fonts.
            TextContrastTests.Check(host, painter, screen, looks.ContrastFaults);
            if (metrics != null) looks.LabelsSeen += ButtonLabelFitTests.Check(host, metrics, screen, looks.LabelFaults);
        });
        return looks;
    }
}

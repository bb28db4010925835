using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Tests.Core;
using Longshot.Game.UI.Hud;
using Longshot.Game.UI.Widgets;

namespace Longshot.Tests.Looks;

/// <summary>
/// Every text of every screen, in every language, reads at 4.5:1 or better against what is drawn under its
/// letters, on every screen of <see cref="ScreenTour"/>. The legs of the tour in each language are dealt out to the
/// <see cref="RowShareAttribute">shares</see> at the end, which walk them side by side.
/// </summary>
public abstract class TextContrastTests
{
    // The gallery's own bands and arrows are a workbench, not a screen of the game.
    const int GalleryChrome = UIElement.UILayerBase + 900;

    public static TheoryData<string, string> Tour() => ScreenTour.LanguagesAndLegs();

    [Theory]
    [ShareOfRows(nameof(Tour))]
    public void Every_text_of_the_screens_reads_against_what_lies_under_it(string language, string leg)
    {
        var faults = ScreenLooks.Of(language, leg).ContrastFaults;
        Assert.True(faults.Count == 0, $"{faults.Count} texts in {language} read below {Contrast.Readable}:1\n" + string.Join("\n", faults));
    }

    /// <summary>Adds a line to <paramref name="faults"/> for every text of the screen that reads below <see cref="Contrast.Readable"/>.</summary>
    internal static void Check(GameHost host, CanvasPainter painter, string screen, List<string> faults)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The interface's words: the canvas layers. Words in the world (a sign, a speech bubble) are part of their level's picture.
        foreach (var t in painter.Paint(host.Render(), host.World.Services.Fonts, fromLayer: UIElement.UILayerBase))
        {
            if (t.layer >= GalleryChrome || t.ratio >= Contrast.Readable) continue;
            string line = $"{screen}: \"{t.text}\" {Contrast.Hex(t.color)} over {Contrast.Hex(t.under)} at {t.ratio:0.00}:1 ({t.box.x:0},{t.box.y:0})";
            if (seen.Add(line)) faults.Add(line);
        }
    }

    [RowShare(0, 8)] public sealed class Share0 : TextContrastTests;
    [RowShare(1, 8)] public sealed class Share1 : TextContrastTests;
    [RowShare(2, 8)] public sealed class Share2 : TextContrastTests;
    [RowShare(3, 8)] public sealed class Share3 : TextContrastTests;
    [RowShare(4, 8)] public sealed class Share4 : TextContrastTests;
    [RowShare(5, 8)] public sealed class Share5 : TextContrastTests;
    [RowShare(6, 8)] public sealed class Share6 : TextContrastTests;
    [RowShare(7, 8)] public sealed class Share7 : TextContrastTests;
}

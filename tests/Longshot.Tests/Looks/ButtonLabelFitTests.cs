using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.Text;
using Longshot.Engine.UI;
using Longshot.Tests.Core;
using Label = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Looks;

/// <summary>
/// The words on every button of every screen keep most of their size in every language, measured with the
/// fonts this machine draws with: a long Spanish or Vietnamese label is written to fit its button, not shrunk
/// to a whisper on it. The legs of the tour in each language are dealt out to the
/// <see cref="RowShareAttribute">shares</see> at the end, which walk them side by side.
/// </summary>
public abstract class ButtonLabelFitTests
{
    /// <summary>The least share of its own size a button's label may shrink to.</summary>
    public const float LeastShare = 0.8f;

    public static TheoryData<string, string> Tour() => ScreenTour.LanguagesAndLegs();

    /// <summary>
    /// The fewest button labels each leg of the tour shows in any language: about half of what it shows, so that
    /// a tour that lost its way (a screen that never opened, labels no longer found) does not pass on what is left.
    /// </summary>
    static readonly Dictionary<string, int> FewestLabels = new(StringComparer.Ordinal)
    {
        [ScreenTour.Legs[0]] = 100,
        [ScreenTour.Legs[1]] = 60,
        [ScreenTour.Legs[2]] = 110,
        [ScreenTour.Legs[3]] = 4,
        [ScreenTour.Legs[4]] = 48,
    };

    [Theory]
    [ShareOfRows(nameof(Tour))]
    public void Every_button_label_fits_its_button_at_most_of_its_size(string language, string leg)
    {
        var looks = ScreenLooks.Of(language, leg);
        Assert.True(looks.Faces != null, looks.NoFonts);
        Assert.True(looks.LabelsSeen >= FewestLabels[leg], $"only {looks.LabelsSeen} button labels were found on the screens of the {leg}");
        Assert.True(looks.LabelFaults.Count == 0, $"{looks.LabelFaults.Count} labels in {language} shrink below {LeastShare:P0} ({looks.Faces}):\n" + string.Join("\n", looks.LabelFaults));
    }

    /// <summary>
    /// Adds a line to <paramref name="faults"/> for every button label of the screen that shrinks below
    /// <see cref="LeastShare"/> of its size or does not fit; how many button labels it measured.
    /// </summary>
    internal static int Check(GameHost host, IFontMetrics metrics, string screen, SortedSet<string> faults)
    {
        int seen = 0;
        // What is on the screen; and in the menu scene every screen's buttons with words of their own, open or not.
        foreach (var label in Labels(host))
        {
            bool shown = label.Owner.activeInHierarchy;
            if (!shown && (screen != "menu" || string.IsNullOrEmpty(label.key))) continue;
            label.Layout();
            if (string.IsNullOrWhiteSpace(label.text) || !OnAButton(label.Owner)) continue;
            seen++;
            var (share, fits) = Measure(label, metrics);
            if (share < LeastShare - 1e-3f || !fits)
                faults.Add($"{(shown ? screen : "menu scene")}: \"{label.text}\" on {label.Owner.Parent?.name} at {share:P0} of its size{(fits ? "" : ", and still too big")}");
        }
        return seen;
    }

    // Every label up on the screen: in the scene and among the objects kept across scenes.
    static IEnumerable<Label> Labels(GameHost host)
    {
        var scenes = host.World.Scenes;
        foreach (var scene in new[] { scenes.ActiveScene, scenes.Persistent })
            foreach (var root in scene.Roots)
                foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
                    yield return label;
    }

    static bool OnAButton(SceneObject obj) =>
        obj.GetComponent<Button>() != null || obj.Parent?.GetComponent<Button>() != null;

    // The label laid out as the window lays it out, with the window's fonts.
    static (float share, bool fits) Measure(Label label, IFontMetrics metrics)
    {
        label.RefreshLayout();
        var spans = label.richText ? RichTextParser.Parse(label.text) : [new RichSpan(RichSpanKind.Text, 0, label.text.Length, null, RichSizeKind.Inherit, 0, null)];
        var layout = new RichTextLayout();
        float size = label.autoSize
            ? layout.Fit(label.text, spans, metrics, label.minFontSize, label.maxFontSize, label.rect, label.alignment, label.verticalAlignment, label.wordWrap)
            : Build(layout, label, spans, metrics);
        float own = label.autoSize ? label.maxFontSize : label.fontSize;
        return (size / own, layout.Fits(label.rect, label.wordWrap));
    }

    static float Build(RichTextLayout layout, Label label, List<RichSpan> spans, IFontMetrics metrics)
    {
        layout.Build(label.text, spans, metrics, label.fontSize, label.rect, label.alignment, label.verticalAlignment, label.wordWrap);
        return label.fontSize;
    }

    [RowShare(0, 8)] public sealed class Share0 : ButtonLabelFitTests;
    [RowShare(1, 8)] public sealed class Share1 : ButtonLabelFitTests;
    [RowShare(2, 8)] public sealed class Share2 : ButtonLabelFitTests;
    [RowShare(3, 8)] public sealed class Share3 : ButtonLabelFitTests;
    [RowShare(4, 8)] public sealed class Share4 : ButtonLabelFitTests;
    [RowShare(5, 8)] public sealed class Share5 : ButtonLabelFitTests;
    [RowShare(6, 8)] public sealed class Share6 : ButtonLabelFitTests;
    [RowShare(7, 8)] public sealed class Share7 : ButtonLabelFitTests;
}

using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.Text;
using Longshot.Engine.UI;
using Label = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Looks;

/// <summary>
/// The words on every button of every screen keep most of their size in every language, measured with the
/// fonts this machine draws with: a long Spanish or Vietnamese label is written to fit its button, not shrunk
/// to a whisper on it.
/// </summary>
public sealed class ButtonLabelFitTests
{
    /// <summary>The least share of its own size a button's label may shrink to.</summary>
    public const float LeastShare = 0.8f;

    public static TheoryData<string> Languages() => new(ScreenTour.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_button_label_fits_its_button_at_most_of_its_size(string language)
    {
        using var metrics = MachineFontMetrics.Find(out var why);
        Assert.True(metrics != null, why);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var seen = 0;
        ScreenTour.Visit(language, (screen, host) =>
        {
            // What is on the screen; and in the menu scene every screen's buttons with words of their own, open or not.
            foreach (var label in Labels(host))
            {
                bool shown = label.Owner.activeInHierarchy;
                if (!shown && (screen != "menu" || string.IsNullOrEmpty(label.key))) continue;
                label.Layout();
                if (string.IsNullOrWhiteSpace(label.text) || !OnAButton(label.Owner)) continue;
                seen++;
                var (share, fits) = Measure(label, metrics!);
                if (share < LeastShare - 1e-3f || !fits)
                    faults.Add($"{(shown ? screen : "menu scene")}: \"{label.text}\" on {label.Owner.Parent?.name} at {share:P0} of its size{(fits ? "" : ", and still too big")}");
            }
        });
        Assert.True(seen > 40, $"only {seen} button labels were found on the screens");
        Assert.True(faults.Count == 0, $"{faults.Count} labels in {language} shrink below {LeastShare:P0} ({metrics!.Faces}):\n" + string.Join("\n", faults));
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
}

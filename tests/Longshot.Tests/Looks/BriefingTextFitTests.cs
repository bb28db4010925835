using System.Globalization;
using Longshot.Engine.Text;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;
using Label = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Looks;

/// <summary>
/// Every campaign mission's briefing reads in its box in every language, measured with the fonts this machine
/// draws with: the mission text fits the briefing's text box at a size it may shrink to, and the target's line
/// fits its own. A translation that runs over its box would be cut off where the player reads it.
/// </summary>
public sealed class BriefingTextFitTests
{
    public static TheoryData<string> Languages() => new(ScreenTour.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_mission_text_and_target_line_fits_the_briefing(string language)
    {
        using var metrics = MachineFontMetrics.Find(out var why);
        Assert.True(metrics != null, why);
        using var host = Boot.ToMenu();
        host.World.Texts.SetLanguage(language);
        host.Step();
        var panel = MissionPanel.Instance!;
        var missions = Controller.Instance!.GetMapData(GameMode.Normal);
        Assert.True(missions.Count >= 24, $"only {missions.Count} missions");

        var faults = new List<string>();
        int measured = 0;
        for (int i = 0; i < missions.Count; i++)
        {
            var data = missions.Get(i)!;
            if (string.IsNullOrEmpty(data.detail)) continue;
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (!Fits(panel.detailText!, data.detail, metrics!, out float size)) faults.Add($"mission {number}: its text overruns the briefing even at {size:0} px");
            if (!Fits(panel.targetText!, data.target, metrics!, out size)) faults.Add($"mission {number}: its target line overruns its box at {size:0} px");
            measured++;
        }
        Assert.True(measured == missions.Count, $"{missions.Count - measured} missions have no text in {language}");
        Assert.True(faults.Count == 0, $"{faults.Count} briefings in {language} do not fit ({metrics!.Faces}):\n" + string.Join("\n", faults));
    }

    // The text laid out in the label's box as the label lays it out, shrinking as far as the label allows.
    static bool Fits(Label label, string text, IFontMetrics metrics, out float size)
    {
        label.RefreshLayout();
        var spans = label.richText ? RichTextParser.Parse(text) : [new RichSpan(RichSpanKind.Text, 0, text.Length, null, RichSizeKind.Inherit, 0, null)];
        var layout = new RichTextLayout();
        if (label.autoSize) size = layout.Fit(text, spans, metrics, label.minFontSize, label.maxFontSize, label.rect, label.alignment, label.verticalAlignment, label.wordWrap);
        else
        {
            size = label.fontSize;
            layout.Build(text, spans, metrics, label.fontSize, label.rect, label.alignment, label.verticalAlignment, label.wordWrap);
        }
        return layout.Fits(label.rect, label.wordWrap);
    }
}

using System.Text.RegularExpressions;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Game.UI.Hud;
using Longshot.Game.UI.Widgets;

namespace Longshot.Tests.Looks;

/// <summary>Every colour pair the theme builds words on a fill from reads at 4.5:1 or better, measured as the guidelines measure it.</summary>
public sealed class ThemeContrastTests
{
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#F4F1EA", "#C9CED8", 1.40)]  // white words on the grey button's highlight, as they were
    [InlineData("#1B1A26", "#1B1A26", 1.0)]
    public void Contrast_is_measured_as_the_accessibility_guidelines_do(string a, string b, double expected) =>
        Assert.Equal(expected, Contrast.Ratio(ColorF.FromHex(a), ColorF.FromHex(b)), 2);

    /// <summary>
    /// The colour pairs the screens are built from: each role's words over every band of its button's face (read
    /// from the button's own art), and the words of the panels over the panels' colours.
    /// </summary>
    public static TheoryData<string, string, string> ThemePairs()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var role in Enum.GetValues<ButtonRole>())
        {
            var svg = File.ReadAllText(Path.Combine(GameHost.FindContentRoot(), "art", Theme.ButtonSprite(role) + ".svg"));
            // The face is the two filled paths: the highlight band and the body band under it.
            foreach (Match m in Regex.Matches(svg, "<path d=\"[^\"]*\" fill=\"(#[0-9A-Fa-f]{6})\"/>"))
                data.Add($"{role} button", Contrast.Hex(Theme.ButtonText(role)), m.Groups[1].Value);
        }
        foreach (var (name, fill) in new[] { ("panel", Theme.Panel), ("panel body", Theme.Dusk), ("night", Theme.Night) })
        foreach (var (words, color) in new[] { ("text", Theme.Text), ("muted", Theme.Muted), ("gold", Theme.Gold), ("gem", Theme.Gem), ("rank", Theme.Rank), ("warning", Theme.Warning), ("green", Theme.Green), ("orange", Theme.Orange), ("marked", ColorF.FromHex(Theme.WarningHex)) })
            data.Add($"{words} on {name}", Contrast.Hex(color), Contrast.Hex(fill));
        data.Add("ink on paper", Contrast.Hex(Theme.Ink), Contrast.Hex(Theme.Paper));
        data.Add("marked on paper", Theme.HighlightHex, Contrast.Hex(Theme.Paper));
        data.Add("gold on a HUD plate over the sun", Contrast.Hex(Theme.Gold), Contrast.Hex(Contrast.Over(Theme.Night.WithAlpha(HudBuilder.PlateAlpha), ColorF.White)));
        var band = Contrast.Over(Longshot.Game.Gameplay.Rifle.GunController.CancelBandTint, Longshot.Game.Gameplay.Rifle.ScopePart.SurroundColor);
        data.Add("cancel words on the scope's cancel band", Contrast.Hex(Longshot.Game.Gameplay.Rifle.GunController.CancelTextGrey), Contrast.Hex(band));
        data.Add("text on a HUD plate over the sun", Contrast.Hex(Theme.Text), Contrast.Hex(Contrast.Over(Theme.Night.WithAlpha(HudBuilder.PlateAlpha), ColorF.White)));
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemePairs))]
    public void Every_pair_of_the_theme_for_words_on_a_fill_reads(string pair, string text, string fill)
    {
        double ratio = Contrast.Ratio(ColorF.FromHex(text), ColorF.FromHex(fill));
        Assert.True(ratio >= Contrast.Readable, $"{pair}: {text} on {fill} reads at {ratio:0.00}:1");
    }
}

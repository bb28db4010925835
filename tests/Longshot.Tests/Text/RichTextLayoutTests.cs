using Longshot.Engine.Rendering;
using Longshot.Engine.Text;

namespace Longshot.Tests.Text;

/// <summary>
/// Layout with the approximate metrics: a Latin letter is 0.55 em, a space 0.3 em, a CJK character 1 em, a line
/// 1.15 em. At size 10 "aaaa" is 22 px wide and "aaaa aaaa" 47 px.
/// </summary>
public class RichTextLayoutTests
{
    static readonly IFontMetrics Metrics = ApproximateFontMetrics.Instance;

    static RichTextLayout Lay(string text, float size, RectF rect, TextAlign align = TextAlign.Left, VerticalAlign vertical = VerticalAlign.Top, bool wrap = true)
    {
        var layout = new RichTextLayout();
        layout.Build(text, RichTextParser.Parse(text), Metrics, size, rect, align, vertical, wrap);
        return layout;
    }

    static string[] Lines(RichTextLayout layout) =>
        Enumerable.Range(0, layout.LineCount).Select(l => string.Concat(layout.Runs.Where(r => r.line == l).Select(r => r.text))).ToArray();

    [Theory]
    [InlineData("aaaa aaaa aaaa", 50f, "aaaa aaaa/aaaa")]
    [InlineData("aaaa aaaa aaaa", 47f, "aaaa aaaa/aaaa")]
    [InlineData("aaaa aaaa aaaa", 46f, "aaaa/aaaa/aaaa")]
    [InlineData("aaaa   aaaa", 30f, "aaaa/aaaa")]
    [InlineData("aa <color=#FF0000>bb</color>cc dd", 30f, "aa/bbcc/dd")]
    [InlineData("aa|bb cc", 1000f, "aa/bb cc")]
    [InlineData("aa||bb", 1000f, "aa//bb")]
    [InlineData("aaaa aaaa", 0f, "aaaa aaaa")]
    public void Lines_wrap_at_spaces_and_break_where_told(string text, float width, string expected)
    {
        var layout = Lay(text, 10, new RectF(0, 0, width, 500));
        Assert.Equal(expected, string.Join("/", Lines(layout)));
        Assert.False(layout.BrokeWord);
    }

    [Theory]
    [InlineData("aaaaaaaaaa", 30f, "aaaaa/aaaaa")]
    [InlineData("x aaaaaaaaaa", 30f, "x/aaaaa/aaaaa")]
    [InlineData("aaa", 1f, "a/a/a")]
    public void A_word_longer_than_the_line_is_cut(string text, float width, string expected)
    {
        var layout = Lay(text, 10, new RectF(0, 0, width, 500));
        Assert.Equal(expected, string.Join("/", Lines(layout)));
        Assert.True(layout.BrokeWord);
    }

    [Theory]
    [InlineData("合成两把枪打造", 35f, "合成两/把枪打/造")]
    [InlineData("合成两把枪。", 50f, "合成两/把枪。")]
    [InlineData("「合成」两把", 35f, "「合/成」两/把")]
    [InlineData("guns合成两", 50f, "guns合成/两")]
    [InlineData("guns 合成两", 30f, "guns/合成两")]
    public void Chinese_and_Japanese_break_between_characters(string text, float width, string expected)
    {
        var layout = Lay(text, 10, new RectF(0, 0, width, 500));
        Assert.Equal(expected, string.Join("/", Lines(layout)));
        Assert.False(layout.BrokeWord);
    }

    // Kinsoku, at size 10 (a character is 10 px): closing marks, small kana and the iteration and long-vowel marks
    // never start a line, opening brackets never end one, and a paragraph never ends on a lone character with its mark.
    [Theory]
    [InlineData("ああああ、いい", 40f, "あああ/あ、いい")]
    [InlineData("ああああ。", 40f, "ああ/ああ。")]
    [InlineData("あああっと", 30f, "ああ/あっと")]
    [InlineData("ああアァあ", 30f, "ああ/アァあ")]
    [InlineData("人人人々人", 30f, "人人/人々人")]
    [InlineData("ああああー", 40f, "ああ/ああー")]
    [InlineData("あああ」あ", 30f, "ああ/あ」あ")]
    [InlineData("ああ［あ］あ", 30f, "ああ/［あ］/あ")]
    [InlineData("ああ（あ）", 30f, "ああ/（あ）")]
    [InlineData("ああ“あ”", 30f, "ああ/“あ”")]
    [InlineData("合成两把枪？！", 50f, "合成两/把枪？！")]
    [InlineData("狙うのは印のついた標的だけ。|他の人は撃たないで！", 120f, "狙うのは印のついた標的/だけ。/他の人は撃たないで！")]
    [InlineData("在它们靠近人群前全部消灭。", 120f, "在它们靠近人群前全部/消灭。")]
    [InlineData("あけ。", 20f, "あ/け。")]
    public void Chinese_and_Japanese_lines_follow_the_kinsoku_rules(string text, float width, string expected)
    {
        var layout = Lay(text, 10, new RectF(0, 0, width, 500));
        Assert.Equal(expected, string.Join("/", Lines(layout)));
        Assert.False(layout.BrokeWord);
    }

    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top, 100f, 200f)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle, 194.5f, 244.25f)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom, 289f, 288.5f)]
    [InlineData(TextAlign.Right, VerticalAlign.Top, 289f, 200f)]
    [InlineData(TextAlign.Left, VerticalAlign.Bottom, 100f, 288.5f)]
    public void Alignment_places_the_block_in_the_rect(TextAlign align, VerticalAlign vertical, float x, float y)
    {
        // "aa" at size 10: 11 px wide, one line 11.5 px tall, in a 200 × 100 rect at (100, 200).
        var layout = Lay("aa", 10, new RectF(100, 200, 200, 100), align, vertical);
        var run = Assert.Single(layout.Runs);
        Assert.Equal(x, run.box.x, 3);
        Assert.Equal(y, run.box.y, 3);
        Assert.Equal(11f, run.box.width, 3);
    }

    [Fact]
    public void Centred_lines_ignore_the_space_they_wrapped_at()
    {
        var layout = Lay("aaaa aaaaaa", 10, new RectF(0, 0, 40, 100), TextAlign.Center);
        Assert.Equal(["aaaa", "aaaaaa"], Lines(layout));
        Assert.Equal((40 - 22) / 2f, layout.Runs[0].box.x, 3);
        Assert.Equal((40 - 33) / 2f, layout.Runs[1].box.x, 3);
        Assert.Equal(33f, layout.Width, 3);
    }

    [Fact]
    public void Sizes_in_one_line_share_a_baseline_and_the_line_grows()
    {
        var layout = Lay("a<size=20>b</size>c", 10, new RectF(0, 0, 500, 500));
        Assert.Equal(3, layout.Runs.Count);
        var baselines = layout.Runs.Select(r => r.box.y + Metrics.Baseline(r.fontSize)).ToArray();
        Assert.All(baselines, b => Assert.Equal(baselines[0], b, 3));
        Assert.Equal(Metrics.LineHeight(20), layout.Height, 3);
        Assert.Equal([10f, 20f, 10f], layout.Runs.Select(r => r.fontSize));
        // The runs follow each other: each starts where the previous one ended.
        Assert.Equal(layout.Runs[0].box.xMax, layout.Runs[1].box.x, 3);
        Assert.Equal(layout.Runs[1].box.xMax, layout.Runs[2].box.x, 3);
    }

    [Fact]
    public void Icons_are_as_tall_as_their_text_and_take_their_place_in_the_line()
    {
        var layout = Lay("5<sprite=0> <size=20><sprite=1></size>", 40, new RectF(0, 0, 1000, 500));
        Assert.Equal(2, layout.Icons.Count);
        var coin = layout.Icons[0];
        Assert.Equal("ui/coin", coin.sprite);
        Assert.Equal(40f, coin.box.height, 3);
        Assert.True(coin.box.x >= layout.Runs[0].box.xMax, "the coin overlaps the digit before it");
        var gem = layout.Icons[1];
        Assert.Equal("ui/gem", gem.sprite);
        Assert.Equal(20f, gem.box.width, 3);
        Assert.True(gem.box.x > coin.box.xMax);
        // Both sit on the line: neither pokes above its top.
        Assert.True(coin.box.y >= 0 && gem.box.y >= 0);
    }

    [Fact]
    public void A_coloured_run_keeps_its_colour_and_the_rest_has_none()
    {
        var layout = Lay("a<color=#FF000080>b</color>", 10, new RectF(0, 0, 100, 100));
        Assert.Null(layout.Runs[0].color);
        Assert.Equal(new ColorF(1, 0, 0, 128 / 255f), layout.Runs[1].color);
    }

    [Theory]
    // One line "aaaa aaaa" is 4.7 em wide and 1.15 em tall; two lines are 2.2 em wide and 2.3 em tall.
    [InlineData(50f, 12f, 10f)]   // one line: 47 ≤ 50 wide, 11.5 ≤ 12 tall; at 11 it would wrap and overflow
    [InlineData(200f, 12f, 10f)]  // the height decides
    [InlineData(50f, 30f, 13f)]   // two lines: 2.3 × 13 = 29.9 ≤ 30
    [InlineData(5f, 100f, 4f)]    // nothing fits: the smallest size
    [InlineData(1000f, 1000f, 40f)] // everything fits: the largest size
    public void Auto_fit_picks_the_largest_size_that_fits(float width, float height, float expected)
    {
        const string text = "aaaa aaaa";
        var rect = new RectF(0, 0, width, height);
        var layout = new RichTextLayout();
        float size = layout.Fit(text, RichTextParser.Parse(text), Metrics, 4, 40, rect);
        Assert.Equal(expected, size);
        Assert.Equal(expected, layout.FontSize);
        if (expected < 40 && expected > 4)
        {
            Assert.True(layout.Fits(rect));
            var bigger = new RichTextLayout();
            bigger.Build(text, RichTextParser.Parse(text), Metrics, expected + 1, rect);
            Assert.False(bigger.Fits(rect), "one size larger fits too: the fit did not pick the largest");
        }
    }

    [Fact]
    public void Auto_fit_shrinks_pixel_size_tags_with_the_text()
    {
        const string text = "a<size=40>b</size>";
        var layout = new RichTextLayout();
        float size = layout.Fit(text, RichTextParser.Parse(text), Metrics, 5, 20, new RectF(0, 0, 1000, 23));
        // At 10 the tag's 40 becomes 20, whose line (23) just fits.
        Assert.Equal(10f, size);
        Assert.Equal(20f, layout.Runs[1].fontSize, 3);
    }
}

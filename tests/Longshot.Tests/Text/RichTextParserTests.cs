/*
 * Checks which spans RichTextParser.Parse makes of a source text: styled text, icons and line
 * breaks. Each row goes through Describe, which flattens the spans into one string, so a single
 * comparison covers their order, kind, colour and size. The theories cover nested tags, brackets
 * that are no tag, sprites and line breaks.
 */
using System.Globalization;
using Longshot.Engine.Text;

namespace Longshot.Tests.Text;

public class RichTextParserTests
{
    /// <summary>
    /// The parsed pieces in a compact form: "text" with #RRGGBBAA for a colour and @N / @N% for a size,
    /// [sprite] for an icon, / for a line break; pieces separated by a space.
    /// </summary>
    static string Describe(string source)
    {
        var parts = new List<string>();
        foreach (var s in RichTextParser.Parse(source))
        {
            // The style is built before the kind is looked at, so icons and line breaks show the
            // colour and size in force as well.
            var style = (s.color is { } c ? $"#{Byte(c.r)}{Byte(c.g)}{Byte(c.b)}{Byte(c.a)}" : "")
                + s.sizeKind switch
                {
                    RichSizeKind.Pixels => "@" + s.size.ToString(CultureInfo.InvariantCulture),
                    RichSizeKind.Percent => "@" + s.size.ToString(CultureInfo.InvariantCulture) + "%",
                    _ => "",
                };
            // A text span holds no string, only a start and a length into the source, so cutting
            // it out here also checks those offsets.
            parts.Add(s.kind switch
            {
                RichSpanKind.Text => $"\"{source.Substring(s.start, s.length)}\"{style}",
                RichSpanKind.Sprite => $"[{s.sprite}]{style}",
                _ => "/" + style,
            });
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Rounding matters: a channel read from 80 may come back as slightly under 128, and a plain
    /// cast would then print 7F.
    /// </summary>
    static string Byte(float v) => ((int)MathF.Round(v * 255)).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// A percentage applies to the size around it: 50% inside 60 px gives 30 px, while 50% inside
    /// 50% stays relative and gives 25%. Colour and size close independently, so "&lt;/color&gt;"
    /// leaves an open size running, and a closing tag with nothing open vanishes.
    /// </summary>
    [Theory]
    [InlineData("plain text", "\"plain text\"")]
    [InlineData("<color=#FF0000>red</color> back", "\"red\"#FF0000FF \" back\"")]
    [InlineData("<color=#FF0000>a<color=#00FF0080>b</color>c</color>d", "\"a\"#FF0000FF \"b\"#00FF0080 \"c\"#FF0000FF \"d\"")]
    [InlineData("<size=60>a<size=50%>b</size>c</size>d", "\"a\"@60 \"b\"@30 \"c\"@60 \"d\"")]
    [InlineData("<size=50%>a<size=50%>b", "\"a\"@50% \"b\"@25%")]
    [InlineData("<color=#4C8029><size=40>both</color> size only", "\"both\"#4C8029FF@40 \" size only\"@40")]
    [InlineData("<color=#112233>open to the end", "\"open to the end\"#112233FF")]
    [InlineData("a</color>b</size>c", "\"a\" \"b\" \"c\"")]
    [InlineData("<COLOR=red>named</COLOR>", "\"named\"#FF2D2DFF")]
    public void Colour_and_size_tags_nest_and_close(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A rejected tag stays in the same span as the text around it, hence one quoted piece per row.
    /// The last row shows that a stray "&lt;" does not keep a later, valid tag from being read.
    /// </summary>
    [Theory]
    [InlineData("a < b", "\"a < b\"")]
    [InlineData("<3 lives", "\"<3 lives\"")]
    [InlineData("<b>bold</b>", "\"<b>bold</b>\"")]
    [InlineData("<color=#12>x", "\"<color=#12>x\"")]
    [InlineData("<color=#GG0000>x", "\"<color=#GG0000>x\"")]
    [InlineData("<size=-4>x", "\"<size=-4>x\"")]
    [InlineData("<sprite=x>", "\"<sprite=x>\"")]
    [InlineData("<color=#FF0000", "\"<color=#FF0000\"")]
    [InlineData("1 <2 <color=#FFFFFF>3", "\"1 <2 \" \"3\"#FFFFFFFF")]
    public void Anything_else_in_angle_brackets_is_shown_as_written(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A number without a name of its own still yields an icon, named after the number: 7 becomes
    /// "ui/icon7".
    /// </summary>
    [Theory]
    [InlineData("500<sprite=1>", "\"500\" [ui/gem]")]
    [InlineData("<sprite=0>x<sprite=4>", "[ui/coin] \"x\" [ui/rank]")]
    [InlineData("<sprite=7>", "[ui/icon7]")]
    [InlineData("<size=30><sprite=0></size>", "[ui/coin]@30")]
    public void Sprite_tags_become_icons(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// "\r\n" counts as one break, and "||" gives two breaks with no empty text span between them.
    /// </summary>
    [Theory]
    [InlineData("a|b", "\"a\" / \"b\"")]
    [InlineData("a\nb", "\"a\" / \"b\"")]
    [InlineData("a\r\nb", "\"a\" / \"b\"")]
    [InlineData("a<br>b", "\"a\" / \"b\"")]
    [InlineData("||", "/ /")]
    [InlineData("<size=20>a|b", "\"a\"@20 /@20 \"b\"@20")]
    public void Bars_and_newlines_break_lines(string source, string expected) => Assert.Equal(expected, Describe(source));
}

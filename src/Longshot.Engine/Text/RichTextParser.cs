using System.Globalization;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Text;

/// <summary>
/// Reads the tags of the game's texts: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c> (canvas pixels, or N% of the size around it), <c>&lt;/size&gt;</c>,
/// <c>&lt;sprite=N&gt;</c> and <c>&lt;br&gt;</c>; "\n" and "|" break lines. Tags nest; a tag left open lasts to the
/// end, a closing tag with nothing open is dropped, and anything else in angle brackets ("&lt;3", "a &lt; b",
/// "&lt;b&gt;") is shown as it is written.
/// </summary>
public static class RichTextParser
{
    /// <summary>Sprite names of the inline icons the texts use; any other number is "ui/icon&lt;N&gt;".</summary>
    public static string SpriteName(int index) => index switch
    {
        0 => "ui/coin",
        1 => "ui/gem",
        4 => "ui/rank",
        _ => "ui/icon" + index.ToString(CultureInfo.InvariantCulture),
    };

    static readonly (string name, ColorF color)[] NamedColors =
    [
        ("white", ColorF.White), ("black", ColorF.Black), ("red", ColorF.FromHex("#FF2D2D")),
        ("green", ColorF.FromHex("#4CC44C")), ("blue", ColorF.FromHex("#3F8CFF")), ("yellow", ColorF.FromHex("#FFE14D")),
        ("orange", ColorF.FromHex("#FF8A2B")),
    ];

    public static List<RichSpan> Parse(string source)
    {
        var spans = new List<RichSpan>();
        Parse(source, spans);
        return spans;
    }

    /// <summary>Fills <paramref name="spans"/> (cleared first) with the pieces of the source, in order.</summary>
    public static void Parse(string source, List<RichSpan> spans)
    {
        spans.Clear();
        var colors = new List<ColorF>(2);
        var sizes = new List<(RichSizeKind kind, float value)>(2);
        int textStart = 0;
        int i = 0;

        void Flush(int end)
        {
            if (end <= textStart) return;
            var (sk, sv) = sizes.Count > 0 ? sizes[^1] : (RichSizeKind.Inherit, 0f);
            spans.Add(new RichSpan(RichSpanKind.Text, textStart, end - textStart, colors.Count > 0 ? colors[^1] : null, sk, sv, null));
        }

        void Break(int at, int length)
        {
            var (sk, sv) = sizes.Count > 0 ? sizes[^1] : (RichSizeKind.Inherit, 0f);
            spans.Add(new RichSpan(RichSpanKind.Break, at, length, null, sk, sv, null));
        }

        while (i < source.Length)
        {
            char c = source[i];
            if (c == '\n' || c == '|')
            {
                Flush(i);
                Break(i, 1);
                textStart = ++i;
                continue;
            }
            if (c == '\r')
            {
                Flush(i);
                textStart = ++i;
                continue;
            }
            if (c != '<')
            {
                i++;
                continue;
            }
            int close = source.IndexOf('>', i + 1);
            if (close < 0)
            {
                i++;
                continue;
            }
            var tag = source.AsSpan(i + 1, close - i - 1);
            if (!TryReadTag(tag, out var action, out var color, out var size, out int spriteIndex))
            {
                i++; // not one of ours: the "<" is an ordinary character
                continue;
            }
            // The text before the tag keeps the styles that were in force before it.
            Flush(i);
            switch (action)
            {
                case TagAction.PushColor: colors.Add(color); break;
                case TagAction.PopColor: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                case TagAction.PushSize:
                    // A percentage is of the size around it, so nested sizes compound.
                    if (size.Item1 == RichSizeKind.Percent && sizes.Count > 0) size = (sizes[^1].kind, sizes[^1].value * size.Item2 / 100f);
                    sizes.Add(size);
                    break;
                case TagAction.PopSize: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
            }
            bool lineBreak = action == TagAction.Break;
            if (action == TagAction.Sprite)
            {
                var (sk, sv) = sizes.Count > 0 ? sizes[^1] : (RichSizeKind.Inherit, 0f);
                spans.Add(new RichSpan(RichSpanKind.Sprite, i, close + 1 - i, colors.Count > 0 ? colors[^1] : null, sk, sv, SpriteName(spriteIndex)));
            }
            else if (lineBreak) Break(i, close + 1 - i);
            i = close + 1;
            textStart = i;
        }
        Flush(source.Length);
    }

    enum TagAction : byte { PushColor, PopColor, PushSize, PopSize, Sprite, Break }

    static bool TryReadTag(ReadOnlySpan<char> tag, out TagAction action, out ColorF color, out (RichSizeKind, float) size, out int sprite)
    {
        action = default;
        color = default;
        size = default;
        sprite = -1;
        tag = tag.Trim();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) action = TagAction.PopColor;
        else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) action = TagAction.PopSize;
        else if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)) action = TagAction.Break;
        else if (TryValue(tag, "color", out var colorText))
        {
            if (!TryColor(colorText, out color)) return false;
            action = TagAction.PushColor;
        }
        else if (TryValue(tag, "size", out var sizeText))
        {
            bool percent = sizeText.EndsWith('%');
            if (percent) sizeText = sizeText[..^1];
            if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value > 0) || float.IsInfinity(value)) return false;
            size = (percent ? RichSizeKind.Percent : RichSizeKind.Pixels, value);
            action = TagAction.PushSize;
        }
        else if (TryValue(tag, "sprite", out var spriteText))
        {
            if (!int.TryParse(spriteText, NumberStyles.None, CultureInfo.InvariantCulture, out sprite)) return false;
            action = TagAction.Sprite;
        }
        else return false;
        return true;
    }

    /// <summary>The value of a "name=value" tag (quotes allowed); false when the tag is something else.</summary>
    static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        rest = rest[1..].Trim();
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        value = rest;
        return rest.Length > 0;
    }

    static bool TryColor(ReadOnlySpan<char> text, out ColorF color)
    {
        color = default;
        if (text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new ColorF(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        foreach (var (name, c) in NamedColors)
        {
            if (!text.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = c;
            return true;
        }
        return false;
    }
}

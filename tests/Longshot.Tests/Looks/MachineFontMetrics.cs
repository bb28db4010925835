using Longshot.Desktop.Text;
using Longshot.Engine.Testing;
using Longshot.Engine.Text;
using SkiaSharp;

namespace Longshot.Tests.Looks;

/// <summary>
/// Text widths from the fonts the window would draw with on this machine (the same faces the game finds
/// through fontconfig, read here without a window): each character from the Latin face, or from the Chinese
/// and Japanese one when it is such a character or the Latin face lacks it, as the window picks them.
/// </summary>
public sealed class MachineFontMetrics : IFontMetrics, IDisposable
{
    const float Size = 96f;

    readonly SKTypeface _latin;
    readonly SKTypeface? _cjk;
    readonly SKFont _latinFont;
    readonly SKFont? _cjkFont;
    readonly Dictionary<int, float> _advances = new();

    public string Faces => _latin.FamilyName + (_cjk != null ? " + " + _cjk.FamilyName : "");

    MachineFontMetrics(SKTypeface latin, SKTypeface? cjk)
    {
        _latin = latin;
        _cjk = cjk;
        _latinFont = new SKFont(latin, Size);
        _cjkFont = cjk == null ? null : new SKFont(cjk, Size);
    }

    /// <summary>The machine's fonts, or null (with the reason) when it has no Latin face the game could use.</summary>
    public static MachineFontMetrics? Find(out string why)
    {
        var log = new ListLogSink();
        var latinFile = FontLocator.FindLatin(log);
        var latin = latinFile is { } l ? SKTypeface.FromFile(l.Path, l.FaceIndex) : null;
        if (latin == null)
        {
            why = "this machine has no Latin font for the game";
            return null;
        }
        var cjkFile = FontLocator.FindCjk(log);
        why = "";
        return new MachineFontMetrics(latin, cjkFile is { } c ? SKTypeface.FromFile(c.Path, c.FaceIndex) : null);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0;
        foreach (var rune in text.ToString().EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp is '\n' or '\r') continue;
            if (!_advances.TryGetValue(cp, out var advance))
            {
                var font = _cjkFont != null && CjkText.IsCjk(cp) ? _cjkFont : _latinFont;
                if (font.GetGlyph(cp) == 0) font = font == _latinFont ? _cjkFont ?? _latinFont : _latinFont;
                advance = font.MeasureText(rune.ToString()) / Size;
                _advances[cp] = advance;
            }
            em += advance;
        }
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * TextLayout.LinePitch;

    public void Dispose()
    {
        _latinFont.Dispose();
        _cjkFont?.Dispose();
        _latin.Dispose();
        _cjk?.Dispose();
    }
}

using System.Text;
using Longshot.Engine.Text;

namespace Longshot.Desktop.Text;

/// <summary>
/// Text widths from the fonts the canvas draws with: the same advance per character as <see cref="TextLayout"/>,
/// the same line pitch, and the baseline of the Latin face as the renderer places it in a line box.
/// </summary>
public sealed class FontMetrics : IFontMetrics
{
    readonly FontSet _fonts;
    readonly Dictionary<int, float> _advances = new();
    readonly float _baselineEm;

    public FontMetrics(FontSet fonts)
    {
        _fonts = fonts;
        _baselineEm = (TextLayout.LinePitch - 1f) * 0.5f + AscentEm(fonts.Latin);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
            i += Math.Max(used, 1);
            int cp = rune.Value;
            if (cp == '\n' || cp == '\r') continue;
            if (!_advances.TryGetValue(cp, out var advance))
            {
                advance = TextLayout.AdvanceEm(_fonts, cp, out _, out _);
                _advances[cp] = advance;
            }
            em += advance;
        }
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * TextLayout.LinePitch;

    /// <summary>The renderer centres a 1 em glyph box in the line box; the baseline lies one ascent below the box's top.</summary>
    public float Baseline(float fontSize) => fontSize * _baselineEm;

    /// <summary>Top of the em box to the baseline, read off a capital that stands on it.</summary>
    static float AscentEm(FontFace face)
    {
        foreach (var probe in "HIEx")
        {
            if (!face.TryGetGlyph(probe, out int index)) continue;
            var rec = face.Rec(index);
            if (rec.Height <= 0) continue;
            return (face.Glyph(index).OffsetY + rec.Height) / face.Font.BaseSize;
        }
        return 0.8f;
    }
}

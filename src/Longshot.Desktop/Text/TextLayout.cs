using Raylib_cs;

namespace Longshot.Desktop.Text;

/// <summary>
/// A string laid out once, independent of size: every visible glyph with its font, its source in that font's
/// atlas and its place in em units (1 em = the font size), and the width of each line. Drawing at any size is
/// then a multiply and one textured quad per glyph.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between the tops of two lines, in em.</summary>
    public const float LinePitch = 1.15f;
    const float TabWidth = 2f;
    const float MissingGlyphAdvance = 0.5f;

    public struct PlacedGlyph
    {
        public FontFace face;
        public Rectangle source;
        public float x, y, width, height; // em, relative to the line's top left
        public int line;
    }

    public PlacedGlyph[] Glyphs { get; }
    public float[] LineWidths { get; }
    public int LineCount => LineWidths.Length;

    TextLayout(PlacedGlyph[] glyphs, float[] lineWidths)
    {
        Glyphs = glyphs;
        LineWidths = lineWidths;
    }

    /// <summary>Height of the laid-out block in em.</summary>
    public float Height => 1f + (LineCount - 1) * LinePitch;

    /// <summary>
    /// How far the pen moves for one character, in em, and the glyph that draws it (index −1: nothing is drawn).
    /// Measuring and drawing both go through here, so wrapped lines come out exactly as wide as measured.
    /// </summary>
    public static float AdvanceEm(FontSet fonts, int codepoint, out FontFace face, out int index)
    {
        // A tab and a no-break space are drawn as the space (some faces keep no glyph for the latter).
        int cp = codepoint is '\t' or 0xA0 ? ' ' : codepoint;
        if (!fonts.TryResolve(cp, out face, out index) && !fonts.Latin.TryGetGlyph('?', out index))
        {
            index = -1;
            return MissingGlyphAdvance;
        }
        var glyph = face.Glyph(index);
        var rec = face.Rec(index);
        float advance = (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) / face.Font.BaseSize;
        return codepoint == '\t' ? advance * TabWidth : advance;
    }

    public static TextLayout Build(string text, FontSet fonts)
    {
        var glyphs = new List<PlacedGlyph>(text.Length);
        var widths = new List<float>(2);
        float pen = 0;
        int line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                widths.Add(pen);
                pen = 0;
                line++;
                continue;
            }
            if (cp == '\r') continue;
            float advance = AdvanceEm(fonts, cp, out var face, out int index);
            if (index < 0)
            {
                pen += advance;
                continue;
            }
            if (cp is '\t' or 0xA0) cp = ' ';
            var glyph = face.Glyph(index);
            var rec = face.Rec(index);
            float em = 1f / face.Font.BaseSize;
            if (cp != ' ' && rec.Width > 0 && rec.Height > 0)
            {
                // The atlas keeps a padding around each glyph; taking it along keeps the filtered edges soft.
                float pad = face.Font.GlyphPadding;
                glyphs.Add(new PlacedGlyph
                {
                    face = face,
                    source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                    x = pen + (glyph.OffsetX - pad) * em,
                    y = (glyph.OffsetY - pad) * em,
                    width = (rec.Width + 2 * pad) * em,
                    height = (rec.Height + 2 * pad) * em,
                    line = line,
                });
            }
            pen += advance;
        }
        widths.Add(pen);
        return new TextLayout(glyphs.ToArray(), widths.ToArray());
    }
}

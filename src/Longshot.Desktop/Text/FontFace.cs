using Raylib_cs;

namespace Longshot.Desktop.Text;

/// <summary>One loaded font with a codepoint → glyph table, so text layout never scans the glyph list.</summary>
public sealed unsafe class FontFace : IDisposable
{
    public Font Font { get; }
    public string Name { get; }
    /// <summary>The built-in font of the drawing library: never unloaded by us.</summary>
    public bool IsBuiltIn { get; }
    readonly Dictionary<int, int> _glyphs;

    public FontFace(Font font, string name, bool isBuiltIn)
    {
        Font = font;
        Name = name;
        IsBuiltIn = isBuiltIn;
        _glyphs = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            // A character the file lacks still gets an entry, empty and without advance: leave it out so the
            // other font (or the fallback) is used instead of drawing nothing.
            if (font.Glyphs[i].AdvanceX > 0 || font.Recs[i].Width > 0) _glyphs.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public int GlyphCount => Font.GlyphCount;

    public bool TryGetGlyph(int codepoint, out int index) => _glyphs.TryGetValue(codepoint, out index);

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];
    public Rectangle Rec(int index) => Font.Recs[index];

    public void Dispose()
    {
        if (!IsBuiltIn) Raylib.UnloadFont(Font);
    }
}

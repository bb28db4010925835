using System.Text;
using Longshot.Engine.Platform;
using Raylib_cs;

namespace Longshot.Desktop.Text;

/// <summary>
/// The game's two fonts: a Latin one for everything else and a CJK one for Chinese and Japanese, found on the
/// machine and rasterised at a large size for the characters the shipped texts use. One font is one file with no
/// fallback of its own, so text picks the font per character. Without any usable file the drawing library's
/// built-in font stands in.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Base size in canvas pixels: large, since texts are drawn up to about this size on the 1080-wide canvas.</summary>
    public const int BaseSize = 96;

    /// <summary>A CJK atlas for thousands of characters at full size would be huge; above this count it is rasterised smaller.</summary>
    const int LargeCjkSet = 1500;
    const int LargeCjkBaseSize = 64;

    public FontFace Latin { get; }
    /// <summary>Null when the machine has no CJK font; those characters then try the Latin font.</summary>
    public FontFace? Cjk { get; }

    FontSet(FontFace latin, FontFace? cjk)
    {
        Latin = latin;
        Cjk = cjk;
    }

    /// <summary>Needs the window (the atlases go to the GPU).</summary>
    /// <param name="compress">Send the glyph atlases to the card as DXT5 blocks (the driver takes them): half the memory of the library's grey-and-alpha pixels.</param>
    public static FontSet Load(string contentRoot, ILogSink log, bool compress = false)
    {
        var (latinChars, cjkChars) = CharactersOfTexts(Path.Combine(contentRoot, "lang"), log);

        FontFace? latin = null;
        if (FontLocator.FindLatin(log) is { } latinFile) latin = TryLoad(latinFile, latinChars, BaseSize, log, compress);
        if (latin == null)
        {
            log.Write(LogLevel.Warning, "No usable font found on this machine; texts use the built-in font");
            latin = new FontFace(Raylib.GetFontDefault(), "built-in", isBuiltIn: true);
        }

        FontFace? cjk = null;
        if (cjkChars.Count > 0)
        {
            if (FontLocator.FindCjk(log) is { } cjkFile)
                cjk = TryLoad(cjkFile, cjkChars, cjkChars.Count > LargeCjkSet ? LargeCjkBaseSize : BaseSize, log, compress);
            if (cjk == null) log.Write(LogLevel.Warning, $"No CJK font found on this machine; {cjkChars.Count} Chinese/Japanese characters of the texts will not show");
        }
        var set = new FontSet(latin, cjk);
        // A character neither face draws would show as "?": say which, so a missing font is easy to spot.
        var missing = latinChars.Concat(cjkChars).Where(cp => !Rune.IsWhiteSpace(new Rune(cp)) && !set.TryResolve(cp, out _, out _)).ToList();
        if (missing.Count > 0)
            log.Write(LogLevel.Warning, $"{missing.Count} characters of the texts are in neither font: {string.Join(" ", missing.Take(40).Select(cp => $"U+{cp:X4}"))}");
        return set;
    }

    /// <summary>The face a character is drawn with, and its glyph; false when neither font has it.</summary>
    public bool TryResolve(int codepoint, out FontFace face, out int glyph)
    {
        var preferred = Cjk != null && CjkText.IsCjk(codepoint) ? Cjk : Latin;
        face = preferred;
        if (preferred.TryGetGlyph(codepoint, out glyph)) return true;
        var other = preferred == Latin ? Cjk : Latin;
        if (other != null && other.TryGetGlyph(codepoint, out glyph))
        {
            face = other;
            return true;
        }
        face = Latin;
        return false;
    }

    static FontFace? TryLoad(FontFile file, List<int> codepoints, int baseSize, ILogSink log, bool compress)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file.Path); } // our own read: no file name passes through the library
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Font {file.Path} cannot be read: {e.Message}");
            return null;
        }
        if (TrueTypeCollection.IsCollection(data))
        {
            var face = TrueTypeCollection.ExtractFace(data, file.FaceIndex);
            if (face == null)
            {
                log.Write(LogLevel.Warning, $"Font collection {file.Path}: face {file.FaceIndex} cannot be read");
                return null;
            }
            data = face;
        }
        // The leading dot matters: without it the loader silently hands back the built-in font.
        var type = data.AsSpan().StartsWith("OTTO"u8) ? ".otf" : ".ttf";
        var cps = codepoints.ToArray();
        var font = compress ? LoadCompressed(data, baseSize, cps) : Raylib.LoadFontFromMemory(type, data, baseSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Write(LogLevel.Warning, $"Font {file.Path} could not be loaded");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        log.Write(LogLevel.Info, $"Font {file.Path} loaded: {font.GlyphCount} glyphs at {baseSize} px in a {font.Texture.Width} × {font.Texture.Height} atlas{(compress ? " of DXT5 blocks" : "")}");
        return new FontFace(font, Path.GetFileName(file.Path), isBuiltIn: false);
    }

    /// <summary>Clear space around each glyph in the atlas, as the library's own loader leaves.</summary>
    const int GlyphPadding = 4;

    /// <summary>
    /// The font as the library would load it, but its atlas goes to the card as DXT5 blocks, and the glyphs keep
    /// no pixels of their own: the library's loader keeps a copy of every glyph's pixels beside the atlas, which
    /// text drawn from the atlas never reads. A font the library cannot read comes back empty.
    /// </summary>
    static unsafe Font LoadCompressed(byte[] data, int baseSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width % 4 != 0 || atlas.Height % 4 != 0)
        {
            var plain = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            return new Font { BaseSize = baseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = plain, Recs = recs, Glyphs = glyphs };
        }
        // Grey and alpha, two bytes a pixel, straight into blocks.
        using var blocks = Art.RasterImage.CompressedOf(atlas.Width, atlas.Height);
        Art.Dxt5Encoder.EncodeGreyAlpha((byte*)atlas.Data, atlas.Width, atlas.Height, blocks.Address);
        Raylib.UnloadImage(atlas);
        var image = new Image { Data = blocks.Address, Width = blocks.Width, Height = blocks.Height, Mipmaps = 1, Format = PixelFormat.CompressedDxt5Rgba };
        var texture = Raylib.LoadTextureFromImage(image);
        return new Font { BaseSize = baseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    static readonly (int from, int to)[] SymbolRanges =
    [
        (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2190, 0x2195), (0x2212, 0x2212),
        (0x25B2, 0x25C0), (0x25CF, 0x25CF), (0x2605, 0x2606), (0x2665, 0x2665), (0x2713, 0x2717),
    ];

    /// <summary>
    /// Printable ASCII and Latin-1 for the Latin font, plus every distinct character of the text files, sorted
    /// into the font that draws it.
    /// </summary>
    static (List<int> latin, List<int> cjk) CharactersOfTexts(string langFolder, ILogSink log)
    {
        var latin = new SortedSet<int>();
        var cjk = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) latin.Add(c);
        for (int c = 160; c <= 255; c++) latin.Add(c);
        // Punctuation and symbols that labels written in code use (dashes, curly quotes, ellipsis, arrows, stars).
        foreach (var (from, to) in SymbolRanges)
            for (int c = from; c <= to; c++) latin.Add(c);
        if (Directory.Exists(langFolder))
        {
            var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
            foreach (var file in Directory.EnumerateFiles(langFolder, "*", SearchOption.AllDirectories))
            {
                string text;
                try { text = strict.GetString(File.ReadAllBytes(file)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
                {
                    log.Write(LogLevel.Warning, $"{file} is not readable as UTF-8 text; its characters are not in the fonts");
                    continue;
                }
                foreach (var rune in text.EnumerateRunes())
                {
                    int cp = rune.Value;
                    if (cp < 32 || Rune.IsControl(rune) || cp == 0xFEFF) continue;
                    (CjkText.IsCjk(cp) ? cjk : latin).Add(cp);
                }
            }
        }
        return (latin.ToList(), cjk.ToList());
    }

    public void Dispose()
    {
        Latin.Dispose();
        Cjk?.Dispose();
    }
}

using Longshot.Desktop.Art;
using Longshot.Engine.Art;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Art;

/// <summary>
/// DXT5 blocks decoded the way the format defines them (eight alpha steps between two ends, four colours on a
/// line between two 5-6-5 ends) come back close to the pixels that went in.
/// </summary>
public class Dxt5EncoderTests
{
    public enum Block { Flat, Clear, TwoColoursWithAnEdge, AlphaRamp, RedBesideClearBlack, ThreeGreys }

    static (int r, int g, int b, int a)[] Pixels(Block kind)
    {
        var p = new (int, int, int, int)[16];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                int i = y * 4 + x;
                p[i] = kind switch
                {
                    Block.Flat => (0xE5, 0x48, 0x3B, 255),
                    Block.Clear => (0, 0, 0, 0),
                    // Dark outline on the left, cream on the right, a smoothed edge in column 1.
                    Block.TwoColoursWithAnEdge => x == 0 ? (0x14, 0x16, 0x24, 255) : x == 1 ? (0x80, 0x7C, 0x78, 255) : (0xF8, 0xF2, 0xE6, 255),
                    Block.AlphaRamp => (0x3F, 0xD6, 0xE8, i * 17),
                    // Unseen pixels are transparent black: they must not darken the red beside them.
                    Block.RedBesideClearBlack => x < 2 ? (0xE5, 0x48, 0x3B, 255) : (0, 0, 0, 0),
                    _ => (40 + 60 * (x % 3), 40 + 60 * (x % 3), 40 + 60 * (x % 3), 255),
                };
            }
        return p;
    }

    // Largest error allowed per colour channel and for alpha. A flat colour is off by its 5-6-5 rounding at most;
    // alpha from clear to solid has eight steps (half a step, 18, off at most); three colours on a line land on
    // four steps, and the smoothed edge between a dark outline and a light fill on one of the two between them.
    [Theory]
    [InlineData(Block.Flat, 4, 0)]
    [InlineData(Block.Clear, 255, 0)]
    [InlineData(Block.TwoColoursWithAnEdge, 30, 0)]
    [InlineData(Block.AlphaRamp, 4, 19)]
    [InlineData(Block.RedBesideClearBlack, 4, 0)]
    [InlineData(Block.ThreeGreys, 14, 0)]
    public void A_block_decodes_close_to_its_pixels(Block kind, int colourError, int alphaError)
    {
        var pixels = Pixels(kind);
        var rgba = new byte[64];
        for (int i = 0; i < 16; i++)
        {
            var (r, g, b, a) = pixels[i];
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)r, (byte)g, (byte)b, (byte)a);
        }
        var block = new byte[16];
        Dxt5Encoder.EncodeBlock(rgba, 16, block);
        var decoded = Decode(block);
        for (int i = 0; i < 16; i++)
        {
            var (r, g, b, a) = pixels[i];
            var d = decoded[i];
            Assert.True(Math.Abs(d.a - a) <= alphaError, $"pixel {i}: alpha {d.a} for {a}");
            // The colour of a pixel nobody sees does not matter.
            if (a == 0) continue;
            Assert.True(Math.Abs(d.r - r) <= colourError && Math.Abs(d.g - g) <= colourError && Math.Abs(d.b - b) <= colourError,
                $"pixel {i}: ({d.r}, {d.g}, {d.b}) for ({r}, {g}, {b})");
        }
    }

    [Fact]
    public void Grey_and_alpha_pixels_make_the_blocks_their_rgba_would()
    {
        // A glyph-like image: white with coverage rising across and down, and a clear corner.
        const int w = 12, h = 8;
        var greyAlpha = new byte[w * h * 2];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                byte grey = (byte)(200 + x * 4), alpha = (byte)(x < 2 && y < 2 ? 0 : Math.Min(255, x * 20 + y * 9));
                (greyAlpha[i * 2], greyAlpha[i * 2 + 1]) = (grey, alpha);
                (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (grey, grey, grey, alpha);
            }
        var fromGrey = new byte[Dxt5Encoder.EncodedBytes(w, h)];
        var fromRgba = new byte[fromGrey.Length];
        Dxt5Encoder.Encode(greyAlpha, 2, w, h, fromGrey);
        Dxt5Encoder.Encode(rgba, 4, w, h, fromRgba);
        Assert.Equal(fromRgba, fromGrey);
        // Six blocks, row by row: the last block's alpha is the image's bottom-right pixel's, and it shows.
        Assert.Equal(6 * Dxt5Encoder.BlockBytes, fromGrey.Length);
        var last = Decode(fromGrey[(5 * 16)..]);
        Assert.InRange(last[15].a, 255 - 19, 255);
        Assert.Equal(0, Decode(fromGrey[..16])[0].a);
    }

    [Fact]
    public void A_compressed_atlas_is_a_quarter_of_the_pixels_and_holds_each_sprite_where_its_region_says()
    {
        var catalog = SpriteCatalog.ForContent(GameHost.FindContentRoot());
        var plain = AtlasBuild.Build(catalog, resolution: 0.25f);
        var packed = AtlasBuild.Build(catalog, resolution: 0.25f, compress: true);
        Assert.Empty(packed.Failures);
        Assert.Equal(plain.Regions, packed.Regions);
        Assert.All(packed.Pages, p => Assert.True(p.IsCompressed));
        Assert.Equal(plain.PageBytes, packed.PageBytes * 4);

        // The coin, decoded out of its page, is the coin of the plain page.
        var coin = packed.Regions["ui/coin"];
        var page = packed.Pages[coin.page];
        var original = plain.Pages[coin.page];
        int far = 0;
        for (int y = coin.y; y < coin.y + coin.height; y++)
            for (int x = coin.x; x < coin.x + coin.width; x++)
            {
                var want = original.At(x, y);
                var got = DecodeAt(page, x, y);
                if (Math.Abs(got.a - want.a) > 19 || (want.a > 0 && Math.Abs(got.r - want.r) + Math.Abs(got.g - want.g) + Math.Abs(got.b - want.b) > 60)) far++;
            }
        Assert.True(far <= coin.width * coin.height / 20, $"{far} of {coin.width * coin.height} pixels of the coin are far from the original");
        Assert.Throws<InvalidOperationException>(() => page.At(coin.x, coin.y));
    }

    static (int r, int g, int b, int a) DecodeAt(RasterImage page, int x, int y)
    {
        int across = page.Width / 4;
        var block = page.Pixels.Slice(((y / 4) * across + x / 4) * 16, 16).ToArray();
        return Decode(block)[(y % 4) * 4 + x % 4];
    }

    /// <summary>The format's decoding: alpha ends and 3-bit steps, then 5-6-5 colour ends and 2-bit steps (four colours).</summary>
    static (int r, int g, int b, int a)[] Decode(byte[] block)
    {
        int a0 = block[0], a1 = block[1];
        var alphas = new int[8];
        alphas[0] = a0;
        alphas[1] = a1;
        if (a0 > a1)
            for (int k = 1; k <= 6; k++) alphas[k + 1] = ((7 - k) * a0 + k * a1) / 7;
        else
        {
            for (int k = 1; k <= 4; k++) alphas[k + 1] = ((5 - k) * a0 + k * a1) / 5;
            alphas[6] = 0;
            alphas[7] = 255;
        }
        ulong alphaBits = 0;
        for (int k = 0; k < 6; k++) alphaBits |= (ulong)block[2 + k] << (8 * k);
        int c0 = block[8] | block[9] << 8, c1 = block[10] | block[11] << 8;
        var colours = new (int r, int g, int b)[4];
        Dxt5Encoder.From565(c0, out colours[0].r, out colours[0].g, out colours[0].b);
        Dxt5Encoder.From565(c1, out colours[1].r, out colours[1].g, out colours[1].b);
        colours[2] = ((2 * colours[0].r + colours[1].r) / 3, (2 * colours[0].g + colours[1].g) / 3, (2 * colours[0].b + colours[1].b) / 3);
        colours[3] = ((colours[0].r + 2 * colours[1].r) / 3, (colours[0].g + 2 * colours[1].g) / 3, (colours[0].b + 2 * colours[1].b) / 3);
        uint colourBits = (uint)(block[12] | block[13] << 8 | block[14] << 16 | block[15] << 24);
        var result = new (int, int, int, int)[16];
        for (int i = 0; i < 16; i++)
        {
            var c = colours[(colourBits >> (2 * i)) & 3];
            result[i] = (c.r, c.g, c.b, alphas[(int)((alphaBits >> (3 * i)) & 7)]);
        }
        return result;
    }
}

using Longshot.Desktop.Art;
using Longshot.Engine.Art;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Art;

/// <summary>Rasterising with Skia needs no display: these run everywhere.</summary>
public class AtlasBuildTests
{
    const string HalfRed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 10" width="20" height="10">
          <rect x="0" y="0" width="10" height="10" fill="#E5483B"/>
          <rect x="10" y="0" width="10" height="10" fill="#3FD6E8" fill-opacity="0.5"/>
        </svg>
        """;

    [Theory]
    [InlineData(1f, 20, 10)]
    [InlineData(3.2f, 64, 32)]
    [InlineData(0.25f, 5, 3)]  // rounded up: nothing is cut off
    public void An_svg_becomes_straight_alpha_rgba_at_the_asked_scale(float scale, int width, int height)
    {
        var image = SvgRasterizer.Rasterize(HalfRed, 20, 10, scale);
        Assert.Equal((width, height), (image.Width, image.Height));
        if (scale < 1) return;
        Assert.Equal(((byte)0xE5, (byte)0x48, (byte)0x3B, (byte)255), image.At(1, height / 2));
        // Half-covered cyan keeps its full colour with half alpha, as the canvas blend expects.
        var (r, g, b, a) = image.At(width - 2, height / 2);
        Assert.InRange(a, 125, 130);
        Assert.Equal((0x3F, 0xD6, 0xE8), (r, g, b));
    }

    [Fact]
    public void Drawing_into_a_slot_touches_nothing_outside_it()
    {
        var page = new RasterImage(40, 20);
        page.Pixels.Fill(7);
        SvgRasterizer.RasterizeInto(HalfRed, page, 10, 5, 20, 10);
        Assert.Equal(((byte)0xE5, (byte)0x48, (byte)0x3B, (byte)255), page.At(10, 5));
        Assert.Equal(((byte)0x3F, (byte)0xD6, (byte)0xE8), (page.At(29, 14).r, page.At(29, 14).g, page.At(29, 14).b));
        foreach (var (x, y) in new[] { (9, 5), (30, 5), (10, 4), (10, 15), (0, 0), (39, 19) })
            Assert.Equal(((byte)7, (byte)7, (byte)7, (byte)7), page.At(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.RasterizeInto(HalfRed, page, 30, 5, 20, 10));
    }

    [Fact]
    public void Released_pages_are_freed_and_cannot_be_read_afterwards()
    {
        var build = AtlasBuild.Build(SpriteCatalog.ForContent(GameHost.FindContentRoot()), resolution: 0.25f);
        var pages = build.Pages.ToList();
        long bytes = build.PageBytes;
        build.ReleasePixels();
        Assert.Empty(build.Pages);
        // What the card keeps stays known after the pixels are gone.
        Assert.Equal(bytes, pages.Sum(p => (long)p.ByteCount));
        Assert.All(pages, p => Assert.True(p.IsDisposed));
        Assert.Throws<ObjectDisposedException>(() => pages[0].At(0, 0));
        Assert.NotEmpty(build.Regions);
    }

    [Fact]
    public void An_unreadable_svg_is_refused()
    {
        Assert.ThrowsAny<Exception>(() => SvgRasterizer.Rasterize("<svg", 10, 10, 1));
    }

    [Fact]
    public void Every_shipped_sprite_is_in_the_atlas_at_its_scale_with_its_own_pixels()
    {
        var catalog = SpriteCatalog.ForContent(GameHost.FindContentRoot());
        var build = AtlasBuild.Build(catalog);

        Assert.Empty(build.Failures);
        Assert.Equal(catalog.Names.OrderBy(n => n, StringComparer.Ordinal), build.Regions.Keys.OrderBy(n => n, StringComparer.Ordinal));
        foreach (var (name, region) in build.Regions)
        {
            catalog.TryGet(name, out var info);
            Assert.Equal((int)MathF.Ceiling(info.width * region.scale), region.width);
            Assert.Equal((int)MathF.Ceiling(info.height * region.scale), region.height);
            var page = build.Pages[region.page];
            Assert.True(region.x + region.width <= page.Width && region.y + region.height <= page.Height, name);
        }
        // Props are world art, rasterised for the raised scope; a background is one pixel per canvas pixel.
        Assert.Equal(3.2f, build.Regions["props/crate"].scale, 3);
        Assert.Equal((1080, 1920), (build.Regions["bg/park"].width, build.Regions["bg/park"].height));

        // The coin's pixels in the page are exactly the coin rasterised on its own.
        var coin = build.Regions["ui/coin"];
        catalog.TryGet("ui/coin", out var coinInfo);
        var alone = SvgRasterizer.Rasterize(File.ReadAllText(coinInfo.file), coinInfo.width, coinInfo.height, coin.scale);
        var atlasPage = build.Pages[coin.page];
        for (int y = 0; y < alone.Height; y += 7)
            for (int x = 0; x < alone.Width; x += 7)
                Assert.Equal(alone.At(x, y), atlasPage.At(coin.x + x, coin.y + y));
        Assert.Equal(255, alone.At(alone.Width / 2, alone.Height / 2).a);
    }

    [Fact]
    public void Art_larger_than_a_page_is_rasterised_smaller_to_fit()
    {
        var info = new SpriteInfo("bg/huge", "", 5000, 100);
        float scale = RasterScale.For(info, 2044);
        Assert.True(5000 * scale <= 2044, $"scale {scale}");
        Assert.True(5000 * scale > 2000);
        Assert.Equal(RasterScale.WorldArt, RasterScale.For(new SpriteInfo("props/crate", "", 90, 90), 2044));
    }

    // Window pixels per canvas pixel → the resolution the art is rasterised at: the default window (half the
    // canvas) gets half, a full-HD portrait screen a little over, a tiny window a quarter, a large one the canvas's own.
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5625f, 0.625f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(0f, 1f)]
    public void The_art_is_rasterised_as_finely_as_the_window_shows_the_canvas(float letterboxScale, float expected) =>
        Assert.Equal(expected, RasterScale.ResolutionFor(letterboxScale));

    [Fact]
    public void An_atlas_for_the_default_window_holds_every_sprite_at_half_its_pixels()
    {
        var catalog = SpriteCatalog.ForContent(GameHost.FindContentRoot());
        var half = AtlasBuild.Build(catalog, resolution: 0.5f);
        Assert.Empty(half.Failures);
        Assert.Equal(catalog.Names.Count, half.Regions.Count);
        Assert.Equal((540, 960), (half.Regions["bg/park"].width, half.Regions["bg/park"].height));
        Assert.Equal(1.6f, half.Regions["props/crate"].scale, 3);
        // The pages hold the art with little room lost: at most half again what the sprites cover.
        long covered = half.Regions.Values.Sum(r => (long)r.width * r.height * 4);
        Assert.True(half.PageBytes < covered * 3 / 2, $"{half.PageBytes >> 20} MiB of pages for {covered >> 20} MiB of art");
    }
}

/*
 * Checks the shipped SVG files against the rules the game's art has to keep. One part reads the
 * files themselves, for their view box, forbidden elements and colours; the other asks the sprite
 * catalogue, for expected names and sizes. Both start from the same content folder, and the
 * catalogue is loaded once and shared by the tests, which only read it. Colours are gathered by
 * ColourValues and looked up in the palette, whose own parsing has a test here too.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Longshot.Engine.Art;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Art;

/// <summary>The shipped art: every file readable, every expected name there, every colour from the palette.</summary>
public class ArtFilesTests
{
    static readonly string ContentRoot = GameHost.FindContentRoot();
    /// <summary>
    /// Static fields are initialised from top to bottom, so this has to stay below ContentRoot, or
    /// it would load from null.
    /// </summary>
    static readonly SpriteCatalog Catalog = SpriteCatalog.Load(ContentRoot);

    static readonly string[] Expected =
    {
        "bg/park", "bg/harbour", "bg/street_shops", "bg/street_square", "bg/street_cafe", "bg/night_street", "bg/museum",
        "bg/park", "bg/harbour", "bg/downtown", "bg/desert",
        "props/box", "props/crate", "props/gas_can", "props/umbrella_open", "props/umbrella_folded",
        "props/electric_booth", "props/electric_booth_broken", "props/bench", "props/car", "props/wall", "props/fence", "props/container",
        "props/stair_block", "props/lift", "props/button_switch", "props/clock", "props/countdown_device", "props/door",
        "props/port_light_red", "props/port_light_green", "props/port_light_white", "props/chair",
        "props/chest", "props/gold", "props/column", "props/chandelier", "props/sandbags", "props/booth", "props/cafe_window",
        "props/lift_chair", "props/lift_pylon", "props/ski_hut", "props/snow_slab", "props/snow_heap", "props/lodge", "props/lodge_inside",
        "props/fountain_basin", "props/fountain_jets", "props/glass_cab", "props/glass_cab_back", "props/floor_slab", "props/curtain", "props/spotlight",
        "scope/frame", "scope/reticle0", "scope/reticle1", "scope/reticle2", "scope/reticle3",
        "ui/panel", "ui/ribbon", "ui/button_orange", "ui/button_green", "ui/button_grey", "ui/button_red",
        "ui/coin", "ui/gem", "ui/rank", "ui/heart_full", "ui/heart_empty", "ui/lock",
    };

    /// <summary>
    /// Adds guns/gun01 to guns/gun30 to the fixed list; the two-digit format keeps the leading zero
    /// that the file names have.
    /// </summary>
    static IEnumerable<string> ExpectedNames()
    {
        foreach (var name in Expected) yield return name;
        for (int level = 1; level <= 30; level++) yield return $"guns/gun{level:00}";
    }

    static IEnumerable<string> SvgFiles() =>
        Directory.EnumerateFiles(Path.Combine(ContentRoot, SpriteCatalog.ArtFolderName), "*.svg", SearchOption.AllDirectories);

    [Fact]
    public void Every_svg_is_well_formed_has_a_positive_view_box_and_no_text()
    {
        Assert.Empty(Catalog.Problems);
        var files = SvgFiles().ToList();
        // Each file has to give exactly one catalogue entry, so a file that was skipped shows up
        // here even if no problem was recorded.
        Assert.Equal(files.Count, Catalog.Count);
        foreach (var file in files)
        {
            var doc = XDocument.Load(file);
            var root = doc.Root!;
            Assert.Equal("svg", root.Name.LocalName);
            // A view box is "min-x min-y width height", so "0 0 20 10" gives 20 and 10 at
            // positions 2 and 3. A missing attribute leaves the array null, which fails the
            // pattern below with the file's name in the message.
            var box = root.Attribute("viewBox")?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToArray();
            Assert.True(box is { Length: 4 } && box[2] > 0 && box[3] > 0, $"{file}: view box {root.Attribute("viewBox")?.Value}");
            // Text in an SVG draws nothing here; words belong to the game's own text.
            Assert.DoesNotContain(doc.Descendants(), e => e.Name.LocalName is "text" or "tspan" or "image");
        }
    }

    [Fact]
    public void The_catalogue_has_every_expected_sprite()
    {
        // Gathers all missing names before failing, so one run lists everything there is to draw.
        var missing = ExpectedNames().Where(n => !Catalog.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        // The count is exact: an extra gun drawing fails here until this number and the loop in
        // ExpectedNames are raised together.
        Assert.Equal(30, Catalog.InGroup("guns").Count);
    }

    [Fact]
    public void Every_colour_in_the_art_comes_from_the_palette()
    {
        var palette = ArtPalette.Load(ContentRoot);
        var bad = new List<string>();
        foreach (var file in SvgFiles())
        {
            var doc = XDocument.Load(file);
            // The ids of this file only, so a gradient has to be defined in the same file that
            // uses it.
            var ids = doc.Descendants().Select(e => e.Attribute("id")?.Value).Where(v => v != null).ToHashSet();
            foreach (var (attribute, value) in ColourValues(doc))
            {
                if (value == "none") continue;
                var reference = Regex.Match(value, @"^url\(#([^)]+)\)$");
                // A reference such as url(#sky) passes if the file has an element with the id
                // "sky". Anything else has to be a six-digit hex colour that the palette lists, so
                // names like "red" and short forms like #fff are refused even where the palette
                // has the same shade.
                if (reference.Success ? ids.Contains(reference.Groups[1].Value) : Regex.IsMatch(value, "^#[0-9A-Fa-f]{6}$") && palette.Has(value)) continue;
                bad.Add($"{Path.GetFileName(file)} {attribute}={value}");
            }
        }
        // Distinct folds repeats, so a wrong colour used on many shapes of one file is reported
        // once per attribute.
        Assert.True(bad.Count == 0, "not in the palette: " + string.Join("; ", bad.Distinct()));
    }

    /// <summary>
    /// The attributes treated as colours, by their exact lower-case names; a colour in any other
    /// attribute is not looked at unless it is added here.
    /// </summary>
    static readonly HashSet<string> ColourAttributes = new() { "fill", "stroke", "stop-color", "color", "flood-color", "lighting-color" };

    /// <summary>Every colour an element sets, as an attribute or inside a style.</summary>
    static IEnumerable<(string, string)> ColourValues(XDocument doc)
    {
        foreach (var e in doc.Descendants())
        {
            foreach (var a in e.Attributes())
                if (ColourAttributes.Contains(a.Name.LocalName)) yield return (a.Name.LocalName, a.Value.Trim());
            if (e.Attribute("style")?.Value is { } style)
                foreach (var declaration in style.Split(';', StringSplitOptions.RemoveEmptyEntries))
                {
                    // Splits at the first colon only, so a value that contains a colon itself
                    // stays whole. A piece without a colon is skipped.
                    var parts = declaration.Split(':', 2);
                    if (parts.Length == 2 && ColourAttributes.Contains(parts[0].Trim())) yield return (parts[0].Trim(), parts[1].Trim());
                }
        }
    }

    [Fact]
    public void The_palette_rejects_a_colour_it_does_not_list()
    {
        var palette = ArtPalette.Parse("""{ "outline": { "canvas": 6, "world": 3 }, "colours": { "ink": "#1b1a26" } }""");
        // The palette text has the colour in lower case and the question is in upper case: the
        // lookup ignores case. One digit off is already another colour.
        Assert.True(palette.Has("#1B1A26"));
        Assert.False(palette.Has("#1B1A27"));
        Assert.Throws<FormatException>(() => ArtPalette.Parse("""{ "colours": { "ink": "red" } }"""));
    }

    /// <summary>
    /// The alpine and strip backgrounds are not in Expected, so within this class these cases are
    /// what requires them to exist.
    /// </summary>
    [Theory]
    [InlineData("bg/park")]
    [InlineData("bg/harbour")]
    [InlineData("bg/street_shops")]
    [InlineData("bg/street_square")]
    [InlineData("bg/street_cafe")]
    [InlineData("bg/night_street")]
    [InlineData("bg/museum")]
    [InlineData("bg/downtown")]
    [InlineData("bg/desert")]
    [InlineData("bg/alpine")]
    [InlineData("bg/strip")]
    public void Backgrounds_fill_the_portrait_canvas(string name)
    {
        Assert.True(Catalog.TryGet(name, out var info));
        // Compared to three decimals: 1080 × 1920 gives 0.5625 and fits, while 1080 × 1900 gives
        // about 0.568 and fails.
        Assert.Equal(Canvas.Aspect, info.width / info.height, 3);
    }

    [Theory]
    [InlineData("ui/button_orange")]
    [InlineData("ui/button_green")]
    [InlineData("ui/button_grey")]
    [InlineData("ui/button_red")]
    public void Buttons_are_at_least_120_units_tall(string name)
    {
        Assert.True(Catalog.TryGet(name, out var info));
        // Exactly 120 passes.
        Assert.True(info.height >= 120, $"{name} is {info.height} tall");
    }

    [Fact]
    public void Gun_icons_are_in_profile_wider_than_tall()
    {
        foreach (var name in Catalog.InGroup("guns"))
        {
            // The result can be ignored because the names come from the same catalogue.
            Catalog.TryGet(name, out var info);
            // The ratio has to be above 1.5, so 150 × 100 fails and 151 × 100 passes.
            Assert.True(info.width > info.height * 1.5f, $"{name} is {info.width} × {info.height}");
        }
    }
}

using System.Text.Json;

namespace Longshot.Engine.Art;

/// <summary>
/// The named colours every piece of art is drawn from (content/art/palette.json), and the outline widths.
/// Colours are kept as upper-case "#RRGGBB".
/// </summary>
public sealed class ArtPalette
{
    public const string FileName = "palette.json";

    readonly Dictionary<string, string> _byName = new(StringComparer.Ordinal);
    readonly HashSet<string> _hexes = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Colours => _byName;

    /// <summary>Outline width in canvas-sized art (backgrounds, interface, scope, gun icons).</summary>
    public float CanvasOutline { get; private set; }

    /// <summary>Outline width in world props, where 100 units make one world unit.</summary>
    public float WorldOutline { get; private set; }

    public bool Has(string hex) => _hexes.Contains(hex.ToUpperInvariant());

    public static ArtPalette Load(string contentRoot) =>
        Parse(File.ReadAllText(Path.Combine(contentRoot, SpriteCatalog.ArtFolderName, FileName)));

    public static ArtPalette Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var palette = new ArtPalette();
        var root = doc.RootElement;
        if (root.TryGetProperty("outline", out var outline))
        {
            palette.CanvasOutline = outline.GetProperty("canvas").GetSingle();
            palette.WorldOutline = outline.GetProperty("world").GetSingle();
        }
        foreach (var colour in root.GetProperty("colours").EnumerateObject())
        {
            var hex = colour.Value.GetString() ?? "";
            if (hex.Length != 7 || hex[0] != '#') throw new FormatException($"palette colour '{colour.Name}' is \"{hex}\", not #RRGGBB");
            hex = hex.ToUpperInvariant();
            palette._byName[colour.Name] = hex;
            palette._hexes.Add(hex);
        }
        return palette;
    }
}

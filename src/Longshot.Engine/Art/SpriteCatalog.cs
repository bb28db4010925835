using System.Collections.Concurrent;
using System.Globalization;
using System.Xml;

namespace Longshot.Engine.Art;

/// <summary>
/// Every sprite the game has, with its native size, read from the SVG files under content/art: the root
/// element's viewBox (or width and height) of each well-formed file, so the game and headless tests know
/// every size without rasterising anything. A file that cannot be read is left out and listed in <see cref="Problems"/>.
/// </summary>
public sealed class SpriteCatalog
{
    public const string ArtFolderName = "art";

    static readonly ConcurrentDictionary<string, SpriteCatalog> Loaded = new(StringComparer.Ordinal);

    readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.Ordinal);
    readonly List<string> _names = new();
    readonly List<string> _problems = new();

    /// <summary>The folder the art was read from.</summary>
    public string ArtFolder { get; }

    /// <summary>Every sprite name, sorted.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Files that were left out, each with its reason.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public int Count => _names.Count;

    SpriteCatalog(string artFolder) => ArtFolder = artFolder;

    /// <summary>The catalogue of a content folder, read once and shared (the art does not change while the game runs).</summary>
    public static SpriteCatalog ForContent(string contentRoot)
    {
        if (Loaded.TryGetValue(contentRoot, out var known)) return known;
        // The same folder named two ways is still read once.
        var catalog = Loaded.GetOrAdd(Path.GetFullPath(contentRoot), static root => Load(root));
        Loaded.TryAdd(contentRoot, catalog);
        return catalog;
    }

    /// <summary>Reads every SVG under <paramref name="contentRoot"/>/art afresh.</summary>
    public static SpriteCatalog Load(string contentRoot)
    {
        var catalog = new SpriteCatalog(Path.Combine(contentRoot, ArtFolderName));
        if (!Directory.Exists(catalog.ArtFolder))
        {
            catalog._problems.Add($"{catalog.ArtFolder}: the art folder does not exist");
            return catalog;
        }
        foreach (var file in Directory.EnumerateFiles(catalog.ArtFolder, "*.svg", SearchOption.AllDirectories))
        {
            var name = NameOf(catalog.ArtFolder, file);
            try
            {
                var (w, h) = ReadSize(File.ReadAllText(file));
                catalog._sprites[name] = new SpriteInfo(name, file, w, h);
            }
            catch (Exception e) when (e is XmlException or FormatException or IOException)
            {
                catalog._problems.Add($"{file}: {e.Message}");
            }
        }
        catalog._names.AddRange(catalog._sprites.Keys);
        catalog._names.Sort(StringComparer.Ordinal);
        return catalog;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public bool TryGet(string name, out SpriteInfo info) => _sprites.TryGetValue(name, out info);

    /// <summary>The names in one folder ("guns", "props"), sorted.</summary>
    public List<string> InGroup(string group)
    {
        var list = new List<string>();
        foreach (var name in _names)
            if (_sprites[name].group == group) list.Add(name);
        return list;
    }

    /// <summary>Every folder that holds art, sorted.</summary>
    public List<string> Groups()
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var info in _sprites.Values) set.Add(info.group);
        return set.ToList();
    }

    /// <summary>"props/crate" for ".../art/props/crate.svg".</summary>
    public static string NameOf(string artFolder, string file)
    {
        var relative = Path.GetRelativePath(artFolder, file).Replace('\\', '/');
        return relative.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? relative[..^4] : relative;
    }

    /// <summary>
    /// The native size of an SVG document: the view box's width and height, else the width and height
    /// attributes (plain numbers or px). Throws <see cref="FormatException"/> when neither gives a positive size.
    /// </summary>
    public static (float width, float height) ReadSize(string svgText)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, IgnoreComments = true, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(svgText), settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.LocalName != "svg") throw new FormatException($"the root element is <{reader.LocalName}>, not <svg>");
            var size = RootSize(reader);
            // The rest is read too, so a file the rasteriser would choke on is caught here, with its line.
            while (reader.Read()) { }
            return size;
        }
        throw new FormatException("the document has no <svg> element");
    }

    static (float, float) RootSize(XmlReader reader)
    {
        var viewBox = reader.GetAttribute("viewBox");
        if (viewBox != null)
        {
            var parts = viewBox.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4) throw new FormatException($"the viewBox \"{viewBox}\" does not have four numbers");
            return Positive(Number(parts[2], "viewBox width"), Number(parts[3], "viewBox height"));
        }
        var width = reader.GetAttribute("width");
        var height = reader.GetAttribute("height");
        if (width == null || height == null) throw new FormatException("the <svg> element has neither a viewBox nor a width and height");
        return Positive(Number(Unitless(width), "width"), Number(Unitless(height), "height"));
    }

    static string Unitless(string value) => value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;

    static float Number(string text, string what) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"the {what} \"{text}\" is not a number");

    static (float, float) Positive(float w, float h) =>
        w > 0 && h > 0 ? (w, h) : throw new FormatException($"the size {w} × {h} is not positive");
}

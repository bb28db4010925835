using System.Text.Json;
using Longshot.Engine.Core;

namespace Longshot.Engine.Content;

/// <summary>
/// Reads object trees from content files into templates kept inactive, ready for <see cref="World.Instantiate"/>.
/// A file gives an object (name, tag, layer, position, rotation, scale, active, components, children), an
/// object may extend a preset, a component is a registered type with its fields by the code's own names,
/// and event lists call only [Bindable] operations with arguments checked here. A file with any fault gives
/// no template, and every fault it has, each with the file, the JSON path and what was expected.
/// </summary>
public sealed class PrefabLoader
{
    readonly ContentTypeRegistry _types;
    readonly ContentNames _names;
    readonly PresetLibrary? _presets;
    readonly HashSet<string> _extraKeys;

    /// <param name="extraKeys">Keys of an object that the caller reads itself (kept in <see cref="PrefabLoadResult.Extras"/>).</param>
    public PrefabLoader(ContentTypeRegistry types, ContentNames? names = null, PresetLibrary? presets = null, IEnumerable<string>? extraKeys = null)
    {
        _types = types;
        _names = names ?? new ContentNames();
        _presets = presets;
        _extraKeys = new HashSet<string>(extraKeys ?? [], StringComparer.Ordinal);
    }

    public ContentTypeRegistry Types => _types;

    public PrefabLoadResult LoadFile(World world, string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PrefabLoadResult(null, [new ContentError(path, "$", $"a readable file ({e.Message})")], []);
        }
        return Load(world, text, path);
    }

    /// <param name="file">The name faults are reported under.</param>
    public PrefabLoadResult Load(World world, string json, string file)
    {
        var errors = new List<ContentError>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, PrefabReader.JsonOptions); }
        catch (JsonException e)
        {
            return new PrefabLoadResult(null, [new ContentError(file, $"line {(e.LineNumber ?? 0) + 1}", $"well-formed JSON ({e.Message})")], []);
        }
        using (doc)
        {
            var node = new PrefabReader(errors, _presets, _extraKeys).ReadObject(doc.RootElement, file, "$", new List<string>());
            var builder = new PrefabBuilder(world, _types, _names, errors);
            var template = builder.Build(node, Path.GetFileNameWithoutExtension(file));
            if (errors.Count == 0) return new PrefabLoadResult(template, errors, builder.Extras);
            world.DestroyImmediate(template);
            return new PrefabLoadResult(null, errors, builder.Extras);
        }
    }
}

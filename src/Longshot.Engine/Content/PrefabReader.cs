/*
 * Turns parsed JSON into a tree of ObjectNode and ComponentNode, checking the shape: known keys,
 * no repeats, arrays and objects where they belong. ReadObject recurses into children and hands
 * components to ReadComponent; a "preset" key goes through Preset, which looks the template up in
 * the PresetLibrary and calls ReadObject again on its root. Faults go to the caller's error list
 * and reading carries on, so a returned node may be incomplete and the list must be looked at
 * before it is used.
 */
using System.Text.Json;

namespace Longshot.Engine.Content;

/// <summary>
/// Reads the shape of a content file into nodes: objects, components and their fields as raw values,
/// presets expanded and overridden. Values are checked later, against the code's own types.
/// </summary>
sealed class PrefabReader
{
    /// <summary>
    /// PresetLibrary parses preset texts with these same options. Nesting deeper than 64 levels
    /// makes the parse throw a JsonException, which the library turns into an error text.
    /// </summary>
    internal static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    /// <summary>
    /// Feeds the text of the unknown-key fault and its closest-match hint. The switch in ReadObject
    /// decides what is accepted, so a new key has to go in both places.
    /// </summary>
    static readonly string[] ObjectKeys = ["name", "tag", "layer", "position", "rotation", "scale", "active", "preset", "components", "children"];
    static readonly string[] ComponentKeys = ["type", "enabled", "fields"];
    /// <summary>
    /// Compared with the number of presets being expanded at once: sixteen may be open, a
    /// seventeenth is refused.
    /// </summary>
    const int MaxPresetDepth = 16;

    readonly List<ContentError> _errors;
    readonly PresetLibrary? _presets;
    /// <summary>
    /// Further keys allowed on an object. Their values are stored in the node's extras without
    /// being looked into.
    /// </summary>
    readonly IReadOnlySet<string> _extraKeys;

    public PrefabReader(List<ContentError> errors, PresetLibrary? presets, IReadOnlySet<string> extraKeys)
    {
        _errors = errors;
        _presets = presets;
        _extraKeys = extraKeys;
    }

    void Fail(string file, string obj, string path, string expected) => _errors.Add(new ContentError(file, path, expected) { Object = obj });

    /// <summary>The name an object is known by in paths: its own "name", or "?" when it gives none.</summary>
    static string NameOf(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(n.GetString()) ? n.GetString()! : "?";

    /// <param name="obj">The object's path by names below the root ("" for the root), for the faults found in it.</param>
    public ObjectNode ReadObject(JsonElement e, string file, string path, List<string> presetChain, string obj = "")
    {
        // presetChain lists the presets being expanded right now, outermost first; the whole
        // recursion shares the one list.
        var node = new ObjectNode { File = file, Path = path, Object = obj };
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(file, obj, path, $"an object ({{\"name\": ..., \"components\": [...], \"children\": [...]}}), found {Describe.Json(e)}");
            return node;
        }
        // Stays null when the preset cannot be expanded, so a bad reference leaves the object with
        // just its own values.
        ObjectNode? basis = null;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string at = $"{path}.{p.Name}";
            // The first value of a repeated key is kept; later ones are reported and skipped.
            if (!keys.Add(p.Name)) { Fail(file, obj, at, $"each key once (\"{p.Name}\" is given again)"); continue; }
            var loc = new Located(p.Value, file, at, obj);
            switch (p.Name)
            {
                case "name": node.name = loc; break;
                case "tag": node.tag = loc; break;
                case "layer": node.layer = loc; break;
                case "position": node.position = loc; break;
                case "rotation": node.rotation = loc; break;
                case "scale": node.scale = loc; break;
                case "active": node.active = loc; break;
                // The result is only held here and overlaid after the loop, so it makes no
                // difference where among the keys "preset" stands.
                case "preset": basis = Preset(loc, presetChain); break;
                case "components":
                    if (p.Value.ValueKind != JsonValueKind.Array) { Fail(file, obj, at, $"a list of components, found {Describe.Json(p.Value)}"); break; }
                    int ci = 0;
                    // An entry that is not an object is reported but still adds an empty node, so
                    // list positions match the indexes in the file.
                    foreach (var c in p.Value.EnumerateArray()) node.components.Add(ReadComponent(c, file, $"{at}[{ci++}]", obj));
                    break;
                case "children":
                    if (p.Value.ValueKind != JsonValueKind.Array) { Fail(file, obj, at, $"a list of child objects, found {Describe.Json(p.Value)}"); break; }
                    int oi = 0;
                    // The root's own name is left out: a child Crate of the root is "Crate" and
                    // its child Lid is "Crate/Lid", while the JSON path counts positions, as in
                    // $.children[0].children[0].
                    foreach (var c in p.Value.EnumerateArray()) node.children.Add(ReadObject(c, file, $"{at}[{oi++}]", presetChain, obj.Length == 0 ? NameOf(c) : obj + "/" + NameOf(c)));
                    break;
                default:
                    if (_extraKeys.Contains(p.Name)) node.extras[p.Name] = loc;
                    else Fail(file, obj, at, $"one of the keys {Describe.List(ObjectKeys.Concat(_extraKeys))} (\"{p.Name}\" is not one{Describe.Closest(p.Name, ObjectKeys.Concat(_extraKeys))})");
                    break;
            }
        }
        if (basis == null) return node;
        // The preset's node receives the object's values and is the one returned, not the node
        // filled above. Each use of a preset is read into new nodes, so overlaying here does not
        // alter another object that uses it.
        basis.Overlay(node);
        return basis;
    }

    ObjectNode? Preset(Located loc, List<string> chain)
    {
        if (loc.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(loc.Value.GetString()))
        {
            Fail(loc.File, loc.Object, loc.Path, $"the name of a preset, found {Describe.Json(loc.Value)}");
            return null;
        }
        string name = loc.Value.GetString()!;
        // A reader with no library treats a preset name as unknown. TryGet also returns true for a
        // preset whose text did not parse, which is why error is tested separately.
        if (_presets == null || !_presets.TryGet(name, out var root, out var file, out var error))
        {
            var known = _presets?.Names ?? [];
            Fail(loc.File, loc.Object, loc.Path, $"the name of a preset ('{name}' is not one{Describe.Closest(name, known)})");
            return null;
        }
        // root is a default element when error is set, so this has to return before it is read.
        if (error != null) { Fail(file, loc.Object, "$", error); return null; }
        // Children get the chain too, so a preset that uses itself in a child is caught as well.
        // With chain [a, b] and name a, the message shows 'a' → 'b' → 'a'.
        if (chain.Contains(name))
        {
            Fail(loc.File, loc.Object, loc.Path, $"a preset that does not extend itself ('{string.Join("' → '", chain)}' → '{name}')");
            return null;
        }
        if (chain.Count >= MaxPresetDepth) { Fail(loc.File, loc.Object, loc.Path, $"presets nested at most {MaxPresetDepth} deep"); return null; }
        // Popped again in the finally once this preset is read, so two siblings may use the same
        // preset without looking like a cycle.
        chain.Add(name);
        // The preset's own faults are blamed on its file, in the object that uses it.
        try { return ReadObject(root, file, "$", chain, loc.Object); }
        finally { chain.RemoveAt(chain.Count - 1); }
    }

    ComponentNode ReadComponent(JsonElement e, string file, string path, string obj)
    {
        var node = new ComponentNode { File = file, Path = path, Object = obj };
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(file, obj, path, $"a component ({{\"type\": ..., \"fields\": {{...}}}}), found {Describe.Json(e)}");
            return node;
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string at = $"{path}.{p.Name}";
            if (!keys.Add(p.Name)) { Fail(file, obj, at, $"each key once (\"{p.Name}\" is given again)"); continue; }
            switch (p.Name)
            {
                case "type":
                    // The raw value and its place are kept even when faulty; Type is set just for
                    // a non-empty string.
                    node.typeValue = new Located(p.Value, file, at, obj);
                    if (p.Value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(p.Value.GetString())) node.Type = p.Value.GetString();
                    else Fail(file, obj, at, $"the name of a component type, found {Describe.Json(p.Value)}");
                    break;
                case "enabled": node.enabled = new Located(p.Value, file, at, obj); break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) { Fail(file, obj, at, $"an object of field values, found {Describe.Json(p.Value)}"); break; }
                    var names = new HashSet<string>(StringComparer.Ordinal);
                    foreach (var f in p.Value.EnumerateObject())
                    {
                        if (!names.Add(f.Name)) { Fail(file, obj, $"{at}.{f.Name}", $"each field once (\"{f.Name}\" is given again)"); continue; }
                        node.fields.Add(new(f.Name, new Located(f.Value, file, $"{at}.{f.Name}", obj)));
                    }
                    break;
                default:
                    Fail(file, obj, at, $"one of the keys {Describe.List(ComponentKeys)} (\"{p.Name}\" is not one)");
                    break;
            }
        }
        // Tests for the key rather than node.Type, so a "type" with a bad value, already reported
        // in the loop, is not reported again as missing.
        if (!keys.Contains("type")) Fail(file, obj, path, "a \"type\" naming the component");
        return node;
    }
}

namespace Longshot.Engine.Content;

/// <summary>One object of a content file before it is built, presets already merged in.</summary>
sealed class ObjectNode
{
    public required string File;
    public required string Path;
    /// <summary>The object's path by names below the root, for the faults found in it.</summary>
    public required string Object;
    public Located? name, tag, layer, position, rotation, scale, active;
    public List<ComponentNode> components = new();
    public List<ObjectNode> children = new();
    public Dictionary<string, Located> extras = new(StringComparer.Ordinal);

    public ObjectNode Clone()
    {
        var c = (ObjectNode)MemberwiseClone();
        c.components = components.ConvertAll(static x => x.Clone());
        c.children = children.ConvertAll(static x => x.Clone());
        c.extras = new(extras, StringComparer.Ordinal);
        return c;
    }

    /// <summary>The name as written, or null when there is none (or it is not a text).</summary>
    public string? NameText => name is { } n && n.Value.ValueKind == System.Text.Json.JsonValueKind.String ? n.Value.GetString() : null;

    /// <summary>Lays <paramref name="over"/> on this node: what it gives wins, components of a type it shares
    /// have their fields merged, children of a name it shares are merged, the rest is added.</summary>
    public void Overlay(ObjectNode over)
    {
        File = over.File;
        Path = over.Path;
        Object = over.Object;
        name = over.name ?? name;
        tag = over.tag ?? tag;
        layer = over.layer ?? layer;
        position = over.position ?? position;
        rotation = over.rotation ?? rotation;
        scale = over.scale ?? scale;
        active = over.active ?? active;
        foreach (var (k, v) in over.extras) extras[k] = v;

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var oc in over.components)
        {
            if (oc.Type == null) { components.Add(oc); continue; }
            int nth = seen.TryGetValue(oc.Type, out var n) ? n : 0;
            seen[oc.Type] = nth + 1;
            var match = NthOfType(oc.Type, nth);
            if (match == null) components.Add(oc);
            else match.Overlay(oc);
        }

        var taken = new HashSet<ObjectNode>(ReferenceEqualityComparer.Instance);
        foreach (var ochild in over.children)
        {
            var childName = ochild.NameText;
            ObjectNode? match = null;
            if (childName != null)
                foreach (var c in children)
                    if (!taken.Contains(c) && c.NameText == childName) { match = c; break; }
            if (match == null) children.Add(ochild);
            else
            {
                match.Overlay(ochild);
                taken.Add(match);
            }
        }
    }

    ComponentNode? NthOfType(string type, int nth)
    {
        foreach (var c in components)
            if (c.Type == type && nth-- == 0) return c;
        return null;
    }
}

namespace Longshot.Engine.Content;

/// <summary>One component of a content file before it is built: its type name and its fields in file order.</summary>
sealed class ComponentNode
{
    public required string File;
    public required string Path;
    public required string Object;
    public string? Type;
    public Located typeValue;
    public Located? enabled;
    public List<KeyValuePair<string, Located>> fields = new();

    public ComponentNode Clone()
    {
        var c = (ComponentNode)MemberwiseClone();
        c.fields = new(fields);
        return c;
    }

    public void Overlay(ComponentNode over)
    {
        enabled = over.enabled ?? enabled;
        foreach (var f in over.fields)
        {
            int i = fields.FindIndex(x => x.Key == f.Key);
            if (i >= 0) fields[i] = f;
            else fields.Add(f);
        }
    }
}

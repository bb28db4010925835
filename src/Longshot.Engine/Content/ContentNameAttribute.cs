namespace Longshot.Engine.Content;

/// <summary>
/// Marks a text field or argument that holds the name of a piece of content (a sprite, an animation):
/// level files may only put a name there that the game knows of that kind.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter, Inherited = true)]
public class ContentNameAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}

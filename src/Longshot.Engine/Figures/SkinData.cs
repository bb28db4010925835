using Longshot.Engine.Rendering;

namespace Longshot.Engine.Figures;

/// <summary>
/// A look of a rig: colours for the palette's roles, the attachments it puts in (or takes out of)
/// slots — hats, held things — and the body type whose bone scales it uses.
/// </summary>
public sealed class SkinData
{
    public required string Name { get; init; }
    public Dictionary<string, ColorF> Colors { get; init; } = new();
    /// <summary>Slot name → attachment name; a null value empties the slot.</summary>
    public Dictionary<string, string?> Attachments { get; init; } = new();
    public string? Body { get; init; }
}

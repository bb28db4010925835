namespace Longshot.Engine.Figures;

/// <summary>
/// A drawing place on a bone, drawn in slot order. <see cref="Attachment"/> is what it shows unless a
/// skin or a clip says otherwise (null: nothing). <see cref="Part"/> groups slots for figures drawn in
/// layers (the home character's body and arms).
/// </summary>
public sealed record SlotData(string Name, int Bone, string? Attachment, string Part);

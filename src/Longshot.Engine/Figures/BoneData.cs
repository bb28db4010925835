namespace Longshot.Engine.Figures;

/// <summary>
/// One bone of a rig at rest: its parent (−1 for the root), its offset from the parent, its turn in
/// degrees (counter-clockwise, world y up) and its scale. Limbs hang along their bone's −y.
/// </summary>
public sealed record BoneData(string Name, int Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY);

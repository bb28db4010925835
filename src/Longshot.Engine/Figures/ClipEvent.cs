namespace Longshot.Engine.Figures;

/// <summary>A named moment of a clip ("step", "shot"), raised when the playhead passes it.</summary>
public readonly record struct ClipEvent(float Time, string Name);

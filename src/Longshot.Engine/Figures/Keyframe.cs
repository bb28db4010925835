namespace Longshot.Engine.Figures;

/// <summary>A key of a timeline: a time, one or two values, and the curve that leads to the next key.</summary>
public readonly record struct Keyframe(float Time, float X, float Y, Easing Easing);

namespace Longshot.Engine.Figures;

/// <summary>
/// The vector shapes a figure is made of. Ellipse: centre and radii. Capsule: a segment with round ends.
/// Box: a rounded rectangle. Polygon: convex, in either winding.
/// </summary>
public enum ShapeKind : byte { Ellipse, Capsule, Box, Polygon }

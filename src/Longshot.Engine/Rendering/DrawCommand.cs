using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// What a command draws. Rect: a rounded rectangle with an optional inner outline. Text: a run of one
/// font size and colour. Sprite: an art image stretched over its rect, turned by <c>rotation</c> about
/// <c>pivot</c>, mirrored by the flips. Ellipse: filled in its rect (outline &gt; 0 draws a ring of that
/// thickness instead), turned like a sprite. Polygon: a filled convex polygon of <c>pointCount</c> points
/// from the list's point buffer. Line: from <c>rect.x, rect.y</c> to <c>rect.xMax, rect.yMax</c>,
/// <c>outline</c> thick. ClipBegin: what follows is cut to <c>rect</c> until the next ClipEnd (a scroll
/// view's viewport).
/// </summary>
public enum DrawKind : byte { Rect, Text, Sprite, Ellipse, Polygon, Line, ClipBegin, ClipEnd }

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One thing to draw, in canvas pixels. The host turns the list into pixels; the game never touches
/// the drawing library.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public int layer;
    public int order;
    internal int sequence;
    public RectF rect;
    public ColorF color;
    public float cornerRadius;
    public float outline;
    public ColorF outlineColor;
    public string? text;
    public float fontSize;
    public TextAlign align;
    public string? sprite;
    /// <summary>Degrees, clockwise on the canvas.</summary>
    public float rotation;
    /// <summary>The turning point as fractions of the rect (0.5, 0.5 is its centre).</summary>
    public Vector2 pivot;
    public bool flipX;
    public bool flipY;
    /// <summary>For polygons: where the points start in the list's point buffer, and how many.</summary>
    public int pointStart;
    public int pointCount;
}

using System.Numerics;

namespace Longshot.Engine.Rendering;

public enum DrawKind : byte { Rect, Text, Sprite }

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
    public float rotation;
    public Vector2 pivot;
}

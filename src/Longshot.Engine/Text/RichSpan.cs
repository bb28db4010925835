using Longshot.Engine.Rendering;

namespace Longshot.Engine.Text;

public enum RichSpanKind : byte { Text, Sprite, Break }

/// <summary>How a size tag sets the size: not at all (the text's own size), in canvas pixels, or as a percentage.</summary>
public enum RichSizeKind : byte { Inherit, Pixels, Percent }

/// <summary>
/// One piece of a parsed rich text: a stretch of plain characters of the source (between tags) with the
/// colour and size in force there, an inline icon, or a line break.
/// </summary>
public readonly record struct RichSpan(RichSpanKind kind, int start, int length, ColorF? color, RichSizeKind sizeKind, float size, string? sprite)
{
    /// <summary>The font size this span is drawn at, given the text's own size and the scale auto-fit chose.</summary>
    public float ResolveSize(float baseSize, float scale) => sizeKind switch
    {
        RichSizeKind.Pixels => size * scale,
        RichSizeKind.Percent => baseSize * size / 100f,
        _ => baseSize,
    };
}

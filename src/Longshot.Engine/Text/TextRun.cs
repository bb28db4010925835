using Longshot.Engine.Rendering;

namespace Longshot.Engine.Text;

/// <summary>
/// A laid-out stretch of one size and colour on one line. <c>box</c> is its line box at its own size
/// (width = measured width, height = the line height of its size) in canvas pixels; <c>color</c> is null where
/// the text's own colour applies.
/// </summary>
public readonly record struct TextRun(string text, RectF box, float fontSize, ColorF? color, int line);

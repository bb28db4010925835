using Longshot.Engine.Rendering;

namespace Longshot.Engine.Text;

/// <summary>An inline icon placed in a line, square and as tall as the text around it.</summary>
public readonly record struct TextIcon(string sprite, RectF box, int line);

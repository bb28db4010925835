using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>An axis-aligned rectangle in canvas pixels: x, y of the top-left corner, width, height.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public static RectF Centered(float cx, float cy, float width, float height) => new(cx - width * 0.5f, cy - height * 0.5f, width, height);
}

using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// An anchored rectangle. Coordinates follow the canvas: fractions from the parent's top-left corner
/// (0, 0) to its bottom-right (1, 1), pixels with y downward.
/// <list type="bullet">
/// <item>The anchors mark a box inside the parent's rectangle (equal anchors: a point; apart: a stretch).</item>
/// <item><see cref="sizeDelta"/> is how much bigger than that box the rectangle is (its size for point anchors).</item>
/// <item><see cref="anchoredPosition"/> moves the <see cref="pivot"/> away from its place in the box.</item>
/// </list>
/// The parent's rectangle is that of the nearest object above with a RectTransform or a UI element;
/// with none, the whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The resolved rectangle in canvas pixels.</summary>
    public RectF rect => UILayout.RectOf(Owner);

    /// <summary>Resolves against a given parent rectangle.</summary>
    public RectF Resolve(RectF parent)
    {
        float ax0 = parent.x + anchorMin.X * parent.width, ax1 = parent.x + anchorMax.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height, ay1 = parent.y + anchorMax.Y * parent.height;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new RectF(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>Fills the parent, inset by the given pixels.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>A fixed size pinned to one point of the parent (the pivot goes to the same fraction).</summary>
    public RectTransform Pin(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }

    /// <summary>Adds (or finds) the RectTransform of an object.</summary>
    public static RectTransform On(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}

using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>Where objects lie on the canvas before any group scales or moves them.</summary>
public static class UILayout
{
    public static readonly RectF CanvasRect = new(0, 0, Canvas.Width, Canvas.Height);

    /// <summary>
    /// The layout rectangle of an object: its RectTransform resolved against its parent's rectangle;
    /// else the rect of its first UI element; else (a plain container) its parent's rectangle.
    /// </summary>
    public static RectF RectOf(SceneObject? obj)
    {
        if (obj == null) return CanvasRect;
        // The list itself, not the read-only view: this runs for every element up every tree each frame.
        var comps = obj.components;
        RectTransform? rt = null;
        UIElement? element = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (rt == null && comps[i] is RectTransform r) rt = r;
            else if (element == null && comps[i] is UIElement e) element = e;
        }
        if (rt != null) return rt.Resolve(RectOf(obj.Parent));
        if (element != null) return element.rect;
        return RectOf(obj.Parent);
    }

    /// <summary>The object's RectTransform (a destroyed one does not count), found without a generic lookup.</summary>
    internal static RectTransform? RectTransformOf(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectTransform rt && !rt.destroyed) return rt;
        return null;
    }

    /// <summary>The point of the object's rectangle that scaling turns about: its pivot, else its centre.</summary>
    public static System.Numerics.Vector2 PivotOf(SceneObject obj)
    {
        var r = RectOf(obj);
        var rt = RectTransformOf(obj);
        var p = rt?.pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        return new(r.x + r.width * p.X, r.y + r.height * p.Y);
    }
}

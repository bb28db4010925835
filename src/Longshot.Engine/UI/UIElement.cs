using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// Something drawn on the canvas: a rectangle in canvas pixels (top-left origin) and a sorting layer.
/// Screens sit above the world: their layers start at <see cref="UILayerBase"/>.
/// <para>
/// <see cref="rect"/> is absolute unless the object carries a <see cref="RectTransform"/>, which then
/// resolves it against the parent's rectangle before each draw and each pointer test. What the player
/// sees is that rectangle passed through every <see cref="UIGroup"/> above (scale, offset, alpha, as a
/// popping panel animates them) and cut by every <see cref="RectMask"/> above (a scroll view's viewport).
/// </para>
/// <para>
/// An element takes part in pointer routing while it is active, <see cref="raycastTarget"/> is set and
/// it sits on a canvas layer (at or above <see cref="UILayerBase"/>; full-screen backdrops drawn behind
/// the world must not swallow the rifle's presses). A subclass that overrides OnEnable or OnDisable
/// calls the base, which keeps the element known to the pointer router.
/// </para>
/// </summary>
public abstract class UIElement : Component, IRenderable
{
    public const int UILayerBase = 1000;

    public RectF rect;
    public ColorF color = ColorF.White;
    public int sortingLayer = UILayerBase;
    public int sortingOrder;

    /// <summary>Whether the pointer can hit this element (a label over a button usually can; a glow cannot).</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplied into every colour drawn: buttons darken through it when pressed or disabled.</summary>
    public ColorF tint = ColorF.White;

    /// <summary>Adds the element's draw commands, in canvas pixels of its own (unscaled) rectangle.</summary>
    public abstract void Render(RenderList list);

    void IRenderable.Render(RenderList list) => UIPainter.Paint(this, list);

    protected internal override void OnEnable() => PointerRouter.For(World).Register(this);

    protected internal override void OnDisable() => PointerRouter.For(World).Unregister(this);

    /// <summary>Brings <see cref="rect"/> up to date from the object's <see cref="RectTransform"/>, if it has one.</summary>
    public void RefreshLayout()
    {
        if (UILayout.RectTransformOf(Owner) != null) rect = UILayout.RectOf(Owner);
    }

    /// <summary>The rectangle as the player sees it: laid out, then scaled and moved by the groups above.</summary>
    public RectF ScreenRect
    {
        get
        {
            RefreshLayout();
            return UIVisual.Of(Owner).Apply(rect);
        }
    }

    /// <summary>True when <paramref name="screenPoint"/> falls on the visible part of this element.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        RefreshLayout();
        var v = UIVisual.Of(Owner);
        if (v.clipped && !v.clip.Contains(screenPoint)) return false;
        return v.Apply(rect).Contains(screenPoint);
    }
}

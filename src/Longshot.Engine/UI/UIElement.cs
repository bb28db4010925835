using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// Something drawn on the canvas: a rectangle in canvas pixels (top-left origin) and a sorting layer.
/// Screens sit above the world: their layers start at <see cref="UILayerBase"/>.
/// </summary>
public abstract class UIElement : Component, IRenderable
{
    public const int UILayerBase = 1000;

    public RectF rect;
    public ColorF color = ColorF.White;
    public int sortingLayer = UILayerBase;
    public int sortingOrder;

    public abstract void Render(RenderList list);
}

using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Widgets;

/// <summary>
/// A filled convex shape on the canvas, its corners given as fractions of its rectangle (0, 0 top left,
/// 1, 1 bottom right): a bubble's tail, a pointer's arrowhead, a slash across an icon.
/// </summary>
public sealed class PolygonImage : UIElement
{
    public readonly List<Vector2> corners = new();
    readonly List<Vector2> _points = new(8);

    public PolygonImage Corners(params Vector2[] fractions)
    {
        corners.Clear();
        corners.AddRange(fractions);
        return this;
    }

    public override void Render(RenderList list)
    {
        if (color.a <= 0 || corners.Count < 3) return;
        var r = rect;
        _points.Clear();
        for (int i = 0; i < corners.Count; i++) _points.Add(new Vector2(r.x + corners[i].X * r.width, r.y + corners[i].Y * r.height));
        list.AddPolygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points), color, sortingLayer, sortingOrder);
    }
}

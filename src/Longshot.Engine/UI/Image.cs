using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// A filled shape or a sprite on the canvas. <see cref="fillAmount"/> (0..1) crops it from the left
/// (horizontal), from the bottom (vertical), or shows a clockwise pie from twelve o'clock (radial): a
/// progress bar is an image whose fill grows, a cooldown a pie that closes. A radial fill is drawn in
/// the image's colour (sprites cannot be cut into a pie); an image rounded into a circle gets a round pie.
/// </summary>
public sealed class Image : UIElement
{
    public string? sprite;
    public float cornerRadius;
    public float outline;
    public ColorF outlineColor = ColorF.Black;
    public FillMethod fillMethod = FillMethod.Horizontal;

    float _fillAmount = 1f;
    readonly List<Vector2> _pie = new(72);

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True when the corners are rounded all the way into a circle (a pill is not round).</summary>
    public bool IsRound => cornerRadius > 0 && cornerRadius * 2f >= MathF.Max(rect.width, rect.height) - 0.01f;

    public override void Render(RenderList list)
    {
        if (color.a <= 0 || _fillAmount <= 0) return;
        var r = rect;
        if (fillMethod == FillMethod.Radial && _fillAmount < 1f)
        {
            RenderPie(list, r);
            return;
        }
        if (fillMethod == FillMethod.Horizontal) r = r with { width = r.width * _fillAmount };
        else if (fillMethod == FillMethod.Vertical) r = new RectF(r.x, r.yMax - r.height * _fillAmount, r.width, r.height * _fillAmount);
        float radius = Math.Min(cornerRadius, Math.Min(r.width, r.height) * 0.5f);
        if (sprite != null)
            list.Add(new DrawCommand { kind = DrawKind.Sprite, sprite = sprite, rect = r, color = color, layer = sortingLayer, order = sortingOrder, pivot = new Vector2(0.5f, 0.5f) });
        else
            list.AddRect(r, color, sortingLayer, sortingOrder, radius, outline, outlineColor);
    }

    void RenderPie(RenderList list, RectF r)
    {
        Span<int> counts = stackalloc int[2];
        int n = RadialFill.Build(r, _fillAmount, IsRound, _pie, counts);
        int start = 0;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pie);
        for (int i = 0; i < n; i++)
        {
            list.AddPolygon(span.Slice(start, counts[i]), color, sortingLayer, sortingOrder);
            start += counts[i];
        }
    }
}

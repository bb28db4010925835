using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// A filled shape or a sprite on the canvas. <see cref="fillAmount"/> (0..1) crops it from the left
/// (horizontal) or from the bottom (vertical): a progress bar is an image whose fill grows.
/// </summary>
public sealed class Image : UIElement
{
    public string? sprite;
    public float cornerRadius;
    public float outline;
    public ColorF outlineColor = ColorF.Black;
    public FillMethod fillMethod = FillMethod.Horizontal;

    float _fillAmount = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public override void Render(RenderList list)
    {
        if (color.a <= 0 || _fillAmount <= 0) return;
        var r = rect;
        if (fillMethod == FillMethod.Horizontal) r = r with { width = r.width * _fillAmount };
        else if (fillMethod == FillMethod.Vertical) r = new RectF(r.x, r.yMax - r.height * _fillAmount, r.width, r.height * _fillAmount);
        float radius = Math.Min(cornerRadius, Math.Min(r.width, r.height) * 0.5f);
        if (sprite != null)
            list.Add(new DrawCommand { kind = DrawKind.Sprite, sprite = sprite, rect = r, color = color, layer = sortingLayer, order = sortingOrder });
        else
            list.AddRect(r, color, sortingLayer, sortingOrder, radius, outline, outlineColor);
    }
}

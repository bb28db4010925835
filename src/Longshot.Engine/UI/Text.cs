using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>A line or block of text inside its rectangle, aligned and vertically centred.</summary>
public sealed class Text : UIElement
{
    public string text = "";
    public float fontSize = 48f;
    public TextAlign alignment = TextAlign.Center;

    public override void Render(RenderList list)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0) return;
        list.AddText(text, rect, fontSize, color, alignment, sortingLayer, sortingOrder);
    }
}

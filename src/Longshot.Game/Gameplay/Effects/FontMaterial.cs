using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>The dressing of a world text beyond its colour: the rim and the drop shadow.</summary>
public sealed class FontMaterial
{
    public string name = "";
    public ColorF outlineColor = new(0.1f, 0.1f, 0.15f);
    /// <summary>Share of the letter height.</summary>
    public float outlineWidth = 0.06f;
    public ColorF shadowColor = new(0, 0, 0, 0.55f);

    public void ApplyTo(TextRenderer text)
    {
        text.outlineColor = outlineColor;
        text.outlineWidth = outlineWidth;
        text.shadowColor = shadowColor;
    }
}

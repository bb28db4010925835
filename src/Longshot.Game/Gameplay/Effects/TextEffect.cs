using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// A floating word over the scene ("HEAD SHOT", "MISSED"). It stays in use until its display has run
/// and <see cref="EffectAbstract.Deactive"/> is called; the stock template rises, fades and does that itself.
/// </summary>
public sealed class TextEffect : EffectAbstract
{
    /// <summary>Pick any of the colours.</summary>
    public const int AnyColor = -1;

    public TextRenderer? text;
    public List<ColorF> colors = new();

    protected override string Forms => "Active(pos, text, colorPreset)";

    public override void Active(Vector3 pos, string text, int colorPreset)
    {
        if (colors.Count == 0) throw new InvalidOperationException($"TextEffect on '{Owner.name}' has no colours");
        if (colorPreset < AnyColor || colorPreset >= colors.Count)
            throw new ArgumentOutOfRangeException(nameof(colorPreset), colorPreset, $"TextEffect has colour presets 0–{colors.Count - 1}, or {AnyColor} for any");
        var label = this.text ?? throw new InvalidOperationException($"TextEffect on '{Owner.name}' has no text field");
        label.text = text;
        label.color = colorPreset == AnyColor ? colors[World.Services.Random.Range(0, colors.Count)] : colors[colorPreset];
        isUsing = true;
        MoveTo(pos);
        Owner.SetActive(true);
    }

    public override bool IsActive() => isUsing;
}

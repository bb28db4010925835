using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// A number that pops out of what was hit (the pinata's coins). A critical one is bigger, drawn over
/// everything and dressed in the first material; the others vary a little in size and take one of the rest.
/// </summary>
public sealed class DamageEffect : EffectAbstract
{
    public const float CritScale = 1.4f;
    public const int CritOrder = 95;
    public const int NormalOrder = 7;

    public TextRenderer? text;
    public List<FontMaterial> mats = new();

    protected override string Forms => "Active(pos, damage, color, isCrit)";

    public override void Active(Vector3 pos, string damage, ColorF color, bool isCrit)
    {
        var label = text ?? throw new InvalidOperationException($"DamageEffect on '{Owner.name}' has no text field");
        var rnd = World.Services.Random;
        label.text = damage;
        float s = isCrit ? CritScale : rnd.Range(0.8f, 1.05f);
        Owner.localScale = new Vector3(s, s, 1);
        label.sortingOrder = isCrit ? CritOrder : NormalOrder;
        label.color = color;
        if (mats.Count > 0)
        {
            // With a single material the normal numbers wear it too.
            var mat = isCrit || mats.Count == 1 ? mats[0] : mats[rnd.Range(1, mats.Count)];
            mat.ApplyTo(label);
        }
        isUsing = true;
        MoveTo(pos);
        Owner.SetActive(true);
    }

    public override bool IsActive() => isUsing;
}

using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Text that stands in the world (floating texts, damage numbers): its object's position goes through
/// the camera to the canvas each frame, so it zooms and pans with the scene. <see cref="fontSize"/> is in
/// world units and grows with the object's scale; <see cref="alpha"/> fades it without touching the colour.
/// With a <see cref="key"/> (a level's sign or speech bubble) it shows that localised text in the current
/// language and follows every change of language while it is enabled.
/// </summary>
public sealed class TextRenderer : Component, IRenderable
{
    public string text = "";
    /// <summary>A localisation key ("Level/SignHere", slashes optional); when set it replaces <see cref="text"/> (blank when no language has it).</summary>
    public string? key;
    /// <summary>Height of the letters in world units (0.4 ≈ 77 canvas pixels unzoomed).</summary>
    public float fontSize = 0.4f;
    public ColorF color = ColorF.White;
    public float alpha = 1f;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>A copy drawn a little down and right behind the text keeps it readable on busy scenery; clear for none.</summary>
    public ColorF shadowColor = new(0, 0, 0, 0.6f);
    /// <summary>A rim around the letters, as a share of their height (0.06 is a bold comic-book edge); 0 for none.</summary>
    public float outlineWidth;
    public ColorF outlineColor = new(0.1f, 0.1f, 0.15f);
    /// <summary>Width of the text box in world units, centred on the position.</summary>
    public float width = 4f;
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>The canvas rectangle and font size this frame, or false when there is nothing to draw.</summary>
    public bool Layout(out RectF rect, out float pixels)
    {
        var cam = World.Camera;
        var p = Owner.position;
        var at = cam.WorldToScreen(new Vector2(p.X, p.Y));
        float scale = MathF.Abs(Owner.lossyScale.Y);
        float ppu = cam.PixelsPerUnit;
        pixels = fontSize * scale * ppu;
        float w = width * MathF.Abs(Owner.lossyScale.X) * ppu;
        rect = RectF.Centered(at.X, at.Y, w, pixels * 1.4f);
        return !string.IsNullOrEmpty(text) && pixels > 0.5f && alpha > 0 && color.a > 0;
    }

    public void Render(RenderList list)
    {
        if (!Layout(out var rect, out float pixels)) return;
        float a = Math.Clamp(alpha, 0f, 1f);
        if (shadowColor.a > 0)
        {
            float d = MathF.Max(2f, pixels * 0.06f);
            list.AddText(text, rect with { x = rect.x + d, y = rect.y + d }, pixels, shadowColor.WithAlpha(shadowColor.a * a * color.a), alignment, sortingLayer, sortingOrder);
        }
        if (outlineWidth > 0 && outlineColor.a > 0)
        {
            // Eight copies around the letters read as one rim at these sizes.
            float o = MathF.Max(1f, pixels * outlineWidth);
            // The copies overlap about three deep; each is thinned so a fading word's rim fades with it
            // instead of piling up into a grey smudge.
            float total = Math.Clamp(outlineColor.a * a * color.a, 0f, 1f);
            var rim = outlineColor.WithAlpha(total >= 1f ? 1f : 1f - MathF.Pow(1f - total, 1f / 3f));
            for (int i = 0; i < 8; i++)
            {
                var (dx, dy) = RimOffsets[i];
                list.AddText(text, rect with { x = rect.x + dx * o, y = rect.y + dy * o }, pixels, rim, alignment, sortingLayer, sortingOrder);
            }
        }
        list.AddText(text, rect, pixels, color.WithAlpha(color.a * a), alignment, sortingLayer, sortingOrder);
    }

    bool _listening;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (string.IsNullOrEmpty(key) || _listening) return;
        World.Texts.LanguageChanged += ReadKey;
        _listening = true;
        ReadKey();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    protected internal override void OnDestroy() => StopListening();

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The copy subscribes for itself when it is enabled.
        _listening = false;
    }

    void StopListening()
    {
        if (!_listening) return;
        World.Texts.LanguageChanged -= ReadKey;
        _listening = false;
    }

    void ReadKey()
    {
        // A sign whose words are nowhere (the language files are missing) stays blank rather than show its key.
        if (!string.IsNullOrEmpty(key)) text = World.Texts.TryGet(key, out var words) ? words : "";
    }

    static readonly (float dx, float dy)[] RimOffsets =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f),
    };
}

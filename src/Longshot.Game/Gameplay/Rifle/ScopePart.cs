using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Rifle;

/// <summary>
/// One layer of the scope overlay, sized by the scope frame it hangs under: the lens is a circle of
/// <see cref="radius"/> world units times the frame's scale around the object. A part is either a
/// picture filling the lens square (the reticle, the frame ring) or the surround: the dark outside of
/// the lens out to the canvas edges with a faint vignette inside the rim.
/// </summary>
public sealed class ScopePart : Component, IRenderable
{
    public const int OverlayLayer = 10;
    public static readonly ColorF SurroundColor = new(0.02f, 0.02f, 0.035f);

    public ColorF color = ColorF.White;
    /// <summary>Art drawn over the lens square; none for the surround.</summary>
    public string? sprite;
    public bool surround;
    /// <summary>Share of the lens radius that the vignette darkens from the rim inwards.</summary>
    public float vignette = 0.22f;
    /// <summary>How dark the vignette gets at the rim, as a share of the surround's alpha.</summary>
    public float vignetteStrength = 0.45f;
    public const int VignetteRings = 12;
    public float radius = 1f;
    /// <summary>The picture is this much larger than the lens (a frame ring sits on the rim).</summary>
    public float spriteScale = 1f;
    public int sortingLayer = OverlayLayer;
    public int sortingOrder;

    /// <summary>The lens on the canvas: centre and radius in pixels.</summary>
    public (Vector2 centre, float radius) Lens()
    {
        var camera = World.Camera;
        var p = Owner.position;
        float r = radius * MathF.Abs(Owner.lossyScale.X) * camera.PixelsPerUnit;
        return (camera.WorldToScreen(new Vector2(p.X, p.Y)), r);
    }

    public void Render(RenderList list)
    {
        if (color.a <= 0) return;
        var (c, r) = Lens();
        if (r <= 0) return;
        if (!surround)
        {
            if (string.IsNullOrEmpty(sprite)) return;
            float s = r * spriteScale;
            list.AddSprite(sprite, new RectF(c.X - s, c.Y - s, 2 * s, 2 * s), color, sortingLayer, sortingOrder);
            return;
        }
        // Far enough out to cover every corner of the canvas wherever the lens sits.
        float far = MathF.Max(Corner(c, 0, 0), MathF.Max(Corner(c, Canvas.Width, 0), MathF.Max(Corner(c, 0, Canvas.Height), Corner(c, Canvas.Width, Canvas.Height)))) + 8f;
        var dark = SurroundColor.WithAlpha(color.a);
        // The ring's inner edge is a polygon; a hair inside the rim keeps the lens edge from showing light.
        float inner = r - 1f;
        list.AddEllipse(new RectF(c.X - far, c.Y - far, 2 * far, 2 * far), dark, sortingLayer, sortingOrder, 0, far - inner);
        float band = r * vignette / VignetteRings;
        for (int i = 0; i < VignetteRings; i++)
        {
            float outer = inner - i * band;
            float k = 1f - (i + 0.5f) / VignetteRings;
            var shade = SurroundColor.WithAlpha(color.a * vignetteStrength * k * k);
            list.AddEllipse(new RectF(c.X - outer, c.Y - outer, 2 * outer, 2 * outer), shade, sortingLayer, sortingOrder, 0, band + 0.5f);
        }
    }

    static float Corner(Vector2 c, float x, float y) => Vector2.Distance(c, new Vector2(x, y));
}

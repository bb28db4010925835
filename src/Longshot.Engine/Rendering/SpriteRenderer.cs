using System.Numerics;
using Longshot.Engine.Art;
using Longshot.Engine.Content;
using Longshot.Engine.Core;

namespace Longshot.Engine.Rendering;

/// <summary>
/// A piece of art standing in the world. Its size is the sprite's native size at <see cref="pixelsPerUnit"/>
/// SVG units per world unit (100 by default), or <see cref="size"/> when that is set; the object's world
/// position, turn about z and scale carry it through the camera onto the canvas. A figure turned 180° about
/// y (facing left) is drawn mirrored, as is one with a negative scale.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderable
{
    public const float DefaultPixelsPerUnit = 100f;

    [SpriteName] public string? sprite;
    public ColorF color = ColorF.White;
    public int sortingLayer;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;
    /// <summary>SVG units per world unit, for the native size.</summary>
    public float pixelsPerUnit = DefaultPixelsPerUnit;
    /// <summary>The size in world units before the object's scale; zero means the native size.</summary>
    public Vector2 size;
    /// <summary>The point of the picture that sits on the object's position, as fractions from its top left.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    // The last sprite looked up and its size: a steady frame asks the catalogue nothing.
    string? _sizedSprite;
    Vector2 _nativeSize;

    /// <summary>The sprite's native size in SVG units, or zero when the catalogue does not know it.</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (sprite == null) return Vector2.Zero;
            if (!ReferenceEquals(sprite, _sizedSprite) && sprite != _sizedSprite)
            {
                _nativeSize = SpriteCatalog.ForContent(World.Services.ContentRoot).TryGet(sprite, out var info)
                    ? new Vector2(info.width, info.height)
                    : Vector2.Zero;
                _sizedSprite = sprite;
            }
            return _nativeSize;
        }
    }

    /// <summary>The size in world units before the object's scale: <see cref="size"/>, else the native size, else one unit square.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (size.X > 0 && size.Y > 0) return size;
            var native = NativeSize;
            if (native.X > 0 && pixelsPerUnit > 0) return native / pixelsPerUnit;
            // An unknown sprite still takes space, so the host's missing-art box shows where it is.
            return Vector2.One;
        }
    }

    public void Render(RenderList list)
    {
        if (string.IsNullOrEmpty(sprite) || color.a <= 0) return;
        list.Add(ToDrawCommand());
    }

    /// <summary>The canvas command for the current transform and camera.</summary>
    public DrawCommand ToDrawCommand()
    {
        var m = Owner.LocalToWorld;
        // The object's own x and y axes in the world plane: their lengths are the scale, their turn the
        // rotation, and a mirrored pair (negative determinant) means the picture is seen from behind.
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        float scaleX = axisX.Length(), scaleY = axisY.Length();
        bool mirrored = axisX.X * axisY.Y - axisX.Y * axisY.X < 0;
        var right = mirrored ? -axisX : axisX;
        float worldAngle = scaleX > 0 ? MathF.Atan2(right.Y, right.X) * (180f / MathF.PI) : 0f;

        var camera = World.Camera;
        float ppu = camera.PixelsPerUnit;
        var worldSize = WorldSize;
        float w = worldSize.X * scaleX * ppu, h = worldSize.Y * scaleY * ppu;

        bool fx = flipX ^ mirrored;
        var p = new Vector2(fx ? 1f - pivot.X : pivot.X, flipY ? 1f - pivot.Y : pivot.Y);
        var screen = camera.WorldToScreen(new Vector2(m.M41, m.M42));
        return new DrawCommand
        {
            kind = DrawKind.Sprite,
            sprite = sprite,
            rect = new RectF(screen.X - p.X * w, screen.Y - p.Y * h, w, h),
            color = color,
            layer = sortingLayer,
            order = sortingOrder,
            // The world turns counter-clockwise with y up; the canvas turns clockwise with y down.
            rotation = NormaliseDegrees(-worldAngle),
            pivot = p,
            flipX = fx,
            flipY = flipY,
        };
    }

    static float NormaliseDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        // -0 and tiny float noise from a 180° turn read as no turn at all.
        return MathF.Abs(degrees) < 1e-3f ? 0f : degrees;
    }
}

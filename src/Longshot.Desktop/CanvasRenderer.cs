using System.Numerics;
using Longshot.Desktop.Art;
using Longshot.Desktop.Text;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Turns the frame's draw commands into pixels on the fixed 1080 × 1920 canvas, then shows the canvas
/// letterboxed in the window. Everything the game draws goes through here.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    const int CornerSegments = 12;
    // GL blend constants for a blend that keeps the canvas opaque: colour blends by alpha as usual, alpha adds up
    // towards 1. With the plain alpha blend, every translucent shape would leave a see-through hole in the canvas.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly RenderTexture2D _canvas;
    readonly TextLayoutCache _layouts;
    readonly ShapeDrawer _shapes = new();
    readonly SpriteDrawer? _sprites;

    public RenderTexture2D Canvas => _canvas;

    /// <summary>Keeps the art as fine as the window shows it (see <see cref="SpriteDrawer.Fit"/>).</summary>
    public void FitArt(float letterboxScale) => _sprites?.Fit(letterboxScale);

    public CanvasRenderer(FontSet fonts, SpriteDrawer? sprites = null)
    {
        _sprites = sprites;
        _canvas = LoadColourTarget(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _layouts = new TextLayoutCache(fonts);
    }

    /// <summary>
    /// A render target of colour only. The library's own comes with a depth buffer as large as the colour (8 MiB
    /// for the canvas), which 2D drawing never reads. Falls back to the library's when the driver refuses it.
    /// </summary>
    static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(framebuffer);
            uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
            if (complete)
                return new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            Rlgl.UnloadFramebuffer(framebuffer);
            if (colour != 0) Rlgl.UnloadTexture(colour);
        }
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Draws the commands, already sorted back to front, onto a cleared canvas.</summary>
    public void DrawCanvas(RenderList list)
    {
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(Color.Black);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // 2D shapes come in either winding; none may be culled.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            switch (c.kind)
            {
                case DrawKind.Rect: DrawRect(c); break;
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.Sprite: if (_sprites != null) _sprites.Draw(c); else DrawFill(c.rect, 0, c.color); break;
                case DrawKind.Ellipse: _shapes.Ellipse(c); break;
                case DrawKind.Polygon: _shapes.Polygon(c, list.Points); break;
                case DrawKind.Line: ShapeDrawer.Line(c); break;
                // Inside texture mode the scissor takes render-texture pixels from the top left, as the canvas does.
                case DrawKind.ClipBegin: Raylib.BeginScissorMode((int)MathF.Floor(c.rect.x), (int)MathF.Floor(c.rect.y), (int)MathF.Ceiling(c.rect.width), (int)MathF.Ceiling(c.rect.height)); break;
                case DrawKind.ClipEnd: Raylib.EndScissorMode(); break;
            }
        }
        // The batch is still open: draw it while culling is off, or whatever it holds of one winding is lost.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the canvas in the window, scaled and centred, with black bars.</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored upside down: a negative source height flips them back.
        var source = new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(_canvas.Texture, source, dest, Vector2.Zero, 0f, Color.White);
    }

    static void DrawRect(in DrawCommand c)
    {
        var r = c.rect;
        if (r.width <= 0 || r.height <= 0) return;
        float radius = Math.Clamp(c.cornerRadius, 0, MathF.Min(r.width, r.height) * 0.5f);
        DrawFill(r, radius, c.color);
        if (c.outline <= 0 || c.outlineColor.a <= 0) return;

        // The outline lies inside the rectangle, so a shape never grows past the rect it was given.
        float t = MathF.Min(c.outline, MathF.Min(r.width, r.height) * 0.5f);
        var inner = new Rectangle(r.x + t, r.y + t, r.width - 2 * t, r.height - 2 * t);
        var color = ToColor(c.outlineColor);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            DrawFill(r, radius, c.outlineColor);
            return;
        }
        float innerRadius = MathF.Max(radius - t, 0);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(innerRadius, inner.Width, inner.Height), CornerSegments, t, color);
    }

    static void DrawFill(RectF r, float radius, ColorF color)
    {
        if (color.a <= 0 || r.width <= 0 || r.height <= 0) return;
        var rect = new Rectangle(r.x, r.y, r.width, r.height);
        if (radius > 0) Raylib.DrawRectangleRounded(rect, Roundness(radius, r.width, r.height), CornerSegments, ToColor(color));
        else Raylib.DrawRectangleRec(rect, ToColor(color));
    }

    /// <summary>The library's roundness: the corner radius as a fraction of half the shorter side.</summary>
    static float Roundness(float radius, float width, float height) => Math.Clamp(radius * 2f / MathF.Min(width, height), 0f, 1f);

    void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0 || c.color.a <= 0) return;
        var layout = _layouts.Get(c.text);
        float size = c.fontSize;
        var r = c.rect;
        // The block is centred vertically in its rect; each line is placed by the alignment.
        float top = r.y + (r.height - layout.Height * size) * 0.5f;
        var tint = ToColor(c.color);
        var lines = layout.LineWidths;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            float lineWidth = lines[g.line] * size;
            float left = c.align switch
            {
                TextAlign.Left => r.x,
                TextAlign.Right => r.xMax - lineWidth,
                _ => r.x + (r.width - lineWidth) * 0.5f,
            };
            float lineTop = top + g.line * TextLayout.LinePitch * size;
            var dest = new Rectangle(left + g.x * size, lineTop + g.y * size, g.width * size, g.height * size);
            Raylib.DrawTexturePro(g.face.Font.Texture, g.source, dest, Vector2.Zero, 0f, tint);
        }
    }

    public static Color ToColor(ColorF c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose() => Raylib.UnloadRenderTexture(_canvas);
}

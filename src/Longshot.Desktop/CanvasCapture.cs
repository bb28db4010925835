using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Saves the canvas at its full 1080 × 1920 as PNG. The image is encoded in memory and written by us, because
/// the library's own file functions pass names through the ANSI code page on Windows.
/// </summary>
public static unsafe class CanvasCapture
{
    public static void SavePng(RenderTexture2D canvas, string path)
    {
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            // Render textures are stored upside down; the canvas is opaque, so alpha is dropped too.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException("the canvas could not be encoded as PNG");
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally { Raylib.MemFree(png); }
        }
        finally { Raylib.UnloadImage(image); }
    }
}

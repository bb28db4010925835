namespace Longshot.Desktop.Art;

/// <summary>Tightly packed, straight-alpha RGBA pixels, row by row from the top.</summary>
public sealed class RasterImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RasterImage(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"an image of {width} × {height} pixels");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"{Pixels.Length} bytes for {width} × {height} pixels", nameof(pixels));
    }

    /// <summary>The pixel at (x, y) as R, G, B, A.</summary>
    public (byte r, byte g, byte b, byte a) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

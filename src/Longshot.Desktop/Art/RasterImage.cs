using System.Runtime.InteropServices;

namespace Longshot.Desktop.Art;

/// <summary>
/// Tightly packed, straight-alpha RGBA pixels, row by row from the top, in native memory: an atlas page lives
/// only until it is on the graphics card, and native memory goes back to the system the moment it is freed,
/// where a large managed array would leave its space committed in the collector's heap for the session.
/// Dispose it once uploaded; a forgotten image is freed by the finaliser.
/// </summary>
public sealed unsafe class RasterImage : IDisposable
{
    byte* _data;

    public int Width { get; }
    public int Height { get; }
    public int ByteCount { get; }

    /// <summary>True for DXT5 blocks (see <see cref="Dxt5Encoder"/>), false for RGBA pixels.</summary>
    public bool IsCompressed { get; }

    public RasterImage(int width, int height) : this(width, height, compressed: false) { }

    RasterImage(int width, int height, bool compressed)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"an image of {width} × {height} pixels");
        Width = width;
        Height = height;
        IsCompressed = compressed;
        ByteCount = compressed ? Dxt5Encoder.EncodedBytes(width, height) : checked(width * height * 4);
        _data = (byte*)NativeMemory.AllocZeroed((nuint)ByteCount);
    }

    /// <summary>An image of <paramref name="width"/> × <paramref name="height"/> pixels in DXT5 blocks, all clear.</summary>
    public static RasterImage CompressedOf(int width, int height) => new(width, height, compressed: true);

    /// <summary>This image's pixels as DXT5 blocks, a new image a quarter of the size; both sides must be multiples of 4.</summary>
    public RasterImage ToDxt5()
    {
        if (IsCompressed) throw new InvalidOperationException("the image is compressed already");
        var packed = new RasterImage(Width, Height, compressed: true);
        Dxt5Encoder.Encode(Address, Width, Height, packed.Address);
        GC.KeepAlive(this);
        return packed;
    }

    /// <summary>The pixels; throws once the image is disposed.</summary>
    public Span<byte> Pixels => new(Address, ByteCount);

    /// <summary>Where the first pixel lies; throws once the image is disposed.</summary>
    public byte* Address => _data != null ? _data : throw new ObjectDisposedException(nameof(RasterImage));

    public bool IsDisposed => _data == null;

    /// <summary>The pixel at (x, y) as R, G, B, A.</summary>
    public (byte r, byte g, byte b, byte a) At(int x, int y)
    {
        if (IsCompressed) throw new InvalidOperationException("a compressed image has no pixels to read one by one");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}");
        var p = Address + ((long)y * Width + x) * 4;
        return (p[0], p[1], p[2], p[3]);
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~RasterImage() => Free();

    void Free()
    {
        var data = _data;
        _data = null;
        if (data != null) NativeMemory.Free(data);
    }
}

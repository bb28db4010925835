using System.Buffers.Binary;

namespace Longshot.Desktop.Text;

/// <summary>
/// Turns one face of a font collection (.ttc) into data that reads like a single font file. The drawing
/// library's loader only looks at the font at the start of the data; in a collection the faces' tables are
/// addressed from the start of the file, so copying the chosen face's table directory to the front is enough.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>The face as stand-alone font data, or null when the file is not a collection it can read.</summary>
    public static byte[]? ExtractFace(byte[] data, int faceIndex)
    {
        if (!IsCollection(data)) return null;
        var span = data.AsSpan();
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
        if (faceIndex < 0 || faceIndex >= faces || 12 + 4L * faces > data.Length) return null;
        long start = BinaryPrimitives.ReadUInt32BigEndian(span[(12 + 4 * faceIndex)..]);
        if (start + 12 > data.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(int)(start + 4)..]);
        long directoryLength = 12 + 16L * tables;
        if (start + directoryLength > data.Length) return null;
        // The copied directory must not land on table data of this face.
        for (int t = 0; t < tables; t++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(span[(int)(start + 12 + 16 * t + 8)..]);
            if (offset < directoryLength || offset > data.Length) return null;
        }
        var face = (byte[])data.Clone();
        Array.Copy(data, start, face, 0, directoryLength);
        return face;
    }
}

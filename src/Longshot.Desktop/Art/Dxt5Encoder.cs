namespace Longshot.Desktop.Art;

/// <summary>
/// Packs straight-alpha RGBA pixels into DXT5 blocks: one byte a pixel where the RGBA page takes four, so the
/// atlas the graphics card (or a software driver, in the process's own memory) keeps is a quarter of the size.
/// Each 4 × 4 block keeps its alpha between its lowest and highest value in eight steps, and its colour on a line
/// through the colours of its visible pixels in four steps. The art is flat colours with smooth edges, which a
/// line through colour space holds well: a block seldom shows more than two colours and the edge between them.
/// The colour of a pixel nobody sees (alpha 0) is left out of the fit, so it takes the colour of its block and a
/// filtered edge fades out in the art's own colour.
/// </summary>
public static class Dxt5Encoder
{
    public const int BlockBytes = 16;

    /// <summary>Bytes of DXT5 for an image of <paramref name="width"/> × <paramref name="height"/> pixels (both multiples of 4).</summary>
    public static int EncodedBytes(int width, int height) => width / 4 * (height / 4) * BlockBytes;

    /// <summary>
    /// Encodes <paramref name="rgba"/> (<paramref name="width"/> × <paramref name="height"/>, both multiples of 4)
    /// into <paramref name="blocks"/>, block rows from the top, blocks from the left, on several threads.
    /// </summary>
    public static unsafe void Encode(byte* rgba, int width, int height, byte* blocks)
    {
        if (width <= 0 || height <= 0 || width % 4 != 0 || height % 4 != 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} is not a whole number of 4 × 4 blocks");
        int across = width / 4;
        nint source = (nint)rgba, target = (nint)blocks;
        Parallel.For(0, height / 4, row =>
        {
            for (int bx = 0; bx < across; bx++)
                EncodeBlock((byte*)source + ((long)row * 4 * width + bx * 4) * 4, width * 4, (byte*)target + ((long)row * across + bx) * BlockBytes);
        });
    }

    /// <summary>Encodes RGBA or grey-and-alpha pixels (<paramref name="bytesPerPixel"/> 4 or 2) held in spans.</summary>
    public static unsafe void Encode(ReadOnlySpan<byte> pixels, int bytesPerPixel, int width, int height, Span<byte> blocks)
    {
        if (bytesPerPixel is not (2 or 4) || pixels.Length < (long)width * height * bytesPerPixel || blocks.Length < EncodedBytes(width, height))
            throw new ArgumentException($"{pixels.Length} bytes of {bytesPerPixel}-byte pixels for {width} × {height}, {blocks.Length} bytes of blocks");
        fixed (byte* source = pixels)
        fixed (byte* target = blocks)
        {
            if (bytesPerPixel == 4) Encode(source, width, height, target);
            else EncodeGreyAlpha(source, width, height, target);
        }
    }

    /// <summary>
    /// Encodes grey-and-alpha pixels (two bytes each, as the glyph atlases come) into <paramref name="blocks"/>
    /// block by block, with no RGBA copy of the whole image; both sides multiples of 4.
    /// </summary>
    public static unsafe void EncodeGreyAlpha(byte* greyAlpha, int width, int height, byte* blocks)
    {
        if (width <= 0 || height <= 0 || width % 4 != 0 || height % 4 != 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} is not a whole number of 4 × 4 blocks");
        int across = width / 4;
        nint source = (nint)greyAlpha, target = (nint)blocks;
        Parallel.For(0, height / 4, row =>
        {
            byte* rgba = stackalloc byte[64];
            for (int bx = 0; bx < across; bx++)
            {
                for (int y = 0; y < 4; y++)
                {
                    var p = (byte*)source + ((long)(row * 4 + y) * width + bx * 4) * 2;
                    for (int x = 0; x < 4; x++)
                    {
                        var q = rgba + (y * 4 + x) * 4;
                        q[0] = q[1] = q[2] = p[x * 2];
                        q[3] = p[x * 2 + 1];
                    }
                }
                EncodeBlock(rgba, 16, (byte*)target + ((long)row * across + bx) * BlockBytes);
            }
        });
    }

    /// <summary>Encodes the 4 × 4 pixels at the start of <paramref name="pixels"/> (rows <paramref name="stride"/> bytes apart) into <paramref name="block"/>.</summary>
    public static unsafe void EncodeBlock(ReadOnlySpan<byte> pixels, int stride, Span<byte> block)
    {
        if (stride < 16 || pixels.Length < 3 * stride + 16 || block.Length < BlockBytes) throw new ArgumentException("a block needs 4 rows of 4 pixels and 16 bytes to go to");
        fixed (byte* source = pixels)
        fixed (byte* target = block)
            EncodeBlock(source, stride, target);
    }

    /// <summary>Encodes the 4 × 4 pixels at <paramref name="pixels"/> (rows <paramref name="stride"/> bytes apart) into 16 bytes.</summary>
    public static unsafe void EncodeBlock(byte* pixels, int stride, byte* block)
    {
        Span<byte> r = stackalloc byte[16], g = stackalloc byte[16], b = stackalloc byte[16], a = stackalloc byte[16];
        for (int y = 0; y < 4; y++)
        {
            var p = pixels + y * stride;
            for (int x = 0; x < 4; x++)
            {
                int i = y * 4 + x;
                r[i] = p[x * 4];
                g[i] = p[x * 4 + 1];
                b[i] = p[x * 4 + 2];
                a[i] = p[x * 4 + 3];
            }
        }
        EncodeAlpha(a, block);
        EncodeColour(r, g, b, a, block + 8);
    }

    static unsafe void EncodeAlpha(ReadOnlySpan<byte> a, byte* block)
    {
        int lo = 255, hi = 0;
        foreach (var v in a)
        {
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        block[0] = (byte)hi;
        block[1] = (byte)lo;
        ulong bits = 0;
        if (hi > lo)
        {
            // Eight steps from alpha0 (index 0) down to alpha1 (index 1); indices 2-7 lie between, from the top.
            for (int i = 0; i < 16; i++)
            {
                int step = (int)MathF.Round((a[i] - lo) * 7f / (hi - lo));
                int index = step == 7 ? 0 : step == 0 ? 1 : 8 - step;
                bits |= (ulong)index << (3 * i);
            }
        }
        for (int k = 0; k < 6; k++) block[2 + k] = (byte)(bits >> (8 * k));
    }

    static unsafe void EncodeColour(ReadOnlySpan<byte> r, ReadOnlySpan<byte> g, ReadOnlySpan<byte> b, ReadOnlySpan<byte> a, byte* block)
    {
        // The fit uses the pixels that show; a block nobody sees is black.
        float n = 0, mr = 0, mg = 0, mb = 0;
        for (int i = 0; i < 16; i++)
        {
            if (a[i] == 0) continue;
            n++;
            mr += r[i];
            mg += g[i];
            mb += b[i];
        }
        if (n == 0)
        {
            for (int k = 0; k < 8; k++) block[k] = 0;
            return;
        }
        // Most blocks of flat art show one colour: its nearest 5-6-5, every pixel on the first end.
        bool flat = true;
        int first = -1;
        for (int i = 0; i < 16 && flat; i++)
        {
            if (a[i] == 0) continue;
            if (first < 0) first = i;
            else flat = r[i] == r[first] && g[i] == g[first] && b[i] == b[first];
        }
        if (flat)
        {
            int c = To565(r[first], g[first], b[first]);
            block[0] = block[2] = (byte)c;
            block[1] = block[3] = (byte)(c >> 8);
            block[4] = block[5] = block[6] = block[7] = 0;
            return;
        }
        mr /= n;
        mg /= n;
        mb /= n;
        float crr = 0, crg = 0, crb = 0, cgg = 0, cgb = 0, cbb = 0;
        for (int i = 0; i < 16; i++)
        {
            if (a[i] == 0) continue;
            float dr = r[i] - mr, dg = g[i] - mg, db = b[i] - mb;
            crr += dr * dr; crg += dr * dg; crb += dr * db;
            cgg += dg * dg; cgb += dg * db; cbb += db * db;
        }
        // The line the colours spread along: the covariance's main axis, by a few rounds of power iteration.
        float vr = 1f, vg = 1f, vb = 1f;
        for (int k = 0; k < 6; k++)
        {
            float nr = crr * vr + crg * vg + crb * vb;
            float ng = crg * vr + cgg * vg + cgb * vb;
            float nb = crb * vr + cgb * vg + cbb * vb;
            float len = MathF.Max(MathF.Abs(nr), MathF.Max(MathF.Abs(ng), MathF.Abs(nb)));
            if (len < 1e-6f) break;
            vr = nr / len;
            vg = ng / len;
            vb = nb / len;
        }
        float norm = MathF.Sqrt(vr * vr + vg * vg + vb * vb);
        vr /= norm;
        vg /= norm;
        vb /= norm;
        float tmin = float.MaxValue, tmax = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            if (a[i] == 0) continue;
            float t = (r[i] - mr) * vr + (g[i] - mg) * vg + (b[i] - mb) * vb;
            tmin = MathF.Min(tmin, t);
            tmax = MathF.Max(tmax, t);
        }
        float e0r = mr + vr * tmax, e0g = mg + vg * tmax, e0b = mb + vb * tmax;
        float e1r = mr + vr * tmin, e1g = mg + vg * tmin, e1b = mb + vb * tmin;
        // The ends of the spread are not the best ends when the colours lie between the four steps: with each
        // pixel put on its nearest step, the ends that fit those steps best (least squares) are worked out once.
        if (tmax - tmin > 1e-3f)
        {
            float aa = 0, ab = 0, bb = 0, ar = 0, ag = 0, ab2 = 0, br = 0, bg = 0, bbl = 0;
            for (int i = 0; i < 16; i++)
            {
                if (a[i] == 0) continue;
                float t = ((r[i] - mr) * vr + (g[i] - mg) * vg + (b[i] - mb) * vb - tmin) / (tmax - tmin);
                float w = MathF.Round(t * 3f) / 3f; // weight of the first end
                float u = 1f - w;
                aa += w * w; ab += w * u; bb += u * u;
                ar += w * r[i]; ag += w * g[i]; ab2 += w * b[i];
                br += u * r[i]; bg += u * g[i]; bbl += u * b[i];
            }
            float det = aa * bb - ab * ab;
            if (MathF.Abs(det) > 1e-4f)
            {
                e0r = (ar * bb - br * ab) / det; e0g = (ag * bb - bg * ab) / det; e0b = (ab2 * bb - bbl * ab) / det;
                e1r = (br * aa - ar * ab) / det; e1g = (bg * aa - ag * ab) / det; e1b = (bbl * aa - ab2 * ab) / det;
            }
        }
        int c0 = To565(e0r, e0g, e0b);
        int c1 = To565(e1r, e1g, e1b);
        // The first colour must be the larger number: that is the four-step encoding on every decoder.
        if (c0 < c1) (c0, c1) = (c1, c0);
        block[0] = (byte)c0;
        block[1] = (byte)(c0 >> 8);
        block[2] = (byte)c1;
        block[3] = (byte)(c1 >> 8);
        uint bits = 0;
        if (c0 != c1)
        {
            Span<int> pr = stackalloc int[4], pg = stackalloc int[4], pb = stackalloc int[4];
            From565(c0, out pr[0], out pg[0], out pb[0]);
            From565(c1, out pr[1], out pg[1], out pb[1]);
            pr[2] = (2 * pr[0] + pr[1]) / 3; pg[2] = (2 * pg[0] + pg[1]) / 3; pb[2] = (2 * pb[0] + pb[1]) / 3;
            pr[3] = (pr[0] + 2 * pr[1]) / 3; pg[3] = (pg[0] + 2 * pg[1]) / 3; pb[3] = (pb[0] + 2 * pb[1]) / 3;
            for (int i = 0; i < 16; i++)
            {
                if (a[i] == 0) continue;
                int best = 0, bestError = int.MaxValue;
                for (int k = 0; k < 4; k++)
                {
                    int dr = r[i] - pr[k], dg = g[i] - pg[k], db = b[i] - pb[k];
                    int error = dr * dr + dg * dg + db * db;
                    if (error < bestError)
                    {
                        bestError = error;
                        best = k;
                    }
                }
                bits |= (uint)best << (2 * i);
            }
        }
        block[4] = (byte)bits;
        block[5] = (byte)(bits >> 8);
        block[6] = (byte)(bits >> 16);
        block[7] = (byte)(bits >> 24);
    }

    static int To565(float r, float g, float b)
    {
        int r5 = (int)MathF.Round(Math.Clamp(r, 0f, 255f) * 31f / 255f);
        int g6 = (int)MathF.Round(Math.Clamp(g, 0f, 255f) * 63f / 255f);
        int b5 = (int)MathF.Round(Math.Clamp(b, 0f, 255f) * 31f / 255f);
        return (r5 << 11) | (g6 << 5) | b5;
    }

    /// <summary>A 5-6-5 colour as 8-bit channels, the top bits repeated into the bottom ones as decoders do.</summary>
    public static void From565(int c, out int r, out int g, out int b)
    {
        int r5 = (c >> 11) & 31, g6 = (c >> 5) & 63, b5 = c & 31;
        r = (r5 << 3) | (r5 >> 2);
        g = (g6 << 2) | (g6 >> 4);
        b = (b5 << 3) | (b5 >> 2);
    }
}

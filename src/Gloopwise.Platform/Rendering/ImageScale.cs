namespace Gloopwise.Platform.Rendering;

/// <summary>Brings a picture down to a smaller size, each new pixel the exact average of the area of the picture it
/// covers (fractional edges weighted by how much of each pixel they cover), so a picture shown at that size looks as
/// the larger one would drawn small with good filtering.</summary>
public static class ImageScale
{
    /// <summary>Scales an RGBA picture with rows top first (as a decoder gives it) to <paramref name="dw"/> ×
    /// <paramref name="dh"/> pixels, no larger than it on either side, into <paramref name="dst"/> with row 0 at the
    /// bottom.</summary>
    public static void AreaAverage(ReadOnlySpan<byte> src, int sw, int sh, Span<Color32> dst, int dw, int dh)
    {
        if (dw <= 0 || dh <= 0 || dw > sw || dh > sh) throw new ArgumentOutOfRangeException(nameof(dw), "The new size must be positive and no larger than the picture.");
        if (src.Length < sw * sh * 4 || dst.Length < dw * dh) throw new ArgumentException("A buffer is smaller than its size.");
        // Across first: each source row becomes dw sums of four channels, weighted by the part of each source pixel
        // a new column covers; then down, the same way over those rows.
        // Borrowed rather than made: at icon size it is over half a megabyte, which every decode would otherwise
        // leave on the large object heap.
        var across = System.Buffers.ArrayPool<float>.Shared.Rent(sh * dw * 4);
        try { Scale(src, sw, sh, dst, dw, dh, across); }
        finally { System.Buffers.ArrayPool<float>.Shared.Return(across); }
    }

    static void Scale(ReadOnlySpan<byte> src, int sw, int sh, Span<Color32> dst, int dw, int dh, float[] across)
    {
        float sx = (float)sw / dw, sy = (float)sh / dh;
        for (int y = 0; y < sh; y++)
        {
            int row = y * sw * 4, outRow = y * dw * 4;
            for (int x = 0; x < dw; x++)
            {
                float x0 = x * sx, x1 = x0 + sx, r = 0, g = 0, b = 0, a = 0;
                for (int i = (int)x0; i < sw && i < x1; i++)
                {
                    float wgt = MathF.Min(x1, i + 1) - MathF.Max(x0, i);
                    int p = row + i * 4;
                    r += src[p] * wgt; g += src[p + 1] * wgt; b += src[p + 2] * wgt; a += src[p + 3] * wgt;
                }
                int o = outRow + x * 4;
                across[o] = r; across[o + 1] = g; across[o + 2] = b; across[o + 3] = a;
            }
        }
        float norm = 1f / (sx * sy);
        for (int y = 0; y < dh; y++)
        {
            float y0 = y * sy, y1 = y0 + sy;
            // Rows come top first; ours start at the bottom.
            int outRow = (dh - 1 - y) * dw;
            for (int x = 0; x < dw; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = (int)y0; j < sh && j < y1; j++)
                {
                    float wgt = MathF.Min(y1, j + 1) - MathF.Max(y0, j);
                    int p = (j * dw + x) * 4;
                    r += across[p] * wgt; g += across[p + 1] * wgt; b += across[p + 2] * wgt; a += across[p + 3] * wgt;
                }
                dst[outRow + x] = new Color32(To8(r * norm), To8(g * norm), To8(b * norm), To8(a * norm));
            }
        }
    }

    static byte To8(float v) => v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)(v + 0.5f);
}

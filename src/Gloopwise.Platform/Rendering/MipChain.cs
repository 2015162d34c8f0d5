namespace Gloopwise.Platform.Rendering;

/// <summary>The smaller copies of a picture that a filtered texture is drawn from when it is shown small: each level
/// half the one above (rounded down, at least one pixel), down to 1 × 1. Made on the CPU, so they can be made on a
/// worker ahead of the upload: a software GL driver takes milliseconds to make them itself, on the frame loop.</summary>
public static class MipChain
{
    /// <summary>Levels below the picture itself, down to 1 × 1.</summary>
    public static int LevelsBelow(int width, int height)
    {
        int n = 0;
        for (int m = Math.Max(width, height); m > 1; m >>= 1) n++;
        return n;
    }

    /// <summary>Pixels in all the levels below the picture itself.</summary>
    public static int PixelsBelow(int width, int height)
    {
        int total = 0;
        for (int i = 0, w = width, h = height; i < LevelsBelow(width, height); i++)
        {
            w = Math.Max(1, w >> 1); h = Math.Max(1, h >> 1);
            total += w * h;
        }
        return total;
    }

    /// <summary>The levels below a picture, largest first, one after another with rows in the picture's order.</summary>
    public static Color32[] Build(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count differs from the size.", nameof(pixels));
        var chain = new Color32[PixelsBelow(width, height)];
        Update(width, height, pixels, chain, 0, 0, width, height);
        return chain;
    }

    /// <summary>Makes again the texels of every level below that a rectangle of the picture feeds (x, y from the
    /// bottom-left; clipped to the picture), each from the level above with the same filter as <see cref="Build"/>,
    /// so the chain ends exactly as a full build of the changed picture would.</summary>
    public static void Update(int width, int height, ReadOnlySpan<Color32> pixels, Span<Color32> chain, int x, int y, int w, int h)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count differs from the size.", nameof(pixels));
        if (chain.Length != PixelsBelow(width, height)) throw new ArgumentException("The smaller levels do not fit the size.", nameof(chain));
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(width, x + w), y1 = Math.Min(height, y + h);
        if (x0 >= x1 || y0 >= y1) return;
        int at = 0, lw = width, lh = height;
        var src = pixels;
        while (lw > 1 || lh > 1)
        {
            int dw = Math.Max(1, lw >> 1), dh = Math.Max(1, lh >> 1);
            RegionBelow(dw, dh, ref x0, ref y0, ref x1, ref y1);
            var dst = chain.Slice(at, dw * dh);
            Halve(src, lw, lh, dst, dw, x0, y0, x1, y1);
            src = dst;
            at += dw * dh; lw = dw; lh = dh;
        }
    }

    /// <summary>The texels of the next level down (dw × dh) that read any texel of a rectangle [x0, x1) × [y0, y1)
    /// of the level above: each texel reads the 2 × 2 at twice its place, clamped to the level's last column and row.</summary>
    public static void RegionBelow(int dw, int dh, ref int x0, ref int y0, ref int x1, ref int y1)
    {
        x0 = Math.Min(x0 >> 1, dw - 1); y0 = Math.Min(y0 >> 1, dh - 1);
        x1 = Math.Min(((x1 - 1) >> 1) + 1, dw); y1 = Math.Min(((y1 - 1) >> 1) + 1, dh);
    }

    /// <summary>Each pixel the mean of the (up to) 2 × 2 it covers, its colour weighted by alpha so that clear pixels
    /// do not darken the edges of what is opaque (where all four are clear, their plain mean); only the pixels in
    /// [x0, x1) × [y0, y1) of the smaller level.</summary>
    static void Halve(ReadOnlySpan<Color32> src, int w, int h, Span<Color32> dst, int dw, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            int r0 = Math.Min(2 * y, h - 1) * w, r1 = Math.Min(2 * y + 1, h - 1) * w;
            for (int x = x0; x < x1; x++)
            {
                int c0 = Math.Min(2 * x, w - 1), c1 = Math.Min(2 * x + 1, w - 1);
                var a = src[r0 + c0]; var b = src[r0 + c1]; var c = src[r1 + c0]; var d = src[r1 + c1];
                int sa = a.a + b.a + c.a + d.a;
                if (sa == 0)
                {
                    // Clear all over: the plain mean, as the driver makes it. Clear black here would be filtered into
                    // the edges of what is drawn beside it and show as a dark rim on small rounded corners.
                    dst[y * dw + x] = new Color32((byte)((a.r + b.r + c.r + d.r + 2) >> 2), (byte)((a.g + b.g + c.g + d.g + 2) >> 2), (byte)((a.b + b.b + c.b + d.b + 2) >> 2), 0);
                    continue;
                }
                int r = a.r * a.a + b.r * b.a + c.r * c.a + d.r * d.a;
                int g = a.g * a.a + b.g * b.a + c.g * c.a + d.g * d.a;
                int bl = a.b * a.a + b.b * b.a + c.b * c.a + d.b * d.a;
                int half = sa >> 1;
                dst[y * dw + x] = new Color32((byte)((r + half) / sa), (byte)((g + half) / sa), (byte)((bl + half) / sa), (byte)((sa + 2) >> 2));
            }
        }
    }
}

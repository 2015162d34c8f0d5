namespace Gloopwise.Platform;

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
        int at = 0, w = width, h = height;
        var src = pixels;
        while (w > 1 || h > 1)
        {
            int dw = Math.Max(1, w >> 1), dh = Math.Max(1, h >> 1);
            var dst = chain.AsSpan(at, dw * dh);
            Halve(src, w, h, dst, dw, dh);
            src = dst;
            at += dw * dh; w = dw; h = dh;
        }
        return chain;
    }

    /// <summary>Each pixel the mean of the (up to) 2 × 2 it covers, its colour weighted by alpha so that clear pixels
    /// do not darken the edges of what is opaque.</summary>
    static void Halve(ReadOnlySpan<Color32> src, int w, int h, Span<Color32> dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                var a = src[y0 * w + x0]; var b = src[y0 * w + x1]; var c = src[y1 * w + x0]; var d = src[y1 * w + x1];
                int sa = a.a + b.a + c.a + d.a;
                if (sa == 0) { dst[y * dw + x] = default; continue; }
                int r = a.r * a.a + b.r * b.a + c.r * c.a + d.r * d.a;
                int g = a.g * a.a + b.g * b.a + c.g * c.a + d.g * d.a;
                int bl = a.b * a.a + b.b * b.a + c.b * c.a + d.b * d.a;
                int half = sa >> 1;
                dst[y * dw + x] = new Color32((byte)((r + half) / sa), (byte)((g + half) / sa), (byte)((bl + half) / sa), (byte)((sa + 2) >> 2));
            }
        }
    }
}

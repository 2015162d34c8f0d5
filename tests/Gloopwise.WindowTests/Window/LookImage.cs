namespace Gloopwise.Tests.Window;

/// <summary>Measures on captured frames: brightness, its spread, flat patches and repeating patterns.</summary>
public static class LookImage
{
    /// <summary>Rec. 709 brightness of every pixel, 0..1, row 0 at the bottom.</summary>
    public static float[] Luma(Texture2D t)
    {
        var px = t.RawPixels;
        var l = new float[px.Length];
        for (int i = 0; i < px.Length; i++) l[i] = (0.2126f * px[i].r + 0.7152f * px[i].g + 0.0722f * px[i].b) / 255f;
        return l;
    }

    /// <summary>The value below which the given fraction of the values lie.</summary>
    public static float Percentile(float[] values, float fraction)
    {
        var s = (float[])values.Clone();
        Array.Sort(s);
        return s[Math.Clamp((int)(fraction * (s.Length - 1)), 0, s.Length - 1)];
    }

    /// <summary>Mean brightness over a rectangle of pixels.</summary>
    public static float Mean(float[] luma, int width, int x0, int y0, int x1, int y1)
    {
        double sum = 0; int n = 0;
        int height = luma.Length / width;
        for (int y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(width, x1); x++) { sum += luma[y * width + x]; n++; }
        return n == 0 ? 0f : (float)(sum / n);
    }

    /// <summary>The largest patch of one flat colour with a hard edge inside a rectangle: a 4-connected set of pixels
    /// whose 3 × 3 neighbourhoods stay within <paramref name="tolerance"/> (0..255, every channel) of their centre, of
    /// which at least a tenth of the rim pixels touch a jump of more than <paramref name="edge"/> to a neighbour.
    /// Smooth shading makes no such patch: it has no hard edge, or it is not flat.</summary>
    public static int LargestHardEdgedFlatPatch(Texture2D t, int x0, int y0, int x1, int y1, int tolerance, int edge)
    {
        int w = t.width, h = t.height;
        x0 = Math.Max(2, x0); y0 = Math.Max(2, y0); x1 = Math.Min(w - 2, x1); y1 = Math.Min(h - 2, y1);
        if (x1 <= x0 || y1 <= y0) return 0;
        var px = t.RawPixels;
        static int Step(Color32 a, Color32 b) => Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
        int bw = x1 - x0, bh = y1 - y0;
        var flat = new bool[bw * bh];
        var hard = new bool[bw * bh];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = px[y * w + x];
                bool ok = true;
                int jump = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int st = Step(px[(y + dy) * w + x + dx], c);
                        if (st > tolerance) ok = false;
                        // One pixel further out: an edge right next to the patch.
                        jump = Math.Max(jump, Step(px[(y + 2 * dy) * w + x + 2 * dx], px[(y + dy) * w + x + dx]));
                    }
                flat[(y - y0) * bw + x - x0] = ok;
                hard[(y - y0) * bw + x - x0] = jump > edge;
            }
        int best = 0;
        var seen = new bool[flat.Length];
        var stack = new Stack<int>();
        for (int i = 0; i < flat.Length; i++)
        {
            if (!flat[i] || seen[i]) continue;
            int size = 0, rim = 0, hardRim = 0;
            stack.Push(i); seen[i] = true;
            while (stack.Count > 0)
            {
                int k = stack.Pop(); size++;
                int kx = k % bw, ky = k / bw;
                bool onRim = false;
                foreach (var (nx, ny) in new[] { (kx - 1, ky), (kx + 1, ky), (kx, ky - 1), (kx, ky + 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= bw || ny >= bh) continue;
                    int n = ny * bw + nx;
                    if (!flat[n]) { onRim = true; continue; }
                    if (!seen[n]) { seen[n] = true; stack.Push(n); }
                }
                if (onRim) { rim++; if (hard[k]) hardRim++; }
            }
            if (rim > 0 && hardRim * 10 >= rim) best = Math.Max(best, size);
        }
        return best;
    }

    /// <summary>Brightness averaged over blocks of <paramref name="block"/> × <paramref name="block"/> pixels.</summary>
    public static float[] Shrink(float[] luma, int width, int block, out int shrunkWidth)
    {
        int height = luma.Length / width;
        int sw = width / block, sh = height / block;
        var s = new float[sw * sh];
        for (int y = 0; y < sh * block; y++)
            for (int x = 0; x < sw * block; x++) s[(y / block) * sw + x / block] += luma[y * width + x];
        for (int i = 0; i < s.Length; i++) s[i] /= block * block;
        shrunkWidth = sw;
        return s;
    }

    /// <summary>The strongest normalised autocorrelation of an image at any shift from <paramref name="minLag"/> to
    /// <paramref name="maxLag"/> pixels (in either direction): near 1 for a pattern printed on a regular grid,
    /// low for one scattered at random.</summary>
    public static float StrongestRepeat(float[] img, int width, int minLag, int maxLag)
    {
        int height = img.Length / width;
        double mean = img.Average();
        var d = img.Select(v => (float)(v - mean)).ToArray();
        float best = 0f;
        for (int sy = 0; sy <= maxLag; sy++)
            for (int sx = -maxLag; sx <= maxLag; sx++)
            {
                if (sx * sx + sy * sy < minLag * minLag || (sy == 0 && sx < 0)) continue;
                double num = 0, ea = 0, eb = 0;
                for (int y = 0; y + sy < height; y++)
                    for (int x = Math.Max(0, -sx); x < Math.Min(width, width - sx); x++)
                    {
                        float a = d[y * width + x], b = d[(y + sy) * width + x + sx];
                        num += a * b; ea += a * a; eb += b * b;
                    }
                if (ea > 0 && eb > 0) best = MathF.Max(best, (float)(num / Math.Sqrt(ea * eb)));
            }
        return best;
    }
}

namespace Gloopwise.Economy;

/// <summary>The offers' small pictures, drawn in code so they stay smooth at any window size: the claim timer's ring,
/// the sparkle of the running double-coin indicator and the rating stars.</summary>
public static class OfferArt
{
    /// <summary>An anti-aliased white ring whose inner edge is at <paramref name="inner"/> of the radius.</summary>
    public static Texture2D Ring(float inner = 0.78f, int n = 128)
    {
        var t = new Texture2D(n, n) { name = "OfferRing", repeat = false };
        var px = t.RawPixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float a = MathUtil.Clamp01((0.98f - r) * n * 0.5f) * MathUtil.Clamp01((r - inner) * n * 0.5f);
                px[y * n + x] = new Color(1f, 1f, 1f, a).ToColor32();
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft four-pointed white sparkle.</summary>
    public static Texture2D Sparkle(int n = 64)
    {
        var t = new Texture2D(n, n) { name = "OfferSparkle", repeat = false };
        var px = t.RawPixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = MathF.Abs((x + 0.5f) / n * 2f - 1f), v = MathF.Abs((y + 0.5f) / n * 2f - 1f);
                // Two thin crossed rays over a round glow.
                float rays = MathUtil.Clamp01(1f - (u * v * 14f + (u + v) * 0.9f));
                float glow = MathUtil.Clamp01(1f - MathF.Sqrt(u * u + v * v) * 2.2f);
                px[y * n + x] = new Color(1f, 1f, 1f, MathF.Max(rays, glow)).ToColor32();
            }
        t.Apply();
        return t;
    }

    /// <summary>A five-pointed star with straight edges, white so an image's colour tints it.</summary>
    public static Texture2D Star(int n = 128)
    {
        var t = new Texture2D(n, n) { name = "RatingStar", repeat = false };
        var px = t.RawPixels;
        const float outer = 0.96f, inner = 0.40f;
        Span<float> vx = stackalloc float[10], vy = stackalloc float[10];
        for (int k = 0; k < 10; k++)
        {
            // Pointing up, slightly lowered so it sits in the middle of its square.
            float a = MathF.PI / 2f + k * MathF.PI / 5f, r = k % 2 == 0 ? outer : inner;
            vx[k] = MathF.Cos(a) * r; vy[k] = MathF.Sin(a) * r - 0.06f;
        }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                bool inside = false;
                float d = float.MaxValue;
                for (int i = 0, j = 9; i < 10; j = i++)
                {
                    if ((vy[i] > v) != (vy[j] > v) && u < (vx[j] - vx[i]) * (v - vy[i]) / (vy[j] - vy[i]) + vx[i]) inside = !inside;
                    d = MathF.Min(d, SegmentDistance(u, v, vx[j], vy[j], vx[i], vy[i]));
                }
                float signed = inside ? d : -d;
                px[y * n + x] = new Color(1f, 1f, 1f, MathUtil.Clamp01(0.5f + signed * n * 0.5f)).ToColor32();
            }
        t.Apply();
        return t;
    }

    static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float k = MathUtil.Clamp01(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy));
        float ex = px - (ax + dx * k), ey = py - (ay + dy * k);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}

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

    /// <summary>A five-pointed star, white so an image's colour tints it.</summary>
    public static Texture2D Star(int n = 128)
    {
        var t = new Texture2D(n, n) { name = "RatingStar", repeat = false };
        var px = t.RawPixels;
        const float outer = 0.95f, inner = 0.40f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f + 0.06f;
                float r = MathF.Sqrt(u * u + v * v);
                // The edge radius at this angle: straight edges between outer and inner points, pointing up.
                float ang = MathF.Atan2(u, v);
                float sector = MathF.Tau / 10f;
                float k = ang / sector;
                float f = k - MathF.Floor(k);
                bool towardsOuter = ((int)MathF.Floor(k) & 1) == 0;
                float a0 = towardsOuter ? outer : inner, a1 = towardsOuter ? inner : outer;
                float edge = Lerp(a0, a1, f);
                float alpha = MathUtil.Clamp01((edge - r) * n * 0.35f);
                px[y * n + x] = new Color(1f, 1f, 1f, alpha).ToColor32();
            }
        t.Apply();
        return t;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

namespace Gloopwise.Scenes;

/// <summary>The small pictures of the header bar, drawn in code: a gold coin and a cut gem, smooth at any size.</summary>
public static class HudArt
{
    /// <summary>A gold coin with a raised rim, an inner ring and a soft shine.</summary>
    public static Texture2D Coin(int n = 128)
    {
        var t = new Texture2D(n, n) { name = "CoinIcon", repeat = false };
        var px = t.RawPixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float a = MathUtil.Clamp01((0.96f - r) * n * 0.5f);
                float light = 0.5f + 0.5f * (-u * 0.5f + v * 0.8f);
                var rim = Color.Lerp(new Color(0.78f, 0.47f, 0.05f), new Color(1f, 0.84f, 0.3f), light);
                var face = Color.Lerp(new Color(0.95f, 0.66f, 0.1f), new Color(1f, 0.9f, 0.45f), 1f - light * 0.6f);
                float ring = MathUtil.Clamp01(1f - MathF.Abs(r - 0.62f) * 30f);
                var c = r > 0.78f ? rim : Color.Lerp(face, new Color(0.85f, 0.52f, 0.05f), ring * 0.8f);
                // A star stamped in the middle.
                float ang = MathF.Atan2(v, u);
                float star = 0.36f * (0.62f + 0.38f * MathF.Cos(5f * ang));
                if (r < star) c = Color.Lerp(c, new Color(1f, 0.95f, 0.7f), 0.55f);
                float shine = MathUtil.Clamp01(1f - MathF.Sqrt((u + 0.35f) * (u + 0.35f) + (v - 0.4f) * (v - 0.4f)) / 0.35f);
                c = Color.Lerp(c, Color.White, shine * 0.55f);
                c.a = a;
                px[y * n + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }

    /// <summary>A cut gem: a table, crown facets and a pointed pavilion, shaded per facet.</summary>
    public static Texture2D Gem(int n = 128)
    {
        var t = new Texture2D(n, n) { name = "GemIcon", repeat = false };
        var px = t.RawPixels;
        var dark = new Color(0.55f, 0.1f, 0.6f); var mid = new Color(0.85f, 0.3f, 0.85f); var bright = new Color(1f, 0.7f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f; // v up
                // Outline: crown from v = 0.15 to 0.6 (trapezoid), pavilion down to the tip at v = -0.9.
                float halfWidth = v > 0.15f ? 0.9f - (v - 0.15f) * 0.9f : (v + 0.9f) / 1.05f * 0.9f;
                bool inside = v < 0.6f && v > -0.9f && MathF.Abs(u) < halfWidth;
                if (!inside) { px[y * n + x] = new Color32(0, 0, 0, 0); continue; }
                Color c;
                if (v > 0.15f)
                {
                    // Crown: the middle table is brightest, the side facets darker.
                    float k = MathF.Abs(u) / halfWidth;
                    c = k < 0.45f ? bright : Color.Lerp(mid, bright, u < 0 ? 0.5f : 0.1f);
                }
                else
                {
                    // Pavilion: three facets meeting at the tip.
                    float k = u / MathF.Max(0.001f, halfWidth);
                    c = k < -0.33f ? Color.Lerp(mid, bright, 0.3f) : k > 0.33f ? dark : mid;
                }
                float edge = MathUtil.Clamp01((halfWidth - MathF.Abs(u)) * n * 0.5f) * MathUtil.Clamp01((0.6f - v) * n * 0.5f);
                c.a = edge;
                px[y * n + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft square shadow with rounded corners, dark in the middle and fading to nothing at the edges.</summary>
    public static Texture2D SoftShadow(int n = 128)
    {
        var t = new Texture2D(n, n) { name = "SoftShadow", repeat = false };
        const float inner = 0.82f, soft = 0.16f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = MathF.Abs((x + 0.5f) / n * 2f - 1f), v = MathF.Abs((y + 0.5f) / n * 2f - 1f);
                float dx = MathF.Max(0f, u - inner), dy = MathF.Max(0f, v - inner);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathUtil.Clamp01(1f - d / soft);
                a = a * a * (3f - 2f * a) * 0.2f;
                t.RawPixels[y * n + x] = new Color(0.24f, 0.16f, 0.20f, a).ToColor32();
            }
        t.Apply();
        return t;
    }
}

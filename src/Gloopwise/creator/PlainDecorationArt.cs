namespace Gloopwise.Creator;

/// <summary>The picture of the creator's "Plain" choice, drawn in code: a smooth, bare drop of jelly with a soft gloss
/// and nothing in it, so the tile says "no decorations" instead of showing another slime.</summary>
public static class PlainDecorationArt
{
    /// <summary>The picture, n pixels a side, transparent round it.</summary>
    public static Texture2D Picture(int n = 256) => Drop(n, new Color(0.62f, 0.50f, 0.86f), new Color(0.90f, 0.84f, 0.99f), "PlainDecoration");

    /// <summary>The game's window icon: the same drop in the game's own violet.</summary>
    public static Texture2D WindowIcon(int n = 64) => Drop(n, new Color(0.42f, 0.22f, 0.62f), new Color(0.78f, 0.58f, 0.98f), "WindowIcon");

    static Texture2D Drop(int n, Color deep, Color light, string name)
    {
        var t = new Texture2D(n, n) { name = name, repeat = false };
        var px = t.RawPixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                // A drop a little wider than tall, resting low in the picture.
                float du = u / 0.86f, dv = (v + 0.08f) / 0.74f;
                float r = MathF.Sqrt(du * du + dv * dv);
                float a = MathUtil.Clamp01((1f - r) * n * 0.4f);
                // Lit from the upper left; darker towards the rim, where the jelly is seen edge on.
                float lit = MathUtil.Clamp01(0.55f + 0.35f * (-du * 0.5f + dv * 0.8f) - 0.35f * r * r);
                var c = Color.Lerp(deep, light, lit);
                float gloss = MathUtil.Clamp01(1f - MathF.Sqrt((du + 0.32f) * (du + 0.32f) * 2.2f + (dv - 0.42f) * (dv - 0.42f) * 6f) / 0.32f);
                c = Color.Lerp(c, Color.White, gloss * 0.8f);
                c.a = a;
                px[y * n + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }
}

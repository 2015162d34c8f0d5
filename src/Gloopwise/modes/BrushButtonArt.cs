namespace Gloopwise.Modes;

/// <summary>The backing of a brush-shape button, drawn in code: a dark disc with a soft edge. A brush button's tint
/// multiplies it, so the chosen button shows dark behind its white shape and the others fade, rather than the tint
/// turning the whole button the colour of the shape on it.</summary>
public static class BrushButtonArt
{
    /// <summary>A disc of the colour, n pixels across, smooth at its rim.</summary>
    public static Texture2D Disc(Color colour, int n = 128)
    {
        var t = new Texture2D(n, n) { name = "BrushButtonDisc", repeat = false };
        var px = t.RawPixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                var c = colour;
                c.a = colour.a * MathUtil.Clamp01((0.98f - MathF.Sqrt(u * u + v * v)) * n * 0.5f);
                px[y * n + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }
}

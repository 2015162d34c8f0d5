using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>The painting brushes' shapes: white with the coverage in alpha, edges antialiased, centred, touching the
/// image's inscribed circle at most.</summary>
public static class BrushShapes
{
    /// <summary>The shapes in button order: soft round, hard round, star, heart, splat.</summary>
    public static IReadOnlyList<(string Name, Func<float, float, float> Alpha)> All { get; } =
    [
        ("Brush0", (x, y) => Smoothstep(1f, 0.2f, MathF.Sqrt(x * x + y * y))),
        ("Brush1", (x, y) => Edge(0.92f - MathF.Sqrt(x * x + y * y))),
        ("Brush2", Star),
        ("Brush3", Heart),
        ("Brush4", Splat),
    ];

    /// <summary>Renders one shape at a size.</summary>
    public static TexelBuffer Render(Func<float, float, float> alpha, int size)
    {
        var image = new TexelBuffer(size, 4);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2 - 1, y = (py + 0.5f) / size * 2 - 1;
                int o = image.Index(px, py);
                image.Data[o] = image.Data[o + 1] = image.Data[o + 2] = 1f;
                image.Data[o + 3] = Clamp01(alpha(x, y));
            }
        return image;
    }

    // A signed distance (positive inside) to an edge about two texels wide at 128 px.
    static float Edge(float inside) => Clamp01(inside * 40f + 0.5f);

    static float Star(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
        // Five points: the rim swings between an inner and an outer radius.
        float rim = 0.45f + 0.47f * MathF.Pow(0.5f + 0.5f * MathF.Cos(5f * (a - MathF.PI / 2f)), 2.2f);
        return Edge(rim - r);
    }

    static float Heart(float x, float y)
    {
        // The classic implicit heart (x² + y² − 1)³ − x² y³ ≤ 0, scaled to fit and lifted to the middle.
        float hx = x * 1.25f, hy = (y + 0.1f) * 1.25f;
        float a = hx * hx + hy * hy - 1f;
        float f = a * a * a - hx * hx * hy * hy * hy;
        return Edge(-f * 0.6f);
    }

    static float Splat(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
        float rim = 0.62f + 0.12f * MathF.Sin(7f * a) + 0.08f * MathF.Sin(11f * a + 1.3f) + 0.05f * MathF.Cos(3f * a);
        float drops = 0f;
        for (int i = 0; i < 5; i++)
        {
            float da = i * 1.2566f + 0.4f, dr = 0.8f + 0.06f * (i % 2);
            float dx = x - dr * MathF.Cos(da), dy = y - dr * MathF.Sin(da);
            drops = MathF.Max(drops, Edge(0.09f - MathF.Sqrt(dx * dx + dy * dy)));
        }
        return MathF.Max(Edge(rim - r), drops);
    }
}

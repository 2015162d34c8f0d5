using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>Pattern slimes: candy stripes, polka dots, pastel hearts, wavy checker and rainbow.</summary>
public static class DesignSurfaces
{
    // Soft edges about one and a half texels wide at full detail, so shapes are smooth without supersampling.
    const float Edge = 1.5f / TextureGenerator.FullSize;
    static readonly PeriodicNoise Soft = new(501);

    static readonly Rgb[] CandyColors =
    [
        Rgb.Hex(0xFF4F9A), Rgb.Hex(0xFFF6FA), Rgb.Hex(0x2EC4E0), Rgb.Hex(0xFFF6FA),
        Rgb.Hex(0xFFD23F), Rgb.Hex(0xFFF6FA), Rgb.Hex(0x9B6BFF), Rgb.Hex(0xFFF6FA),
    ];

    /// <summary>Diagonal candy stripes in pink, turquoise, lemon and violet between white.</summary>
    public static SurfaceSample Stripes(double u, double v)
    {
        double t = (u + v) * 8;
        int band = (int)Math.Floor(t);
        double f = t - band;
        Rgb a = CandyColors[Mod(band, 8)], prev = CandyColors[Mod(band - 1, 8)], next = CandyColors[Mod(band + 1, 8)];
        // Distance across a stripe in tile units: bands are 1/8 apart along u + v, i.e. 1/(8√2) across.
        double width = 1 / (8 * Math.Sqrt(2));
        float toStart = (float)(f * width), toEnd = (float)((1 - f) * width);
        Rgb c = a;
        if (toStart < Edge) c = Rgb.Lerp(prev, a, 0.5f + 0.5f * toStart / Edge);
        else if (toEnd < Edge) c = Rgb.Lerp(next, a, 0.5f + 0.5f * toEnd / Edge);
        float ridge = (float)Math.Sin(Math.PI * f);
        return new SurfaceSample(c, 0.3f * ridge);
    }

    /// <summary>White polka dots, rows offset, on raspberry pink.</summary>
    public static SurfaceSample PolkaDots(double u, double v)
    {
        const int rows = 8;
        double y = v * rows;
        int row = (int)Math.Floor(y);
        double x = u * rows + (Mod(row, 2) == 1 ? 0.5 : 0);
        double dx = x - Math.Floor(x) - 0.5, dy = y - row - 0.5;
        float d = (float)Math.Sqrt(dx * dx + dy * dy) / rows;
        const float radius = 0.3f / rows;
        float dot = Smoothstep(radius + Edge, radius - Edge, d);
        Rgb background = Rgb.Lerp(Rgb.Hex(0xE0245E), Rgb.Hex(0xF2487A), 0.5f + 0.5f * Soft.Fbm(u, v, 3, 3));
        Rgb c = Rgb.Lerp(background, Rgb.Hex(0xFFFBF2), dot);
        float dome = d < radius ? MathF.Sqrt(1 - (d / radius) * (d / radius)) : 0;
        return new SurfaceSample(c, 0.6f * dome);
    }

    /// <summary>A pastel pink and lilac checker with a heart in every square.</summary>
    public static SurfaceSample PastelHearts(double u, double v)
    {
        const int cells = 6;
        // Half a square of offset keeps the tile's own edge inside squares rather than on a border.
        double x = u * cells + 0.5, y = v * cells + 0.5;
        int cx = (int)Math.Floor(x), cy = (int)Math.Floor(y);
        bool odd = ((cx + cy) & 1) == 1;
        Rgb square = odd ? Rgb.Hex(0xFFD1E3) : Rgb.Hex(0xE3D6FF);
        Rgb heartColor = odd ? Rgb.Hex(0xB68CFF) : Rgb.Hex(0xFF5C9D);
        // Heart in cell space, point down the image; the distance function below is in heart units.
        float px = (float)(x - cx - 0.5) * 2.4f, py = -(float)(y - cy - 0.5) * 2.4f + 0.55f;
        float d = HeartDistance(px, py) / 2.4f / cells;
        float heart = Smoothstep(Edge, -Edge, d);
        float shine = Smoothstep(0.18f, 0.0f, MathF.Sqrt((px + 0.3f) * (px + 0.3f) + (py - 0.75f) * (py - 0.75f)));
        Rgb c = Rgb.Lerp(square, Rgb.Lerp(heartColor, Rgb.Hex(0xFFFFFF), shine * 0.6f), heart);
        float puff = Clamp01(-d * cells * 6);
        return new SurfaceSample(c, 0.8f * MathF.Sqrt(puff));
    }

    /// <summary>A retro wavy checker in violet and cream.</summary>
    public static SurfaceSample Checker(double u, double v)
    {
        const int cells = 6;
        double x = u * cells + 0.35 * Math.Sin(TextureMath.Tau * v * 2);
        double y = v * cells + 0.35 * Math.Sin(TextureMath.Tau * u * 2);
        double fx = x - Math.Floor(x), fy = y - Math.Floor(y);
        bool odd = (((int)Math.Floor(x) + (int)Math.Floor(y)) & 1) == 1;
        // Blend across the cell borders over about one texel, measured in the warped cell space.
        float ex = (float)Math.Min(fx, 1 - fx) / (cells * Edge * 1.3f), ey = (float)Math.Min(fy, 1 - fy) / (cells * Edge * 1.3f);
        float k = 0.5f + 0.5f * Clamp01(MathF.Min(ex, ey));
        Rgb a = Rgb.Hex(0x7B3FE4), b = Rgb.Hex(0xFFF1D6);
        Rgb c = odd ? Rgb.Lerp(b, a, k) : Rgb.Lerp(a, b, k);
        return new SurfaceSample(c, odd ? 0.3f : 0f);
    }

    /// <summary>Rainbow: saturated hue bands flowing diagonally with a gentle wave.</summary>
    public static SurfaceSample Rainbow(double u, double v)
    {
        double t = u + v * 2 + 0.06 * Math.Sin(TextureMath.Tau * (u * 3)) + 0.04 * Soft.Fbm(u, v, 3, 3);
        float h = (float)Frac(t);
        float glow = 0.5f + 0.5f * SinTurn(t * 6);
        Rgb c = Rgb.Hsv(h, 0.78f - 0.12f * glow, 1f);
        return new SurfaceSample(c, 0.2f * glow);
    }

    // Signed distance to a heart whose point is at the origin and whose lobes reach y ≈ 1.
    static float HeartDistance(float x, float y)
    {
        x = MathF.Abs(x);
        if (y + x > 1)
        {
            float ax = x - 0.25f, ay = y - 0.75f;
            return MathF.Sqrt(ax * ax + ay * ay) - MathF.Sqrt(2) / 4;
        }
        float bx = x, by = y - 1;
        float m = 0.5f * MathF.Max(x + y, 0);
        float cx = x - m, cy = y - m;
        return MathF.Sqrt(MathF.Min(bx * bx + by * by, cx * cx + cy * cy)) * MathF.Sign(x - y);
    }
}

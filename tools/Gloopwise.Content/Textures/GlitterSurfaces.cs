using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>Glitter slimes: a coloured base strewn with tilted metallic flakes that catch the light one by one.</summary>
public static class GlitterSurfaces
{
    static readonly PeriodicNoise Base = new(201);
    static readonly CellNoise Coarse = new(202, 0.85f), Fine = new(203, 0.9f);

    /// <summary>Holographic glitter: silver, pink and cyan flakes on a magenta-to-violet base.</summary>
    public static SurfaceSample Glitter(double u, double v)
    {
        float n = Base.Fbm(u, v, 3, 5);
        Rgb baseColor = Rgb.Lerp(Rgb.Hex(0xC2188F), Rgb.Hex(0x6A1FC9), Smoothstep(-0.5f, 0.5f, n));
        return Sprinkle(u, v, baseColor, holographic: true, Rgb.Hex(0xFFFFFF));
    }

    /// <summary>Gold glitter: champagne and gold flakes over a warm golden amber.</summary>
    public static SurfaceSample GoldGlitter(double u, double v)
    {
        float n = Base.Fbm(u + 0.4, v + 0.2, 3, 5);
        Rgb baseColor = Rgb.Lerp(Rgb.Hex(0x9C5A06), Rgb.Hex(0xD99A1E), Smoothstep(-0.5f, 0.5f, n));
        return Sprinkle(u, v, baseColor, holographic: false, Rgb.Hex(0xFFE7A0));
    }

    static SurfaceSample Sprinkle(double u, double v, Rgb baseColor, bool holographic, Rgb flakeTint)
    {
        SurfaceSample? flake = Flake(Coarse.At(u, v, 56), 0.38f, 0.6f, holographic, flakeTint)
            ?? Flake(Fine.At(u, v, 120), 0.32f, 0.5f, holographic, flakeTint);
        if (flake is { } f) return f;
        float grain = Base.Fbm(u, v, 64, 2);
        return new SurfaceSample(baseColor * (0.9f + 0.12f * grain), 0.25f + 0.05f * grain, 0.25f, 0.75f);
    }

    static SurfaceSample? Flake(CellSample cell, float radius, float coverage, bool holographic, Rgb tint)
    {
        // Hexagonal flakes, each turned by its own angle.
        float angle = TextureHash.Unit(cell.Id) * 1.0472f;
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        float x = cs * cell.Dx - sn * cell.Dy, y = sn * cell.Dx + cs * cell.Dy;
        float hex = MathF.Max(MathF.Abs(x), MathF.Max(MathF.Abs(0.5f * x + 0.866f * y), MathF.Abs(0.5f * x - 0.866f * y)));
        float size = radius * (0.7f + 0.6f * TextureHash.Unit(TextureHash.Mix(cell.Id)));
        if (hex > size || TextureHash.Unit(TextureHash.Mix(cell.Id + 7)) > coverage) return null;
        uint h2 = TextureHash.Mix(cell.Id ^ 0x51ED27u);
        float facing = TextureHash.Unit(h2);
        // Most flakes face away from the light; a few face it squarely and flash.
        float brightness = 0.6f + 0.4f * facing * facing + (facing > 0.93f ? 0.6f : 0f);
        float pick = TextureHash.Unit(TextureHash.Mix(h2));
        Rgb color = holographic
            ? (pick < 0.2f ? Rgb.Hsv(0.75f, 0.06f, 1f)
                : pick < 0.32f ? Rgb.Hsv(0.5f + pick * 0.1f, 0.45f, 1f)
                : Rgb.Hsv(0.76f + (pick - 0.32f) * 0.4f, 0.55f, 1f)) * brightness
            : Rgb.Lerp(tint, Rgb.Hex(0xFFC23A), pick) * brightness;
        if (facing > 0.93f) color = Rgb.Screen(color, new Rgb(0.6f, 0.6f, 0.6f));
        float tiltX = TextureHash.Unit(TextureHash.Mix(h2 + 1)) - 0.5f, tiltY = TextureHash.Unit(TextureHash.Mix(h2 + 2)) - 0.5f;
        float height = 0.6f + 1.2f * (tiltX * cell.Dx + tiltY * cell.Dy);
        return new SurfaceSample(color, height, 1f, 0.95f);
    }
}

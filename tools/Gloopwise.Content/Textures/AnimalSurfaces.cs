/*
 * Computes four animal prints point by point: each method maps a texture position (u, v) to a
 * colour plus a second value mixed from the pattern's own masks and noise. The methods don't call
 * each other and keep no state; they share the fixed-seed noise fields below, so changing a seed
 * alters several prints at once. Each builds a base colour, bends the coordinates or stripe phase
 * with noise, and turns the result into a soft mask that blends in the dark markings.
 */
using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>Animal-print slimes: leopard, zebra, cow and tiger.</summary>
public static class AnimalSurfaces
{
    static readonly PeriodicNoise WarpA = new(401), WarpB = new(402), Fur = new(403);
    static readonly CellNoise Rosettes = new(404, 0.35f);

    /// <summary>Leopard: golden fur with broken dark rosettes around tawny centres.</summary>
    public static SurfaceSample Leopard(double u, double v)
    {
        float fur = Fur.Fbm(u, v, 48, 3);
        float tone = WarpA.Fbm(u, v, 2, 4);
        Rgb c = Rgb.Lerp(Rgb.Hex(0xE8A33D), Rgb.Hex(0xF7D18A), Smoothstep(-0.4f, 0.5f, tone));
        float wx = WarpA.Fbm(u, v, 8, 3), wy = WarpB.Fbm(u, v, 8, 3);
        CellSample cell = Rosettes.At(u + 0.02 * wx, v + 0.02 * wy, 6);
        // The cell's hash scales the distance, so size varies between rosettes but stays constant
        // within one.
        float d = cell.F1 * (0.9f + 0.2f * TextureHash.Unit(cell.Id)) + 0.05f * WarpA.Fbm(u, v, 24, 2);
        float angle = MathF.Atan2(cell.Dy, cell.Dx);
        // The ring breaks into a few irregular dark blotches around a tawny centre.
        int lobes = 3 + (int)(TextureHash.Mix(cell.Id) % 3);
        // The lobe count must stay whole (3 to 5): the angle jumps by a full turn at ±π, and only
        // a whole multiple hides that seam in the sine.
        float blotch = MathF.Sin(angle * lobes + TextureHash.Unit(cell.Id) * 6.28f) + 1.6f * WarpB.Fbm(u, v, 16, 3);
        // Rises over 0.15 to 0.18 and falls over 0.27 to 0.3, leaving a ring; d = 0.2 is fully
        // inside, d = 0.1 is outside.
        float band = Smoothstep(0.15f, 0.18f, d) * Smoothstep(0.3f, 0.27f, d);
        float ring = band * Smoothstep(-0.4f, -0.25f, blotch);
        float centre = Smoothstep(0.22f, 0.14f, d);
        c = Rgb.Lerp(c, Rgb.Hex(0xC9711F), centre * 0.6f);
        // Small solid spots in the open fur between rosettes.
        float spotField = WarpA.Fbm(u + 0.3, v + 0.7, 16, 2);
        // The second factor keeps spots out of the rosettes, whose rings fade out near 0.3.
        float dots = Smoothstep(0.36f, 0.42f, spotField) * Smoothstep(0.38f, 0.45f, cell.F1);
        float dark = Clamp01(ring + dots);
        c = Rgb.Lerp(c, Rgb.Hex(0x1E1008), dark);
        c *= 0.94f + 0.08f * fur;
        return new SurfaceSample(c, 0.5f * fur + 0.3f * dark);
    }

    /// <summary>Zebra: bold black and white wavy stripes that fork now and then.</summary>
    public static SurfaceSample Zebra(double u, double v)
    {
        float w = WarpA.Fbm(u, v, 2, 5), w2 = WarpB.Fbm(u, v, 5, 3);
        double phase = u * 7 + 0.6 * w + 0.12 * SinTurn(v * 2) + 0.15 * w2;
        // The added v slides the harmonic along the main wave, so stripe shapes change down the
        // texture.
        float s = SinTurn(phase) + 0.35f * SinTurn(phase * 2 + v);
        float black = Smoothstep(-0.06f, 0.06f, s - 0.1f);
        Rgb c = Rgb.Lerp(Rgb.Hex(0xF6F3EC), Rgb.Hex(0x111114), black);
        float fur = Fur.Fbm(u, v, 48, 3);
        c *= 0.96f + 0.06f * fur;
        return new SurfaceSample(c, 0.6f * black + 0.3f * fur);
    }

    /// <summary>Cow: creamy white with large black patches.</summary>
    public static SurfaceSample Cow(double u, double v)
    {
        float wx = WarpA.Fbm(u, v, 3, 4), wy = WarpB.Fbm(u, v, 3, 4);
        float m = Fur.Fbm(u + 0.1 * wx, v + 0.1 * wy, 3, 3, 0.4f);
        float patch = Smoothstep(0.1f, 0.13f, m);
        float shade = WarpB.Fbm(u, v, 4, 3);
        Rgb white = Rgb.Lerp(Rgb.Hex(0xFFFDF7), Rgb.Hex(0xF1E9DA), Smoothstep(-0.3f, 0.9f, shade) * 0.6f);
        Rgb c = Rgb.Lerp(white, Rgb.Hex(0x141210), patch);
        return new SurfaceSample(c, 0.5f * patch + 0.2f * shade);
    }

    /// <summary>Tiger: flame orange fading to cream, with tapered black stripes.</summary>
    public static SurfaceSample Tiger(double u, double v)
    {
        float tone = WarpA.Fbm(u, v, 2, 4);
        Rgb c = Rgb.Lerp(Rgb.Hex(0xE8620C), Rgb.Hex(0xF8A13C), Smoothstep(-0.4f, 0.4f, tone));
        c = Rgb.Lerp(c, Rgb.Hex(0xFCE9C8), Smoothstep(0.3f, 0.6f, tone));
        float w = WarpB.Fbm(u, v, 3, 4);
        double phase = u * 9 + 0.5 * w + 0.1 * SinTurn(v * 3);
        float s = SinTurn(phase);
        // Width runs from 0.25 to 0.7, so black starts at s = 0.75 for thin stretches and 0.3 for
        // wide ones, which tapers the stripes.
        float width = 0.25f + 0.45f * Clamp01(0.5f + WarpA.Fbm(u, v + 0.3, 4, 3) * 1.5f);
        float black = Smoothstep(1 - width, 1 - width + 0.08f, s);
        float fur = Fur.Fbm(u, v, 48, 3);
        c = Rgb.Lerp(c, Rgb.Hex(0x120A05), black) * (0.94f + 0.08f * fur);
        return new SurfaceSample(c, 0.6f * black + 0.3f * fur);
    }
}

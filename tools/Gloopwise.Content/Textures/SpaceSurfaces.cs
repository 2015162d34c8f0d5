/*
 * Computes colour, height and gloss for five tileable surfaces, one texel at a time.
 * SurfaceCatalog hands the public methods to recipes, and SurfaceImage.Render calls them from
 * parallel rows, so they must stay pure functions of (u, v) that only read the shared static noise
 * and ramps. Each samples noise at whole-number periods, often at coordinates bent by another
 * tiling field, then layers colours so that later blends cover earlier ones. Colours may pass 1 on
 * the way, because Render clamps them. Only Galaxy sets metallic and smoothness.
 */
using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>Galaxy and planet slimes: nebulae with stars, an earth-like world, red mars, banded gas giant, ice world.</summary>
public static class SpaceSurfaces
{
    static readonly PeriodicNoise NebulaA = new(301), NebulaB = new(302), Warp = new(303), Land = new(304), Cloud = new(305);
    static readonly CellNoise StarsFine = new(306, 0.9f), StarsMid = new(307, 0.9f), StarsBig = new(308, 0.7f);
    static readonly CellNoise Craters = new(309, 0.8f), CratersSmall = new(310, 0.9f), Cracks = new(311, 0.9f);

    static readonly ColorRamp MarsRamp = new(
        (0.0f, Rgb.Hex(0x4A1407)), (0.35f, Rgb.Hex(0x9C3410)), (0.6f, Rgb.Hex(0xD2602A)),
        (0.85f, Rgb.Hex(0xEE9457)), (1.0f, Rgb.Hex(0xF7C089)));

    /// <summary>
    /// The first and last stops share one colour because PlanetJupiter feeds this ramp a fraction
    /// that jumps from 1 back to 0; differing ends would draw a hard line there.
    /// </summary>
    static readonly ColorRamp JupiterRamp = new(
        (0.00f, Rgb.Hex(0xF3E6CF)), (0.15f, Rgb.Hex(0xD9B48A)), (0.30f, Rgb.Hex(0xB5703F)),
        (0.45f, Rgb.Hex(0xF6EBD9)), (0.60f, Rgb.Hex(0xC98A55)), (0.75f, Rgb.Hex(0x8E4B2B)),
        (0.88f, Rgb.Hex(0xE8CFA6)), (1.00f, Rgb.Hex(0xF3E6CF)));

    static readonly ColorRamp IceRamp = new(
        (0.0f, Rgb.Hex(0x4E9CD0)), (0.35f, Rgb.Hex(0x8FCBEC)), (0.7f, Rgb.Hex(0xD4EEFA)), (1.0f, Rgb.Hex(0xFAFDFF)));

    /// <summary>Deep purple space with magenta and blue nebulae and a scatter of stars.</summary>
    public static SurfaceSample Galaxy(double u, double v)
    {
        // The half-tile offset reads a different part of the same noise, giving a second warp
        // component that still tiles.
        float wx = Warp.Fbm(u, v, 2, 4), wy = Warp.Fbm(u + 0.5, v + 0.5, 2, 4);
        float a = NebulaA.Fbm(u + 0.25 * wx, v + 0.25 * wy, 2, 7);
        float b = NebulaB.Fbm(u - 0.2 * wy, v + 0.2 * wx, 3, 7);
        // Clamping comes before the power, since a negative base with a fractional exponent would
        // give NaN. The exponent thins faint dust: 0.5 becomes about 0.22.
        float dustA = MathF.Pow(Clamp01(0.5f + 1.1f * a), 2.2f);
        float dustB = MathF.Pow(Clamp01(0.45f + 1.1f * b), 2.6f);
        Rgb c = Rgb.Lerp(Rgb.Hex(0x07021A), Rgb.Hex(0x1E0A4A), Clamp01(0.5f + a));
        c += Rgb.Hex(0xC0208F) * dustA * 0.9f;
        c += Rgb.Hex(0x2F6BFF) * dustB * 0.8f;
        c += Rgb.Hex(0xFFD6F5) * (dustA * dustB * 0.9f);
        float star = Star(StarsFine.At(u, v, 110), 0.09f, 0.55f) + Star(StarsMid.At(u, v, 40), 0.12f, 0.3f)
            + BigStar(StarsBig.At(u, v, 9));
        c = Rgb.Screen(c, new Rgb(star, star, star * 1.1f));
        // The star sum can exceed 1, so it is clamped before it drives height, metallic and
        // smoothness.
        return new SurfaceSample(c, 0.3f * (dustA + dustB) + 0.6f * Clamp01(star), Clamp01(star), 0.85f + 0.15f * Clamp01(star));
    }

    /// <summary>An earth-like world: blue oceans, green and sandy continents, snowy peaks, drifting clouds.</summary>
    public static SurfaceSample PlanetEarth(double u, double v)
    {
        float e = Land.Fbm(u, v, 3, 7) + 0.25f * Land.Fbm(u + 0.5, v + 0.5, 8, 4);
        float moist = NebulaA.Fbm(u, v, 4, 4);
        const float sea = 0.06f;
        Rgb c;
        float height;
        if (e < sea)
        {
            // Depth reaches 1 about 0.29 below sea level; the square root below darkens the
            // shallows quickly, as depth 0.25 already blends halfway.
            float depth = Clamp01((sea - e) * 3.5f);
            c = Rgb.Lerp(Rgb.Hex(0x1FA9C9), Rgb.Hex(0x0A2E7A), MathF.Sqrt(depth));
            // Equals the land height at zero altitude, so the coast has no step in the normal map.
            height = 0.2f;
        }
        else
        {
            float alt = e - sea;
            Rgb green = Rgb.Lerp(Rgb.Hex(0x3E9B2F), Rgb.Hex(0x1B5E20), Smoothstep(-0.2f, 0.3f, moist));
            c = Rgb.Lerp(Rgb.Hex(0xDCC58A), green, Smoothstep(0.0f, 0.03f, alt));
            // The reversed edges make the sand grow as moisture falls from -0.05 to -0.25; the
            // altitude factor keeps it off the beach.
            c = Rgb.Lerp(c, Rgb.Hex(0xD9A560), Smoothstep(-0.05f, -0.25f, moist) * Smoothstep(0.02f, 0.06f, alt));
            c = Rgb.Lerp(c, Rgb.Hex(0x7A5A3A), Smoothstep(0.22f, 0.34f, alt));
            c = Rgb.Lerp(c, Rgb.Hex(0xF5F7FA), Smoothstep(0.36f, 0.44f, alt));
            height = 0.2f + alt * 1.5f;
        }
        float cloud = Cloud.Fbm(u + 0.12 * Warp.Fbm(u, v, 3, 3), v, 4, 6);
        float cover = Smoothstep(0.08f, 0.45f, cloud);
        c = Rgb.Lerp(c, Rgb.Hex(0xFFFFFF), cover * 0.9f);
        return new SurfaceSample(c, height + 0.3f * cover);
    }

    /// <summary>Mars: rust-red dust with dark plains and cratered ground.</summary>
    public static SurfaceSample PlanetMars(double u, double v)
    {
        float n = Land.Fbm(u + 0.3 * Warp.Fbm(u, v, 2, 3), v, 3, 7);
        Rgb c = MarsRamp.At(Clamp01(0.55f + 0.9f * n));
        float plains = Smoothstep(0.05f, 0.3f, NebulaB.Fbm(u, v, 2, 5));
        c = Rgb.Lerp(c, Rgb.Hex(0x5A2414), plains * 0.55f);
        float h = 0.5f + 0.5f * n;
        (float ch, float shade) = Crater(Craters.At(u, v, 9), 0.38f);
        (float ch2, float shade2) = Crater(CratersSmall.At(u, v, 26), 0.3f);
        h += ch + 0.5f * ch2;
        c *= shade * shade2;
        return new SurfaceSample(c, h);
    }

    /// <summary>A gas giant: cream, tan and rust bands with turbulent edges and a great red storm.</summary>
    public static SurfaceSample PlanetJupiter(double u, double v)
    {
        double su = u, sv = v;
        // The storm swirls the bands around its centre; offsets wrap so the tile stays seamless.
        double dx = WrapDelta(u, 0.3) / 0.13, dy = WrapDelta(v, 0.62) / 0.065;
        double r = Math.Sqrt(dx * dx + dy * dy);
        float storm = (float)Math.Exp(-r * r * 1.2);
        // By r = 2.5 the twist has faded to about 0.06 radians, so the rotation is skipped beyond
        // it.
        if (r < 2.5)
        {
            double twist = 2.4 * Math.Exp(-r * r * 0.6);
            double cs = Math.Cos(twist), sn = Math.Sin(twist);
            double rx = dx * cs - dy * sn, ry = dx * sn + dy * cs;
            su = u + (rx - dx) * 0.13;
            sv = v + (ry - dy) * 0.065;
        }
        float turb = Warp.Fbm(su, sv, 6, 5);
        float edge = NebulaA.Fbm(su, sv, 12, 3);
        // Across one tile sv * 3 gains exactly 3, which Frac drops, so the bands meet at the edge.
        // A fractional multiplier would leave a seam.
        double band = sv * 3 + 0.05 * turb + 0.015 * edge + 0.03 * SinTurn(su * 4 + sv * 6);
        Rgb c = JupiterRamp.At((float)Frac(band));
        float fine = SinTurn(sv * 23 + 0.1 * turb);
        c *= 0.94f + 0.06f * fine;
        Rgb red = Rgb.Lerp(Rgb.Hex(0xB5421E), Rgb.Hex(0xE07A4A), Clamp01(0.5f + 0.5f * SinTurn(r * 1.5)));
        // Storm falls with r, so the red is full within r of about 0.49 and gone past about 1.07.
        c = Rgb.Lerp(c, red, Smoothstep(0.25f, 0.75f, storm));
        return new SurfaceSample(c, 0.3f * turb + 0.3f * storm + 0.1f * fine);
    }

    /// <summary>An ice world: frosty white and glacier blue, split by deep blue cracks.</summary>
    public static SurfaceSample PlanetIce(double u, double v)
    {
        float n = Land.Fbm(u, v, 4, 6);
        float frost = Cloud.Fbm(u, v, 32, 3);
        Rgb c = IceRamp.At(Clamp01(0.6f + 0.9f * n + 0.1f * frost));
        float wx = Warp.Fbm(u, v, 4, 3), wy = Warp.Fbm(u + 0.5, v, 4, 3);
        CellSample big = Cracks.At(u + 0.03 * wx, v + 0.03 * wy, 6);
        CellSample small = Cracks.At(u + 0.02 * wy + 0.37, v + 0.02 * wx, 15);
        // F2 - F1 is zero on the border between two cells, so each term peaks there and fades out
        // by 0.06 or 0.05. The two can add up to 1.6, hence the clamp.
        float crack = Smoothstep(0.06f, 0.0f, big.F2 - big.F1) + 0.6f * Smoothstep(0.05f, 0.0f, small.F2 - small.F1);
        crack = Clamp01(crack);
        float glow = Smoothstep(0.25f, 0.0f, big.F2 - big.F1) * 0.4f;
        c = Rgb.Lerp(c, Rgb.Hex(0x8FD8FF), glow);
        c = Rgb.Lerp(c, Rgb.Hex(0x1B4F9C), crack);
        return new SurfaceSample(c, 0.4f * n + 0.05f * frost - 0.5f * crack);
    }

    /// <summary>
    /// The cell's Id decides whether it holds a star. Brightness uses a remixed Id, because the
    /// first value is already known to be at most the probability and would cap it: at 0.3 the cube
    /// gives only about 0.32. Cubing keeps bright stars rare.
    /// </summary>
    static float Star(CellSample cell, float radius, float probability)
    {
        if (TextureHash.Unit(cell.Id) > probability) return 0;
        float bright = 0.3f + 0.7f * MathF.Pow(TextureHash.Unit(TextureHash.Mix(cell.Id)), 3f);
        return bright * MathF.Exp(-(cell.F1 * cell.F1) / (radius * radius));
    }

    /// <summary>
    /// Each ray decays fast across one axis and slowly along the other, forming a cross. At the
    /// centre the sum is 1 + 0.25 + 1.2 = 2.45, so callers must expect values above 1.
    /// </summary>
    static float BigStar(CellSample cell)
    {
        if (TextureHash.Unit(cell.Id) > 0.45f) return 0;
        float core = MathF.Exp(-cell.F1 * cell.F1 * 900f);
        float glow = MathF.Exp(-cell.F1 * cell.F1 * 60f) * 0.25f;
        float rays = MathF.Exp(-MathF.Abs(cell.Dx) * 120f) * MathF.Exp(-MathF.Abs(cell.Dy) * 9f)
            + MathF.Exp(-MathF.Abs(cell.Dy) * 120f) * MathF.Exp(-MathF.Abs(cell.Dx) * 9f);
        return core + glow + rays * 0.6f;
    }

    /// <summary>
    /// Returns a height offset and a colour multiplier; (0, 1) leaves the ground unchanged, for
    /// cells with an odd Id or points past the rim. With d as distance over radius, the height is
    /// about -0.6 at the centre and 0.25 at d = 1. By the cut-off at 1.4 the rim is only about
    /// 0.0004, so no edge shows.
    /// </summary>
    static (float Height, float Shade) Crater(CellSample cell, float maxRadius)
    {
        if ((cell.Id & 1) != 0) return (0, 1);
        float radius = maxRadius * (0.4f + 0.6f * TextureHash.Unit(cell.Id));
        float d = cell.F1 / radius;
        if (d > 1.4f) return (0, 1);
        float bowl = d < 1 ? -(1 - d * d) * 0.6f : 0;
        float rim = MathF.Exp(-(d - 1) * (d - 1) * 40f) * 0.25f;
        // Light from the upper left: the bowl's far wall is lit, the near wall in shadow.
        float side = d < 1 ? (cell.Dx + cell.Dy) / radius * 0.35f : 0;
        return (bowl + rim, 1 + rim * 0.8f + side * 0.8f - (d < 1 ? 0.12f : 0));
    }
}

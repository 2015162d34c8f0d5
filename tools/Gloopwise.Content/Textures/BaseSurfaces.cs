using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>The classic jelly looks: marble, pastel swirl, clear, milky, butter, floam and honey.</summary>
public static class BaseSurfaces
{
    static readonly PeriodicNoise WarpA = new(101), WarpB = new(102), Detail = new(103);
    static readonly CellNoise Caustic = new(104, 0.9f), Bubbles = new(106, 0.8f);

    static readonly ColorRamp MarbleRamp = new(
        (0.00f, Rgb.Hex(0x045C7A)), (0.22f, Rgb.Hex(0x0FB5C4)), (0.42f, Rgb.Hex(0x8FE6EC)),
        (0.50f, Rgb.Hex(0xFDF3F8)), (0.58f, Rgb.Hex(0xFFA8CF)), (0.78f, Rgb.Hex(0xF0408A)), (1.00f, Rgb.Hex(0xA3125A)));

    static readonly ColorRamp Pastels = new(
        (0.00f, Rgb.Hex(0xFFB3D1)), (0.20f, Rgb.Hex(0xD4B8FF)), (0.40f, Rgb.Hex(0xA9D8FF)),
        (0.60f, Rgb.Hex(0xAEF5D6)), (0.80f, Rgb.Hex(0xFFF1A8)), (1.00f, Rgb.Hex(0xFFB3D1)));

    static readonly ColorRamp Amber = new(
        (0.00f, Rgb.Hex(0x6B2503)), (0.30f, Rgb.Hex(0xB85408)), (0.55f, Rgb.Hex(0xE88A12)),
        (0.80f, Rgb.Hex(0xFFBE3B)), (1.00f, Rgb.Hex(0xFFE08A)));

    static readonly Rgb[] BeadColors =
    [
        Rgb.Hex(0xFF4F9A), Rgb.Hex(0xFFD23F), Rgb.Hex(0x3FB8FF), Rgb.Hex(0x5EE07A),
        Rgb.Hex(0xFF8A3D), Rgb.Hex(0xA970FF), Rgb.Hex(0xFFFFFF), Rgb.Hex(0x45E6D8),
    ];

    /// <summary>Two-colour marble: turquoise and hot pink folded through each other, with milky veins between.</summary>
    public static SurfaceSample Marble(double u, double v)
    {
        // Two rounds of smooth domain warping fold straight bands into the look of stirred paint.
        float qx = WarpA.Fbm(u, v, 2, 3), qy = WarpB.Fbm(u + 0.5, v + 0.5, 2, 3);
        float r = Detail.Fbm(u + 0.3 * qx, v + 0.3 * qy, 2, 4, 0.4f);
        double phase = u + v * 2 + 1.4 * r + 0.4 * qx;
        float s = SinTurn(phase);
        Rgb c = MarbleRamp.At(0.5f + 0.5f * s);
        return new SurfaceSample(c, 0.5f + 0.5f * s);
    }

    /// <summary>Soft pastel pink, lilac, baby blue, mint and lemon swirled together.</summary>
    public static SurfaceSample PastelSwirl(double u, double v)
    {
        float qx = WarpA.Fbm(u, v, 2, 5), qy = WarpB.Fbm(u + 0.5, v + 0.3, 2, 5);
        float r = Detail.Fbm(u + 0.35 * qx, v + 0.35 * qy, 3, 5);
        double t = Frac(u + v + 1.6 * r + 0.6 * qx);
        Rgb c = Pastels.At((float)t);
        float streak = MathF.Exp(-MathF.Abs(SinTurn(u * 2 - v + 2.5 * r)) * 10f);
        c = Rgb.Lerp(c, new Rgb(1, 1, 1), streak * 0.55f);
        return new SurfaceSample(c, 0.5f + 0.5f * r + 0.2f * streak);
    }

    /// <summary>Clear glue: almost white, with the faint bright web of light focused by a rippled surface.</summary>
    public static SurfaceSample Clear(double u, double v)
    {
        float wx = WarpA.Fbm(u, v, 3, 4), wy = WarpB.Fbm(u, v, 3, 4);
        CellSample a = Caustic.At(u + 0.06 * wx, v + 0.06 * wy, 7);
        CellSample b = Caustic.At(u - 0.05 * wy + 0.5, v + 0.05 * wx, 11);
        float webA = MathF.Exp(-(a.F2 - a.F1) * 9f), webB = MathF.Exp(-(b.F2 - b.F1) * 10f);
        float light = Clamp01(webA * 0.7f + webB * 0.5f);
        Rgb baseColor = Rgb.Lerp(Rgb.Hex(0xE9F1F7), Rgb.Hex(0xF4F6FB), 0.5f + 0.5f * Detail.Fbm(u, v, 4, 4));
        Rgb c = Rgb.Lerp(baseColor, new Rgb(1, 1, 1), light);
        return new SurfaceSample(c, light * 0.8f + 0.2f * wx);
    }

    /// <summary>Milky white glue with soft, barely-there clouds.</summary>
    public static SurfaceSample Milky(double u, double v)
    {
        float cloud = WarpA.Fbm(u + 0.2 * WarpB.Fbm(u, v, 2, 4), v, 3, 6);
        float fine = Detail.Fbm(u, v, 16, 3);
        Rgb warm = Rgb.Hex(0xFFFBF3), cool = Rgb.Hex(0xE9EDF2);
        Rgb c = Rgb.Lerp(cool, warm, Smoothstep(-0.5f, 0.5f, cloud)) * (0.985f + 0.02f * fine);
        return new SurfaceSample(c, 0.5f + 0.4f * cloud + 0.1f * fine);
    }

    /// <summary>Butter slime: pale butter yellow with whipped, creamy folds.</summary>
    public static SurfaceSample Butter(double u, double v)
    {
        float qx = WarpA.Fbm(u, v, 2, 5), qy = WarpB.Fbm(u, v, 2, 5);
        float fold = SinTurn(u * 2 + v * 3 + 1.3 * qx + 0.9 * qy);
        float whip = Detail.Turbulence(u + 0.1 * qy, v + 0.1 * qx, 4, 5);
        Rgb deep = Rgb.Hex(0xF7C64F), mid = Rgb.Hex(0xFFE28A), light = Rgb.Hex(0xFFF4CC);
        Rgb c = Rgb.Lerp(deep, mid, Smoothstep(-0.8f, 0.3f, fold));
        c = Rgb.Lerp(c, light, Smoothstep(0.4f, 1f, fold) * 0.8f + whip * 0.15f);
        return new SurfaceSample(c, 0.4f * fold + 0.6f * whip);
    }

    /// <summary>Floam: a loose, packed scatter of glossy coloured beads of mixed sizes in clear glue, lying over and
    /// against each other, with a second, deeper layer of smaller beads showing dimly through the gaps.</summary>
    public static SurfaceSample Floam(double u, double v)
    {
        Rgb glue = Rgb.Hex(0xD9E4EE) * (0.8f + 0.2f * Detail.Fbm(u, v, 8, 3));

        // The deep layer: seen through the glue, so dimmer and paler, and it barely stands out of the surface.
        Rgb under = Rgb.Lerp(glue, glue * 0.85f, 0.5f);
        float height = 0f;
        if (NearestBead(u + 0.37, v + 0.61, 43, 107, 0.28f, 0.42f) is { } deep)
        {
            Rgb bead = ShadeBead(deep);
            under = Rgb.Lerp(under, Rgb.Lerp(glue, bead, 0.45f) * 0.9f, deep.Mask);
            height = 0.25f * deep.Nz * deep.Mask;
        }
        if (NearestBead(u, v, 30, 105, 0.36f, 0.56f) is not { } top) return new SurfaceSample(under, height, 0f, 0.8f);
        return new SurfaceSample(Rgb.Lerp(under, ShadeBead(top), top.Mask), height + (0.25f + top.Nz - height) * top.Mask, 0f, 0.9f);
    }

    /// <summary>The bead seen at a point of the unit torus: its surface normal, its identity bits and how much of the
    /// texel it covers.</summary>
    readonly record struct Bead(float Nx, float Ny, float Nz, uint Id, float Mask);

    // One bead per cell of a cells × cells grid that wraps, anywhere in its cell and of a random radius (in cell
    // widths). Beads overlap like packed balls: where two cover a point the one whose surface stands higher there is
    // seen, so crowded beads press into each other instead of being cut along a straight line.
    static Bead? NearestBead(double u, double v, int cells, uint seed, float minRadius, float maxRadius)
    {
        double x = Frac(u) * cells, y = Frac(v) * cells;
        int ix = (int)Math.Floor(x), iy = (int)Math.Floor(y);
        float aa = 1.5f * cells / TextureGenerator.FullSize;
        Bead? best = null;
        float bestTop = float.MinValue;
        for (int oy = -1; oy <= 1; oy++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int cx = ix + ox, cy = iy + oy;
                uint h = TextureHash.Hash(Mod(cx, cells), Mod(cy, cells), seed);
                uint h2 = TextureHash.Mix(h), h3 = TextureHash.Mix(h2), h4 = TextureHash.Mix(h3);
                float radius = minRadius + (maxRadius - minRadius) * TextureHash.Unit(h3);
                float dx = (float)(x - (cx + TextureHash.Unit(h))), dy = (float)(y - (cy + TextureHash.Unit(h2)));
                float d2 = dx * dx + dy * dy;
                if (d2 >= radius * radius) continue;
                // Each bead sits a little higher or lower in the glue.
                float surface = MathF.Sqrt(radius * radius - d2) + 0.25f * radius * TextureHash.Unit(h4);
                if (surface <= bestTop) continue;
                bestTop = surface;
                float nx = dx / radius, ny = dy / radius;
                best = new Bead(nx, ny, MathF.Sqrt(Clamp01(1 - nx * nx - ny * ny)), TextureHash.Mix(h4), Smoothstep(0f, aa, radius - MathF.Sqrt(d2)));
            }
        }
        return best;
    }

    // A small glossy sphere lit from the upper left, its colour and brightness drawn from the bead's own bits.
    static Rgb ShadeBead(Bead b)
    {
        Rgb bead = BeadColors[b.Id % (uint)BeadColors.Length] * (0.85f + 0.15f * TextureHash.Unit(b.Id >> 4));
        float lambert = Clamp01(-0.45f * b.Nx - 0.45f * b.Ny + 0.77f * b.Nz);
        float spec = MathF.Pow(Clamp01(-0.35f * b.Nx - 0.35f * b.Ny + 0.87f * b.Nz), 40f);
        return bead * (0.45f + 0.6f * lambert) + new Rgb(1, 1, 1) * (spec * 0.8f);
    }

    /// <summary>Honey: flowing amber and gold with small trapped bubbles.</summary>
    public static SurfaceSample Honey(double u, double v)
    {
        float qx = WarpA.Fbm(u, v, 2, 4), qy = WarpB.Fbm(u, v, 2, 4);
        float flow = Detail.Fbm(u + 0.25 * qx, v + 0.25 * qy, 2, 4, 0.45f);
        float streak = SinTurn(v * 3 + u + 0.9 * qx + 0.5 * flow);
        float t = Clamp01(0.62f + 0.45f * flow + 0.18f * streak);
        Rgb c = Amber.At(t);
        CellSample b = Bubbles.At(u, v, 18);
        float size = 0.12f + 0.2f * TextureHash.Unit(b.Id);
        bool present = (b.Id & 3) == 0;
        float height = 0.5f * t;
        if (present && b.F1 < size)
        {
            float d = b.F1 / size;
            float ring = Smoothstep(0.6f, 0.95f, d) * Smoothstep(1f, 0.93f, d);
            float glint = Smoothstep(0.35f, 0f, Vec(b.Dx / size + 0.35f, b.Dy / size + 0.35f));
            c = Rgb.Lerp(c, Rgb.Hex(0xFFF0B8), ring * 0.8f + glint * 0.9f);
            height += 0.4f * MathF.Sqrt(1 - d * d);
        }
        return new SurfaceSample(c, height);
    }

    static float Vec(float x, float y) => MathF.Sqrt(x * x + y * y);
}

using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>Surfaces that look like what their slimes are called: bubble wrap, the sea, bog water, cake frosting and a
/// snapped glow stick.</summary>
public static class ThemeSurfaces
{
    static readonly PeriodicNoise WarpA = new(701), WarpB = new(702), Detail = new(703), Patch = new(704);
    static readonly CellNoise Caustic = new(705, 0.9f), Weed = new(706, 0.85f), Specks = new(707, 0.9f);

    /// <summary>Columns and rows of the bubble wrap's cushions in one tile; the rows are staggered, and 14 rows of
    /// 12 come within a hair of the hexagonal packing while still tiling.</summary>
    const int WrapColumns = 12, WrapRows = 14;

    /// <summary>Bubble wrap: round air cushions in staggered rows on a thin film. Each cushion is a dome (its height
    /// gives it the glint on its shoulder), ringed by the flat sealed film between them, a little milkier.</summary>
    public static SurfaceSample BubbleWrap(double u, double v)
    {
        double row = v * WrapRows;
        int r = (int)Math.Floor(row);
        // Distance to this row's nearest cushion and to the two neighbouring rows', in column widths.
        float best = float.MaxValue, bx = 0f, by = 0f;
        for (int dr = -1; dr <= 1; dr++)
        {
            int rr = r + dr;
            double c = u * WrapColumns + ((rr & 1) == 1 ? 0.5 : 0.0);
            double dx = c - Math.Floor(c) - 0.5;
            double dy = (row - rr - 0.5) * WrapColumns / WrapRows;
            float d = (float)Math.Sqrt(dx * dx + dy * dy);
            if (d < best) { best = d; bx = (float)dx; by = (float)dy; }
        }
        const float radius = 0.40f;
        float k = best / radius;
        float dome = k < 1f ? MathF.Sqrt(1f - k * k) : 0f;
        // The sealed film between cushions is pressed flat and milky; the cushion itself is clear, brightest at its
        // crown where the film is stretched thinnest.
        float seam = Smoothstep(0.92f, 1.08f, k);
        float ripple = 0.03f * Detail.Fbm(u, v, 16, 3);
        Rgb clear = Rgb.Hex(0xF2FAFC), film = Rgb.Hex(0xDCE8EC);
        Rgb c0 = Rgb.Lerp(clear, film, seam) * (1f + ripple);
        // A thin bright ring where the dome rises from the film.
        float ring = MathF.Exp(-MathF.Pow((k - 0.93f) / 0.05f, 2f));
        c0 = Rgb.Lerp(c0, new Rgb(1f, 1f, 1f), ring * 0.5f);
        if (k < 1f)
        {
            // The room's light caught on each cushion: a soft window on the shoulder toward the lamp (up and left;
            // v runs down the image), and the far side a little shadowed, so the cushions read even through the film.
            float nx = bx / radius, ny = by / radius;
            float toLamp = -0.6f * nx - 0.8f * ny;
            float spot = MathF.Exp(-((nx + 0.35f) * (nx + 0.35f) + (ny + 0.4f) * (ny + 0.4f)) / 0.045f);
            c0 = Rgb.Lerp(c0, new Rgb(1f, 1f, 1f), Clamp01(spot * 0.95f));
            c0 = c0 * (1f - 0.28f * Clamp01(-toLamp) * k);
        }
        return new SurfaceSample(c0, 0.15f + 0.85f * dome + ripple);
    }

    /// <summary>The sea seen from a boat: teal shallows and deep blue in slow patches, crossed by the bright web of
    /// caustics that sunlight draws through rippled water, with the odd fleck of foam.</summary>
    public static SurfaceSample Ocean(double u, double v)
    {
        float wx = WarpA.Fbm(u, v, 3, 4), wy = WarpB.Fbm(u, v, 3, 4);
        CellSample a = Caustic.At(u + 0.07 * wx, v + 0.07 * wy, 9);
        CellSample b = Caustic.At(u - 0.05 * wy + 0.37, v + 0.05 * wx + 0.21, 14);
        float webA = MathF.Exp(-(a.F2 - a.F1) * 7f), webB = MathF.Exp(-(b.F2 - b.F1) * 9f);
        float light = Clamp01(webA * 0.75f + webB * 0.55f);
        float depth = Smoothstep(-0.6f, 0.6f, Patch.Fbm(u + 0.3 * wx, v, 2, 4));
        Rgb shallow = Rgb.Hex(0x5FD8E0), deep = Rgb.Hex(0x1D5FB8);
        Rgb water = Rgb.Lerp(shallow, deep, depth);
        Rgb c = Rgb.Lerp(water, Rgb.Hex(0xE8FFFF), light * 0.7f);
        float foam = Smoothstep(0.55f, 0.8f, Detail.Fbm(u + 0.1 * wy, v + 0.1 * wx, 12, 3)) * (1f - depth);
        c = Rgb.Lerp(c, new Rgb(1f, 1f, 1f), foam * 0.6f);
        return new SurfaceSample(c, 0.5f + 0.35f * light + 0.2f * wx + 0.2f * foam);
    }

    /// <summary>Bog water: dark peaty mud swirled with murky olive, patches of bright duckweed floating on it (each
    /// leaf a small round lentil), and flecks of dead leaf. Wet rather than metal: the mud's own colour dominates.</summary>
    public static SurfaceSample Bog(double u, double v)
    {
        float qx = WarpA.Fbm(u, v, 2, 4), qy = WarpB.Fbm(u + 0.4, v + 0.1, 2, 4);
        float swirl = Detail.Fbm(u + 0.25 * qx, v + 0.25 * qy, 4, 5);
        Rgb peat = Rgb.Hex(0x2A2412), murk = Rgb.Hex(0x4F5A22), silt = Rgb.Hex(0x6B5A33);
        Rgb mud = Rgb.Lerp(peat, murk, Smoothstep(-0.4f, 0.5f, swirl));
        mud = Rgb.Lerp(mud, silt, Smoothstep(0.35f, 0.7f, Detail.Fbm(u, v, 9, 3)) * 0.5f);
        float height = 0.35f + 0.15f * swirl;
        // Duckweed gathers in drifts: a leaf shows only where the drift is thick.
        float drift = Smoothstep(0.0f, 0.45f, Patch.Fbm(u + 0.2 * qy, v + 0.2 * qx, 3, 4));
        CellSample leaf = Weed.At(u, v, 28);
        uint id = leaf.Id;
        float size = 0.30f + 0.14f * TextureHash.Unit(TextureHash.Mix(id));
        if (leaf.F1 < size && TextureHash.Unit(TextureHash.Mix(id + 3)) < drift)
        {
            float k = leaf.F1 / size;
            float shade = 0.8f + 0.3f * (1f - k) + 0.1f * (TextureHash.Unit(TextureHash.Mix(id + 9)) - 0.5f);
            Rgb green = Rgb.Lerp(Rgb.Hex(0x6FB52A), Rgb.Hex(0xA9D84A), TextureHash.Unit(TextureHash.Mix(id + 5)));
            return new SurfaceSample(green * shade, 0.7f + 0.25f * MathF.Sqrt(MathF.Max(0f, 1f - k * k)));
        }
        CellSample fleck = Specks.At(u, v, 24);
        if (fleck.F1 < 0.12f && TextureHash.Unit(TextureHash.Mix(fleck.Id + 1)) < 0.35f)
            mud = Rgb.Lerp(mud, Rgb.Hex(0x8A5A2B), 0.7f);
        return new SurfaceSample(mud, height);
    }

    /// <summary>Vanilla buttercream: piped in soft ridges that swirl round and round, cream in the hollows and
    /// paler on the crests, with a faint pink swirl of strawberry folded through.</summary>
    public static SurfaceSample Frosting(double u, double v)
    {
        float qx = WarpA.Fbm(u, v, 2, 4), qy = WarpB.Fbm(u + 0.3, v + 0.6, 2, 4);
        // Piping: rosettes in cells, each a spiral ridge, softened where cells meet.
        CellSample rose = Specks.At(u + 0.04 * qx, v + 0.04 * qy, 6);
        float ang = MathF.Atan2(rose.Dy, rose.Dx);
        float spiral = MathF.Sin(rose.F1 * 26f - ang * 2f);
        float fade = 1f - Smoothstep(0.35f, 0.7f, rose.F1);
        float ridge = 0.5f + 0.5f * spiral * fade + 0.25f * (1f - fade) * SinTurn(u * 9 + v * 7 + 0.8 * qx);
        Rgb hollow = Rgb.Hex(0xF2DDB4), crest = Rgb.Hex(0xFFF8EA);
        Rgb c = Rgb.Lerp(hollow, crest, ridge);
        float berry = Smoothstep(0.35f, 0.6f, Patch.Fbm(u + 0.3 * qy, v + 0.3 * qx, 2, 4)) * 0.35f;
        c = Rgb.Lerp(c, Rgb.Hex(0xFFB8C8), berry);
        return new SurfaceSample(c, 0.3f + 0.55f * ridge + 0.1f * Detail.Fbm(u, v, 24, 2));
    }

    /// <summary>The liquid inside a snapped glow stick: nearly black green, with brighter streaks where the glowing
    /// liquid has gathered, so the glow comes from the streaks and the folds rather than the whole body.</summary>
    public static SurfaceSample GlowStick(double u, double v)
    {
        float qx = WarpA.Fbm(u, v, 2, 4), qy = WarpB.Fbm(u + 0.5, v + 0.2, 2, 4);
        float band = MathF.Abs(SinTurn(u * 2 + v + 0.9 * qx + 0.6 * qy));
        float streak = MathF.Exp(-band * 7f);
        float haze = Smoothstep(-0.3f, 0.7f, Detail.Fbm(u + 0.2 * qy, v + 0.2 * qx, 4, 4));
        Rgb dark = Rgb.Hex(0x0D1A0B), lit = Rgb.Hex(0xE0FFD0);
        Rgb c = Rgb.Lerp(dark, Rgb.Hex(0x2E4A22), haze * 0.6f);
        c = Rgb.Lerp(c, lit, streak * 0.85f);
        return new SurfaceSample(c, 0.4f + 0.3f * streak + 0.1f * haze);
    }
}

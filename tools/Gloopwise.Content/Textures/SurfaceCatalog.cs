namespace Gloopwise.Content.Textures;

/// <summary>Every tileable texture that the generator writes, by resource name.</summary>
public static class SurfaceCatalog
{
    static readonly PeriodicNoise Grain = new(601);

    /// <summary>The slime surfaces and the shared detail noise, in writing order.</summary>
    public static IReadOnlyList<SurfaceRecipe> All { get; } =
    [
        new("Marble", BaseSurfaces.Marble, 8f),
        new("PastelSwirl", BaseSurfaces.PastelSwirl, 6f),
        new("Glitter", GlitterSurfaces.Glitter, 4f, HasGloss: true),
        new("GoldGlitter", GlitterSurfaces.GoldGlitter, 4f, HasGloss: true),
        new("Galaxy", SpaceSurfaces.Galaxy, 6f, HasGloss: true),
        new("PlanetEarth", SpaceSurfaces.PlanetEarth, 10f),
        new("PlanetMars", SpaceSurfaces.PlanetMars, 8f),
        new("PlanetJupiter", SpaceSurfaces.PlanetJupiter, 10f),
        new("PlanetIce", SpaceSurfaces.PlanetIce, 6f),
        new("Leopard", AnimalSurfaces.Leopard, 3f),
        new("Zebra", AnimalSurfaces.Zebra, 3f),
        new("Cow", AnimalSurfaces.Cow, 6f),
        new("Tiger", AnimalSurfaces.Tiger, 3f),
        new("Stripes", DesignSurfaces.Stripes, 25f),
        new("PolkaDots", DesignSurfaces.PolkaDots, 10f),
        new("PastelHearts", DesignSurfaces.PastelHearts, 8f),
        new("Checker", DesignSurfaces.Checker, 6f),
        new("Rainbow", DesignSurfaces.Rainbow, 25f),
        new("Clear", BaseSurfaces.Clear, 5f),
        new("Milky", BaseSurfaces.Milky, 30f),
        new("Butter", BaseSurfaces.Butter, 8f),
        new("Floam", BaseSurfaces.Floam, 5f),
        new("Honey", BaseSurfaces.Honey, 12f),
        new("DetailNoise", DetailNoise, 4f),
        new("BubbleWrap", ThemeSurfaces.BubbleWrap, 14f),
        new("Ocean", ThemeSurfaces.Ocean, 6f),
        new("Bog", ThemeSurfaces.Bog, 8f),
        new("Frosting", ThemeSurfaces.Frosting, 10f),
        new("GlowStick", ThemeSurfaces.GlowStick, 4f),
    ];

    /// <summary>Fine grey grain around mid-grey, for the detail albedo slot.</summary>
    public static SurfaceSample DetailNoise(double u, double v)
    {
        float coarse = Grain.Fbm(u, v, 32, 3);
        float speck = Speck(u, v, 512) - 0.5f;
        float g = 0.5f + 0.09f * coarse + 0.05f * speck;
        return new SurfaceSample(new Rgb(g, g, g), 0.6f * coarse + 0.2f * speck);
    }

    // Random values on a cells × cells lattice that wraps, blended smoothly between lattice points, so the speck keeps
    // its size at any texture resolution instead of turning into square blocks.
    static float Speck(double u, double v, int cells)
    {
        double x = TextureMath.Frac(u) * cells - 0.5, y = TextureMath.Frac(v) * cells - 0.5;
        int ix = (int)Math.Floor(x), iy = (int)Math.Floor(y);
        float fx = TextureMath.Smoothstep(0f, 1f, (float)(x - ix)), fy = TextureMath.Smoothstep(0f, 1f, (float)(y - iy));
        float At(int cx, int cy) => TextureHash.Unit(TextureHash.Hash(TextureMath.Mod(cx, cells), TextureMath.Mod(cy, cells), 602));
        float top = At(ix, iy) + (At(ix + 1, iy) - At(ix, iy)) * fx;
        float bottom = At(ix, iy + 1) + (At(ix + 1, iy + 1) - At(ix, iy + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}

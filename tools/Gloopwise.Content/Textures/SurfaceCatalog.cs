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
    ];

    /// <summary>Fine grey grain around mid-grey, for the detail albedo slot.</summary>
    public static SurfaceSample DetailNoise(double u, double v)
    {
        float coarse = Grain.Fbm(u, v, 32, 3);
        uint h = TextureHash.Hash((int)(u * 512), (int)(v * 512), 602);
        float speck = TextureHash.Unit(h) - 0.5f;
        float g = 0.5f + 0.09f * coarse + 0.05f * speck;
        return new SurfaceSample(new Rgb(g, g, g), 0.6f * coarse + 0.2f * speck);
    }
}

namespace Gloopwise.Content.Textures;

/// <summary>Writes the slime textures: for every surface an albedo, a normal map and, for glittery ones, a gloss mask,
/// at full detail and as a 4× smaller downsample; plus the shared sprites. Everything is seeded, so each run writes
/// the same bytes.</summary>
public static class TextureGenerator
{
    /// <summary>Texels per side at full detail.</summary>
    public const int FullSize = 512;

    /// <summary>Texels per side at low detail.</summary>
    public const int LowSize = 128;

    /// <summary>Writes every texture: dirs[0] is the full-detail folder, dirs[1] the low-detail one.</summary>
    public static void WriteAll(params string[] dirs)
    {
        if (dirs.Length < 2) throw new ArgumentException("Expected the full-detail and the low-detail texture folders.", nameof(dirs));
        string full = dirs[0], low = dirs[1];
        Directory.CreateDirectory(full);
        Directory.CreateDirectory(low);
        foreach (SurfaceRecipe recipe in SurfaceCatalog.All) WriteSurface(recipe, full, low);
        PngFile.WriteRgba(Path.Combine(full, "Sparkle.png"), SpriteTextures.Sparkle(64));
        PngFile.WriteRgba(Path.Combine(full, "Spot.png"), SpriteTextures.Spot(128));
    }

    /// <summary>Renders one surface and writes its albedo, normal map and gloss mask to both folders.</summary>
    public static void WriteSurface(SurfaceRecipe recipe, string fullDir, string lowDir)
    {
        SurfaceImage image = SurfaceImage.Render(recipe, FullSize);
        int factor = FullSize / LowSize;
        PngFile.WriteRgba(Path.Combine(fullDir, recipe.Name + ".png"), image.Albedo);
        PngFile.WriteRgba(Path.Combine(lowDir, recipe.Name + ".png"), image.Albedo.Downsample(factor));

        TexelBuffer normals = NormalMapBuilder.FromHeight(image.Height, recipe.BumpStrength);
        PngFile.WriteNormals(Path.Combine(fullDir, recipe.Name + "_Normal.png"), normals);
        TexelBuffer lowNormals = normals.Downsample(factor);
        lowNormals.NormalizeVectors();
        PngFile.WriteNormals(Path.Combine(lowDir, recipe.Name + "_Normal.png"), lowNormals);

        if (!recipe.HasGloss) return;
        PngFile.WriteGloss(Path.Combine(fullDir, recipe.Name + "_Gloss.png"), image.Gloss);
        PngFile.WriteGloss(Path.Combine(lowDir, recipe.Name + "_Gloss.png"), image.Gloss.Downsample(factor));
    }
}

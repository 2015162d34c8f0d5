namespace Gloopwise.Content.Textures;

/// <summary>Writes the slime textures: for every surface an albedo, a normal map and, for glittery ones, a gloss mask,
/// at full detail and as a smaller downsample; plus the shared sprites. Everything is seeded, so each run writes
/// the same bytes.</summary>
public static class TextureGenerator
{
    /// <summary>Texels per side at full detail: a sheet filling a 1080p window shows a texel over about one and a half
    /// pixels, which filtering keeps smooth. Twice that would weigh four times as much to load (a 2048² JPEG takes
    /// about 0.2 s to decode in managed code) at every change of slime.</summary>
    public const int FullSize = 1024;

    /// <summary>Texels per side of the full-detail normal and gloss maps (at most the albedo's size).</summary>
    public const int MapSize = 1024;

    /// <summary>Texels per side at low detail.</summary>
    public const int LowSize = 128;

    /// <summary>JPEG quality of the full-detail albedo.</summary>
    public const int AlbedoQuality = 90;

    /// <summary>JPEG quality of the full-detail normal maps: high enough that the block error stays below a degree of
    /// tilt, which a mirror-like wet film would otherwise show as a blocky reflection.</summary>
    public const int NormalQuality = 95;

    /// <summary>Writes every texture: dirs[0] is the full-detail folder, dirs[1] the low-detail one.</summary>
    public static void WriteAll(params string[] dirs)
    {
        if (dirs.Length < 2) throw new ArgumentException("Expected the full-detail and the low-detail texture folders.", nameof(dirs));
        string full = dirs[0], low = dirs[1];
        Directory.CreateDirectory(full);
        Directory.CreateDirectory(low);
        // Surfaces are independent and every texel is a pure function of its coordinates, so writing them side by
        // side changes no byte.
        Parallel.ForEach(SurfaceCatalog.All, recipe => WriteSurface(recipe, full, low));
        PngFile.WriteRgba(Path.Combine(full, "Sparkle.png"), SpriteTextures.Sparkle(128));
        PngFile.WriteRgba(Path.Combine(full, "Spot.png"), SpriteTextures.Spot(256));
        foreach (var (name, alpha) in BrushShapes.All) PngFile.WriteRgba(Path.Combine(full, name + ".png"), BrushShapes.Render(alpha, 128));
        PngFile.WriteRgba(Path.Combine(full, "Bowl.png"), BowlSurfaces.Render(BowlSurfaces.Layer.Dish, 1024));
        PngFile.WriteRgba(Path.Combine(full, "BowlWall.png"), BowlSurfaces.Render(BowlSurfaces.Layer.Wall, 1024));
        PngFile.WriteRgba(Path.Combine(full, "BowlShade.png"), BowlSurfaces.Render(BowlSurfaces.Layer.Shade, 1024));
    }

    /// <summary>Renders one surface and writes its albedo, normal map and gloss mask to both folders: JPEG for the large
    /// opaque full-detail albedo and normal map; PNG for the gloss mask, whose smoothness lives in alpha, and for the
    /// small low-detail set, where each texel covers many pixels and a block error would show.</summary>
    public static void WriteSurface(SurfaceRecipe recipe, string fullDir, string lowDir)
    {
        SurfaceImage image = SurfaceImage.Render(recipe, FullSize);
        int factor = FullSize / LowSize;
        JpegFile.WriteRgb(Replacing(fullDir, recipe.Name, ".jpg"), image.Albedo, AlbedoQuality);
        PngFile.WriteRgba(Replacing(lowDir, recipe.Name, ".png"), image.Albedo.Downsample(factor));

        // The height is sampled per texel, so the slope per texel shrinks as the texture grows; the bump strength is
        // set for the 512-texel grid the surfaces were tuned on.
        // Normals are taken at full detail and then averaged down, so fine relief is filtered rather than skipped. The
        // height is softened by about a map texel first: jelly has no knife-edged relief, and a hard step would ring in
        // the JPEG coding as a fringe of bent normals that a mirror-like film shows plainly.
        TexelBuffer normals = NormalMapBuilder.FromHeight(image.Height.SmoothWrapped(FullSize / MapSize), recipe.BumpStrength * FullSize / 512f);
        TexelBuffer mapNormals = normals.Downsample(FullSize / MapSize);
        mapNormals.NormalizeVectors();
        JpegFile.WriteNormals(Replacing(fullDir, recipe.Name + "_Normal", ".jpg"), mapNormals, NormalQuality);
        TexelBuffer lowNormals = normals.Downsample(factor);
        lowNormals.NormalizeVectors();
        PngFile.WriteNormals(Replacing(lowDir, recipe.Name + "_Normal", ".png"), lowNormals);

        if (!recipe.HasGloss) return;
        PngFile.WriteGloss(Replacing(fullDir, recipe.Name + "_Gloss", ".png"), image.Gloss.Downsample(FullSize / MapSize));
        PngFile.WriteGloss(Replacing(lowDir, recipe.Name + "_Gloss", ".png"), image.Gloss.Downsample(factor));
    }

    /// <summary>The path of a texture in one image format, with any copy in the other format removed: the game looks
    /// for the PNG first, so a stale one would hide the new JPEG.</summary>
    static string Replacing(string dir, string name, string ext)
    {
        string other = Path.Combine(dir, name + (ext == ".png" ? ".jpg" : ".png"));
        if (File.Exists(other)) File.Delete(other);
        return Path.Combine(dir, name + ext);
    }
}

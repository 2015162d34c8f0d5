namespace Gloopwise.Content.Slimes;

/// <summary>The slime's surface: a packed base material, one of the generated textures with its normal and gloss maps,
/// a tint, the gloss of the wet film and of the body, metal, relief, glow and tiling.</summary>
/// <param name="Material">Packed base material (its shader decides opaque, clear or glowing).</param>
/// <param name="Texture">Generated albedo texture; its "_Normal" and "_Gloss" siblings are used by name.</param>
public sealed record SurfaceLook(string Material, string Texture)
{
    /// <summary>Multiplies the texture; alpha sets the clarity of clear materials.</summary>
    public Color Tint { get; init; } = Color.White;
    /// <summary>Sharpness of the wet film (also the gloss-map scale).</summary>
    public float Wet { get; init; } = 0.85f;
    /// <summary>Smoothness of the body beneath the film.</summary>
    public float Gloss { get; init; } = 0.8f;
    /// <summary>Metal: tints the reflections with the body colour.</summary>
    public float Metallic { get; init; }
    /// <summary>Strength of the normal map.</summary>
    public float Relief { get; init; } = 0.6f;
    /// <summary>The texture's "_Gloss" map drives metal and smoothness per texel (glitter flecks).</summary>
    public bool GlossMap { get; init; }
    /// <summary>A fine grain over the texture.</summary>
    public bool Grain { get; init; }
    /// <summary>Light the slime gives off; black for none.</summary>
    public Color Emission { get; init; } = Color.Black;
    /// <summary>Repeats of the texture across the slime.</summary>
    public float Tiling { get; init; } = 1f;

    /// <summary>True when the surface glows.</summary>
    public bool Glows => Emission.r + Emission.g + Emission.b > 0f;

    /// <summary>The material record for the slime file.</summary>
    public MaterialProperties ToRecord() => new()
    {
        MaterialPropertyVersion = (byte[])SlimeStorage.currentVersion.Clone(),
        Smoothness = Wet,
        SmoothnessMetallic = Gloss,
        MetallicAmount = Metallic,
        NormalMapScale = Relief,
        DetailNormalMapScale = Grain ? 0.35f : 0f,
        HeightMapAmount = 0f,
        AOAmount = 0f,
        EmissionExists = Glows,
        NameOfMaterial = Material,
        PrimaryTextureAlbedo = Texture,
        NormalTexture = Texture + "_Normal",
        DetailNormalTexture = Grain ? "DetailNoise_Normal" : "",
        AmbientOcclusionTexture = "",
        HeightTexture = "",
        DetailTextureAlbedo = Grain ? "DetailNoise" : "",
        MetallicTexture = GlossMap ? Texture + "_Gloss" : "",
        Color = Tint,
        EmissiveColor = Emission,
        TextureOffset = new SerializableVector3(0f, 0f, 0f),
        TextureScale = new SerializableVector3(Tiling, Tiling, 0f),
    };
}

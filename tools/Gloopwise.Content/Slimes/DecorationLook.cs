namespace Gloopwise.Content.Slimes;

/// <summary>One material for the decorations floating in a slime: a packed decoration material and its colour and finish.</summary>
/// <param name="Material">Packed decoration material ("DecoShiny", "DecoMatte", ...).</param>
/// <param name="Tint">Colour of the decoration.</param>
public sealed record DecorationLook(string Material, Color Tint)
{
    /// <summary>Sharpness of the highlight.</summary>
    public float Wet { get; init; } = 0.7f;
    /// <summary>Smoothness.</summary>
    public float Gloss { get; init; } = 0.7f;
    /// <summary>Metal.</summary>
    public float Metallic { get; init; }
    /// <summary>Light the decoration gives off; black for none.</summary>
    public Color Emission { get; init; } = Color.Black;

    /// <summary>A shiny plastic piece.</summary>
    public static DecorationLook Shiny(Color tint) => new("DecoShiny", tint) { Wet = 0.9f, Gloss = 0.85f };
    /// <summary>A chalky, matte piece.</summary>
    public static DecorationLook Matte(Color tint) => new("DecoMatte", tint) { Wet = 0.15f, Gloss = 0.2f };
    /// <summary>A metallic, glittering piece.</summary>
    public static DecorationLook Glitter(Color tint) => new("DecoGlitter", tint) { Wet = 0.8f, Gloss = 0.75f, Metallic = 0.9f };
    /// <summary>A pearly piece.</summary>
    public static DecorationLook Pearl(Color tint) => new("DecoPearl", tint) { Wet = 0.95f, Gloss = 0.9f, Metallic = 0.35f };
    /// <summary>A soft foam piece.</summary>
    public static DecorationLook Foam(Color tint) => new("DecoFoam", tint) { Wet = 0.1f, Gloss = 0.15f };
    /// <summary>A piece that glows.</summary>
    public static DecorationLook Glowing(Color tint) => new("DecoShiny", tint) { Wet = 0.9f, Gloss = 0.8f, Emission = tint * 0.8f };

    /// <summary>The material record for the slime file.</summary>
    public MaterialProperties ToRecord() => new()
    {
        MaterialPropertyVersion = (byte[])SlimeStorage.currentVersion.Clone(),
        Smoothness = Wet,
        SmoothnessMetallic = Gloss,
        MetallicAmount = Metallic,
        EmissionExists = Emission.r + Emission.g + Emission.b > 0f,
        NameOfMaterial = Material,
        PrimaryTextureAlbedo = "",
        NormalTexture = "",
        DetailNormalTexture = "",
        AmbientOcclusionTexture = "",
        HeightTexture = "",
        DetailTextureAlbedo = "",
        MetallicTexture = "",
        Color = Tint,
        EmissiveColor = Emission,
        TextureOffset = new SerializableVector3(0f, 0f, 0f),
        TextureScale = new SerializableVector3(1f, 1f, 0f),
    };
}

using System.Numerics;

namespace Gloopwise.SlimeData;

/// <summary>One material of a slime by name and numbers: base material, textures per slot, colours, shader values, emission.</summary>
[Serializable]
public class MaterialProperties
{
    /// <summary>Version of the writer.</summary>
    public byte[]? MaterialPropertyVersion;
    /// <summary>"_GlossMapScale" (applied to "_Shininess" and "_GlossMapScale").</summary>
    public float Smoothness;
    /// <summary>"_Glossiness".</summary>
    public float SmoothnessMetallic;
    /// <summary>"_Metallic".</summary>
    public float MetallicAmount;
    /// <summary>"_BumpScale".</summary>
    public float NormalMapScale;
    /// <summary>"_DetailNormalMapScale".</summary>
    public float DetailNormalMapScale;
    /// <summary>"_Parallax".</summary>
    public float HeightMapAmount;
    /// <summary>"_OcclusionStrength".</summary>
    public float AOAmount;
    /// <summary>Keyword "_EMISSION".</summary>
    public bool EmissionExists;
    /// <summary>The packed base material.</summary>
    public string? NameOfMaterial;
    /// <summary>Main texture.</summary>
    public string? PrimaryTextureAlbedo;
    /// <summary>"_BumpMap".</summary>
    public string? NormalTexture;
    /// <summary>"_DetailNormalMap".</summary>
    public string? DetailNormalTexture;
    /// <summary>"_OcclusionMap".</summary>
    public string? AmbientOcclusionTexture;
    /// <summary>"_ParallaxMap".</summary>
    public string? HeightTexture;
    /// <summary>"_DetailAlbedoMap".</summary>
    public string? DetailTextureAlbedo;
    /// <summary>"_MetallicGlossMap".</summary>
    public string? MetallicTexture;
    /// <summary>Main colour (also "_EmisColor").</summary>
    public SerializableColor Color;
    /// <summary>"_EmissionColor".</summary>
    public SerializableColor EmissiveColor;
    /// <summary>Main texture offset (z unused).</summary>
    public SerializableVector3 TextureOffset;
    /// <summary>Main texture tiling (z unused).</summary>
    public SerializableVector3 TextureScale;

    /// <summary>An empty record (for readers and the content tool).</summary>
    public MaterialProperties() { }

    /// <summary>A snapshot of a live material (none keeps every field empty but the version).</summary>
    public MaterialProperties(Material? mat)
    {
        MaterialPropertyVersion = (byte[])SlimeStorage.currentVersion.Clone();
        if (mat == null) return;
        NameOfMaterial = Utilities.CleanObjName(mat.name);
        if (mat.HasProperty("_Color")) Color = mat.color;
        PrimaryTextureAlbedo = mat.mainTexture?.name ?? "";
        NormalTexture = mat.GetTexture("_BumpMap")?.name ?? "";
        DetailTextureAlbedo = mat.GetTexture("_DetailAlbedoMap")?.name ?? "";
        MetallicTexture = mat.GetTexture("_MetallicGlossMap")?.name ?? "";
        AmbientOcclusionTexture = mat.GetTexture("_OcclusionMap")?.name ?? "";
        HeightTexture = mat.GetTexture("_ParallaxMap")?.name ?? "";
        DetailNormalTexture = mat.GetTexture("_DetailNormalMap")?.name ?? "";
        if (mat.HasProperty("_Metallic")) MetallicAmount = mat.GetFloat("_Metallic");
        if (mat.HasProperty("_GlossMapScale")) Smoothness = mat.GetFloat("_GlossMapScale");
        if (mat.HasProperty("_Glossiness")) SmoothnessMetallic = mat.GetFloat("_Glossiness");
        if (mat.HasProperty("_BumpScale")) NormalMapScale = mat.GetFloat("_BumpScale");
        if (mat.HasProperty("_DetailNormalMapScale")) DetailNormalMapScale = mat.GetFloat("_DetailNormalMapScale");
        if (mat.HasProperty("_Parallax")) HeightMapAmount = mat.GetFloat("_Parallax");
        if (mat.HasProperty("_OcclusionStrength")) AOAmount = mat.GetFloat("_OcclusionStrength");
        var off = mat.mainTextureOffset; var sc = mat.mainTextureScale;
        TextureOffset = new SerializableVector3(off.X, off.Y, 0f);
        TextureScale = new SerializableVector3(sc.X, sc.Y, 0f);
        EmissionExists = mat.IsKeywordEnabled("_EMISSION");
        if (mat.HasProperty("_EmissionColor")) EmissiveColor = mat.GetColor("_EmissionColor");
    }

    /// <summary>A new material from the named base material with every recorded value applied; none when there is no name or no such material.</summary>
    public Material? GetSlimeMaterial()
    {
        if (string.IsNullOrEmpty(NameOfMaterial)) return null;
        string path = SlimeStorage.MATERIAL_PATH + NameOfMaterial;
        var baseMat = Host.Current?.Resources.LoadMaterial(path);
        if (baseMat == null)
        {
            Log.Warning("Unable to load material: " + path);
            return null;
        }
        var m = new Material(baseMat) { name = baseMat.name };
        SetMaterialProperties(m);
        return m;
    }

    /// <summary>Pushes every recorded value into a material.</summary>
    public void SetMaterialProperties(Material mat)
    {
        mat.color = Color;
        mat.SetColor("_EmisColor", Color);
        mat.mainTexture = string.IsNullOrEmpty(PrimaryTextureAlbedo) ? null : LoadTexture(PrimaryTextureAlbedo);
        mat.SetTexture("_BumpMap", LoadTexture(NormalTexture));
        mat.SetTexture("_OcclusionMap", LoadTexture(AmbientOcclusionTexture));
        mat.SetTexture("_ParallaxMap", LoadTexture(HeightTexture));
        mat.SetTexture("_DetailAlbedoMap", LoadTexture(DetailTextureAlbedo));
        var detailNormal = LoadTexture(DetailNormalTexture);
        mat.SetTexture("_DetailNormalMap", detailNormal);
        var metallic = LoadTexture(MetallicTexture);
        mat.SetTexture("_MetallicGlossMap", metallic);
        ApplyKeyword(mat, "_METALLICGLOSSMAP", metallic != null);
        mat.SetFloat("_Metallic", MetallicAmount);
        mat.SetFloat("_Shininess", Smoothness);
        mat.SetFloat("_GlossMapScale", Smoothness);
        mat.SetFloat("_Glossiness", SmoothnessMetallic);
        mat.SetFloat("_BumpScale", NormalMapScale);
        mat.SetFloat("_DetailNormalMapScale", DetailNormalMapScale);
        mat.SetFloat("_Parallax", HeightMapAmount);
        mat.SetFloat("_OcclusionStrength", AOAmount);
        mat.mainTextureOffset = new Vector2(TextureOffset.x, TextureOffset.y);
        mat.mainTextureScale = new Vector2(TextureScale.x, TextureScale.y);
        ApplyKeyword(mat, "_DETAIL_MULX2", detailNormal != null);
        ApplyKeyword(mat, "_EMISSION", EmissionExists);
        mat.SetColor("_EmissionColor", EmissiveColor);
    }

    /// <summary>A packed texture for the current graphics level (low-detail first at Low, then full detail); none when missing.</summary>
    public static Texture2D? LoadTexture(string? txname)
    {
        if (string.IsNullOrEmpty(txname)) return null;
        var res = Host.Current?.Resources;
        if (res == null) return null;
        Texture2D? t = null;
        if (SlimePhysics.Graphics_Level == GraphicsLevel.Low) t = res.LoadTexture(SlimeStorage.TEXTURE_LOW_PATH + txname);
        return t ?? res.LoadTexture(SlimeStorage.TEXTURE_PATH + txname);
    }

    /// <summary>Turns a keyword on or off.</summary>
    public static void ApplyKeyword(Material mat, string keyword, bool isEnabled)
    {
        if (isEnabled) mat.EnableKeyword(keyword); else mat.DisableKeyword(keyword);
    }
}

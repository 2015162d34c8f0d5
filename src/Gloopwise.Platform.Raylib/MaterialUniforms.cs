using System.Numerics;

namespace Gloopwise.Platform.Raylib;

/// <summary>A material's values in the form the shaders take (linear colours, tiling and offset vectors), refreshed when the material changes.</summary>
public sealed class MaterialUniforms
{
    /// <summary>Material version these values were made from.</summary>
    public int Version = -1;
    /// <summary>Shader these values were made for.</summary>
    public Shader? Shader;
    /// <summary>The shader variant key.</summary>
    public int VariantKey;
    /// <summary>Main colour: linear rgb for lit programs, as set for unlit, alpha as set.</summary>
    public Vector4 Color;
    /// <summary>Main texture tiling (xy) and offset (zw).</summary>
    public Vector4 MainST;
    /// <summary>Detail texture tiling and offset.</summary>
    public Vector4 DetailST;
    /// <summary>Emission (linear), tinted by "_EmisColor" when that is set.</summary>
    public Vector3 Emission;
    /// <summary>The colour spot's colour: linear rgb, opacity as set.</summary>
    public Vector4 SpotColor;
    /// <summary>The colour spot's texture tiling (xy) and offset (zw).</summary>
    public Vector4 SpotST;
    /// <summary>The colour spot's gloss, film (shininess) and metal.</summary>
    public Vector3 SpotSurface;
    /// <summary>Float properties in the order of MeshShaderVariant.FloatProperties.</summary>
    public readonly float[] Floats = new float[MeshShaderVariant.FloatProperties.Length];
    /// <summary>Textures in the order of MeshShaderVariant.TextureSlots.</summary>
    public readonly Texture?[] Textures = new Texture?[MeshShaderVariant.TextureSlots.Length];

    // Values of unset properties: what a fresh standard material would have.
    static readonly float[] Defaults = { 1f, 1f, 1f, 0f, 0.5f, 1f, 0.5f, 0.02f };

    /// <summary>Refreshes the values when the material or its shader changed.</summary>
    public void Refresh(Material m)
    {
        if (Version == m.Version && ReferenceEquals(Shader, m.shader)) return;
        Version = m.Version;
        Shader = m.shader;
        VariantKey = MeshShaderLibrary.KeyOf(m);
        bool lit = m.shader.program != "unlit";
        var c = m.shader.HasProperty("_Color") ? m.GetColor("_Color") : Gloopwise.Platform.Core.Color.White;
        Color = lit ? new Vector4(Lin(c.r), Lin(c.g), Lin(c.b), c.a) : new Vector4(c.r, c.g, c.b, c.a);
        var s = m.mainTextureScale; var o = m.mainTextureOffset;
        MainST = new Vector4(s.X, s.Y, o.X, o.Y);
        var ds = m.GetTextureScale("_DetailAlbedoMap"); var dof = m.GetTextureOffset("_DetailAlbedoMap");
        DetailST = new Vector4(ds.X, ds.Y, dof.X, dof.Y);
        for (int i = 0; i < Floats.Length; i++)
        {
            var name = MeshShaderVariant.FloatProperties[i];
            Floats[i] = m.HasFloat(name) ? m.GetFloat(name) : Defaults[i];
        }
        for (int i = 0; i < Textures.Length; i++) Textures[i] = m.GetTexture(MeshShaderVariant.TextureSlots[i]);
        if ((VariantKey & MeshShaderLibrary.SpotBit) != 0)
        {
            var sc = m.GetColor("_SpotColor");
            SpotColor = new Vector4(Lin(sc.r), Lin(sc.g), Lin(sc.b), sc.a);
            var ss = m.GetTextureScale("_SpotTex"); var so = m.GetTextureOffset("_SpotTex");
            SpotST = new Vector4(ss.X, ss.Y, so.X, so.Y);
            SpotSurface = new Vector3(m.GetFloat("_SpotGlossiness"), m.GetFloat("_SpotShininess"), m.GetFloat("_SpotMetallic"));
        }
        var e = m.GetColor("_EmissionColor");
        var tint = m.GetColor("_EmisColor");
        bool hasTint = tint.r + tint.g + tint.b > 0f;
        Emission = new Vector3(Lin(e.r) * (hasTint ? Lin(tint.r) : 1f), Lin(e.g) * (hasTint ? Lin(tint.g) : 1f), Lin(e.b) * (hasTint ? Lin(tint.b) : 1f));
    }

    static float Lin(float v) => Gloopwise.Platform.Core.Color.GammaToLinearSpace(v);
}

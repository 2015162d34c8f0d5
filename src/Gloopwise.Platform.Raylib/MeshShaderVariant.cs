using System.Numerics;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>One compiled mesh shader variant with the locations of its uniforms.</summary>
public sealed class MeshShaderVariant
{
    /// <summary>Units of the texture slots, in the order of TextureSlots.</summary>
    public const int MainSlot = 0, NormalSlot = 1, DetailAlbedoSlot = 2, DetailNormalSlot = 3, OcclusionSlot = 4, MetallicGlossSlot = 5, ParallaxSlot = 6, SpotSlot = 7;

    /// <summary>Texture slots in unit order.</summary>
    public static readonly string[] TextureSlots =
    {
        "_MainTex", "_BumpMap", "_DetailAlbedoMap", "_DetailNormalMap", "_OcclusionMap", "_MetallicGlossMap", "_ParallaxMap", "_SpotTex",
    };

    /// <summary>Float properties passed as uniforms of the same name.</summary>
    public static readonly string[] FloatProperties =
    {
        "_BumpScale", "_DetailNormalMapScale", "_OcclusionStrength", "_Metallic", "_Glossiness", "_GlossMapScale", "_Shininess", "_Parallax",
    };

    /// <summary>The raylib shader.</summary>
    public Raylib_cs.Shader Shader { get; }
    /// <summary>True for the lit programs ("slime", "slimelow", "decoration").</summary>
    public bool Lit { get; }
    /// <summary>Sampler locations by slot.</summary>
    public int[] TextureLocs { get; } = new int[TextureSlots.Length];
    /// <summary>Float property locations in the order of FloatProperties.</summary>
    public int[] FloatLocs { get; } = new int[FloatProperties.Length];
    /// <summary>Location of the view-projection matrix.</summary>
    public int ViewProj { get; }
    /// <summary>Location of "_Color".</summary>
    public int Color { get; }
    /// <summary>Location of the main texture tiling and offset.</summary>
    public int MainST { get; }
    /// <summary>Location of the detail texture tiling and offset.</summary>
    public int DetailST { get; }
    /// <summary>Location of the colour spot's colour (linear rgb, opacity).</summary>
    public int SpotColor { get; }
    /// <summary>Location of the colour spot's texture tiling and offset.</summary>
    public int SpotST { get; }
    /// <summary>Location of the colour spot's gloss, film and metal.</summary>
    public int SpotSurface { get; }
    /// <summary>Location of the emission colour.</summary>
    public int Emission { get; }
    /// <summary>Location of the camera position.</summary>
    public int CamPos { get; }
    /// <summary>Location of the camera's forward direction.</summary>
    public int CamForward { get; }
    /// <summary>Location of the orthographic flag.</summary>
    public int CamOrtho { get; }
    /// <summary>Location of the ambient colour.</summary>
    public int Ambient { get; }
    /// <summary>Location of the point light's position and range.</summary>
    public int PointPos { get; }
    /// <summary>Location of the point light's colour.</summary>
    public int PointColor { get; }
    /// <summary>Location of the directional light's direction.</summary>
    public int DirDir { get; }
    /// <summary>Location of the directional light's colour.</summary>
    public int DirColor { get; }
    /// <summary>Texture unit of the copy of the frame behind transparent slimes.</summary>
    public const int SceneColorUnit = 8;
    /// <summary>Location of the flag that a rider is being drawn into the frame copy behind clear slimes.</summary>
    public int RiderMark { get; }
    /// <summary>Location of the frame copy's placement (viewport origin, one over its size; zero size: no copy).</summary>
    public int SceneRect { get; }

    /// <summary>Wraps a compiled shader and looks up its uniforms; binds the samplers to their units once.</summary>
    public unsafe MeshShaderVariant(Raylib_cs.Shader shader, bool lit)
    {
        Shader = shader;
        Lit = lit;
        ViewProj = Loc("viewProj");
        Color = Loc("_Color");
        MainST = Loc("_MainTex_ST");
        DetailST = Loc("_DetailAlbedoMap_ST");
        Emission = Loc("_EmissionColor");
        SpotColor = Loc("_SpotColor");
        SpotST = Loc("_SpotTex_ST");
        SpotSurface = Loc("_SpotSurface");
        CamPos = Loc("camPos");
        CamForward = Loc("camForward");
        CamOrtho = Loc("camOrtho");
        Ambient = Loc("ambientColor");
        PointPos = Loc("pointLightPos");
        PointColor = Loc("pointLightColor");
        DirDir = Loc("dirLightDir");
        DirColor = Loc("dirLightColor");
        SceneRect = Loc("sceneRect");
        RiderMark = Loc("riderMark");
        for (int i = 0; i < FloatProperties.Length; i++) FloatLocs[i] = Loc(FloatProperties[i]);
        Rlgl.EnableShader(shader.Id);
        for (int i = 0; i < TextureSlots.Length; i++)
        {
            TextureLocs[i] = Loc(TextureSlots[i]);
            int unit = i;
            if (TextureLocs[i] >= 0) Rlgl.SetUniform(TextureLocs[i], &unit, (int)ShaderUniformDataType.Int, 1);
        }
        int sceneLoc = Loc("_SceneColor");
        int sceneUnit = SceneColorUnit;
        if (sceneLoc >= 0) Rlgl.SetUniform(sceneLoc, &sceneUnit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets a float uniform (ignored when the variant lacks it).</summary>
    public static unsafe void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    /// <summary>Sets an int uniform.</summary>
    public static unsafe void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    /// <summary>Sets a vec3 uniform.</summary>
    public static unsafe void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    /// <summary>Sets a vec4 uniform.</summary>
    public static unsafe void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
}

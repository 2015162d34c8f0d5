namespace Gloopwise.Common;

/// <summary>The game's shaders: the slime sheet (opaque, clear and cheap) and the decorations sunk in it, all with the
/// slime property list. Reaching any of them registers them all with the platform, so material files naming them can be
/// read; the game host does so when it is made.</summary>
public static class SlimeShaders
{
    /// <summary>Name of the opaque slime shader.</summary>
    public const string SlimeName = "Gloopwise/Slime";
    /// <summary>Name of the clear slime shader.</summary>
    public const string TransparentName = "Gloopwise/SlimeTransparent";
    /// <summary>Name of the cheap slime shader (no relief maps).</summary>
    public const string LowName = "Gloopwise/SlimeLow";
    /// <summary>Name of the decoration shader.</summary>
    public const string DecorationName = "Gloopwise/Decoration";
    /// <summary>Name of the shader of the coins and gems riding on the sheet: lit as the decorations, drawn after the
    /// sheet so no layer of jelly veils them once they are through.</summary>
    public const string CollectableName = "Gloopwise/Collectable";

    /// <summary>Property names of the slime shaders.</summary>
    public static readonly string[] Properties =
    {
        "_Color", "_MainTex", "_BumpMap", "_BumpScale", "_DetailAlbedoMap", "_DetailNormalMap", "_DetailNormalMapScale",
        "_OcclusionMap", "_OcclusionStrength", "_MetallicGlossMap", "_Metallic", "_Glossiness", "_GlossMapScale",
        "_Shininess", "_ParallaxMap", "_Parallax", "_EmissionColor", "_EmisColor",
    };

    /// <summary>The opaque slime shader, also the one of material files that name none.</summary>
    public static readonly Shader Slime;
    /// <summary>The clear slime shader.</summary>
    public static readonly Shader Transparent;
    /// <summary>The cheap slime shader.</summary>
    public static readonly Shader Low;
    /// <summary>The decoration shader.</summary>
    public static readonly Shader Decoration;
    /// <summary>The collectables' shader.</summary>
    public static readonly Shader Collectable;

    // An explicit static constructor, so the first use of the class, a call to Register included, registers them.
    static SlimeShaders()
    {
        // The sheets are what riders sink into; the decorations are the riders, so they do not.
        Slime = Shader.Register(new Shader(SlimeName, "slime", false, Properties, sinksNearer: true), asDefault: true);
        Transparent = Shader.Register(new Shader(TransparentName, "slime", true, Properties, sinksNearer: true));
        Low = Shader.Register(new Shader(LowName, "slimelow", false, Properties, sinksNearer: true));
        Decoration = Shader.Register(new Shader(DecorationName, "decoration", false, Properties));
        Collectable = Shader.Register(new Shader(CollectableName, "decoration", true, Properties));
    }

    /// <summary>Makes sure the game's shaders are registered (the static constructor does it once; later calls do nothing).</summary>
    public static void Register() { }
}

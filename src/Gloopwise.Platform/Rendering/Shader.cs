namespace Gloopwise.Platform;

/// <summary>A shader known by name, with the property names it exposes; the backend turns it into GLSL variants by keyword.</summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> Registry = new();
    readonly HashSet<string> _properties;

    /// <summary>The shader's name.</summary>
    public string name { get; }
    /// <summary>Drawn with alpha blending, after opaque shaders.</summary>
    public bool transparent { get; }
    /// <summary>Kind of shading the backend uses for it.</summary>
    public string program { get; }

    Shader(string name, string program, bool transparent, IEnumerable<string> props)
    {
        this.name = name; this.program = program; this.transparent = transparent;
        _properties = new HashSet<string>(props);
    }

    /// <summary>True when the shader has the property.</summary>
    public bool HasProperty(string prop) => _properties.Contains(prop);

    /// <summary>The property names exposed by the shader.</summary>
    public IReadOnlyCollection<string> Properties => _properties;

    /// <summary>The shader of a name, or none.</summary>
    public static Shader? Find(string name) => Registry.TryGetValue(name, out var s) ? s : null;

    /// <summary>Property names of the slime shaders.</summary>
    public static readonly string[] SlimeProperties =
    {
        "_Color", "_MainTex", "_BumpMap", "_BumpScale", "_DetailAlbedoMap", "_DetailNormalMap", "_DetailNormalMapScale",
        "_OcclusionMap", "_OcclusionStrength", "_MetallicGlossMap", "_Metallic", "_Glossiness", "_GlossMapScale",
        "_Shininess", "_ParallaxMap", "_Parallax", "_EmissionColor", "_EmisColor",
    };

    static Shader()
    {
        Register(new Shader("Gloopwise/Slime", "slime", false, SlimeProperties));
        Register(new Shader("Gloopwise/SlimeTransparent", "slime", true, SlimeProperties));
        Register(new Shader("Gloopwise/SlimeLow", "slimelow", false, SlimeProperties));
        Register(new Shader("Gloopwise/Decoration", "decoration", false, SlimeProperties));
        Register(new Shader("Gloopwise/Unlit", "unlit", false, new[] { "_Color", "_MainTex" }));
        Register(new Shader("Gloopwise/UnlitTransparent", "unlit", true, new[] { "_Color", "_MainTex" }));
    }

    static void Register(Shader s) => Registry[s.name] = s;
}

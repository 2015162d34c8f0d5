namespace Gloopwise.Platform.Rendering;

/// <summary>A shader known by name, with the property names it exposes; the backend turns it into GLSL variants by keyword.
/// The platform knows only its plain unlit shaders; a game registers its own at start.</summary>
public sealed class Shader
{
    // Shaders are fixed definitions, registered once and shared by every host of the process; the lock keeps hosts
    // started side by side from racing on the first registration.
    static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    static readonly Lock RegistryLock = new();
    static Shader? _default;
    readonly HashSet<string> _properties;

    /// <summary>The shader's name.</summary>
    public string name { get; }
    /// <summary>Drawn with alpha blending, after opaque shaders.</summary>
    public bool transparent { get; }
    /// <summary>Kind of shading the backend uses for it ("slime", "slimelow", "decoration" or "unlit").</summary>
    public string program { get; }
    /// <summary>Its surfaces are a jelly that what lies nearer within it sinks into: the backend draws them after the
    /// other opaque surfaces and lays their top layer over the nearer things already drawn.</summary>
    public bool sinksNearer { get; }

    /// <summary>Makes a shader definition; register it to make it known by name.</summary>
    public Shader(string name, string program, bool transparent, IEnumerable<string> props, bool sinksNearer = false)
    {
        this.name = name; this.program = program; this.transparent = transparent; this.sinksNearer = sinksNearer;
        _properties = new HashSet<string>(props);
    }

    /// <summary>True when the shader has the property.</summary>
    public bool HasProperty(string prop) => _properties.Contains(prop);

    /// <summary>The property names exposed by the shader.</summary>
    public IReadOnlyCollection<string> Properties => _properties;

    /// <summary>The shader of a name, or none.</summary>
    public static Shader? Find(string name)
    {
        lock (RegistryLock) return Registry.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>The shader a material file that names none is read with, once one was registered as the default.</summary>
    public static Shader? Default
    {
        get { lock (RegistryLock) return _default; }
    }

    /// <summary>Makes a shader known by its name (in place of one registered under that name) and gives it back;
    /// asDefault makes it the shader of material files that name none.</summary>
    public static Shader Register(Shader shader, bool asDefault = false)
    {
        lock (RegistryLock)
        {
            Registry[shader.name] = shader;
            if (asDefault) _default = shader;
        }
        return shader;
    }

    static Shader()
    {
        Register(new Shader("Gloopwise/Unlit", "unlit", false, new[] { "_Color", "_MainTex" }));
        Register(new Shader("Gloopwise/UnlitTransparent", "unlit", true, new[] { "_Color", "_MainTex" }));
    }
}

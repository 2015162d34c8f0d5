using System.Numerics;

namespace Gloopwise.Platform.Rendering;

/// <summary>A material: a shader with named float, colour and texture properties, keywords, and the main texture's offset and tiling.</summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, Texture?> _textures = new();
    readonly Dictionary<string, Vector2> _offsets = new();
    readonly Dictionary<string, Vector2> _scales = new();
    readonly HashSet<string> _keywords = new();

    /// <summary>The material's name.</summary>
    public string name = "";
    /// <summary>The shader.</summary>
    public Shader shader;
    /// <summary>Queue of the background: drawn behind everything else, only where nothing nearer was drawn.</summary>
    public const int BackgroundQueue = 1000;
    /// <summary>Draw queue; below 2000 the material is background (drawn after the opaque objects, where they left
    /// the screen empty, whatever its depth), otherwise opaque or transparent as its shader says.</summary>
    public int renderQueue { get => _renderQueue; set { if (_renderQueue != value) { _renderQueue = value; Version++; } } }
    int _renderQueue = 2000;
    /// <summary>True when the material belongs to the background.</summary>
    public bool isBackground => renderQueue < 2000;
    /// <summary>Bumped on every change, so the backend knows when to refresh its uniforms.</summary>
    public int Version { get; private set; }

    /// <summary>Makes a material with a shader and its defaults.</summary>
    public Material(Shader shader)
    {
        this.shader = shader;
        if (shader.HasProperty("_Color")) _colors["_Color"] = Color.White;
    }

    /// <summary>Makes a copy of another material (same name, shader, values and keywords).</summary>
    public Material(Material src)
    {
        name = src.name; shader = src.shader; _renderQueue = src._renderQueue;
        foreach (var kv in src._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in src._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in src._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in src._offsets) _offsets[kv.Key] = kv.Value;
        foreach (var kv in src._scales) _scales[kv.Key] = kv.Value;
        foreach (var k in src._keywords) _keywords.Add(k);
    }

    /// <summary>True when the shader exposes the property.</summary>
    public bool HasProperty(string prop) => shader.HasProperty(prop);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string prop, float v) { _floats[prop] = v; Version++; }
    /// <summary>A float property (0 when unset).</summary>
    public float GetFloat(string prop) => _floats.TryGetValue(prop, out var v) ? v : 0f;
    /// <summary>True when a float property has been set.</summary>
    public bool HasFloat(string prop) => _floats.ContainsKey(prop);
    /// <summary>Sets a colour property.</summary>
    public void SetColor(string prop, Color c) { _colors[prop] = c; Version++; }
    /// <summary>A colour property (transparent black when unset).</summary>
    public Color GetColor(string prop) => _colors.TryGetValue(prop, out var c) ? c : Color.Clear;
    /// <summary>Sets a texture property (none empties the slot).</summary>
    public void SetTexture(string prop, Texture? t) { _textures[prop] = t; Version++; }
    /// <summary>A texture property, or none.</summary>
    public Texture? GetTexture(string prop) => _textures.TryGetValue(prop, out var t) ? t : null;
    /// <summary>Turns a keyword on.</summary>
    public void EnableKeyword(string k) { if (_keywords.Add(k)) Version++; }
    /// <summary>Turns a keyword off.</summary>
    public void DisableKeyword(string k) { if (_keywords.Remove(k)) Version++; }
    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string k) => _keywords.Contains(k);
    /// <summary>The keywords that are on.</summary>
    public IReadOnlyCollection<string> shaderKeywords => _keywords;

    /// <summary>The main colour ("_Color").</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    /// <summary>Offset of the main texture.</summary>
    public Vector2 mainTextureOffset { get => GetTextureOffset("_MainTex"); set => SetTextureOffset("_MainTex", value); }
    /// <summary>Tiling of the main texture.</summary>
    public Vector2 mainTextureScale { get => GetTextureScale("_MainTex"); set => SetTextureScale("_MainTex", value); }

    /// <summary>Offset of a texture slot.</summary>
    public Vector2 GetTextureOffset(string prop) => _offsets.TryGetValue(prop, out var v) ? v : Vector2.Zero;
    /// <summary>Sets the offset of a texture slot.</summary>
    public void SetTextureOffset(string prop, Vector2 v) { _offsets[prop] = v; Version++; }
    /// <summary>Tiling of a texture slot.</summary>
    public Vector2 GetTextureScale(string prop) => _scales.TryGetValue(prop, out var v) ? v : Vector2.One;
    /// <summary>Sets the tiling of a texture slot.</summary>
    public void SetTextureScale(string prop, Vector2 v) { _scales[prop] = v; Version++; }

    /// <inheritdoc/>
    public override string ToString() => name;
}

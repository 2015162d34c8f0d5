namespace Gloopwise.Platform;

/// <summary>One corner of an interface quad: a screen position in pixels from the bottom-left, texture coordinates
/// (v = 0 at the texture's bottom row) and a colour.</summary>
public struct UiVertex
{
    /// <summary>Screen x in pixels.</summary>
    public float x;
    /// <summary>Screen y in pixels from the bottom.</summary>
    public float y;
    /// <summary>Texture u.</summary>
    public float u;
    /// <summary>Texture v (0 at the bottom row).</summary>
    public float v;
    /// <summary>Vertex colour (tint times alpha).</summary>
    public Color32 color;
}

/// <summary>What a draw command does.</summary>
public enum UiCommandKind
{
    /// <summary>Textured quads, four vertices each.</summary>
    Quads,
    /// <summary>Blurs everything drawn so far (the scene and the interface below) behind what follows.</summary>
    Blur,
}

/// <summary>A run of quads sharing a texture and a clip rectangle, or a blur of what lies behind.</summary>
public struct UiDrawCommand
{
    /// <summary>The kind of command.</summary>
    public UiCommandKind kind;
    /// <summary>Texture of the quads.</summary>
    public Texture texture;
    /// <summary>First vertex in the list.</summary>
    public int firstVertex;
    /// <summary>Number of vertices (four per quad).</summary>
    public int vertexCount;
    /// <summary>Whether the clip rectangle applies.</summary>
    public bool clipped;
    /// <summary>Clip rectangle in pixels from the bottom-left.</summary>
    public Rect clip;
    /// <summary>Blur strength 0 … 1.</summary>
    public float strength;
}

/// <summary>The whole interface of a frame as quads in drawing order, batched by texture and clip. Built by the
/// platform and drawn as it stands by a backend; its buffers are kept between frames, so a warm frame allocates nothing.</summary>
public sealed class UiDrawList
{
    UiVertex[] _vertices = new UiVertex[4096];
    readonly List<UiDrawCommand> _commands = new(64);
    int _count;

    /// <summary>The vertices written (the first VertexCount are valid).</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _count);
    /// <summary>Number of vertices written.</summary>
    public int VertexCount => _count;
    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => _commands;
    /// <summary>Number of quads written.</summary>
    public int QuadCount => _count / 4;

    /// <summary>Empties the list, keeping its buffers.</summary>
    public void Clear() { _count = 0; _commands.Clear(); }

    /// <summary>Adds a quad given by its four corners (counter-clockwise from the bottom-left).</summary>
    public void AddQuad(Texture texture, bool clipped, Rect clip, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        int n = _commands.Count;
        if (n == 0 || _commands[n - 1] is var last && (last.kind != UiCommandKind.Quads || !ReferenceEquals(last.texture, texture)
            || last.clipped != clipped || (clipped && !last.clip.Equals(clip))))
            _commands.Add(new UiDrawCommand { kind = UiCommandKind.Quads, texture = texture, firstVertex = _count, clipped = clipped, clip = clip });
        if (_count + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = a; _vertices[_count++] = b; _vertices[_count++] = c; _vertices[_count++] = d;
        var cmd = _commands[^1];
        cmd.vertexCount += 4;
        _commands[^1] = cmd;
    }

    /// <summary>Adds a blur of what has been drawn so far.</summary>
    public void AddBlur(float strength) =>
        _commands.Add(new UiDrawCommand { kind = UiCommandKind.Blur, texture = null!, firstVertex = _count, strength = Math.Clamp(strength, 0f, 1f) });

    /// <summary>True when the list holds a blur of visible strength.</summary>
    public bool HasBlur
    {
        get
        {
            for (int i = 0; i < _commands.Count; i++) if (_commands[i].kind == UiCommandKind.Blur && _commands[i].strength > 0f) return true;
            return false;
        }
    }
}

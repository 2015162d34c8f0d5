namespace Gloopwise.Platform.UI;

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

/// <summary>The whole interface of a frame as quads in drawing order, batched by texture and clip. A quad joins an
/// earlier batch of its texture when nothing drawn since then overlaps it, so a list of tiles (frame, icon, text)
/// takes a handful of batches rather than three per tile; the order on screen stays as written. Built by the
/// platform and drawn as it stands by a backend; its buffers are kept between frames, so a warm frame allocates nothing.</summary>
public sealed class UiDrawList
{
    /// <summary>How many batches back a quad may look for one of its texture.</summary>
    public const int LookBack = 24;

    sealed class Batch
    {
        public UiDrawCommand Command;
        public UiVertex[] Vertices = new UiVertex[256];
        public Rect[] Bounds = new Rect[64];
        public Rect Union;
        public int Count;
    }

    // Batches are kept in place between frames and reused by position, so each keeps the buffer size its role needs.
    readonly List<Batch> _batches = new(64);
    int _used;
    UiVertex[] _vertices = new UiVertex[4096];
    readonly List<UiDrawCommand> _commands = new(64);
    int _count;
    bool _finished = true;

    /// <summary>The vertices written (the first VertexCount are valid).</summary>
    public ReadOnlySpan<UiVertex> Vertices { get { Finish(); return _vertices.AsSpan(0, _count); } }
    /// <summary>Number of vertices written.</summary>
    public int VertexCount { get { Finish(); return _count; } }
    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<UiDrawCommand> Commands { get { Finish(); return _commands; } }
    /// <summary>Number of quads written.</summary>
    public int QuadCount => VertexCount / 4;

    /// <summary>Empties the list, keeping its buffers.</summary>
    public void Clear()
    {
        _used = 0;
        _commands.Clear();
        _count = 0;
        _finished = true;
    }

    Batch NewBatch(in UiDrawCommand c)
    {
        if (_used == _batches.Count) _batches.Add(new Batch());
        var b = _batches[_used++];
        b.Command = c; b.Count = 0; b.Union = default;
        return b;
    }

    static bool Overlaps(in Rect a, in Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>Adds a quad given by its four corners (counter-clockwise from the bottom-left).</summary>
    public void AddQuad(Texture texture, bool clipped, Rect clip, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        _finished = false;
        float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        var bounds = Rect.MinMaxRect(x0, y0, x1, y1);
        Batch? target = null;
        // Walk back over the batches drawn since the last one of this texture and clip; any overlap pins the quad here.
        for (int i = _used - 1, seen = 0; i >= 0 && seen < LookBack; i--, seen++)
        {
            var bt = _batches[i];
            ref var cmd = ref bt.Command;
            if (cmd.kind == UiCommandKind.Quads && ReferenceEquals(cmd.texture, texture) && cmd.clipped == clipped && (!clipped || cmd.clip.Equals(clip)))
            { target = bt; break; }
            if (cmd.kind != UiCommandKind.Quads) break;
            if (!Overlaps(bt.Union, bounds)) continue;
            bool hit = false;
            for (int q = 0; q < bt.Count && !hit; q++) hit = Overlaps(bt.Bounds[q], bounds);
            if (hit) break;
        }
        target ??= NewBatch(new UiDrawCommand { kind = UiCommandKind.Quads, texture = texture, clipped = clipped, clip = clip });
        int n = target.Count;
        if ((n + 1) * 4 > target.Vertices.Length) Array.Resize(ref target.Vertices, target.Vertices.Length * 2);
        if (n + 1 > target.Bounds.Length) Array.Resize(ref target.Bounds, target.Bounds.Length * 2);
        var v = target.Vertices;
        v[n * 4] = a; v[n * 4 + 1] = b; v[n * 4 + 2] = c; v[n * 4 + 3] = d;
        target.Bounds[n] = bounds;
        target.Union = n == 0 ? bounds : Rect.MinMaxRect(MathF.Min(target.Union.x, x0), MathF.Min(target.Union.y, y0), MathF.Max(target.Union.xMax, x1), MathF.Max(target.Union.yMax, y1));
        target.Count = n + 1;
    }

    /// <summary>Adds a blur of what has been drawn so far (nothing drawn after it joins a batch before it).</summary>
    public void AddBlur(float strength)
    {
        _finished = false;
        NewBatch(new UiDrawCommand { kind = UiCommandKind.Blur, texture = null!, strength = Math.Clamp(strength, 0f, 1f) });
    }

    /// <summary>Lays the batches out as one vertex array with their commands (done on first read after writing).</summary>
    void Finish()
    {
        if (_finished) return;
        _finished = true;
        _commands.Clear();
        int total = 0;
        for (int i = 0; i < _used; i++) total += _batches[i].Count * 4;
        if (_vertices.Length < total) Array.Resize(ref _vertices, Math.Max(total, _vertices.Length * 2));
        _count = 0;
        for (int i = 0; i < _used; i++)
        {
            var bt = _batches[i];
            var cmd = bt.Command;
            cmd.firstVertex = _count;
            cmd.vertexCount = bt.Count * 4;
            Array.Copy(bt.Vertices, 0, _vertices, _count, cmd.vertexCount);
            _count += cmd.vertexCount;
            _commands.Add(cmd);
        }
    }

    /// <summary>True when the list holds a blur of visible strength.</summary>
    public bool HasBlur
    {
        get
        {
            var cmds = Commands;
            for (int i = 0; i < cmds.Count; i++) if (cmds[i].kind == UiCommandKind.Blur && cmds[i].strength > 0f) return true;
            return false;
        }
    }
}

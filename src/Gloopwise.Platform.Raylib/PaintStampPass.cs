using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>The painting's GPU work: brush stamps and fades queued by the game in a fixed-size list (no allocation per
/// stamp) and drawn into their render textures in one go before the frame's cameras, or sooner when something reads
/// or draws those textures or the list is full. A stamp is a quad over the square it covers whose fragments read the
/// brush's shape at the nearest texel (as the CPU stamp does) and blend the colour over the picture by the shape's
/// alpha times the opacity, leaving the picture's alpha as it is; runs of stamps with one shape share one draw. A fade
/// copies its band of rows aside and draws it back moved a step towards the other picture, level for level as the CPU
/// fade does. Positions are taken in the render texture's own pixels, row 0 at the bottom (GL's way for a frame
/// buffer, and the way the material samples it), so nothing here is drawn upside down.</summary>
public sealed class PaintStampPass : IDisposable
{
    /// <summary>Operations the list holds before it is drawn at once.</summary>
    public const int Capacity = 2048;
    const int Quads = 0x0007;

    struct Op
    {
        public RenderTexture Target;
        public Texture2D? Shape, Towards;
        public float U, V, Radius, Opacity, Step;
        public Platform.Core.Color Colour;
        public int FirstRow, Rows;
        public bool IsFade;
    }

    readonly TextureCache _textures;
    readonly Op[] _ops = new Op[Capacity];
    int _count;
    Raylib_cs.Shader _stamp, _fade;
    int _discLoc = -1, _stepLoc = -1, _towardsLoc = -1;
    RenderTexture2D _scratch;

    /// <summary>Makes the pass over the backend's texture cache (GL objects are made at the first draw).</summary>
    public PaintStampPass(TextureCache textures) => _textures = textures;

    /// <summary>Operations waiting to be drawn.</summary>
    public int Pending => _count;
    /// <summary>Stamps drawn so far.</summary>
    public long StampsDrawn { get; private set; }
    /// <summary>Times the list was drawn.</summary>
    public int Flushes { get; private set; }

    /// <summary>Queues a stamp (see <see cref="IRenderBackend.Stamp"/>).</summary>
    public void Stamp(RenderTexture target, System.Numerics.Vector2 uv, float radius, float opacity, Texture2D? shape, Platform.Core.Color color)
    {
        if (opacity <= 0f || float.IsNaN(uv.X) || float.IsNaN(uv.Y)) return;
        if (_count == Capacity) Flush();
        _ops[_count++] = new Op { Target = target, Shape = shape, U = uv.X, V = uv.Y, Radius = radius, Opacity = opacity, Colour = color };
    }

    /// <summary>Queues a fade (see <see cref="IRenderBackend.Fade"/>).</summary>
    public void Fade(RenderTexture target, Texture2D towards, int firstRow, int rows, float step)
    {
        if (rows <= 0) return;
        if (_count == Capacity) Flush();
        _ops[_count++] = new Op { Target = target, Towards = towards, FirstRow = firstRow, Rows = rows, Step = step, IsFade = true };
    }

    /// <summary>Forgets the operations on a render texture that is being released.</summary>
    public void Drop(RenderTexture target)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (!ReferenceEquals(_ops[i].Target, target)) _ops[kept++] = _ops[i];
        Array.Clear(_ops, kept, _count - kept);
        _count = kept;
    }

    /// <summary>Draws every queued operation into its render texture, in the order queued.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        Flushes++;
        Rlgl.DrawRenderBatchActive();
        EnsureShaders();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        int i = 0;
        while (i < _count)
        {
            var target = _ops[i].Target;
            var g = _textures.Target(target);
            int end = i;
            while (end < _count && ReferenceEquals(_ops[end].Target, target)) end++;
            Raylib_cs.Raylib.BeginTextureMode(g.Target);
            for (int k = i; k < end;)
            {
                if (_ops[k].IsFade) { DrawFade(g, _ops[k]); k++; continue; }
                // A run of stamps up to the next fade is drawn through the stamp shader, one draw per shape.
                int runEnd = k;
                while (runEnd < end && !_ops[runEnd].IsFade) runEnd++;
                DrawStamps(g, k, runEnd);
                k = runEnd;
            }
            Raylib_cs.Raylib.EndTextureMode();
            target.MarkChanged();
            i = end;
        }
        Rlgl.EnableBackfaceCulling();
        Array.Clear(_ops, 0, _count);
        _count = 0;
    }

    void DrawStamps(GpuRenderTexture g, int from, int to)
    {
        int w = g.Width, h = g.Height;
        Raylib_cs.Raylib.BeginShaderMode(_stamp);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        // The picture's alpha is kept, as the CPU stamp keeps it.
        Rlgl.ColorMask(true, true, true, false);
        Texture2D? shape = null;
        int disc = -1;
        for (int i = from; i < to; i++)
        {
            ref readonly var op = ref _ops[i];
            // A shape whose pixels were let go stamps as the plain disc, as on the CPU.
            var s = op.Shape != null && op.Shape.RawPixels.Length >= op.Shape.width * op.Shape.height ? op.Shape : null;
            int d = s == null ? 1 : 0;
            if (i == from || d != disc || !ReferenceEquals(s, shape))
            {
                Rlgl.DrawRenderBatchActive();
                if (d != disc) Raylib_cs.Raylib.SetShaderValue(_stamp, _discLoc, d, ShaderUniformDataType.Int);
                disc = d;
                shape = s;
                uint id = s != null ? _textures.Upload(s) : 0;
                Rlgl.SetTexture(id != 0 ? id : Rlgl.GetTextureIdDefault());
            }
            float radius = MathF.Max(0.5f, op.Radius * w);
            float opacity = Math.Clamp(op.Opacity, 0f, 1f);
            float cx = op.U * w, cy = op.V * h;
            int x0 = Math.Max(0, (int)MathF.Floor(cx - radius)), x1 = Math.Min(w, (int)MathF.Ceiling(cx + radius));
            int y0 = Math.Max(0, (int)MathF.Floor(cy - radius)), y1 = Math.Min(h, (int)MathF.Ceiling(cy + radius));
            if (x0 >= x1 || y0 >= y1) continue;
            float inv = 1f / (2f * radius);
            // The shape's coordinates at the quad's corners; the rasteriser carries them to each pixel's centre.
            float s0 = (x0 - cx) * inv + 0.5f, s1 = (x1 - cx) * inv + 0.5f;
            float t0 = (y0 - cy) * inv + 0.5f, t1 = (y1 - cy) * inv + 0.5f;
            var c = op.Colour;
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(To8(c.r), To8(c.g), To8(c.b), To8(opacity));
            Corner(x0, y0, s0, t0, h); Corner(x1, y0, s1, t0, h); Corner(x1, y1, s1, t1, h); Corner(x0, y1, s0, t1, h);
            Rlgl.End();
            StampsDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.ColorMask(true, true, true, true);
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndShaderMode();
    }

    void DrawFade(GpuRenderTexture g, in Op op)
    {
        int w = g.Width, h = g.Height;
        int r0 = Math.Max(0, op.FirstRow), r1 = Math.Min(h, op.FirstRow + op.Rows);
        if (r0 >= r1 || op.Towards == null) return;
        uint towards = _textures.Upload(op.Towards);
        if (towards == 0) return;
        if (_scratch.Id == 0 || _scratch.Texture.Width != w || _scratch.Texture.Height != h)
        {
            if (_scratch.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_scratch);
            _scratch = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndTextureMode();
        // The band as it is now, aside: a frame buffer cannot be read while it is drawn into.
        Raylib_cs.Raylib.BeginTextureMode(_scratch);
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(g.Target.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0, r0, 0f, r0 / (float)h, h); Corner(w, r0, 1f, r0 / (float)h, h); Corner(w, r1, 1f, r1 / (float)h, h); Corner(0, r1, 0f, r1 / (float)h, h);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib_cs.Raylib.EndTextureMode();
        Raylib_cs.Raylib.BeginTextureMode(g.Target);
        Raylib_cs.Raylib.BeginShaderMode(_fade);
        Raylib_cs.Raylib.SetShaderValue(_fade, _stepLoc, op.Step, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValueTexture(_fade, _towardsLoc, new Raylib_cs.Texture2D { Id = towards, Width = op.Towards.width, Height = op.Towards.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Rlgl.SetTexture(_scratch.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0, r0, 0f, 0f, h); Corner(w, r0, 1f, 0f, h); Corner(w, r1, 1f, 1f, h); Corner(0, r1, 0f, 1f, h);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>One corner at a pixel position of the target (row 0 at the bottom) with its shape coordinate; raylib's
    /// drawing space inside a texture target runs from the top, so the row is turned over here and only here.</summary>
    static void Corner(int x, int y, float s, float t, int targetHeight)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex2f(x, targetHeight - y);
    }

    static byte To8(float v)
    {
        float x = Math.Clamp(v, 0f, 1f) * 255f + 0.5f;
        return (byte)Math.Min(255f, x);
    }

    void EnsureShaders()
    {
        if (_stamp.Id == 0)
        {
            _stamp = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.UiVertex, StampFragment);
            _discLoc = Raylib_cs.Raylib.GetShaderLocation(_stamp, "disc");
        }
        if (_fade.Id == 0)
        {
            _fade = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.UiVertex, FadeFragment);
            _stepLoc = Raylib_cs.Raylib.GetShaderLocation(_fade, "fadeStep");
            _towardsLoc = Raylib_cs.Raylib.GetShaderLocation(_fade, "towards");
        }
    }

    /// <summary>The stamp: the shape's alpha at the nearest texel (or the disc) times the opacity is how much of the
    /// colour goes over the picture.</summary>
    const string StampFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int disc;
        out vec4 finalColor;
        void main()
        {
            vec2 s = fragTexCoord;
            if (s.x < 0.0 || s.x >= 1.0 || s.y < 0.0 || s.y >= 1.0) discard;
            float cover;
            if (disc != 0)
            {
                vec2 d = s - vec2(0.5);
                cover = d.x * d.x + d.y * d.y <= 0.25 ? 1.0 : 0.0;
            }
            else
            {
                ivec2 size = textureSize(texture0, 0);
                cover = texelFetch(texture0, min(ivec2(s * vec2(size)), size - 1), 0).a;
            }
            float a = cover * fragColor.a;
            if (a <= 0.0) discard;
            finalColor = vec4(fragColor.rgb, a);
        }
        """;

    /// <summary>The fade: each level moves the step's share of the way to the other picture's nearest pixel, rounded,
    /// and at least one level; alpha stays.</summary>
    const string FadeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D towards;
        uniform float fadeStep;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 ps = textureSize(texture0, 0);
            ivec2 ts = textureSize(towards, 0);
            vec4 now = texelFetch(texture0, p, 0);
            vec3 goal = round(texelFetch(towards, ivec2(p.x * ts.x / ps.x, p.y * ts.y / ps.y), 0).rgb * 255.0);
            vec3 a = round(now.rgb * 255.0);
            vec3 d = roundEven((goal - a) * fadeStep);
            vec3 dir = sign(goal - a);
            d = mix(d, dir, vec3(equal(d, vec3(0.0))));
            vec3 v = a + d;
            v = mix(max(v, goal), min(v, goal), vec3(greaterThan(goal, a)));
            finalColor = vec4(v / 255.0, now.a);
        }
        """;

    /// <summary>Frees the shaders and the fade's scratch target.</summary>
    public void Dispose()
    {
        _count = 0;
        Array.Clear(_ops);
        if (_stamp.Id != 0) Raylib_cs.Raylib.UnloadShader(_stamp);
        if (_fade.Id != 0) Raylib_cs.Raylib.UnloadShader(_fade);
        if (_scratch.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_scratch);
        _stamp = _fade = default;
        _scratch = default;
    }
}

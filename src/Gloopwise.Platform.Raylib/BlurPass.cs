using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Gloopwise.Platform.Raylib;

/// <summary>Blurs what has been drawn on the current target so far: a copy of it is box-filtered down to an eighth
/// of its size, blurred there with a 9 × 9 Gaussian and stretched back over the target. Strength widens the kernel and
/// fades the blurred copy in, so 0 leaves the scene sharp and 1 blurs it fully.
/// On a software renderer each pass that reads what the one before it drew waits for all drawing queued so far, and
/// on a busy machine that wait, not the pixels, is most of a small pass's cost; so the blur takes as few passes as
/// it can: one copy that already halves the size, one box filter, one Gaussian (in both directions at once) and the
/// way back. The small passes cover a sixty-fourth of the screen and cost next to nothing.</summary>
public sealed unsafe class BlurPass : IDisposable
{
    const int Quads = 0x0007;
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Linear = 0x2601;
    /// <summary>The blurred copy is this many times smaller than the target on each side.</summary>
    public const int Downsample = 8;
    /// <summary>Draw calls of one blur: the box filter, the Gaussian and the composite.</summary>
    public const int DrawCalls = 3;

    // The binding declares this without its arguments; raylib's own takes the source and destination boxes. It
    // copies pixel for pixel, so it is the way in where the filtered copy below is not to be had.
    [DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    // raylib fixes its copy's filter at nearest, which halving would turn into dropping three pixels in four (and a
    // shimmer as the scene moves). Its loader keeps the driver's own entry in an exported pointer; with linear
    // filtering a halving copy averages each 2 x 2 block exactly. The pointer is read at each blur, since the loader
    // fills it in only as a window makes its context; where raylib exports no such pointer, the plain copy serves.
    nint _blitSlot = -1;
    delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void> _blitLinear;

    static nint FindLinearBlit()
    {
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return 0;
        return NativeLibrary.TryGetExport(lib, "glad_glBlitFramebuffer", out var slot) ? slot : 0;
    }

    RenderTexture2D _copy, _a, _b;
    Raylib_cs.Shader _down, _gauss;
    int _downTexel, _downTaps, _gaussStep;

    // The passes draw through raylib's batch, so they take its vertex layout.
    static readonly string Vertex = ShaderSources.UiVertex;

    // An eighth-size pixel covers a block of taps x taps bilinear samples of the copy. A bilinear tap on the corner
    // between four pixels averages them equally, so taps at odd offsets from the block's centre average every pixel
    // of it: a true box filter, which keeps a moving edge's share of the block changing smoothly (point samples would
    // make it jump and the blur shimmer). texel is one copy pixel in texture units.
    static readonly string DownFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform int taps;
        void main()
        {
            vec3 c = vec3(0.0);
            float first = float(1 - taps);
            for (int j = 0; j < taps; j++)
                for (int i = 0; i < taps; i++)
                    c += texture(texture0, fragTexCoord + vec2(first + float(2 * i), first + float(2 * j)) * texel).rgb;
            finalColor = vec4(c / float(taps * taps), 1.0);
        }
        """;

    // A nine-tap Gaussian each way in 5 x 5 fetches: linear sampling merges neighbouring taps in pairs, and since the
    // kernel is the product of its two directions, each bilinear fetch carries exactly the product of their weights.
    // step is one texel times the spread.
    static readonly string GaussFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        const float offsets[5] = float[](-3.2307692308, -1.3846153846, 0.0, 1.3846153846, 3.2307692308);
        const float weights[5] = float[](0.0702702703, 0.3162162162, 0.2270270270, 0.3162162162, 0.0702702703);
        void main()
        {
            vec3 c = vec3(0.0);
            for (int j = 0; j < 5; j++)
                for (int i = 0; i < 5; i++)
                    c += texture(texture0, fragTexCoord + vec2(offsets[i], offsets[j]) * step).rgb * (weights[i] * weights[j]);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Spread of the kernel at full strength, in eighth-size texels. Past one texel the taps leave gaps
    /// between them and the blur shows a faint grid. At one texel the kernel's deviation is about 1.7 small texels,
    /// some 14 screen pixels: with the box filter, about as soft as the scene behind a frosted card should look.</summary>
    public const float MaxSpread = 1f;

    /// <summary>True where the first copy halves the scene through the driver's filtered copy (one box-filter tap
    /// then covers 2 x 2 pixels); otherwise the copy is full size and the box filter reads four times as much.</summary>
    public bool HalvingCopy => _blitLinear != null && !SourceMultisampled;

    /// <summary>The frame being blurred has several samples a pixel: it can only be copied pixel for pixel (the copy
    /// resolves the samples), never scaled on the way.</summary>
    public bool SourceMultisampled { get; set; }

    /// <summary>Shader programs compiled so far (two for the life of the pass).</summary>
    public int ProgramsCompiled { get; private set; }
    /// <summary>Render targets made so far (three at first use and three more for each new target size).</summary>
    public int TargetsMade { get; private set; }

    /// <summary>Whether a blur of a w × h target would first have to make its targets (or compile its shaders).</summary>
    public bool NeedsPreparing(int w, int h)
    {
        if (_down.Id == 0 || _copy.Id == 0) return true;
        var (cw, ch, sw, sh) = Sizes(w, h);
        return _copy.Texture.Width != cw || _copy.Texture.Height != ch || _a.Texture.Width != sw || _a.Texture.Height != sh;
    }

    /// <summary>Does the blur's one-time work for a w × h target ahead of its first use: compiles the shaders, makes
    /// the targets and runs every pass once, blended and not, since a software renderer builds the code for a shader
    /// and its blend state only at the first draw that uses them. Opening a blurred panel would otherwise stall its
    /// first frame by several tens of milliseconds. Draws over the current target, so call it before that is cleared.</summary>
    public void Prepare(int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        Apply(w, h, 0.5f);
        Apply(w, h, 1f);
    }

    (int CopyW, int CopyH, int SmallW, int SmallH) Sizes(int w, int h)
    {
        // Rounded up, so no edge pixels of a size that is no multiple of eight are lost. The halved copy is exactly
        // half the target (even sizes), so each of its pixels is the plain average of a 2 x 2 block: at any other
        // ratio the blocks slide against the pixels and a thin line's share would swing from one pixel to the next.
        int sw = Math.Max(1, (w + Downsample - 1) / Downsample), sh = Math.Max(1, (h + Downsample - 1) / Downsample);
        int cw = HalvingCopy ? (w + 1) / 2 : w, ch = HalvingCopy ? (h + 1) / 2 : h;
        return (cw, ch, sw, sh);
    }

    void Ensure(int w, int h)
    {
        if (_blitSlot == -1) _blitSlot = FindLinearBlit();
        _blitLinear = _blitSlot != 0 ? (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void>)*(nint*)_blitSlot : null;
        if (_down.Id == 0)
        {
            _down = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, DownFragment);
            _gauss = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, GaussFragment);
            _downTexel = Raylib_cs.Raylib.GetShaderLocation(_down, "texel");
            _downTaps = Raylib_cs.Raylib.GetShaderLocation(_down, "taps");
            _gaussStep = Raylib_cs.Raylib.GetShaderLocation(_gauss, "step");
            ProgramsCompiled += 2;
        }
        var (cw, ch, sw, sh) = Sizes(w, h);
        if (_copy.Id != 0 && _copy.Texture.Width == cw && _copy.Texture.Height == ch && _a.Texture.Width == sw && _a.Texture.Height == sh) return;
        Unload();
        _copy = Raylib_cs.Raylib.LoadRenderTexture(cw, ch);
        _a = Raylib_cs.Raylib.LoadRenderTexture(sw, sh);
        _b = Raylib_cs.Raylib.LoadRenderTexture(sw, sh);
        Filter(_copy.Texture); Filter(_a.Texture); Filter(_b.Texture);
        TargetsMade += 3;
    }

    static void Filter(RlTexture t)
    {
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
    }

    /// <summary>Blurs the current target (w × h pixels) at a strength 0 … 1; returns the draw calls it took.</summary>
    public int Apply(int w, int h, float strength)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        if (strength <= 0f || w <= 0 || h <= 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Ensure(w, h);
        uint target = Rlgl.GetActiveFramebuffer();
        var projection = Rlgl.GetMatrixProjection();

        Rlgl.BindFramebuffer(ReadFramebuffer, target);
        Rlgl.BindFramebuffer(DrawFramebuffer, _copy.Id);
        int cw = _copy.Texture.Width, ch = _copy.Texture.Height;
        if (HalvingCopy) _blitLinear(0, 0, w, h, 0, 0, cw, ch, ColorBufferBit, Linear);
        else BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);

        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        int sw = _a.Texture.Width, sh = _a.Texture.Height;
        Raylib_cs.Raylib.SetShaderValue(_down, _downTexel, new Vector2(1f / cw, 1f / ch), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_down, _downTaps, (HalvingCopy ? Downsample / 2 : Downsample) / 2, ShaderUniformDataType.Int);
        Pass(_a, _copy.Texture, _down);
        float spread = MaxSpread * MathF.Sqrt(strength);
        Raylib_cs.Raylib.SetShaderValue(_gauss, _gaussStep, new Vector2(spread / sw, spread / sh), ShaderUniformDataType.Vec2);
        Pass(_b, _a.Texture, _gauss);

        if (target == 0) Rlgl.DisableFramebuffer(); else Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // The blurred copy fades in over the sharp scene as the strength rises; fully in, it simply replaces it,
        // which spares the renderer reading the target back to blend.
        byte alpha = (byte)Math.Clamp((int)(strength * 255f + 0.5f), 0, 255);
        if (alpha < 255) Rlgl.EnableColorBlend();
        Quad(_b.Texture.Id, alpha, ScreenWidth(projection, w), ScreenHeight(projection, h));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return DrawCalls;
    }

    // The target's projection maps its own units (screen points) to the viewport; the composite quad covers them.
    static float ScreenWidth(Matrix4x4 p, int w) => p.M11 != 0f ? 2f / MathF.Abs(p.M11) : w;
    static float ScreenHeight(Matrix4x4 p, int h) => p.M22 != 0f ? 2f / MathF.Abs(p.M22) : h;

    void Pass(RenderTexture2D dst, RlTexture src, Raylib_cs.Shader shader)
    {
        int dw = dst.Texture.Width, dh = dst.Texture.Height;
        Rlgl.EnableFramebuffer(dst.Id);
        Rlgl.Viewport(0, 0, dw, dh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, dw, dh, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Quad(src.Id, 255, dw, dh);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
    }

    /// <summary>The texture over the whole target, whose projection spans width × height units.</summary>
    static void Quad(uint texture, byte alpha, float projectionWidth, float projectionHeight)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, alpha);
        // Render targets keep row 0 at the bottom, which is v = 0 here too, so the copy stays upright.
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(0f, projectionHeight);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(projectionWidth, projectionHeight);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(projectionWidth, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Unload()
    {
        if (_copy.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_copy);
        if (_a.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_b);
        _copy = _a = _b = default;
    }

    /// <summary>Frees the targets and shaders.</summary>
    public void Dispose()
    {
        Unload();
        if (_down.Id != 0) Raylib_cs.Raylib.UnloadShader(_down);
        if (_gauss.Id != 0) Raylib_cs.Raylib.UnloadShader(_gauss);
        _down = _gauss = default;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Gloopwise.Platform.Raylib;

/// <summary>Blurs what has been drawn on the current target so far: a copy of it is box-filtered down to a quarter
/// of its size, blurred with a separable Gaussian (horizontal then vertical, four times) and laid back over the target.
/// Strength widens the kernel and fades the blurred copy in, so 0 leaves the scene sharp and 1 blurs it fully.
/// Working at a quarter size keeps the cost to a few cheap passes, which the software renderer manages at 60 fps.</summary>
public sealed class BlurPass : IDisposable
{
    const int Quads = 0x0007;
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
    /// <summary>The blurred copy is this many times smaller than the target on each side.</summary>
    public const int Downsample = 4;

    // The binding declares this without its arguments; raylib's own takes the source and destination boxes.
    [DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    RenderTexture2D _full, _a, _b;
    Raylib_cs.Shader _down, _gauss;
    int _downTexel, _gaussStep;

    // The passes draw through raylib's batch, so they take its vertex layout.
    static readonly string Vertex = ShaderSources.UiVertex;

    // Four bilinear taps one source texel off the centre average the 4 x 4 block a quarter-size pixel covers.
    static readonly string DownFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord + vec2(-texel.x, -texel.y))
                   + texture(texture0, fragTexCoord + vec2( texel.x, -texel.y))
                   + texture(texture0, fragTexCoord + vec2(-texel.x,  texel.y))
                   + texture(texture0, fragTexCoord + vec2( texel.x,  texel.y));
            finalColor = vec4(c.rgb * 0.25, 1.0);
        }
        """;

    // Nine Gaussian taps in five fetches (linear sampling merges neighbouring pairs); step is the direction
    // times the spread in texels.
    static readonly string GaussFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += texture(texture0, fragTexCoord + step * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord - step * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord + step * 3.2307692308).rgb * 0.0702702703;
            c += texture(texture0, fragTexCoord - step * 3.2307692308).rgb * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Spread of the kernel at full strength, in quarter-size texels. Past one texel the taps leave gaps
    /// between them and the blur shows a faint grid, so a wider blur comes from more passes, not wider ones.</summary>
    public const float MaxSpread = 1f;
    /// <summary>Horizontal-then-vertical pass pairs at full strength.</summary>
    public const int PassPairs = 4;

    void Ensure(int w, int h)
    {
        if (_down.Id == 0)
        {
            _down = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, DownFragment);
            _gauss = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, GaussFragment);
            _downTexel = Raylib_cs.Raylib.GetShaderLocation(_down, "texel");
            _gaussStep = Raylib_cs.Raylib.GetShaderLocation(_gauss, "step");
        }
        if (_full.Id != 0 && _full.Texture.Width == w && _full.Texture.Height == h) return;
        Unload();
        int sw = Math.Max(1, w / Downsample), sh = Math.Max(1, h / Downsample);
        _full = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        _a = Raylib_cs.Raylib.LoadRenderTexture(sw, sh);
        _b = Raylib_cs.Raylib.LoadRenderTexture(sw, sh);
        foreach (var t in new[] { _full.Texture, _a.Texture, _b.Texture })
        {
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }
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
        Rlgl.BindFramebuffer(DrawFramebuffer, _full.Id);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);

        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        int sw = _a.Texture.Width, sh = _a.Texture.Height;
        Raylib_cs.Raylib.SetShaderValue(_down, _downTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Pass(_a, _full.Texture, _down);
        float spread = MaxSpread * MathF.Sqrt(strength);
        for (int i = 0; i < PassPairs; i++)
        {
            Raylib_cs.Raylib.SetShaderValue(_gauss, _gaussStep, new Vector2(spread / sw, 0f), ShaderUniformDataType.Vec2);
            Pass(_b, _a.Texture, _gauss);
            Raylib_cs.Raylib.SetShaderValue(_gauss, _gaussStep, new Vector2(0f, spread / sh), ShaderUniformDataType.Vec2);
            Pass(_a, _b.Texture, _gauss);
        }
        Rlgl.EnableColorBlend();

        if (target == 0) Rlgl.DisableFramebuffer(); else Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // The blurred copy fades in over the sharp scene as the strength rises.
        byte alpha = (byte)Math.Clamp((int)(strength * 255f + 0.5f), 0, 255);
        Quad(_a.Texture.Id, alpha, ScreenWidth(projection, w), ScreenHeight(projection, h));
        Rlgl.DrawRenderBatchActive();
        return 2 + 2 * PassPairs + 1;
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
        if (_full.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_full);
        if (_a.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_b);
        _full = _a = _b = default;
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

using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Draws the interface as the platform lays it out: the scene's draw list, one batch per run of quads that
/// share a texture and a clip rectangle (clips become scissor rectangles), blurs where the list asks for them.
/// Positions come bottom-left based and are turned into raylib's top-left pixel space here.</summary>
public sealed class UiPass : IDisposable
{
    const int Quads = 0x0007;

    readonly TextureCache _textures;
    readonly UiDrawBuilder _builder = new();
    readonly UiDrawList _list = new();
    readonly BlurPass _blur = new();
    float _screenHeight;

    /// <summary>Interface quads drawn since the counter was reset.</summary>
    public int QuadsDrawn;
    /// <summary>Interface draw calls (batches, blur passes included) since the counter was reset.</summary>
    public int DrawCalls;
    /// <summary>Stopwatch ticks spent building the draw list, and in the blur, since the counters were reset.</summary>
    public long BuildTicks, BlurTicks;

    /// <summary>Makes the pass over the backend's texture cache.</summary>
    public UiPass(TextureCache textures) => _textures = textures;

    /// <summary>The draw list of the last frame.</summary>
    public UiDrawList List => _list;

    /// <summary>Draws every canvas of the scene onto the current target: its size in pixels, and its height in the
    /// units the interface is laid out in (screen points; more pixels than points on a high-density display).</summary>
    public void Draw(Scene scene, int targetWidth, int targetHeight, float uiHeight)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _builder.Build(scene, _list);
        BuildTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        _screenHeight = uiHeight;
        float px = uiHeight > 0f ? targetHeight / uiHeight : 1f;
        Rlgl.DrawRenderBatchActive();
        // Radial fills wind either way with their sweep; nothing in a flat interface is a back face.
        Rlgl.DisableBackfaceCulling();
        var verts = _list.Vertices;
        var cmds = _list.Commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            if (c.kind == UiCommandKind.Blur)
            {
                long blurStart = System.Diagnostics.Stopwatch.GetTimestamp();
                DrawCalls += _blur.Apply(targetWidth, targetHeight, c.strength);
                BlurTicks += System.Diagnostics.Stopwatch.GetTimestamp() - blurStart;
                continue;
            }
            uint tex = _textures.Resolve(c.texture);
            if (tex == 0) tex = _textures.White;
            if (c.clipped)
            {
                int x0 = (int)MathF.Floor(c.clip.x * px), x1 = (int)MathF.Ceiling(c.clip.xMax * px);
                int y0 = (int)MathF.Floor(c.clip.y * px), y1 = (int)MathF.Ceiling(c.clip.yMax * px);
                if (x1 <= x0 || y1 <= y0) continue;
                Rlgl.EnableScissorTest();
                // GL scissor boxes are bottom-left based, as our rectangles are.
                Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
            }
            Rlgl.SetTexture(tex);
            Rlgl.Begin(Quads);
            int end = c.firstVertex + c.vertexCount;
            for (int v = c.firstVertex; v < end; v++)
            {
                ref readonly var p = ref verts[v];
                Rlgl.Color4ub(p.color.r, p.color.g, p.color.b, p.color.a);
                Rlgl.TexCoord2f(p.u, p.v);
                Rlgl.Vertex2f(p.x, _screenHeight - p.y);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            if (c.clipped) Rlgl.DisableScissorTest();
            QuadsDrawn += c.vertexCount / 4;
            DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws a texture straight over a rectangle (bottom-left based pixels), v = 0 at the bottom.</summary>
    public void DrawTexture(Rect r, uint texture, float targetHeight)
    {
        Rlgl.SetTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float x0 = r.x, x1 = r.xMax, top = targetHeight - r.yMax, bottom = targetHeight - r.y;
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(x0, top);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(x0, bottom);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(x1, bottom);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(x1, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        QuadsDrawn++;
    }

    /// <summary>The background blur the interface draws with.</summary>
    public BlurPass Blur => _blur;

    /// <summary>Frees the blur's targets and shaders.</summary>
    public void Dispose() => _blur.Dispose();
}

using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Draws the immediate-mode GUI's textures over the interface, in the order they were placed. GUI rectangles
/// already count from the top-left like raylib's screen space; texture rows count from the bottom, so the top edge takes
/// v = 1.</summary>
public sealed class ImmediateGuiPass
{
    const int Quads = 0x0007;
    readonly TextureCache _textures;

    /// <summary>Textures drawn since the counter was reset.</summary>
    public int TexturesDrawn;

    /// <summary>Makes the pass over the backend's texture uploads.</summary>
    public ImmediateGuiPass(TextureCache textures) => _textures = textures;

    /// <summary>Draws this frame's GUI textures onto the current target.</summary>
    public void Draw(ImmediateGui gui)
    {
        var draws = gui.TextureDraws;
        if (draws.Count == 0) return;
        for (int i = 0; i < draws.Count; i++)
        {
            var (r, texture) = draws[i];
            uint id = _textures.Resolve(texture);
            if (id == 0) continue;
            Rlgl.SetTexture(id);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            float x0 = r.x, x1 = r.x + r.width, top = r.y, bottom = r.y + r.height;
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(x0, top);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(x0, bottom);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(x1, bottom);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(x1, top);
            Rlgl.End();
            Rlgl.SetTexture(0);
            TexturesDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
    }
}

using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>The GPU side of a render texture: a raylib frame buffer with colour texture and depth buffer, kept in its BackendHandle.</summary>
public sealed class GpuRenderTexture
{
    /// <summary>The raylib render target.</summary>
    public RenderTexture2D Target;
    /// <summary>Width of the target.</summary>
    public int Width => Target.Texture.Width;
    /// <summary>Height of the target.</summary>
    public int Height => Target.Texture.Height;
}

namespace Gloopwise.Platform.Rendering;

/// <summary>A texture a camera can draw into; its pixels are read back with ReadPixels.</summary>
public sealed class RenderTexture : Texture
{
    readonly int _w, _h;

    /// <summary>Makes a render texture of a size, with or without a depth buffer.</summary>
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        _w = Math.Max(1, width); _h = Math.Max(1, height); DepthBits = depthBits;
    }

    /// <inheritdoc/>
    public override int width => _w;
    /// <inheritdoc/>
    public override int height => _h;
    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int DepthBits { get; }
    /// <summary>The pixels last drawn, kept in memory so they can be read without a GPU (headless host).</summary>
    public Color32[]? CpuPixels { get; set; }

    /// <summary>Frees the GPU copy.</summary>
    public void Release() => Host.Current?.Renderer.Release(this);
}

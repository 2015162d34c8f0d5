namespace Gloopwise.Platform.Raylib;

/// <summary>The GPU copy of a readable texture, kept in its BackendHandle.</summary>
public sealed class GpuTexture
{
    /// <summary>GL texture name.</summary>
    public uint Id;
    /// <summary>Width uploaded.</summary>
    public int Width;
    /// <summary>Height uploaded.</summary>
    public int Height;
    /// <summary>Whether a mipmap chain was built.</summary>
    public bool Mipmapped;
}

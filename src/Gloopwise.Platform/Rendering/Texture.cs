namespace Gloopwise.Platform.Rendering;

/// <summary>Any texture: a pixel picture with a name and size.</summary>
public abstract class Texture : GpuResource
{
    /// <summary>Name (the resource name for packed textures).</summary>
    public string name = "";
    /// <summary>Width in pixels.</summary>
    public abstract int width { get; }
    /// <summary>Height in pixels.</summary>
    public abstract int height { get; }
    /// <summary>Repeat (true) or clamp at the edges.</summary>
    public bool repeat = true;
    /// <summary>Bilinear filtering when true, nearest otherwise.</summary>
    public bool bilinear = true;
}

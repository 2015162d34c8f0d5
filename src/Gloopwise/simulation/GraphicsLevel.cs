namespace Gloopwise.Simulation;

/// <summary>Detail level of materials, textures and light.</summary>
public enum GraphicsLevel
{
    /// <summary>Low-detail materials and textures, directional light.</summary>
    Low = 0,
    /// <summary>Full detail, point light.</summary>
    High = 100,
}

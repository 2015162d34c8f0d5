namespace Gloopwise.Platform.Rendering;

/// <summary>A light of the scene.</summary>
public sealed class Light : Component
{
    /// <summary>Kind of light.</summary>
    public LightType type = LightType.Point;
    /// <summary>Colour.</summary>
    public Color color = Color.White;
    /// <summary>Intensity multiplier.</summary>
    public float intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float range = 30f;
}

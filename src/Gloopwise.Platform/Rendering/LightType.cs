namespace Gloopwise.Platform.Rendering;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Light from a direction (the light's +z).</summary>
    Directional,
    /// <summary>Light from a point with a range.</summary>
    Point,
}

namespace Gloopwise.Platform.Animation;

/// <summary>What a track of a clip drives.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    /// <summary>Local Euler rotation in degrees (x, y, z).</summary>
    Rotation,
    /// <summary>Alpha of a canvas group or graphic (x).</summary>
    Alpha,
    /// <summary>Colour of a graphic (x, y, z = r, g, b; alpha kept).</summary>
    Color,
}

using System.Numerics;

namespace Gloopwise.Platform.Physics;

/// <summary>A ray: origin and unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float d) => origin + direction * d;
}

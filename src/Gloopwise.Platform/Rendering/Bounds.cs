using System.Numerics;

namespace Gloopwise.Platform.Rendering;

/// <summary>An axis-aligned box given by centre and half size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    /// <summary>Minimum corner.</summary>
    public Vector3 min => center - extents;
    /// <summary>Maximum corner.</summary>
    public Vector3 max => center + extents;
    /// <summary>Full size.</summary>
    public Vector3 size => extents * 2f;
}

using System.Numerics;

namespace Gloopwise.Platform.Physics;

/// <summary>What a ray met: the point in world space, the distance along the ray, the mesh's texture coordinate
/// there and the triangle hit (for a mesh), and the collider it met.</summary>
public readonly record struct RaycastHit(Vector3 point, float distance, Vector2 textureCoord, int triangleIndex)
{
    /// <summary>The collider the ray met (none for a cast against one mesh).</summary>
    public Component? collider { get; init; }

    /// <summary>The object the collider is on.</summary>
    public SceneObject? gameObject => collider?.gameObject;
}

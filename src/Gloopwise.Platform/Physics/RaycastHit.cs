using System.Numerics;

namespace Gloopwise.Platform.Physics;

/// <summary>Where a ray met a mesh: the point in world space, the distance along the ray, the mesh's texture
/// coordinate there and the triangle hit.</summary>
public readonly record struct RaycastHit(Vector3 point, float distance, Vector2 textureCoord, int triangleIndex);

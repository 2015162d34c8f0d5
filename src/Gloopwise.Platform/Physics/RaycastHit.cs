namespace Gloopwise.Platform.Physics;

/// <summary>What a ray hit: the collider and the distance along the ray.</summary>
public readonly record struct RaycastHit(SphereCollider collider, float distance)
{
    /// <summary>The object the collider is on.</summary>
    public SceneObject gameObject => collider.gameObject;
}

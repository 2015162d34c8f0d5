using System.Numerics;

namespace Gloopwise.Platform.Physics;

/// <summary>A sphere a ray can hit: a centre in the object's local space and a radius scaled by the object's largest
/// world scale. Only an enabled collider on an active object is hit.</summary>
public sealed class SphereCollider : Component
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center;
    /// <summary>Radius before the object's scale.</summary>
    public float radius = 0.5f;

    /// <summary>The sphere's centre in the world.</summary>
    public Vector3 WorldCenter => transform.TransformPoint(center);

    /// <summary>The sphere's radius in the world: the largest axis of the object's world scale times the radius.</summary>
    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <summary>The distance along the ray to the sphere's surface (0 when the ray starts inside), or none.</summary>
    public float? Intersect(Ray ray)
    {
        var oc = ray.origin - WorldCenter;
        float r = WorldRadius;
        float b = Vector3.Dot(oc, ray.direction);
        float c = Vector3.Dot(oc, oc) - r * r;
        if (c <= 0f) return 0f;
        if (b > 0f) return null;
        float disc = b * b - c;
        if (disc < 0f) return null;
        return -b - MathF.Sqrt(disc);
    }
}

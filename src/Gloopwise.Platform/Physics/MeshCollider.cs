using System.Numerics;

namespace Gloopwise.Platform.Physics;

/// <summary>Lets rays hit the object's mesh as it is now (a sheet that moves every frame included): the nearest
/// triangle the ray crosses, with the texture coordinate interpolated across it. Allocates nothing.</summary>
public sealed class MeshCollider : Component
{
    /// <summary>The mesh hit; none takes the object's mesh filter's at each ray.</summary>
    public Mesh? sharedMesh;

    /// <summary>The nearest hit of a world-space ray within a distance, on either face of a triangle.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var mesh = sharedMesh ?? gameObject.GetComponent<MeshFilter>()?.mesh;
        if (mesh == null) return false;
        var toLocal = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal);
        var far = Vector3.Transform(ray.origin + ray.direction, toLocal);
        var d = far - o;
        if (!Intersect(mesh.vertices, mesh.uv, mesh.triangles, o, d, out float t, out var uv, out int tri)) return false;
        var local = o + d * t;
        var world = Vector3.Transform(local, transform.localToWorldMatrix);
        float dist = Vector3.Distance(ray.origin, world);
        if (dist > maxDistance) return false;
        hit = new RaycastHit(world, dist, uv, tri);
        return true;
    }

    /// <summary>The nearest crossing (t ≥ 0 along o + t·d) of a triangle list, with the texture coordinate there; a
    /// mesh without texture coordinates answers (0, 0).</summary>
    public static bool Intersect(ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> tris, Vector3 o, Vector3 d,
        out float bestT, out Vector2 uv, out int triangle)
    {
        bestT = float.PositiveInfinity; uv = default; triangle = -1;
        float bu = 0f, bv = 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int ia = tris[i], ib = tris[i + 1], ic = tris[i + 2];
            if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length) continue;
            var a = v[ia];
            var e1 = v[ib] - a;
            var e2 = v[ic] - a;
            var p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            float invDet = 1f / det;
            var s = o - a;
            float u = Vector3.Dot(s, p) * invDet;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(d, q) * invDet;
            if (w < 0f || u + w > 1f) continue;
            float t = Vector3.Dot(e2, q) * invDet;
            if (t < 0f || t >= bestT) continue;
            bestT = t; bu = u; bv = w; triangle = i / 3;
        }
        if (triangle < 0) return false;
        int t0 = tris[triangle * 3], t1 = tris[triangle * 3 + 1], t2 = tris[triangle * 3 + 2];
        if (uvs.Length == v.Length) uv = uvs[t0] * (1f - bu - bv) + uvs[t1] * bu + uvs[t2] * bv;
        return true;
    }
}

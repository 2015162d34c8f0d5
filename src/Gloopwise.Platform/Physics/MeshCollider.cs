using System.Numerics;

namespace Gloopwise.Platform.Physics;

/// <summary>Lets rays hit the object's mesh as it is now (a sheet that moves every frame included): the nearest
/// triangle the ray crosses, with the texture coordinate interpolated across it. Allocates nothing.</summary>
public sealed class MeshCollider : Component
{
    /// <summary>The mesh hit; none takes the object's mesh filter's at each ray.</summary>
    public Mesh? sharedMesh;

    Vector2[] _scratch = Array.Empty<Vector2>();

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
        var v = mesh.vertices;
        if (_scratch.Length < v.Length) _scratch = new Vector2[v.Length];
        if (!Intersect(v, mesh.uv, mesh.triangles, o, d, _scratch, out float t, out var uv, out int tri)) return false;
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
        out float bestT, out Vector2 uv, out int triangle) =>
        Intersect(v, uvs, tris, o, d, new Vector2[v.Length], out bestT, out uv, out triangle);

    /// <summary>As above, with a buffer of at least one entry per vertex to work in (so a cast allocates nothing):
    /// every vertex is first seen along the ray, and only the triangles around the ray's point are tested exactly.</summary>
    public static bool Intersect(ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> tris, Vector3 o, Vector3 d,
        Span<Vector2> scratch, out float bestT, out Vector2 uv, out int triangle)
    {
        bestT = float.PositiveInfinity; uv = default; triangle = -1;
        float bu = 0f, bv = 0f;
        // Two directions across the ray: the ray is the origin of the plane they span.
        var dn = Vector3.Normalize(d);
        var side = MathF.Abs(dn.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var e1u = Vector3.Normalize(Vector3.Cross(dn, side));
        var e2u = Vector3.Cross(dn, e1u);
        for (int i = 0; i < v.Length; i++) { var p = v[i] - o; scratch[i] = new Vector2(Vector3.Dot(p, e1u), Vector3.Dot(p, e2u)); }
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int ia = tris[i], ib = tris[i + 1], ic = tris[i + 2];
            if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length) continue;
            var pa = scratch[ia]; var pb = scratch[ib]; var pc = scratch[ic];
            if ((pa.X > 0f && pb.X > 0f && pc.X > 0f) || (pa.X < 0f && pb.X < 0f && pc.X < 0f) ||
                (pa.Y > 0f && pb.Y > 0f && pc.Y > 0f) || (pa.Y < 0f && pb.Y < 0f && pc.Y < 0f)) continue;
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

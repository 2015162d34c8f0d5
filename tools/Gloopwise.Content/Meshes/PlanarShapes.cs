using System.Numerics;

namespace Gloopwise.Content.Meshes;

/// <summary>Solids made from a flat outline in the xy plane: the front faces −z (the viewer), the back +z.</summary>
public static class PlanarShapes
{
    /// <summary>A cushion over a star-shaped outline: rings of the outline shrunk towards the centre and lifted to
    /// the given depths, mirrored behind. levels run from the rim (scale 1) to the centre (scale 0) as
    /// (scale, depth); a rim depth above 0 adds a straight side wall. Faceted or smooth shading.</summary>
    public static MeshBuilder Cushion(IReadOnlyList<Vector2> outline, Vector2 centre, (float Scale, float Depth)[] levels, bool faceted)
    {
        if (EarClipper.SignedDoubleArea(outline) <= 0) throw new ArgumentException("The outline must run counter-clockwise.", nameof(outline));
        var (min, size) = Bounds(outline);
        var mesh = new MeshBuilder();
        Vector3 Ring(int level, int k, float side)
        {
            Vector2 p = centre + (outline[k % outline.Count] - centre) * levels[level].Scale;
            // Adding +0 turns −0 into 0, so the shared rim of both halves is one position.
            return new Vector3(p, side * levels[level].Depth + 0f);
        }
        Vector2 Uv(Vector3 p) => new((p.X - min.X) / size, (p.Y - min.Y) / size);
        int n = outline.Count;
        var smoothIndex = new Dictionary<Vector3, int>();
        void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            if (faceted)
            {
                mesh.FlatTriangle(a, b, c, Uv(a), Uv(b), Uv(c));
                return;
            }
            mesh.Triangle(Shared(a), Shared(b), Shared(c));
        }
        int Shared(Vector3 p)
        {
            if (!smoothIndex.TryGetValue(p, out int i)) smoothIndex[p] = i = mesh.Vertex(p, Vector3.UnitZ, Uv(p));
            return i;
        }
        for (int level = 0; level + 1 < levels.Length; level++)
        {
            for (int k = 0; k < n; k++)
            {
                // Front (z < 0): outer, inner, next inner; then outer, next inner, next outer.
                Vector3 o0 = Ring(level, k, -1), o1 = Ring(level, k + 1, -1), i0 = Ring(level + 1, k, -1), i1 = Ring(level + 1, k + 1, -1);
                Tri(o0, i0, i1);
                Tri(o0, i1, o1);
                Vector3 bo0 = Ring(level, k, 1), bo1 = Ring(level, k + 1, 1), bi0 = Ring(level + 1, k, 1), bi1 = Ring(level + 1, k + 1, 1);
                Tri(bo0, bi1, bi0);
                Tri(bo0, bo1, bi1);
            }
        }
        if (levels[0].Depth > 0)
        {
            for (int k = 0; k < n; k++)
            {
                Vector3 f0 = Ring(0, k, -1), f1 = Ring(0, k + 1, -1), b0 = Ring(0, k, 1), b1 = Ring(0, k + 1, 1);
                Tri(f0, b1, b0);
                Tri(f0, f1, b1);
            }
        }
        if (!faceted) mesh.SmoothNormals();
        return mesh;
    }

    /// <summary>A flat slab of any simple counter-clockwise outline, thickness centred on z = 0, faceted.</summary>
    public static MeshBuilder Slab(IReadOnlyList<Vector2> outline, float thickness)
    {
        if (EarClipper.SignedDoubleArea(outline) <= 0) throw new ArgumentException("The outline must run counter-clockwise.", nameof(outline));
        var (min, size) = Bounds(outline);
        Vector2 Uv(Vector2 p) => new((p.X - min.X) / size, (p.Y - min.Y) / size);
        var mesh = new MeshBuilder();
        float h = thickness / 2;
        foreach (var (a, b, c) in EarClipper.Triangulate(outline))
        {
            Vector2 pa = outline[a], pb = outline[b], pc = outline[c];
            mesh.FlatTriangle(new(pa, -h), new(pc, -h), new(pb, -h), Uv(pa), Uv(pc), Uv(pb));
            mesh.FlatTriangle(new(pa, h), new(pb, h), new(pc, h), Uv(pa), Uv(pb), Uv(pc));
        }
        for (int k = 0; k < outline.Count; k++)
        {
            Vector2 p0 = outline[k], p1 = outline[(k + 1) % outline.Count];
            Vector3 f0 = new(p0, -h), f1 = new(p1, -h), b0 = new(p0, h), b1 = new(p1, h);
            mesh.FlatTriangle(f0, b1, b0, Uv(p0), Uv(p1), Uv(p0));
            mesh.FlatTriangle(f0, f1, b1, Uv(p0), Uv(p1), Uv(p1));
        }
        return mesh;
    }

    static (Vector2 Min, float Size) Bounds(IReadOnlyList<Vector2> outline)
    {
        Vector2 min = outline[0], max = outline[0];
        foreach (Vector2 p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, MathF.Max(max.X - min.X, max.Y - min.Y));
    }
}

using System.Numerics;

namespace Gloopwise.Content.Meshes;

/// <summary>Collects vertices (position, normal, texture coordinate) and triangles. A triangle's front is the side
/// from which its corners run counter-clockwise, so (b − a) × (c − a) points out of the solid.</summary>
public sealed class MeshBuilder
{
    // Triangles thinner than this (twice the area, in square units) are dropped: they arise where a ring of a
    // revolved or inset shape collapses onto its axis or centre.
    const float MinDoubleArea = 1e-9f;

    /// <summary>Vertex positions.</summary>
    public List<Vector3> Positions { get; } = [];

    /// <summary>Unit vertex normals, one per position.</summary>
    public List<Vector3> Normals { get; } = [];

    /// <summary>Texture coordinates, one per position.</summary>
    public List<Vector2> Uvs { get; } = [];

    /// <summary>Triangle corner indices, three per triangle.</summary>
    public List<int> Indices { get; } = [];

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitZ);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds the triangle a, b, c unless its corners are (nearly) in one line.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (cross.Length() < MinDoubleArea) return;
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a triangle with its own three vertices and its face normal, for faceted shading.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.Length() < MinDoubleArea) return;
        int ia = Vertex(a, n, ua), ib = Vertex(b, n, ub), ic = Vertex(c, n, uc);
        Triangle(ia, ib, ic);
    }

    /// <summary>Replaces every normal by the area-weighted mean of the faces around its position; vertices that share
    /// a position share the result, so seams and shared rims shade smoothly.</summary>
    public void SmoothNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int t = 0; t < Indices.Count; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            Vector3 n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            foreach (int i in (ReadOnlySpan<int>)[a, b, c])
            {
                sums.TryGetValue(Positions[i], out Vector3 s);
                sums[Positions[i]] = s + n;
            }
        }
        for (int i = 0; i < Positions.Count; i++)
        {
            if (sums.TryGetValue(Positions[i], out Vector3 s) && s.LengthSquared() > 0) Normals[i] = Vector3.Normalize(s);
        }
    }

    /// <summary>Moves every vertex by a rotation-and-translation (no mirroring, so the winding stays outward).</summary>
    public MeshBuilder Transform(Matrix4x4 rigid)
    {
        for (int i = 0; i < Positions.Count; i++)
        {
            Positions[i] = Vector3.Transform(Positions[i], rigid);
            Normals[i] = Vector3.Normalize(Vector3.TransformNormal(Normals[i], rigid));
        }
        return this;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Gloopwise.Simulation;

/// <summary>The slime's mesh: two triangles per grid cell, a grid texture coordinate and a colour per particle, built
/// with the body and given the body's new shape at the end of every frame, with its normals turned toward the viewer.</summary>
public sealed class BodyMesh
{
    readonly int _limitX, _limitY;
    int[] tris = Array.Empty<int>();
    Vector2[] gridUVs = Array.Empty<Vector2>();
    Color[] AllColors = Array.Empty<Color>();
    Mesh? slimeMesh;
    // The mesh's normals are the ones Upload makes for the vertices it holds (not the plain ones Fill leaves).
    bool _uploaded;

    /// <summary>The mesh of a grid of limitX × limitY particles (made by <see cref="Create"/>).</summary>
    public BodyMesh(int limitX, int limitY) { _limitX = limitX; _limitY = limitY; }

    /// <summary>The mesh; none before the first build.</summary>
    public Mesh? Mesh => slimeMesh;
    /// <summary>The triangle list; empty before the first build.</summary>
    public ReadOnlySpan<int> Triangles => tris;

    /// <summary>Puts a fresh mesh into the object's mesh filter; its buffers are made once and reused.</summary>
    public void Create(SceneObject owner)
    {
        slimeMesh = new Mesh { name = "SlimeMesh" };
        _uploaded = false;
        var filter = owner.GetComponent<MeshFilter>() ?? owner.AddComponent<MeshFilter>();
        filter.mesh = slimeMesh;
        int n = _limitX * _limitY;
        if (AllColors.Length != n)
        {
            AllColors = new Color[n];
            gridUVs = new Vector2[n];
            tris = new int[6 * (_limitX - 1) * (_limitY - 1)];
        }
    }

    /// <summary>Fills the mesh made by <see cref="Create"/> with the rest shape, grid coordinates, colours and triangles.</summary>
    public void Fill(Vector3[] rest)
    {
        int limitX = _limitX, limitY = _limitY;
        for (int y = 0; y < limitY; y++)
            for (int x = 0; x < limitX; x++)
            {
                int i = x + y * limitX;
                gridUVs[i] = new Vector2(x / (float)(limitX - 1), y / (float)(limitY - 1));
                AllColors[i] = new Color(0, 0, 1, 1);
            }
        // Two triangles per cell.
        int k = 0;
        for (int y = 0; y < limitY - 1; y++)
            for (int x = 0; x < limitX - 1; x++)
            {
                int v = x + y * limitX;
                tris[k] = v; tris[k + 1] = v + limitX; tris[k + 2] = v + limitX + 1;
                tris[k + 3] = v + limitX + 1; tris[k + 4] = v + 1; tris[k + 5] = v;
                k += 6;
            }
        var mesh = slimeMesh!;
        mesh.SetVertices(rest);
        mesh.SetUVs(gridUVs);
        mesh.colors = AllColors;
        mesh.triangles = tris;
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        mesh.MarkDynamic();
        _uploaded = false;
    }

    /// <summary>Writes a shape into the mesh and recomputes its normals facing the viewer; false when there is no mesh
    /// yet. A shape the mesh already holds (a sheet at rest) leaves the mesh, its normals and its GPU copy untouched.</summary>
    public bool Upload(Vector3[] positions)
    {
        var mesh = slimeMesh;
        if (mesh == null) return false;
        if (_uploaded && MemoryMarshal.AsBytes(positions.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(mesh.vertices.AsSpan()))) return true;
        mesh.SetVertices(positions);
        mesh.RecalculateGridNormals(_limitX);
        var normals = mesh.normals;
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            if (n.Z > 0f)
            {
                n.Z = -n.Z;
                float len = MathF.Sqrt(n.X * n.X + n.Y * n.Y + n.Z * n.Z);
                normals[i] = len > 0f ? n / len : n;
            }
        }
        mesh.MarkChanged();
        _uploaded = true;
        return true;
    }
}

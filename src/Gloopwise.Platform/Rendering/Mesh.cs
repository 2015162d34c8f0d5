using System.Numerics;

namespace Gloopwise.Platform.Rendering;

/// <summary>A triangle mesh: vertices, texture coordinates, colours, triangles, normals, tangents and bounds.
/// Arrays are kept and updated in place, so a mesh changed every frame allocates nothing.</summary>
public sealed class Mesh : GpuResource
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector4[] _tangents = Array.Empty<Vector4>();
    int[] _triangles = Array.Empty<int>();
    // The grid layout check of RecalculateGridNormals, made once per triangle list and column count, and its scratch.
    float[] _gridScratch = Array.Empty<float>();
    int _gridColumns = -1, _gridTopology = -1;
    bool _isGrid;

    /// <summary>Name of the mesh.</summary>
    public string name = "";
    /// <summary>Bounding box (computed by RecalculateBounds).</summary>
    public Bounds bounds { get; private set; }
    /// <summary>Hint that the vertices change every frame.</summary>
    public bool isDynamic { get; private set; }
    /// <summary>Bumped when only texture coordinates changed.</summary>
    public int UvVersion { get; private set; }
    /// <summary>Bumped when the triangle list changed (the backend rebuilds instead of updating).</summary>
    public int TopologyVersion { get; private set; }
    /// <summary>Coarser copies that draw in its place when it is small on screen, from fine to coarse (see MeshDetail).</summary>
    public MeshDetailLevel[] detailLevels = Array.Empty<MeshDetailLevel>();

    /// <summary>The vertex positions (the mesh's own array).</summary>
    public Vector3[] vertices { get => _vertices; set { SetVertices(value); } }
    /// <summary>Texture coordinates.</summary>
    public Vector2[] uv { get => _uv; set { SetUVs(value); } }
    /// <summary>Vertex colours.</summary>
    public Color[] colors { get => _colors; set { _colors = (Color[])value.Clone(); MarkChanged(); } }
    /// <summary>Vertex normals.</summary>
    public Vector3[] normals { get => _normals; set { SetNormals(value); } }
    /// <summary>Vertex tangents (w = handedness).</summary>
    public Vector4[] tangents => _tangents;
    /// <summary>Triangle index list, three per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = (int[])value.Clone(); TopologyVersion++; MarkChanged(); } }
    /// <summary>Number of vertices.</summary>
    public int vertexCount => _vertices.Length;

    /// <summary>Marks the mesh as changing every frame.</summary>
    public void MarkDynamic() => isDynamic = true;

    /// <summary>Copies positions into the mesh's own array.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> v)
    {
        if (_vertices.Length != v.Length) { _vertices = new Vector3[v.Length]; TopologyVersion++; }
        v.CopyTo(_vertices);
        MarkChanged();
    }

    /// <summary>Copies texture coordinates into the mesh's own array.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> v)
    {
        if (_uv.Length != v.Length) { _uv = new Vector2[v.Length]; TopologyVersion++; }
        v.CopyTo(_uv);
        UvVersion++;
        MarkChanged();
    }

    /// <summary>Copies normals into the mesh's own array.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> v)
    {
        if (_normals.Length != v.Length) _normals = new Vector3[v.Length];
        v.CopyTo(_normals);
        MarkChanged();
    }

    /// <summary>Recomputes vertex normals from the triangles: the area-weighted sum of the faces around each vertex, normalised.</summary>
    public void RecalculateNormals()
    {
        int n = _vertices.Length;
        if (_normals.Length != n) _normals = new Vector3[n];
        var nr = _normals.AsSpan();
        nr.Clear();
        var v = _vertices;
        var t = _triangles;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            int a = t[k], b = t[k + 1], c = t[k + 2];
            var fn = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            nr[a] += fn; nr[b] += fn; nr[c] += fn;
        }
        for (int i = 0; i < n; i++)
        {
            float len = nr[i].Length();
            nr[i] = len > 1e-20f ? nr[i] / len : new Vector3(0, 0, -1);
        }
        MarkChanged();
    }

    /// <summary>Recomputes vertex normals with the same result as <see cref="RecalculateNormals"/>, by the quicker
    /// <see cref="GridNormals"/> when the triangles are that grid layout with this many columns (checked once per
    /// triangle list), otherwise by the general routine.</summary>
    public void RecalculateGridNormals(int columns)
    {
        int n = _vertices.Length;
        if (_gridColumns != columns || _gridTopology != TopologyVersion)
        {
            _gridColumns = columns;
            _gridTopology = TopologyVersion;
            _isGrid = columns >= 2 && n % columns == 0 && GridNormals.IsGridLayout(_triangles, columns, n / columns);
            if (_isGrid && _gridScratch.Length < GridNormals.ScratchLength(columns)) _gridScratch = new float[GridNormals.ScratchLength(columns)];
        }
        if (!_isGrid) { RecalculateNormals(); return; }
        if (_normals.Length != n) _normals = new Vector3[n];
        GridNormals.Compute(_vertices, _normals, _gridScratch, columns, n / columns);
        MarkChanged();
    }

    /// <summary>Recomputes tangents from positions and texture coordinates.</summary>
    public void RecalculateTangents()
    {
        int n = _vertices.Length;
        if (_tangents.Length != n) _tangents = new Vector4[n];
        if (_uv.Length != n || _normals.Length != n) return;
        var tan = new Vector3[n];
        var bit = new Vector3[n];
        var v = _vertices; var uv = _uv; var t = _triangles;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            int a = t[k], b = t[k + 1], c = t[k + 2];
            Vector3 e1 = v[b] - v[a], e2 = v[c] - v[a];
            Vector2 d1 = uv[b] - uv[a], d2 = uv[c] - uv[a];
            float r = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(r) < 1e-12f) continue;
            r = 1f / r;
            var sdir = (e1 * d2.Y - e2 * d1.Y) * r;
            var tdir = (e2 * d1.X - e1 * d2.X) * r;
            tan[a] += sdir; tan[b] += sdir; tan[c] += sdir;
            bit[a] += tdir; bit[b] += tdir; bit[c] += tdir;
        }
        for (int i = 0; i < n; i++)
        {
            var nn = _normals[i];
            var tt = tan[i] - nn * Vector3.Dot(nn, tan[i]);
            tt = tt.LengthSquared() > 1e-20f ? Vector3.Normalize(tt) : Vector3.UnitX;
            float w = Vector3.Dot(Vector3.Cross(nn, tt), bit[i]) < 0f ? -1f : 1f;
            _tangents[i] = new Vector4(tt, w);
        }
        MarkChanged();
    }

    /// <summary>Recomputes the bounding box from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 mn = _vertices[0], mx = _vertices[0];
        foreach (var p in _vertices) { mn = Vector3.Min(mn, p); mx = Vector3.Max(mx, p); }
        bounds = new Bounds((mn + mx) * 0.5f, (mx - mn) * 0.5f);
    }
}

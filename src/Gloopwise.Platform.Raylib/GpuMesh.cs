using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>The GPU copy of a mesh, kept in its BackendHandle: a vertex array with position, texture coordinate,
/// normal and tangent buffers, a 16-bit index buffer and a per-instance matrix buffer. Built once (again when the
/// topology changes); later changes rewrite the position, normal and texture coordinate buffers in place from the
/// mesh's own arrays, pinned for the copy, so a mesh changing every frame allocates nothing.</summary>
public sealed class GpuMesh : IDisposable
{
    const int PositionAttrib = 0, TexCoordAttrib = 1, NormalAttrib = 2, TangentAttrib = 4, InstanceAttrib = 10;
    const int MatrixBytes = 64;

    uint _vao, _posVbo, _uvVbo, _normalVbo, _tangentVbo, _ebo, _instanceVbo;
    int _instanceCapacity;
    int _uvVersion;

    /// <summary>Vertices uploaded.</summary>
    public int VertexCount { get; private set; }
    /// <summary>Indices uploaded (three per triangle).</summary>
    public int IndexCount { get; private set; }
    /// <summary>The mesh topology version this copy was built from.</summary>
    public int TopologyVersion { get; private set; }
    /// <summary>Whether the backend has registered this copy for clean-up.</summary>
    public bool Tracked;
    /// <summary>True when every edge, matched by position, is shared by exactly two triangles running it in opposite
    /// directions: a closed, consistently wound solid whose back faces are always hidden behind its front ones, so
    /// they can be culled. Split vertices (seams, hard edges) count as one where their positions coincide.</summary>
    public bool Closed { get; private set; }
    /// <summary>True when the GL objects exist.</summary>
    public bool IsValid => _vao != 0;

    /// <summary>Brings the GPU copy of a mesh up to date and returns it; none when the mesh cannot be drawn.</summary>
    public static GpuMesh? Sync(Mesh mesh)
    {
        var g = mesh.BackendHandle as GpuMesh;
        if (g != null && mesh.UploadedVersion == mesh.Version) return g.IsValid ? g : null;
        bool needsBuild = g == null || g.TopologyVersion != mesh.TopologyVersion || g.VertexCount != mesh.vertexCount
                          || g.IndexCount != mesh.triangles.Length;
        if (needsBuild)
        {
            g?.Dispose();
            g = new GpuMesh();
            g.Build(mesh);
            mesh.BackendHandle = g;
        }
        else g!.Update(mesh);
        mesh.UploadedVersion = mesh.Version;
        return g.IsValid ? g : null;
    }

    unsafe void Build(Mesh mesh)
    {
        TopologyVersion = mesh.TopologyVersion;
        int n = mesh.vertexCount;
        var tris = mesh.triangles;
        VertexCount = n;
        IndexCount = tris.Length - tris.Length % 3;
        // 16-bit indices: raylib's element draws read unsigned shorts. Larger meshes are not drawn (none of ours is).
        if (n == 0 || IndexCount == 0 || n > ushort.MaxValue)
        {
            if (n > ushort.MaxValue) Log.Warning("Mesh " + mesh.name + " has too many vertices to draw: " + n);
            return;
        }
        var indices = new ushort[IndexCount];
        for (int i = 0; i < IndexCount; i++)
        {
            int v = tris[i];
            indices[i] = (ushort)((uint)v < (uint)n ? v : 0);
        }
        Closed = IsClosed(mesh.vertices, tris, IndexCount);
        bool dynamic = mesh.isDynamic;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = mesh.vertices) _posVbo = Attribute(p, n * 12, dynamic, PositionAttrib, 3);
        var uv = mesh.uv.Length == n ? mesh.uv : new Vector2[n];
        fixed (Vector2* p = uv) _uvVbo = Attribute(p, n * 8, dynamic, TexCoordAttrib, 2);
        var normals = mesh.normals.Length == n ? mesh.normals : Filled(n, new Vector3(0, 0, -1));
        fixed (Vector3* p = normals) _normalVbo = Attribute(p, n * 12, dynamic, NormalAttrib, 3);
        var tangents = mesh.tangents.Length == n ? mesh.tangents : Filled(n, new Vector4(1, 0, 0, 1));
        fixed (Vector4* p = tangents) _tangentVbo = Attribute(p, n * 16, false, TangentAttrib, 4);
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, IndexCount * 2, false);
        _uvVersion = mesh.UvVersion;
        EnsureInstanceCapacity(16);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Whether the triangles form a closed, consistently wound surface (see <see cref="Closed"/>).</summary>
    public static bool IsClosed(Vector3[] vertices, int[] tris, int indexCount)
    {
        if (indexCount < 12) return false;
        var ids = new Dictionary<Vector3, int>();
        var corner = new int[indexCount];
        for (int i = 0; i < indexCount; i++)
        {
            int v = tris[i];
            if ((uint)v >= (uint)vertices.Length) return false;
            if (!ids.TryGetValue(vertices[v], out int id)) { id = ids.Count; ids[vertices[v]] = id; }
            corner[i] = id;
        }
        // Each directed edge must appear once and its reverse once.
        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < indexCount; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = corner[t + k], b = corner[t + (k + 1) % 3];
                if (a == b) return false;
                if (!directed.TryAdd((a, b), 1)) return false;
            }
        foreach (var e in directed.Keys) if (!directed.ContainsKey((e.Item2, e.Item1))) return false;
        return true;
    }

    static T[] Filled<T>(int n, T value) { var a = new T[n]; Array.Fill(a, value); return a; }

    static unsafe uint Attribute(void* data, int bytes, bool dynamic, int index, int size)
    {
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        Rlgl.SetVertexAttribute((uint)index, size, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)index);
        return vbo;
    }

    unsafe void Update(Mesh mesh)
    {
        int n = VertexCount;
        fixed (Vector3* p = mesh.vertices) Rlgl.UpdateVertexBuffer(_posVbo, p, n * 12, 0);
        if (mesh.normals.Length == n)
            fixed (Vector3* p = mesh.normals) Rlgl.UpdateVertexBuffer(_normalVbo, p, n * 12, 0);
        if (mesh.uv.Length == n && mesh.UvVersion != _uvVersion)
        {
            fixed (Vector2* p = mesh.uv) Rlgl.UpdateVertexBuffer(_uvVbo, p, n * 8, 0);
            _uvVersion = mesh.UvVersion;
        }
        // A mesh edited now and then may also have new tangents; the per-frame slime keeps its rest tangents
        // (the shader re-orthogonalises them against the moving normals).
        if (!mesh.isDynamic && mesh.tangents.Length == n)
            fixed (Vector4* p = mesh.tangents) Rlgl.UpdateVertexBuffer(_tangentVbo, p, n * 16, 0);
    }

    void EnsureInstanceCapacity(int count)
    {
        if (count <= _instanceCapacity) return;
        int cap = Math.Max(16, _instanceCapacity);
        while (cap < count) cap *= 2;
        Rlgl.EnableVertexArray(_vao);
        if (_instanceVbo != 0) Rlgl.UnloadVertexBuffer(_instanceVbo);
        unsafe { _instanceVbo = Rlgl.LoadVertexBuffer(null, cap * MatrixBytes, true); }
        // A mat4 attribute takes four consecutive locations, one column each. A row-vector System.Numerics matrix
        // laid out in memory is exactly the column-major form of its column-vector transpose, so no transpose here.
        for (int c = 0; c < 4; c++)
        {
            uint loc = (uint)(InstanceAttrib + c);
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, MatrixBytes, c * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        _instanceCapacity = cap;
    }

    /// <summary>Draws count instances with the given model matrices (row-vector, local to world) in one call;
    /// the shader must be enabled and its uniforms set.</summary>
    public unsafe void DrawInstanced(Matrix4x4[] models, int count)
    {
        if (count <= 0 || !IsValid) return;
        EnsureInstanceCapacity(count);
        fixed (Matrix4x4* p = models) Rlgl.UpdateVertexBuffer(_instanceVbo, p, count * MatrixBytes, 0);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Frees the GL objects.</summary>
    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        foreach (var b in new[] { _posVbo, _uvVbo, _normalVbo, _tangentVbo, _ebo, _instanceVbo }) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        _vao = _posVbo = _uvVbo = _normalVbo = _tangentVbo = _ebo = _instanceVbo = 0;
        _instanceCapacity = 0;
    }
}

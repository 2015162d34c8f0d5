using System.Numerics;
using Gloopwise.Platform.Raylib;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Which meshes may have their back faces culled: only closed, consistently wound solids, or a rider would
/// show holes where its far side was expected to be hidden.</summary>
public sealed class ClosedMeshTests
{
    static readonly Vector3[] Corners =
    [
        new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0),
        new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(0, 1, 1),
    ];

    // Twelve triangles of a cube, every one wound the same way round as seen from outside.
    static readonly int[] Cube =
    [
        0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4,
        3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5,
    ];

    public enum Shape { Cube, CubeWithSplitCorners, OpenBox, OneTriangleTurned, FlatQuad, DuplicatedTriangle }

    public static TheoryData<Shape, bool> Cases => new()
    {
        { Shape.Cube, true },
        { Shape.CubeWithSplitCorners, true },
        { Shape.OpenBox, false },
        { Shape.OneTriangleTurned, false },
        { Shape.FlatQuad, false },
        { Shape.DuplicatedTriangle, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyClosedConsistentSolidsCount(Shape shape, bool closed)
    {
        var (vertices, tris) = Make(shape);
        Assert.Equal(closed, GpuMesh.IsClosed(vertices, tris, tris.Length));
    }

    /// <summary>The packed meshes that carry coarser levels.</summary>
    public static TheoryData<string> MeshesWithLevels() => ["Heart", "Bead", "Pearl", "FoamBall", "Sequin", "Sprinkle", "Coin"];

    [Theory]
    [MemberData(nameof(MeshesWithLevels))]
    public void PackedDetailLevels_AreClosedWhereTheirFullMeshIs(string name)
    {
        // The pass culls back faces by the drawn mesh's own test: a coarse level that fails it where the full mesh
        // passes costs the culling, one that passes it while open shows holes.
        var res = new Gloopwise.Platform.Storage.PackedResources(Path.Combine(Gloopwise.Platform.Storage.GamePaths.DefaultContentRoot(), "Resources"));
        var full = res.LoadMesh("Prefabs/" + name)!;
        Assert.NotEmpty(full.detailLevels);
        bool closed = GpuMesh.IsClosed(full.vertices, full.triangles, full.triangles.Length);
        foreach (var level in full.detailLevels)
            Assert.Equal(closed, GpuMesh.IsClosed(level.Mesh.vertices, level.Mesh.triangles, level.Mesh.triangles.Length));
    }

    static (Vector3[] Vertices, int[] Tris) Make(Shape shape)
    {
        switch (shape)
        {
            case Shape.CubeWithSplitCorners:
            {
                // Hard-edged solids carry a vertex per face at each corner; coinciding positions are one corner.
                var v = new Vector3[Cube.Length];
                var t = new int[Cube.Length];
                for (int i = 0; i < Cube.Length; i++) { v[i] = Corners[Cube[i]]; t[i] = i; }
                return (v, t);
            }
            case Shape.OpenBox: return (Corners, Cube[6..]);
            case Shape.OneTriangleTurned:
            {
                var t = (int[])Cube.Clone();
                (t[1], t[2]) = (t[2], t[1]);
                return (Corners, t);
            }
            case Shape.FlatQuad: return (Corners, [0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3]);
            case Shape.DuplicatedTriangle: return (Corners, [.. Cube, 0, 2, 1]);
            default: return (Corners, Cube);
        }
    }
}

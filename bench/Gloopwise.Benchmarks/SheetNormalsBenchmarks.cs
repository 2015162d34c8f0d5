using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>The sheet's normals on a deformed 40 × 38 sheet: the general routine (a face at a time, scattered to its
/// corners) against the grid routine, and the slime mesh's whole upload (vertices, normals, facing the viewer).</summary>
[MemoryDiagnoser]
public class SheetNormalsBenchmarks
{
    const int Columns = 40, Rows = 38;
    readonly Mesh _mesh = new();
    BodyMesh _body = null!;
    Vector3[][] _shapes = null!;
    int _next;

    /// <summary>A grid mesh and two deformed shapes the upload alternates between (so it never sees a sheet at rest).</summary>
    [GlobalSetup]
    public void Setup()
    {
        _shapes = new Vector3[2][];
        for (int s = 0; s < 2; s++)
        {
            var p = new Vector3[Columns * Rows];
            for (int y = 0; y < Rows; y++)
                for (int x = 0; x < Columns; x++)
                    p[x + y * Columns] = new Vector3(x * 0.25f - 5f + 0.05f * MathF.Sin(y + s), y * 0.27f - 5f, -0.6f * MathF.Sin(x * 0.3f + s) * MathF.Cos(y * 0.2f));
            _shapes[s] = p;
        }
        var owner = new SceneObject("Sheet");
        _body = new BodyMesh(Columns, Rows);
        _body.Create(owner);
        _body.Fill(_shapes[0]);
        var m = _body.Mesh!;
        _mesh.SetVertices(_shapes[1]);
        _mesh.triangles = m.triangles;
    }

    /// <summary>The general routine.</summary>
    [Benchmark(Baseline = true)]
    public void General() => _mesh.RecalculateNormals();

    /// <summary>The grid routine.</summary>
    [Benchmark]
    public void Grid() => _mesh.RecalculateGridNormals(Columns);

    /// <summary>The slime mesh's upload of a new shape each time.</summary>
    [Benchmark]
    public bool Upload() => _body.Upload(_shapes[_next ^= 1]);
}

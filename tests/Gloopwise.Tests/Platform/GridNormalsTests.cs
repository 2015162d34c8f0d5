using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>The grid routine for a sheet's normals against the general one: the same normals on deformed, folded and
/// degenerate sheets of every width (edges, corners, widths that are not whole vectors), a triangle list that is not
/// the grid falling back to the general routine, and the slime mesh's upload that skips a sheet at rest.</summary>
public sealed class GridNormalsTests
{
    public enum Sheet { Wavy, Folded, Collapsed, FlatCellsAndPinches }

    public static TheoryData<int, int, Sheet> Cases
    {
        get
        {
            var d = new TheoryData<int, int, Sheet>();
            foreach (var (c, r) in new[] { (40, 38), (2, 2), (3, 5), (9, 4), (17, 3), (8, 9), (16, 2) })
                foreach (Sheet s in Enum.GetValues<Sheet>()) d.Add(c, r, s);
            return d;
        }
    }

    static Vector3[] Shape(int columns, int rows, Sheet sheet, int seed)
    {
        var rnd = new Random(seed);
        var p = new Vector3[columns * rows];
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                float fx = x * 0.25f - 5f, fy = y * 0.27f - 5f;
                p[x + y * columns] = sheet switch
                {
                    Sheet.Wavy => new(fx + 0.04f * MathF.Sin(3 * y), fy, -0.8f * MathF.Sin(x * 0.7f) * MathF.Cos(y * 0.5f)),
                    // Columns pushed past their neighbours: triangles turned over, normals pointing the other way.
                    Sheet.Folded => new(x % 3 == 1 ? fx + 0.6f : fx, fy + (float)rnd.NextDouble() * 0.3f, (float)rnd.NextDouble() - 0.5f),
                    // Every particle in one point: no face has an area.
                    Sheet.Collapsed => new(1.5f, -2f, 0.25f),
                    // The second row laid onto the first (cells without area), the rest flat but for one column's spike.
                    _ => new(fx, y == 1 ? fy - 0.27f : fy, x == columns / 2 && y > 1 ? -3f : 0f),
                };
            }
        return p;
    }

    static int[] GridTriangles(int columns, int rows)
    {
        var t = new int[6 * (columns - 1) * (rows - 1)];
        int k = 0;
        for (int y = 0; y < rows - 1; y++)
            for (int x = 0; x < columns - 1; x++, k += 6)
            {
                int v = x + y * columns;
                t[k] = v; t[k + 1] = v + columns; t[k + 2] = v + columns + 1;
                t[k + 3] = v + columns + 1; t[k + 4] = v + 1; t[k + 5] = v;
            }
        return t;
    }

    static Vector3[] General(Vector3[] shape, int[] triangles)
    {
        var m = new Mesh();
        m.SetVertices(shape);
        m.triangles = triangles;
        m.RecalculateNormals();
        return m.normals;
    }

    static void AssertClose(Vector3[] expected, ReadOnlySpan<Vector3> actual, string what)
    {
        Assert.True(expected.Length <= actual.Length, what + ": too few normals");
        for (int i = 0; i < expected.Length; i++)
        {
            var e = expected[i];
            var a = actual[i];
            if (Vector3.Distance(e, a) > 1e-6f) Assert.Fail($"{what}: normal {i} is {a}, the general routine's {e}");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void GridNormals_AreTheGeneralRoutines_VectorsAndOneAtATime(int columns, int rows, Sheet sheet)
    {
        var shape = Shape(columns, rows, sheet, columns * 31 + rows);
        var expected = General(shape, GridTriangles(columns, rows));
        var scratch = new float[GridNormals.ScratchLength(columns)];
        foreach (bool vectors in new[] { true, false })
        {
            // Garbage in the normals and the scratch must not leak into the result.
            var normals = Enumerable.Repeat(new Vector3(float.NaN, 7f, -9f), shape.Length + 3).ToArray();
            Array.Fill(scratch, float.NaN);
            GridNormals.Compute(shape, normals, scratch, columns, rows, vectors);
            AssertClose(expected, normals, vectors ? "eight at a time" : "one at a time");
            Assert.Equal(new Vector3(float.NaN, 7f, -9f), normals[^1]);
        }
        var m = new Mesh();
        m.SetVertices(shape);
        m.triangles = GridTriangles(columns, rows);
        int version = m.Version;
        m.RecalculateGridNormals(columns);
        AssertClose(expected, m.normals, "the mesh");
        Assert.NotEqual(version, m.Version);
        if (sheet == Sheet.Collapsed) Assert.All(m.normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
        if (sheet == Sheet.Folded && columns >= 4) Assert.Contains(m.normals, n => n.Z > 0f);
    }

    [Fact]
    public void ATriangleListThatIsNotTheGrid_IsLeftToTheGeneralRoutine()
    {
        const int columns = 9, rows = 4;
        var shape = Shape(columns, rows, Sheet.Wavy, 5);
        // One cell cut along its other diagonal; then the same sheet taken as a grid one column narrower.
        var cut = GridTriangles(columns, rows);
        int v = 3 + 1 * columns;
        int k = 6 * (3 + 1 * (columns - 1));
        cut[k] = v; cut[k + 1] = v + columns; cut[k + 2] = v + 1;
        cut[k + 3] = v + columns; cut[k + 4] = v + columns + 1; cut[k + 5] = v + 1;
        Assert.False(GridNormals.IsGridLayout(cut, columns, rows));
        Assert.False(GridNormals.IsGridLayout(GridTriangles(columns, rows), columns - 1, 4));
        Assert.True(GridNormals.IsGridLayout(GridTriangles(columns, rows), columns, rows));
        var m = new Mesh();
        m.SetVertices(shape);
        m.triangles = GridTriangles(columns, rows);
        m.RecalculateGridNormals(columns);
        // The check is remembered per triangle list: a new list is checked again.
        m.triangles = cut;
        m.RecalculateGridNormals(columns);
        AssertClose(General(shape, cut), m.normals, "a cut cell");
        var odd = new Mesh();
        odd.SetVertices(shape);
        odd.triangles = GridTriangles(columns, rows);
        odd.RecalculateGridNormals(columns + 1);
        AssertClose(General(shape, GridTriangles(columns, rows)), odd.normals, "a width the vertices do not divide into");
    }

    [Fact]
    public void Compute_RefusesBuffersTooShortForTheGrid()
    {
        var shape = Shape(9, 4, Sheet.Wavy, 1);
        var scratch = new float[GridNormals.ScratchLength(9)];
        Assert.Throws<ArgumentException>(() => GridNormals.Compute(shape.AsSpan(1), new Vector3[36], scratch, 9, 4));
        Assert.Throws<ArgumentException>(() => GridNormals.Compute(shape, new Vector3[35], scratch, 9, 4));
        Assert.Throws<ArgumentException>(() => GridNormals.Compute(shape, new Vector3[36], scratch.AsSpan(1), 9, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => GridNormals.Compute(shape, new Vector3[36], scratch, 1, 36));
    }

    [Fact]
    public void TheSlimeMeshUpload_FacesTheViewer_AndLeavesASheetAtRestAlone()
    {
        const int columns = 40, rows = 38;
        var body = new BodyMesh(columns, rows);
        body.Create(new SceneObject("Sheet"));
        var rest = Shape(columns, rows, Sheet.Wavy, 2);
        body.Fill(rest);
        var mesh = body.Mesh!;
        var folded = Shape(columns, rows, Sheet.Folded, 3);
        var expected = General(folded, GridTriangles(columns, rows));
        for (int i = 0; i < expected.Length; i++)
            if (expected[i].Z > 0f) expected[i] = Vector3.Normalize(expected[i] with { Z = -expected[i].Z });
        // The rest shape Fill left is uploaded all the same: its normals were not yet turned toward the viewer.
        int version = mesh.Version;
        Assert.True(body.Upload(rest));
        Assert.NotEqual(version, mesh.Version);
        Assert.True(body.Upload(folded));
        AssertClose(expected, mesh.normals, "facing the viewer");
        Assert.All(mesh.normals, n => Assert.True(n.Z <= 0f));
        // The same shape again: nothing to upload.
        version = mesh.Version;
        Assert.True(body.Upload((Vector3[])folded.Clone()));
        Assert.Equal(version, mesh.Version);
        AssertClose(expected, mesh.normals, "at rest");
        // One coordinate of one particle moved by the least step a float has: a new shape.
        var nudged = (Vector3[])folded.Clone();
        nudged[columns * rows - 1].Z = MathF.BitIncrement(nudged[columns * rows - 1].Z);
        Assert.True(body.Upload(nudged));
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(nudged[^1], mesh.vertices[^1]);
    }
}

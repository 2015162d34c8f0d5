using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gloopwise.Platform.Rendering;

/// <summary>Vertex normals of a sheet laid out as a grid: columns × rows vertices, row by row, two triangles a cell
/// (v, v + columns, v + columns + 1) and (v + columns + 1, v + 1, v), cells row by row. Each vertex's normal is the
/// sum of the face products of the up to six triangles around it, gathered from two rows of cell faces instead of
/// scattered triangle by triangle, with no index read. The faces are the ones <see cref="Mesh.RecalculateNormals"/>
/// makes (each from its own first corner) and each vertex adds them in the order that routine meets them, so both
/// give the same numbers.</summary>
public static class GridNormals
{
    /// <summary>True when the triangle list is exactly the grid layout of columns × rows vertices described above.</summary>
    public static bool IsGridLayout(ReadOnlySpan<int> triangles, int columns, int rows)
    {
        if (columns < 2 || rows < 2 || triangles.Length != 6 * (columns - 1) * (rows - 1)) return false;
        int k = 0;
        for (int y = 0; y < rows - 1; y++)
            for (int x = 0; x < columns - 1; x++, k += 6)
            {
                int v = x + y * columns;
                if (triangles[k] != v || triangles[k + 1] != v + columns || triangles[k + 2] != v + columns + 1 ||
                    triangles[k + 3] != v + columns + 1 || triangles[k + 4] != v + 1 || triangles[k + 5] != v)
                    return false;
            }
        return true;
    }

    /// <summary>The scratch <see cref="Compute"/> needs for a grid this many vertices wide.</summary>
    public static int ScratchLength(int columns) => 21 * Padded(columns);

    // A row's length in the scratch: whole vectors past the last vertex and one more, as the loads reach a column ahead.
    static int Padded(int columns) => (columns + 7) / 8 * 8 + 8;

    /// <summary>Writes the unit normal of every vertex of the grid (0, 0, −1 where the faces around it cancel or have no
    /// area). The vertices hold columns × rows positions, the normals as many; scratch holds at least
    /// <see cref="ScratchLength"/> floats. Eight vertices at a time where the machine has 256-bit vectors, one at a time
    /// otherwise (or when vectors is false), with the same numbers either way.</summary>
    public static void Compute(ReadOnlySpan<Vector3> vertices, Span<Vector3> normals, Span<float> scratch, int columns, int rows, bool vectors = true)
    {
        if (columns < 2 || rows < 2) throw new ArgumentOutOfRangeException(nameof(columns), "a grid needs at least 2 × 2 vertices");
        int count = columns * rows;
        if (vertices.Length < count) throw new ArgumentException("fewer vertices than the grid holds", nameof(vertices));
        if (normals.Length < count) throw new ArgumentException("fewer normals than the grid holds", nameof(normals));
        if (scratch.Length < ScratchLength(columns)) throw new ArgumentException("the scratch is too short", nameof(scratch));
        if (vectors && Vector256.IsHardwareAccelerated) ComputeVectors(vertices, normals, scratch, columns, rows);
        else ComputeScalar(vertices, normals, MemoryMarshal.Cast<float, Vector3>(scratch), columns, rows);
    }

    // Compiled for this machine at the first call (AggressiveOptimization, here and in the helpers): the ahead-of-time
    // code cannot assume 256-bit vectors, and the runtime's recompile of it comes only seconds into play.
    // The rows are turned into one array per coordinate (the vertices of two rows, the faces of the rows of cells
    // below and above the vertex row, its normals), so eight neighbouring columns are one vector. Each row of faces
    // holds cell x at x + 1 and zeros in the cells left of the first and right of the last, and a row of zeros stands
    // below the first and above the last vertex row: adding a zero to a sum that starts at +0 never changes it, so
    // every vertex adds six faces in the general routine's order and the edges need no case of their own.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void ComputeVectors(ReadOnlySpan<Vector3> vertices, Span<Vector3> normals, Span<float> scratch, int columns, int rows)
    {
        int w = Padded(columns), cells = columns - 1;
        scratch[..ScratchLength(columns)].Clear();
        ref float s = ref MemoryMarshal.GetReference(scratch);
        // Vertex rows at 0 and 3w (x, y, z each), faces below at 6w and above at 12w (first x, y, z, second x, y, z),
        // normals at 18w.
        ref float rowA = ref s, rowB = ref Unsafe.Add(ref s, 3 * w);
        ref float below = ref Unsafe.Add(ref s, 6 * w), above = ref Unsafe.Add(ref s, 12 * w);
        ref float outRow = ref Unsafe.Add(ref s, 18 * w);
        ref Vector3 v = ref MemoryMarshal.GetReference(vertices);
        ref Vector3 n = ref MemoryMarshal.GetReference(normals);
        Split(ref v, ref rowA, columns, w);
        for (int y = 0; y < rows; y++)
        {
            if (y < rows - 1)
            {
                Split(ref Unsafe.Add(ref v, (y + 1) * columns), ref rowB, columns, w);
                FacesVectors(ref rowA, ref rowB, ref above, cells, w);
            }
            else MemoryMarshal.CreateSpan(ref above, 6 * w).Clear();
            SumsVectors(ref below, ref above, ref outRow, columns, w);
            Join(ref outRow, ref Unsafe.Add(ref n, y * columns), columns, w);
            ref float t = ref below; below = ref above; above = ref t;
            ref float r = ref rowA; rowA = ref rowB; rowB = ref r;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Split(ref Vector3 from, ref float to, int columns, int w)
    {
        ref float ty = ref Unsafe.Add(ref to, w), tz = ref Unsafe.Add(ref to, 2 * w);
        for (int x = 0; x < columns; x++)
        {
            Vector3 p = Unsafe.Add(ref from, x);
            Unsafe.Add(ref to, x) = p.X; Unsafe.Add(ref ty, x) = p.Y; Unsafe.Add(ref tz, x) = p.Z;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Join(ref float from, ref Vector3 to, int columns, int w)
    {
        ref float fy = ref Unsafe.Add(ref from, w), fz = ref Unsafe.Add(ref from, 2 * w);
        for (int x = 0; x < columns; x++) Unsafe.Add(ref to, x) = new Vector3(Unsafe.Add(ref from, x), Unsafe.Add(ref fy, x), Unsafe.Add(ref fz, x));
    }

    // The faces of a row of cells between the vertex rows a (bottom) and b (top), as Faces makes them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void FacesVectors(ref float a, ref float b, ref float faces, int cells, int w)
    {
        for (int x = 0; x < cells; x += 8)
        {
            var x00 = Vector256.LoadUnsafe(ref a, (nuint)x); var x10 = Vector256.LoadUnsafe(ref a, (nuint)(x + 1));
            var y00 = Vector256.LoadUnsafe(ref a, (nuint)(x + w)); var y10 = Vector256.LoadUnsafe(ref a, (nuint)(x + w + 1));
            var z00 = Vector256.LoadUnsafe(ref a, (nuint)(x + 2 * w)); var z10 = Vector256.LoadUnsafe(ref a, (nuint)(x + 2 * w + 1));
            var x01 = Vector256.LoadUnsafe(ref b, (nuint)x); var x11 = Vector256.LoadUnsafe(ref b, (nuint)(x + 1));
            var y01 = Vector256.LoadUnsafe(ref b, (nuint)(x + w)); var y11 = Vector256.LoadUnsafe(ref b, (nuint)(x + w + 1));
            var z01 = Vector256.LoadUnsafe(ref b, (nuint)(x + 2 * w)); var z11 = Vector256.LoadUnsafe(ref b, (nuint)(x + 2 * w + 1));
            // First triangle: (p01 − p00) × (p11 − p00).
            var ax = x01 - x00; var ay = y01 - y00; var az = z01 - z00;
            var bx = x11 - x00; var by = y11 - y00; var bz = z11 - z00;
            (ay * bz - az * by).StoreUnsafe(ref faces, (nuint)(x + 1));
            (az * bx - ax * bz).StoreUnsafe(ref faces, (nuint)(x + 1 + w));
            (ax * by - ay * bx).StoreUnsafe(ref faces, (nuint)(x + 1 + 2 * w));
            // Second triangle: (p10 − p11) × (p00 − p11).
            ax = x10 - x11; ay = y10 - y11; az = z10 - z11;
            bx = x00 - x11; by = y00 - y11; bz = z00 - z11;
            (ay * bz - az * by).StoreUnsafe(ref faces, (nuint)(x + 1 + 3 * w));
            (az * bx - ax * bz).StoreUnsafe(ref faces, (nuint)(x + 1 + 4 * w));
            (ax * by - ay * bx).StoreUnsafe(ref faces, (nuint)(x + 1 + 5 * w));
        }
        // The last vector ran past the last cell (on the zeros beyond the rows' ends): those are no cells.
        for (int c = 0; c < 6; c++) MemoryMarshal.CreateSpan(ref Unsafe.Add(ref faces, c * w + cells + 1), w - cells - 1).Clear();
    }

    // Around vertex x, in the triangle list's order: the cell below-left's two triangles, the cell below's first,
    // the cell left's second, the own cell's two; then the unit normal.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SumsVectors(ref float below, ref float above, ref float normal, int columns, int w)
    {
        var tiny = Vector256.Create(1e-20f);
        var down = Vector256.Create(-1f);
        for (int x = 0; x < columns; x += 8)
        {
            var sx = Sum(ref below, ref above, x, 3 * w);
            var sy = Sum(ref below, ref above, x + w, 3 * w);
            var sz = Sum(ref below, ref above, x + 2 * w, 3 * w);
            var len = Vector256.Sqrt(sx * sx + sy * sy + sz * sz);
            var some = Vector256.GreaterThan(len, tiny);
            Vector256.ConditionalSelect(some, sx / len, Vector256<float>.Zero).StoreUnsafe(ref normal, (nuint)x);
            Vector256.ConditionalSelect(some, sy / len, Vector256<float>.Zero).StoreUnsafe(ref normal, (nuint)(x + w));
            Vector256.ConditionalSelect(some, sz / len, down).StoreUnsafe(ref normal, (nuint)(x + 2 * w));
        }
    }

    // One coordinate's sum at columns x … x + 7: k is x plus the coordinate's offset, the second triangles lie w3 on.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Sum(ref float below, ref float above, int k, int w3)
    {
        var sum = Vector256<float>.Zero + Vector256.LoadUnsafe(ref below, (nuint)k);
        sum += Vector256.LoadUnsafe(ref below, (nuint)(k + w3));
        sum += Vector256.LoadUnsafe(ref below, (nuint)(k + 1));
        sum += Vector256.LoadUnsafe(ref above, (nuint)(k + w3));
        sum += Vector256.LoadUnsafe(ref above, (nuint)(k + 1));
        return sum + Vector256.LoadUnsafe(ref above, (nuint)(k + w3 + 1));
    }

    // One vertex at a time, each edge and corner adding only the faces it has.
    static void ComputeScalar(ReadOnlySpan<Vector3> vertices, Span<Vector3> normals, Span<Vector3> scratch, int columns, int rows)
    {
        int cells = columns - 1;
        ref Vector3 v = ref MemoryMarshal.GetReference(vertices);
        ref Vector3 n = ref MemoryMarshal.GetReference(normals);
        // Two rows of cell faces: the row below the vertex row being finished (the one above of the last pass) and
        // the row above it. Each row holds the first triangles of its cells, then the second ones.
        ref Vector3 below = ref MemoryMarshal.GetReference(scratch);
        ref Vector3 above = ref Unsafe.Add(ref below, 2 * cells);
        for (int y = 0; y < rows; y++)
        {
            if (y < rows - 1) Faces(ref Unsafe.Add(ref v, y * columns), ref above, columns);
            ref Vector3 row = ref Unsafe.Add(ref n, y * columns);
            if (y == 0) RowWithoutBelow(ref row, ref above, cells);
            else if (y == rows - 1) RowWithoutAbove(ref row, ref below, cells);
            else InnerRow(ref row, ref below, ref above, cells);
            ref Vector3 t = ref below;
            below = ref above;
            above = ref t;
        }
    }

    // The faces of one row of cells, from the vertex row at its bottom (the next row up is columns further on).
    static void Faces(ref Vector3 bottom, ref Vector3 faces, int columns)
    {
        int cells = columns - 1;
        ref Vector3 second = ref Unsafe.Add(ref faces, cells);
        for (int x = 0; x < cells; x++)
        {
            Vector3 p00 = Unsafe.Add(ref bottom, x), p10 = Unsafe.Add(ref bottom, x + 1);
            Vector3 p01 = Unsafe.Add(ref bottom, x + columns), p11 = Unsafe.Add(ref bottom, x + columns + 1);
            Unsafe.Add(ref faces, x) = Vector3.Cross(p01 - p00, p11 - p00);
            Unsafe.Add(ref second, x) = Vector3.Cross(p10 - p11, p00 - p11);
        }
    }

    // Around vertex x of an inner row, in the triangle list's order: the cell below-left's two triangles, the cell
    // below's first, the cell left's second, the own cell's two.
    static void InnerRow(ref Vector3 row, ref Vector3 below, ref Vector3 above, int cells)
    {
        ref Vector3 below2 = ref Unsafe.Add(ref below, cells);
        ref Vector3 above2 = ref Unsafe.Add(ref above, cells);
        Unsafe.Add(ref row, 0) = Unit(Vector3.Zero + Unsafe.Add(ref below, 0) + Unsafe.Add(ref above, 0) + Unsafe.Add(ref above2, 0));
        for (int x = 1; x < cells; x++)
            Unsafe.Add(ref row, x) = Unit(Vector3.Zero + Unsafe.Add(ref below, x - 1) + Unsafe.Add(ref below2, x - 1) +
                Unsafe.Add(ref below, x) + Unsafe.Add(ref above2, x - 1) + Unsafe.Add(ref above, x) + Unsafe.Add(ref above2, x));
        Unsafe.Add(ref row, cells) = Unit(Vector3.Zero + Unsafe.Add(ref below, cells - 1) + Unsafe.Add(ref below2, cells - 1) +
            Unsafe.Add(ref above2, cells - 1));
    }

    // The bottom row: only the cells above.
    static void RowWithoutBelow(ref Vector3 row, ref Vector3 above, int cells)
    {
        ref Vector3 above2 = ref Unsafe.Add(ref above, cells);
        Unsafe.Add(ref row, 0) = Unit(Vector3.Zero + Unsafe.Add(ref above, 0) + Unsafe.Add(ref above2, 0));
        for (int x = 1; x < cells; x++)
            Unsafe.Add(ref row, x) = Unit(Vector3.Zero + Unsafe.Add(ref above2, x - 1) + Unsafe.Add(ref above, x) + Unsafe.Add(ref above2, x));
        Unsafe.Add(ref row, cells) = Unit(Vector3.Zero + Unsafe.Add(ref above2, cells - 1));
    }

    // The top row: only the cells below.
    static void RowWithoutAbove(ref Vector3 row, ref Vector3 below, int cells)
    {
        ref Vector3 below2 = ref Unsafe.Add(ref below, cells);
        Unsafe.Add(ref row, 0) = Unit(Vector3.Zero + Unsafe.Add(ref below, 0));
        for (int x = 1; x < cells; x++)
            Unsafe.Add(ref row, x) = Unit(Vector3.Zero + Unsafe.Add(ref below, x - 1) + Unsafe.Add(ref below2, x - 1) + Unsafe.Add(ref below, x));
        Unsafe.Add(ref row, cells) = Unit(Vector3.Zero + Unsafe.Add(ref below, cells - 1) + Unsafe.Add(ref below2, cells - 1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector3 Unit(Vector3 sum)
    {
        float len = sum.Length();
        return len > 1e-20f ? sum / len : new Vector3(0, 0, -1);
    }
}

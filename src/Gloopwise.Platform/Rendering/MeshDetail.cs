using System.Numerics;

namespace Gloopwise.Platform.Rendering;

/// <summary>A lower-detail stand-in for a mesh and the largest size on screen, in pixels across the full mesh's
/// bounds, at which it still draws the same picture as the full mesh.</summary>
public readonly record struct MeshDetailLevel(Mesh Mesh, float MaxPixels);

/// <summary>Levels of detail: how far a coarser copy of a mesh strays from it, the on-screen size below which it can
/// stand in, and which level an object of a given size on screen draws with.</summary>
public static class MeshDetail
{
    /// <summary>How far, in pixels, a stand-in's surface may lie from the full surface. Without anti-aliasing an edge
    /// is already rounded to whole pixels; within one pixel a coarse copy only moves the odd pixel along a rider's
    /// outline or where two riders cross, which shows neither at rest nor at the moment it takes over.</summary>
    public const float TolerancePixels = 1f;

    /// <summary>The file name ending of level n (1 = the first coarser level) beside a mesh file: "Bead" has
    /// "Bead.lod1", "Bead.lod2".</summary>
    public static string LevelSuffix(int level) => ".lod" + level;

    /// <summary>The size on screen, in pixels across, of a mesh's bounds under a model matrix: its largest axis scale
    /// times the bounds' diagonal, times the pixels per world unit where it lies.</summary>
    public static float ProjectedSize(Bounds bounds, in Matrix4x4 model, float pixelsPerUnit)
    {
        float s2 = MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
        return 2f * bounds.extents.Length() * MathF.Sqrt(s2) * pixelsPerUnit;
    }

    /// <summary>The level an object drawn sizePixels across uses: 0 for the full mesh, k for levels[k − 1]. Levels run
    /// from fine to coarse; the coarsest whose limit the size stays within wins. Without levels, or for a size that
    /// is not a number, the full mesh.</summary>
    public static int Choose(ReadOnlySpan<MeshDetailLevel> levels, float sizePixels)
    {
        int chosen = 0;
        for (int k = 0; k < levels.Length; k++)
            if (sizePixels <= levels[k].MaxPixels) chosen = k + 1;
        return chosen;
    }

    /// <summary>The mesh to draw for an object drawn sizePixels across (the mesh itself when it has no levels).</summary>
    public static Mesh Pick(Mesh mesh, float sizePixels)
    {
        var levels = mesh.detailLevels;
        if (levels.Length == 0) return mesh;
        int k = Choose(levels, sizePixels);
        return k == 0 ? mesh : levels[k - 1].Mesh;
    }

    /// <summary>Makes the detail level of a coarser copy: its limit is the size at which its deviation from the full
    /// mesh reaches the tolerance.</summary>
    public static MeshDetailLevel Level(Mesh full, Mesh coarse)
    {
        float error = Deviation(full, coarse);
        float across = 2f * full.bounds.extents.Length();
        // Rounding in the stored positions aside (a hundred-thousandth of the size), an exact copy is good at any size.
        float max = error > 1e-5f * across ? TolerancePixels * across / error : float.MaxValue;
        return new MeshDetailLevel(coarse, max);
    }

    /// <summary>How far apart two surfaces lie at most: the largest distance from a corner, edge middle or triangle
    /// centre of either mesh to the nearest point of the other's triangles (a sampled two-way Hausdorff distance).</summary>
    public static float Deviation(Mesh a, Mesh b) => MathF.Max(OneWay(a, b), OneWay(b, a));

    static float OneWay(Mesh from, Mesh to)
    {
        var v = from.vertices;
        var t = from.triangles;
        var target = new Target(to);
        float worst = 0f;
        var seen = new HashSet<Vector3>();
        void Sample(Vector3 p)
        {
            if (seen.Add(p)) worst = MathF.Max(worst, target.Distance(p));
        }
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            Vector3 p0 = v[t[k]], p1 = v[t[k + 1]], p2 = v[t[k + 2]];
            Sample(p0); Sample(p1); Sample(p2);
            Sample((p0 + p1) * 0.5f); Sample((p1 + p2) * 0.5f); Sample((p2 + p0) * 0.5f);
            Sample((p0 + p1 + p2) / 3f);
        }
        return worst;
    }

    /// <summary>A mesh's triangles with a bounding sphere each, so a distance query skips the triangles that cannot be
    /// nearer than the best found so far (meshes load without a noticeable pause).</summary>
    sealed class Target
    {
        readonly Vector3[] _a, _b, _c, _centre;
        readonly float[] _radius;

        public Target(Mesh mesh)
        {
            var v = mesh.vertices;
            var t = mesh.triangles;
            int n = t.Length / 3;
            _a = new Vector3[n]; _b = new Vector3[n]; _c = new Vector3[n]; _centre = new Vector3[n]; _radius = new float[n];
            for (int i = 0; i < n; i++)
            {
                Vector3 a = v[t[3 * i]], b = v[t[3 * i + 1]], c = v[t[3 * i + 2]];
                var centre = (a + b + c) / 3f;
                _a[i] = a; _b[i] = b; _c[i] = c; _centre[i] = centre;
                _radius[i] = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(centre, a), MathF.Max(Vector3.DistanceSquared(centre, b), Vector3.DistanceSquared(centre, c))));
            }
        }

        public float Distance(Vector3 p)
        {
            float best = float.MaxValue;
            for (int i = 0; i < _a.Length; i++)
            {
                float reach = Vector3.Distance(p, _centre[i]) - _radius[i];
                if (reach > 0f && reach * reach >= best) continue;
                best = MathF.Min(best, Vector3.DistanceSquared(p, ClosestOnTriangle(p, _a[i], _b[i], _c[i])));
            }
            return best == float.MaxValue ? float.MaxValue : MathF.Sqrt(best);
        }
    }

    /// <summary>The point of triangle abc nearest to p (by the regions of the triangle's corners, edges and face).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = va + vb + vc;
        if (MathF.Abs(denom) < 1e-30f) return a;
        float w1 = vb / denom, w2 = vc / denom;
        return a + ab * w1 + ac * w2;
    }
}

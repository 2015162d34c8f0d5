using System.Globalization;
using System.Numerics;
using System.Text;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Levels of detail: which level a size on screen picks, how far a coarse copy is measured to stray, and the
/// packed loader that finds the levels beside a mesh file.</summary>
public sealed class MeshDetailTests
{
    static readonly Mesh Full = new() { name = "full" }, Medium = new() { name = "medium" }, Coarse = new() { name = "coarse" };

    /// <summary>Two levels: the medium one up to 60 pixels across, the coarse one up to 25.</summary>
    static readonly MeshDetailLevel[] TwoLevels = [new(Medium, 60f), new(Coarse, 25f)];

    [Theory]
    [InlineData(1000f, 0)]
    [InlineData(60.01f, 0)]
    [InlineData(60f, 1)]
    [InlineData(40f, 1)]
    [InlineData(25.01f, 1)]
    [InlineData(25f, 2)]
    [InlineData(3f, 2)]
    [InlineData(0f, 2)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Choose_TakesTheCoarsestLevelWhoseLimitTheSizeStaysWithin(float pixels, int level)
    {
        Assert.Equal(level, MeshDetail.Choose(TwoLevels, pixels));
    }

    [Theory]
    [InlineData(100f, 0)]
    [InlineData(30f, 2)]
    [InlineData(10f, 2)]
    public void Choose_SkipsAFinerLevelThatACoarserOneOutlasts(float pixels, int level)
    {
        // A coarse copy that happens to stray less than the finer one before it may stand in wherever that one could.
        Assert.Equal(level, MeshDetail.Choose([new(Medium, 20f), new(Coarse, 40f)], pixels));
    }

    [Fact]
    public void Pick_ReturnsTheMeshItselfWithoutLevels_AndTheLevelsMeshOtherwise()
    {
        var bare = new Mesh();
        Assert.Same(bare, MeshDetail.Pick(bare, 1f));
        var m = new Mesh { detailLevels = TwoLevels };
        Assert.Same(m, MeshDetail.Pick(m, 200f));
        Assert.Same(Medium, MeshDetail.Pick(m, 50f));
        Assert.Same(Coarse, MeshDetail.Pick(m, 10f));
    }

    [Theory]
    // A unit-scaled box of half size 1 has a diagonal of 2√3 across.
    [InlineData(1f, 1f, 1f, 10f, 34.641f)]
    // The largest axis scale counts: a sliver stretched to 3 along y shows three times as large.
    [InlineData(1f, 3f, 0.5f, 10f, 103.923f)]
    [InlineData(0.5f, 0.5f, 0.5f, 100f, 173.205f)]
    public void ProjectedSize_IsTheBoundsDiagonalAtTheLargestScale(float sx, float sy, float sz, float pixelsPerUnit, float expected)
    {
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(4, -2, 1);
        Assert.Equal(expected, MeshDetail.ProjectedSize(new Bounds(new Vector3(5), Vector3.One), in model, pixelsPerUnit), 2);
    }

    [Fact]
    public void Deviation_OfAPolygonPrismFromACircleOfTheSameRadius_IsItsSagitta()
    {
        // A 64-sided prism stands in for the round shape; the 8-sided one cuts every corner by r (1 − cos(π/8)).
        var round = Prism(64, 1f, 0.2f);
        var octagon = Prism(8, 1f, 0.2f);
        float sagitta = 1f - MathF.Cos(MathF.PI / 8);
        Assert.InRange(MeshDetail.Deviation(round, octagon), sagitta * 0.95f, sagitta * 1.05f);
        Assert.Equal(0f, MeshDetail.Deviation(round, Prism(64, 1f, 0.2f)), 5);
        // A copy made larger strays by the growth all over.
        Assert.InRange(MeshDetail.Deviation(round, Prism(64, 1.1f, 0.2f)), 0.099f, 0.101f);
    }

    [Fact]
    public void Level_AllowsACopyUpToTheSizeWhereItStraysByTheTolerance()
    {
        var round = Prism(64, 1f, 0.2f);
        var level = MeshDetail.Level(round, Prism(8, 1f, 0.2f));
        float error = MeshDetail.Deviation(round, level.Mesh);
        float across = 2f * round.bounds.extents.Length();
        // At its limit the error, scaled like the object, is the tolerance in pixels.
        Assert.Equal(MeshDetail.TolerancePixels, error * level.MaxPixels / across, 3);
        Assert.Equal(float.MaxValue, MeshDetail.Level(round, Prism(64, 1f, 0.2f)).MaxPixels);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, -1f, 0.5f, 0.5f, 0f)]   // above the face
    [InlineData(-1f, -1f, 0f, 0f, 0f, 0f)]          // beyond corner a
    [InlineData(2f, -1f, 0f, 1f, 0f, 0f)]           // beyond corner b
    [InlineData(0.5f, -2f, 3f, 0.5f, 0f, 0f)]       // beside edge ab
    [InlineData(1f, 1f, 0f, 0.5f, 0.5f, 0f)]        // beside edge bc
    [InlineData(-3f, 0.25f, 0f, 0f, 0.25f, 0f)]     // beside edge ca
    public void ClosestOnTriangle_FindsTheNearestPointOfEachRegion(float px, float py, float pz, float ex, float ey, float ez)
    {
        var q = MeshDetail.ClosestOnTriangle(new Vector3(px, py, pz), Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        Assert.True(Vector3.Distance(q, new Vector3(ex, ey, ez)) < 1e-5f, $"got {q}");
    }

    [Fact]
    public void PackedMesh_GetsTheLevelsBesideIt_InOrder_WithLimitsFromTheirError()
    {
        string root = Path.Combine(Path.GetTempPath(), "gloopwise-lod-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Prefabs"));
            File.WriteAllText(Path.Combine(root, "Prefabs", "Puck.obj"), Obj(Prism(64, 0.1f, 0.02f)));
            File.WriteAllText(Path.Combine(root, "Prefabs", "Puck.lod1.obj"), Obj(Prism(16, 0.1f, 0.02f)));
            File.WriteAllText(Path.Combine(root, "Prefabs", "Puck.lod2.obj"), Obj(Prism(8, 0.1f, 0.02f)));
            // A gap ends the levels: a stray fourth file is not one of them.
            File.WriteAllText(Path.Combine(root, "Prefabs", "Puck.lod4.obj"), Obj(Prism(4, 0.1f, 0.02f)));
            File.WriteAllText(Path.Combine(root, "Prefabs", "Plain.obj"), Obj(Prism(8, 0.1f, 0.02f)));
            var res = new PackedResources(root);

            var puck = res.LoadMesh("Prefabs/Puck")!;
            Assert.Equal(2, puck.detailLevels.Length);
            Assert.Equal(16 * 4, puck.detailLevels[0].Mesh.triangles.Length / 3);
            Assert.Equal(8 * 4, puck.detailLevels[1].Mesh.triangles.Length / 3);
            // The coarser the copy, the smaller it must be on screen.
            Assert.True(puck.detailLevels[0].MaxPixels > puck.detailLevels[1].MaxPixels);
            Assert.InRange(puck.detailLevels[1].MaxPixels, 1f, 100f);
            // The prefab made from the mesh draws the same mesh, levels and all.
            Assert.Same(puck, res.LoadPrefab("Prefabs/Puck")!.GetComponent<MeshFilter>()!.mesh);
            Assert.Empty(res.LoadMesh("Prefabs/Plain")!.detailLevels);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>A closed n-sided prism of the given radius and thickness about the z axis.</summary>
    static Mesh Prism(int sides, float radius, float thickness)
    {
        var v = new List<Vector3> { new(0, 0, -thickness / 2), new(0, 0, thickness / 2) };
        for (int k = 0; k < sides; k++)
        {
            float a = MathF.Tau * k / sides;
            v.Add(new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), -thickness / 2));
            v.Add(new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), thickness / 2));
        }
        var t = new List<int>();
        for (int k = 0; k < sides; k++)
        {
            int f0 = 2 + 2 * k, b0 = f0 + 1, f1 = 2 + 2 * ((k + 1) % sides), b1 = f1 + 1;
            t.AddRange([0, f1, f0, 1, b0, b1, f0, f1, b1, f0, b1, b0]);
        }
        var m = new Mesh();
        m.SetVertices(v.ToArray());
        m.triangles = t.ToArray();
        m.RecalculateBounds();
        return m;
    }

    static string Obj(Mesh m)
    {
        var sb = new StringBuilder();
        foreach (var p in m.vertices) sb.Append(CultureInfo.InvariantCulture, $"v {p.X} {p.Y} {p.Z}\n");
        var t = m.triangles;
        for (int k = 0; k < t.Length; k += 3) sb.Append(CultureInfo.InvariantCulture, $"f {t[k] + 1} {t[k + 1] + 1} {t[k + 2] + 1}\n");
        return sb.ToString();
    }
}

using System.Numerics;
using Gloopwise.Content.Meshes;
using Gloopwise.Content.Textures;
using StbImageSharp;
using Xunit;

namespace Gloopwise.Tests.Content;

/// <summary>Checks the generated textures (decoding, sizes, normal maps, seamless tiling, low-detail downsample,
/// determinism) and meshes (well-formed OBJ, no degenerate or inward triangles, closed solids, sizes).</summary>
[Trait("Category", "Content")]
public sealed class TextureAndMeshGeneratorTests(GeneratedContentFixture content) : IClassFixture<GeneratedContentFixture>
{
    static readonly string[] Surfaces =
    [
        "Marble", "PastelSwirl", "Glitter", "GoldGlitter", "Galaxy", "PlanetEarth", "PlanetMars", "PlanetJupiter",
        "PlanetIce", "Leopard", "Zebra", "Cow", "Tiger", "Stripes", "PolkaDots", "PastelHearts", "Checker", "Rainbow",
        "Clear", "Milky", "Butter", "Floam", "Honey", "DetailNoise",
    ];

    static readonly string[] Glossy = ["Glitter", "GoldGlitter", "Galaxy"];

    /// <summary>Every tiling texture at both detail levels: albedo, normal map and, for glossy surfaces, the gloss mask.</summary>
    public static TheoryData<string> TilingTextures()
    {
        var data = new TheoryData<string>();
        foreach (string s in Surfaces)
        {
            data.Add(s);
            data.Add(s + "_Normal");
        }
        foreach (string s in Glossy) data.Add(s + "_Gloss");
        return data;
    }

    /// <summary>The surface names alone.</summary>
    public static TheoryData<string> SurfaceNames() => [.. Surfaces];

    [Theory]
    [MemberData(nameof(TilingTextures))]
    public void TilingTexture_DecodesAtBothSizes(string name)
    {
        // Albedo carries the visible detail at full size; relief and gloss maps may be smaller.
        int full = name.Contains('_') ? TextureGenerator.MapSize : TextureGenerator.FullSize;
        Assert.Equal((full, full), Size(Decode(content.Textures, name)));
        Assert.Equal((TextureGenerator.LowSize, TextureGenerator.LowSize), Size(Decode(content.TexturesLow, name)));
    }

    [Theory]
    [MemberData(nameof(SurfaceNames))]
    public void FullDetailOpaqueTexture_IsWrittenOnceAsJpegWithNoPngToShadowIt(string name)
    {
        // The game looks for a PNG before a JPEG, so a PNG left beside the JPEG would be loaded instead of it.
        foreach (string file in new[] { name, name + "_Normal" })
        {
            Assert.True(File.Exists(Path.Combine(content.Textures, file + ".jpg")), file + ".jpg is missing");
            Assert.False(File.Exists(Path.Combine(content.Textures, file + ".png")), file + ".png shadows the JPEG");
        }
    }

    [Fact]
    public void Floam_BeadsScatterWithoutALattice()
    {
        // Beads set out on a grid repeat at the grid's pitch: the picture then matches itself shifted by one pitch
        // almost as well as unshifted. Loosely packed beads match themselves only within a bead.
        ImageResult image = Decode(content.Textures, "Floam");
        double peak = LatticeCorrelation(image, out int lag);
        Assert.True(peak < 0.25, $"the beads repeat every {lag} texels (correlation {peak:F2}): they sit on a grid");
    }

    [Theory]
    [InlineData("Sparkle", 128)]
    [InlineData("Spot", 256)]
    public void Sprite_HasOpaqueCentreAndClearCorners(string name, int size)
    {
        ImageResult image = Decode(content.Textures, name);
        Assert.Equal((size, size), Size(image));
        Assert.True(Alpha(image, size / 2, size / 2) > 200, "centre should be nearly opaque");
        Assert.Equal(0, Alpha(image, 0, 0));
        Assert.Equal(0, Alpha(image, size - 1, size - 1));
    }

    [Theory]
    [MemberData(nameof(SurfaceNames))]
    public void NormalMap_HoldsUnitNormalsFacingOutWithSomeRelief(string name)
    {
        foreach (string folder in new[] { content.Textures, content.TexturesLow })
        {
            ImageResult image = Decode(folder, name + "_Normal");
            int tilted = 0, offUnit = 0;
            for (int i = 0; i < image.Data.Length; i += 4)
            {
                var n = new Vector3(image.Data[i], image.Data[i + 1], image.Data[i + 2]) / 255f * 2 - Vector3.One;
                // JPEG coding nudges some texels off unit length (the shader rebuilds z from x and y, so that costs
                // little); a map that was never normalised, or averaged down without renormalising, is off everywhere.
                Assert.InRange(n.Length(), 0.8f, 1.2f);
                if (MathF.Abs(n.Length() - 1) > 0.05f) offUnit++;
                Assert.True(n.Z > 0, $"normal {n} at byte {i} of {name} points into the surface");
                if (n.Z < 0.99f) tilted++;
            }
            // Glitter, where every fleck tilts its own way from texel to texel, is the hardest case for the codec.
            Assert.True(offUnit < image.Data.Length / 4 / 20, $"{name}: {offUnit} normals are more than 5 % off unit length");
            Assert.True(tilted > image.Data.Length / 4 / 100, $"{name} normal map is almost flat");
        }
    }

    [Theory]
    [MemberData(nameof(TilingTextures))]
    public void TilingTexture_EdgesMeetLikeNeighbouringTexels(string name)
    {
        ImageResult image = Decode(content.Textures, name);
        int n = image.Width;
        // Across the wrap the step between the last and first column (row) should be no larger than steps between
        // neighbours near it inside the picture; a pattern that does not wrap jumps there. The neighbours compared are
        // the block borders of a JPEG (every 8 texels) next to the seam, where the codec's own error is as large.
        int[] borders = [8, 16, n - 16, n - 8];
        double seamX = ColumnStep(image, n - 1, 0), insideX = borders.Average(b => ColumnStep(image, b - 1, b));
        double seamY = RowStep(image, n - 1, 0), insideY = borders.Average(b => RowStep(image, b - 1, b));
        Assert.True(seamX <= insideX * 2.5 + 2, $"{name}: left/right edges differ by {seamX:F1} against {insideX:F1} inside");
        Assert.True(seamY <= insideY * 2.5 + 2, $"{name}: top/bottom edges differ by {seamY:F1} against {insideY:F1} inside");
    }

    [Theory]
    [MemberData(nameof(TilingTextures))]
    public void LowDetail_IsADownsampleOfFullDetail(string name)
    {
        ImageResult full = Decode(content.Textures, name), low = Decode(content.TexturesLow, name);
        bool normals = name.EndsWith("_Normal", StringComparison.Ordinal);
        int n = low.Width, k = full.Width / n;
        double total = 0;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var sum = new double[4];
                for (int sy = 0; sy < k; sy++)
                    for (int sx = 0; sx < k; sx++)
                        for (int c = 0; c < 4; c++) sum[c] += full.Data[((y * k + sy) * full.Width + x * k + sx) * 4 + c] / (double)(k * k);
                if (normals)
                {
                    // A normal map's mean vector is shortened by averaging and scaled back to unit length.
                    var v = new Vector3((float)sum[0], (float)sum[1], (float)sum[2]) / 255f * 2 - Vector3.One;
                    v = Vector3.Normalize(v);
                    (sum[0], sum[1], sum[2]) = ((v.X + 1) * 127.5, (v.Y + 1) * 127.5, (v.Z + 1) * 127.5);
                }
                for (int c = 0; c < 4; c++) total += Math.Abs(sum[c] - low.Data[(y * n + x) * 4 + c]);
            }
        }
        double mean = total / (n * n * 4);
        // The full level is JPEG-coded: its small block error mostly averages out over a low-detail texel.
        Assert.True(mean < 2, $"{name}: mean difference {mean:F2} from a {k}× box downsample");
    }

    [Fact]
    public void DetailNoise_IsGreyAroundMidLevel()
    {
        ImageResult image = Decode(content.Textures, "DetailNoise");
        double mean = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
        {
            Assert.True(image.Data[i] == image.Data[i + 1] && image.Data[i] == image.Data[i + 2], "detail noise must be grey");
            mean += image.Data[i];
        }
        Assert.InRange(mean / (image.Data.Length / 4), 118, 138);
    }

    [Theory]
    [InlineData("Marble")]
    [InlineData("Glitter")]
    [InlineData("PlanetJupiter")]
    public void Surface_RendersTheSameBytesEveryTime(string name)
    {
        string full = Path.Combine(content.Root, "again-" + name, "full"), low = Path.Combine(content.Root, "again-" + name, "low");
        Directory.CreateDirectory(full);
        Directory.CreateDirectory(low);
        TextureGenerator.WriteSurface(SurfaceCatalog.All.Single(r => r.Name == name), full, low);
        foreach (string file in Directory.GetFiles(full))
            Assert.Equal(File.ReadAllBytes(Path.Combine(content.Textures, Path.GetFileName(file))), File.ReadAllBytes(file));
        foreach (string file in Directory.GetFiles(low))
            Assert.Equal(File.ReadAllBytes(Path.Combine(content.TexturesLow, Path.GetFileName(file))), File.ReadAllBytes(file));
    }

    [Fact]
    public void Meshes_AreTheSameTextEveryTime()
    {
        string again = Path.Combine(content.Root, "again-meshes");
        MeshGenerator.WriteAll(again);
        foreach (string file in Directory.GetFiles(content.Prefabs, "*.obj"))
            Assert.Equal(File.ReadAllText(file), File.ReadAllText(Path.Combine(again, Path.GetFileName(file))));
    }

    [Theory]
    [InlineData("Star", 0.2, 0.3, 0.12, 200)]
    [InlineData("Heart", 0.2, 0.3, 0.12, 600)]
    [InlineData("Bead", 0.15, 0.25, 0.25, 600)]
    [InlineData("Pearl", 0.15, 0.25, 0.25, 800)]
    [InlineData("Flake", 0.2, 0.3, 0.03, 300)]
    [InlineData("FoamBall", 0.08, 0.15, 0.15, 300)]
    [InlineData("Confetti", 0.12, 0.25, 0.02, 50)]
    [InlineData("Sequin", 0.18, 0.26, 0.02, 400)]
    [InlineData("Sprinkle", 0.2, 0.3, 0.08, 300)]
    [InlineData("Coin", 0.45, 0.55, 0.08, 800)]
    [InlineData("Gem", 0.45, 0.55, 0.35, 400)]
    [InlineData("SunkGem", 0.55, 0.65, 0.4, 400)]
    [InlineData("Bowl", 11.5, 12.5, 3, 2000)]
    [InlineData("BowlWall", 14, 14.5, 0.15, 1000)]
    [InlineData("PourStream", 21.5, 22.5, 1.1, 8000)]
    [InlineData("PourHeap", 1.9, 2.1, 0.15, 1800)]
    public void Mesh_IsAClosedOutwardSolidOfItsSize(string name, double minAcross, double maxAcross, double maxDepth, int maxTriangles)
    {
        ObjMesh mesh = ObjMesh.Parse(File.ReadAllText(Path.Combine(content.Prefabs, name + ".obj")));
        Assert.Equal(mesh.Positions.Count, mesh.Uvs.Count);
        Assert.Equal(mesh.Positions.Count, mesh.Normals.Count);
        Assert.InRange(mesh.Faces.Count, 4, maxTriangles);

        AssertWoundWithItsNormals(name, mesh);
        foreach (Vector3 n in mesh.Normals) Assert.InRange(n.Length(), 0.99f, 1.01f);

        AssertClosed(name, mesh);
        double volume = mesh.Faces.Sum(f => (double)Vector3.Dot(mesh.Positions[f[0].P], Vector3.Cross(mesh.Positions[f[1].P], mesh.Positions[f[2].P]))) / 6;
        Assert.True(volume > 0, $"{name}: signed volume {volume} is not positive, the faces point inward");

        Vector3 min = mesh.Positions.Aggregate(Vector3.Min), max = mesh.Positions.Aggregate(Vector3.Max), extent = max - min;
        Assert.InRange(Math.Max(extent.X, extent.Y), minAcross, maxAcross);
        Assert.InRange(extent.Z, 0.001, maxDepth);
    }

    /// <summary>Every coarser level by the full mesh's name and its level number.</summary>
    public static TheoryData<string, int> DetailLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (var (name, levels) in MeshGenerator.LowerDetail)
            for (int k = 1; k <= levels.Length; k++) data.Add(name, k);
        return data;
    }

    [Theory]
    [MemberData(nameof(DetailLevels))]
    public void DetailLevel_IsAClosedOutwardSolidOfTheFullSizeWithFewerTriangles(string name, int level)
    {
        // The game culls the back faces of closed solids, so a coarse copy that leaks or turns a face in shows a hole;
        // one that changes size pops when it takes over.
        ObjMesh full = ObjMesh.Parse(File.ReadAllText(Path.Combine(content.Prefabs, name + ".obj")));
        string finerFile = level == 1 ? name : name + Gloopwise.Platform.Rendering.MeshDetail.LevelSuffix(level - 1);
        ObjMesh finer = ObjMesh.Parse(File.ReadAllText(Path.Combine(content.Prefabs, finerFile + ".obj")));
        string levelName = name + Gloopwise.Platform.Rendering.MeshDetail.LevelSuffix(level);
        ObjMesh mesh = ObjMesh.Parse(File.ReadAllText(Path.Combine(content.Prefabs, levelName + ".obj")));
        Assert.InRange(mesh.Faces.Count, 4, finer.Faces.Count * 3 / 4);
        AssertWoundWithItsNormals(levelName, mesh);
        AssertClosed(levelName, mesh);
        Vector3 extent = mesh.Positions.Aggregate(Vector3.Max) - mesh.Positions.Aggregate(Vector3.Min);
        Vector3 fullExtent = full.Positions.Aggregate(Vector3.Max) - full.Positions.Aggregate(Vector3.Min);
        // Across its flats a six-sided section is 0.87 of its width across corners; the game measures the true
        // deviation and lets a level stand in only where that is under a pixel, so this only catches a wrong size.
        for (int axis = 0; axis < 3; axis++)
            Assert.InRange(extent[axis], fullExtent[axis] * 0.85f, fullExtent[axis] * 1.1f);
    }

    /// <summary>The bowl's pictures along a radius (mesh units, the plan over ±7.2): the wall is clear where the slime
    /// shows and opaque from the water line to the rim, then only the faint shadow; the dish is opaque throughout; the
    /// shade lies only on the slime's edge and the wet line just above it.</summary>
    [Theory]
    [InlineData("BowlWall", 0.0, 0, 0)]
    [InlineData("BowlWall", 3.3, 0, 0)]
    [InlineData("BowlWall", 3.8, 255, 255)]
    [InlineData("BowlWall", 5.5, 255, 255)]
    [InlineData("BowlWall", 6.6, 0, 110)]
    [InlineData("BowlWall", 7.15, 0, 10)]
    [InlineData("Bowl", 0.0, 255, 255)]
    [InlineData("Bowl", 4.0, 255, 255)]
    [InlineData("BowlShade", 2.0, 0, 0)]
    [InlineData("BowlShade", 3.55, 30, 120)]
    [InlineData("BowlShade", 4.5, 0, 3)]
    public void BowlPicture_HasItsCoverageAtEachRadius(string name, double radius, int minAlpha, int maxAlpha)
    {
        ImageResult image = Decode(content.Textures, name);
        int size = image.Width;
        // Left, right, up and down from the middle.
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int x = Math.Clamp((int)(size / 2 + dx * radius / 14.4 * size), 0, size - 1);
            int y = Math.Clamp((int)(size / 2 + dy * radius / 14.4 * size), 0, size - 1);
            Assert.InRange(Alpha(image, x, y), minAlpha, maxAlpha);
        }
    }

    [Theory]
    [InlineData("Gem")]
    [InlineData("SunkGem")]
    public void Gem_HasAGirdleRoundToAPercent(string name)
    {
        // A cut stone is seen large on a clear slime: with few facets its outline reads as a polygon. The girdle's flat
        // sides stand no further inside its corners than a percent of the radius (24 facets or more).
        ObjMesh mesh = ObjMesh.Parse(File.ReadAllText(Path.Combine(content.Prefabs, name + ".obj")));
        double corner = 0, side = double.MaxValue;
        foreach (var face in mesh.Faces)
        {
            Vector3 a = mesh.Positions[face[0].P], b = mesh.Positions[face[1].P], c = mesh.Positions[face[2].P];
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            foreach (Vector3 p in new[] { a, b, c }) corner = Math.Max(corner, new Vector2(p.X, p.Y).Length());
            if (MathF.Abs(n.Z) < 0.05f) side = Math.Min(side, Math.Abs(Vector2.Dot(Vector2.Normalize(new Vector2(n.X, n.Y)), new Vector2(a.X, a.Y))));
        }
        Assert.True(side >= 0.99 * corner, $"{name}: the girdle's sides lie {side:F3} from the axis against corners at {corner:F3}");
    }

    [Fact]
    public void SunkGem_LiesBehindItsPinSoItSitsInTheJelly()
    {
        // A rider floats 0.2 to 0.25 in front of the surface; the sunk gem's nearest face must be at least that far
        // behind its origin, or it sits on the slime instead of in it.
        ObjMesh mesh = ObjMesh.Parse(File.ReadAllText(Path.Combine(content.Prefabs, "SunkGem.obj")));
        float nearest = mesh.Positions.Min(p => p.Z);
        Assert.InRange(nearest, 0.2f, 0.3f);
    }

    // Every edge of a closed, consistently wound surface is walked once in each direction. Corners that were split
    // for hard shading or texture seams are joined by position first.
    /// <summary>No degenerate triangle, and each wound the way its vertex normals face: back-face culling and the
    /// lighting both rely on it.</summary>
    static void AssertWoundWithItsNormals(string name, ObjMesh mesh)
    {
        foreach (var face in mesh.Faces)
        {
            Vector3 a = mesh.Positions[face[0].P], b = mesh.Positions[face[1].P], c = mesh.Positions[face[2].P];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-9f, $"{name}: degenerate triangle at {a}");
            Vector3 shading = mesh.Normals[face[0].N] + mesh.Normals[face[1].N] + mesh.Normals[face[2].N];
            Assert.True(Vector3.Dot(cross, shading) > 0, $"{name}: triangle at {a} is wound against its normals");
        }
    }

    static void AssertClosed(string name, ObjMesh mesh)
    {
        var weld = new Dictionary<(long, long, long), int>();
        int Id(Vector3 p)
        {
            var key = ((long)Math.Round(p.X * 1e5), (long)Math.Round(p.Y * 1e5), (long)Math.Round(p.Z * 1e5));
            for (long dx = -1; dx <= 1; dx++)
                for (long dy = -1; dy <= 1; dy++)
                    for (long dz = -1; dz <= 1; dz++)
                        if (weld.TryGetValue((key.Item1 + dx, key.Item2 + dy, key.Item3 + dz), out int found)) return found;
            return weld[key] = weld.Count;
        }
        var edges = new Dictionary<(int, int), int>();
        foreach (var face in mesh.Faces)
        {
            int[] ids = face.Select(c => Id(mesh.Positions[c.P])).ToArray();
            for (int k = 0; k < 3; k++)
            {
                var e = (ids[k], ids[(k + 1) % 3]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{name}: edge {a}-{b} is walked {count} times the same way");
            Assert.True(edges.ContainsKey((b, a)), $"{name}: edge {a}-{b} has no opposite, the surface has a hole");
        }
    }

    static ImageResult Decode(string folder, string name)
    {
        // The game's own lookup order: a PNG (which keeps alpha), else a JPEG (opaque).
        string png = Path.Combine(folder, name + ".png"), jpg = Path.Combine(folder, name + ".jpg");
        bool isPng = File.Exists(png);
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(isPng ? png : jpg), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(isPng ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue, image.SourceComp);
        return image;
    }

    /// <summary>The highest normalised autocorrelation of the luminance at a shift beyond the central lobe (the size of
    /// one feature), along rows and columns; the shift where it is found comes out in lag.</summary>
    static double LatticeCorrelation(ImageResult image, out int lag)
    {
        const int n = 256;
        int k = image.Width / n;
        var l = new double[n * n];
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            int x = i % image.Width / k, y = i / image.Width / k;
            l[y * n + x] += (0.3 * image.Data[i * 4] + 0.59 * image.Data[i * 4 + 1] + 0.11 * image.Data[i * 4 + 2]) / (k * k);
        }
        double mean = l.Average();
        for (int i = 0; i < l.Length; i++) l[i] -= mean;
        double variance = l.Sum(v => v * v);
        double At(int dx, int dy)
        {
            double sum = 0;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++) sum += l[y * n + x] * l[(y + dy) % n * n + (x + dx) % n];
            return sum / variance;
        }
        double best = double.MinValue;
        lag = 0;
        foreach (bool alongRows in new[] { true, false })
        {
            bool pastLobe = false;
            for (int d = 1; d <= n / 4; d++)
            {
                double r = alongRows ? At(d, 0) : At(0, d);
                pastLobe |= r < 0;
                if (pastLobe && r > best) (best, lag) = (r, d);
            }
        }
        return best;
    }

    static (int, int) Size(ImageResult image) => (image.Width, image.Height);

    static int Alpha(ImageResult image, int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];

    static double ColumnStep(ImageResult image, int a, int b)
    {
        double sum = 0;
        for (int y = 0; y < image.Height; y++)
            for (int c = 0; c < 4; c++) sum += Math.Abs(image.Data[(y * image.Width + a) * 4 + c] - image.Data[(y * image.Width + b) * 4 + c]);
        return sum / image.Height;
    }

    static double RowStep(ImageResult image, int a, int b)
    {
        double sum = 0;
        for (int x = 0; x < image.Width; x++)
            for (int c = 0; c < 4; c++) sum += Math.Abs(image.Data[(a * image.Width + x) * 4 + c] - image.Data[(b * image.Width + x) * 4 + c]);
        return sum / image.Width;
    }
}

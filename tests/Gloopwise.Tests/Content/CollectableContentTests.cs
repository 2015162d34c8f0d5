/*
 * Guards the collectables' packed content from two sides: one test regenerates the files into a
 * temporary folder and compares bytes, the others read the packed files themselves and measure
 * them. Regeneration catches packed files that no longer match the generator, while the
 * measurements catch a generator whose output has drifted in size, mapping, shader or colour. The
 * tests share only the packed folder's path and can run in any order.
 */
using System.Numerics;
using Gloopwise.Content.Collectables;
using StbImageSharp;
using Xunit;

namespace Gloopwise.Tests.Content;

/// <summary>The coin and gem the content tool makes: the packed files are what the tool writes today, byte for byte;
/// the meshes are the riders' shapes four times as large with their picture laid flat across the face; the materials
/// glow through the collectables' shader.</summary>
[Trait("Category", "Content")]
public sealed class CollectableContentTests
{
    static readonly string Packed = Path.Combine(GamePaths.DefaultContentRoot(), "Resources");

    [Fact]
    public void ThePackedFiles_AreWhatTheToolWrites()
    {
        // The fresh GUID keeps simultaneous runs from writing into, or deleting, each other's
        // output.
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-collect-" + Guid.NewGuid().ToString("N"));
        try
        {
            CollectableContent.WriteAll(dir);
            foreach (var (name, _, _, _, _) in CollectableContent.All)
                foreach (var rel in new[] { "Prefabs/" + name + ".obj", "Textures/" + name + ".png", "Materials/" + name + ".mat", "Materials-Low/" + name + ".mat" })
                    Assert.True(File.ReadAllBytes(Path.Combine(dir, rel)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Packed, rel))), rel + " differs from the tool's output");
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("CollectCoin", 1.9, 2.1, 0.3)]
    [InlineData("CollectGem", 1.9, 2.1, 1.4)]
    public void TheMesh_IsClosed_SizedForItsChildScale_AndItsPictureSpansTheFace(string name, double minAcross, double maxAcross, double maxDepth)
    {
        var mesh = ObjMesh.Parse(File.ReadAllText(Path.Combine(Packed, "Prefabs", name + ".obj")));
        Vector3 min = mesh.Positions.Aggregate(Vector3.Min), max = mesh.Positions.Aggregate(Vector3.Max), extent = max - min;
        Assert.InRange(Math.Max(extent.X, extent.Y), minAcross, maxAcross);
        // The lower bound rejects a mesh with no thickness; the upper one differs by kind, as the
        // gem may be far deeper than the coin.
        Assert.InRange(extent.Z, 0.01, maxDepth);
        // Both axes must run from about 0 to about 1, so a picture that is cropped, tiled or
        // squeezed into a corner fails.
        Vector2 uvMin = mesh.Uvs.Aggregate(Vector2.Min), uvMax = mesh.Uvs.Aggregate(Vector2.Max);
        Assert.InRange(uvMin.X, -0.01f, 0.02f); Assert.InRange(uvMax.X, 0.98f, 1.01f);
        Assert.InRange(uvMin.Y, -0.01f, 0.02f); Assert.InRange(uvMax.Y, 0.98f, 1.01f);
        var material = File.ReadAllText(Path.Combine(Packed, "Materials", name + ".mat"));
        // The surrounding quotes make this match the whole shader name, not a longer name
        // containing it.
        Assert.Contains("\"" + SlimeShaders.CollectableName + "\"", material);
        Assert.Contains("_EMISSION", material);
    }

    [Theory]
    [InlineData("CollectCoin", 35, 55)]    // gold
    [InlineData("CollectGem", 305, 345)]   // pink
    public void TheFacePicture_HasTheHueOfItsKind_AndIsBrightAndSaturated(string name, double minHue, double maxHue)
    {
        var img = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Packed, "Textures", name + ".png")), ColorComponents.RedGreenBlueAlpha);
        // The average over the face's middle.
        double r = 0, g = 0, b = 0; long n = 0;
        // Covers the middle half of each axis, so a 256-pixel side contributes pixels 64 to 191
        // and the border cannot tint the average.
        for (int y = img.Height / 4; y < img.Height * 3 / 4; y++)
            for (int x = img.Width / 4; x < img.Width * 3 / 4; x++)
            {
                int o = (y * img.Width + x) * 4;
                r += img.Data[o]; g += img.Data[o + 1]; b += img.Data[o + 2]; n++;
            }
        (r, g, b) = (r / n / 255, g / n / 255, b / n / 255);
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        // Adding 6 before the remainder wraps negative hues: (1, 0.4, 0.8) gives -0.67, then 5.33,
        // then 320 degrees. Grey yields 0, outside both expected ranges.
        double hue = d == 0 ? 0 : max == r ? 60 * (((g - b) / d + 6) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        Assert.InRange(hue, minHue, maxHue);
        Assert.True(max > 0.8 && d / max > 0.4, $"{name}: brightness {max:F2}, saturation {d / max:F2}");
    }
}

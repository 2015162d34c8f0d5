using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Closed riders have their far side culled: a solid half sunk into the sheet must still show its near half
/// over the sheet, mirrored or not (culling the wrong side leaves only the far half, hidden behind the sheet).</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class SolidRiderWindowTests
{
    /// <summary>A cube two units across with a vertex per face at each corner, every face wound counter-clockwise
    /// as seen from outside, like the content tool's meshes.</summary>
    static Mesh Cube()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var a in axes)
            foreach (float s in new[] { 1f, -1f })
            {
                var normal = a * s;
                var u = Math.Abs(normal.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
                var w = Vector3.Cross(normal, u);
                // Order the corners so that (u, w) turns about the outward normal.
                if (Vector3.Dot(Vector3.Cross(u, w), normal) < 0) (u, w) = (w, u);
                int b = v.Count;
                foreach (var (du, dw) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    v.Add(normal + u * du + w * dw); n.Add(normal); uv.Add(new Vector2((du + 1) / 2, (dw + 1) / 2));
                }
                t.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
            }
        var m = new Mesh { name = "Cube" };
        m.SetVertices(v.ToArray()); m.SetUVs(uv.ToArray()); m.triangles = t.ToArray(); m.SetNormals(n.ToArray());
        m.RecalculateTangents(); m.RecalculateBounds();
        return m;
    }

    static float MeanDiff(Texture2D a, Texture2D b, int cx, int cy, int half)
    {
        float sum = 0f; int count = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++)
            {
                Color32 p = a.RawPixels[y * a.width + x], q = b.RawPixels[y * b.width + x];
                sum += (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b)) / 3f;
                count++;
            }
        return sum / count;
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void HalfSunkSolid_ShowsItsNearHalfOverTheSheet(bool mirrored)
    {
        using var w = new WindowScene();
        w.Frames(3);
        var sheetOnly = w.Backend.CaptureScreen()!;

        var mat = new Material(SlimeShaders.Decoration) { name = "Solid" };
        mat.color = new Color(1f, 0.9f, 0.1f, 1f);
        var rider = new SceneObject("Rider", w.Scene);
        rider.transform.localPosition = Vector3.Zero;
        rider.transform.localScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        rider.AddComponent<MeshFilter>().mesh = Cube();
        rider.AddComponent<MeshRenderer>().material = mat;
        w.Frames(3);
        var withRider = w.Backend.CaptureScreen()!;

        // The cube's middle, a little more than a square unit on screen, is its near face lying over the sheet.
        float diff = MeanDiff(withRider, sheetOnly, WindowScene.Width / 2, WindowScene.Height / 2, 8);
        Assert.True(diff > 40f, $"the rider's middle differs from the bare sheet by only {diff:F1}");
    }
}

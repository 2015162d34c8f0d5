using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Gloopwise.Tests.Window;

/// <summary>The raylib backend in a real window (run under Xvfb): what it draws, where, and in how many draw calls.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class RaylibBackendTests(ITestOutputHelper output)
{

    static Color32 At(Texture2D t, Vector2 p) => t.RawPixels[(int)p.Y * t.width + (int)p.X];

    static float Diff(Color32 a, Color32 b) => (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b)) / 3f;

    /// <summary>Mean colour difference of two captures over a square of screen pixels.</summary>
    static float MeanDiff(Texture2D a, Texture2D b, Vector2 centre, int half)
    {
        float sum = 0f; int n = 0;
        for (int y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
            for (int x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            { sum += Diff(a.RawPixels[y * a.width + x], b.RawPixels[y * b.width + x]); n++; }
        return sum / n;
    }

    [WindowFact]
    public void SlimeSheet_IsLitGlossyInterfaceOnTopAndDentsShow()
    {
        using var w = new WindowScene();
        w.Frames(3);
        var before = w.Backend.CaptureScreen()!;
        Assert.Equal(WindowScene.Width, before.width);
        Assert.StartsWith("OpenGL", w.Backend.DeviceVersion);

        // The sheet is drawn and lit: its pixels are neither the background nor black.
        var bg = WindowScene.Background.ToColor32();
        var mid = w.ToScreen(new Vector3(2f, -2f, 0f));
        var c = At(before, mid);
        Assert.True(Diff(c, bg) > 40f, $"sheet pixel {c.r},{c.g},{c.b} looks like the background");
        Assert.True(c.r + c.g + c.b > 90, "sheet pixel is unlit");
        Assert.Equal(bg.r, At(before, new Vector2(WindowScene.Width / 2f, WindowScene.Height - 5)).r, 2f);

        // A wet highlight: near-white pixels on a texture that has none.
        var lo = w.ToScreen(new Vector3(-5f, -5f, 0f));
        var hi = w.ToScreen(new Vector3(5f, 5f, 0f));
        int white = 0;
        for (int y = (int)lo.Y + 2; y < (int)hi.Y - 2; y++)
            for (int x = (int)lo.X + 2; x < (int)hi.X - 2; x++)
            {
                var p = before.RawPixels[y * before.width + x];
                if (p.r > 235 && p.g > 235 && p.b > 235) white++;
            }
        Assert.InRange(white, 5, (int)((hi.X - lo.X) * (hi.Y - lo.Y) * 0.1f));

        // The interface image anchored bottom-left is drawn there, green, over the sheet's area of the screen.
        float k = w.Scene.RootObjects.First(o => o.GetComponent<Canvas>() != null).GetComponent<Canvas>()!.ScaleFactor;
        var badge = At(before, new Vector2(150 * k, 150 * k));
        Assert.True(badge.g > 200 && badge.r < 60 && badge.b < 60, $"badge pixel {badge.r},{badge.g},{badge.b}");

        // Pushing vertices in changes the picture where the dent is and leaves the far corner alone.
        w.Dent(new Vector2(1.5f, 1.5f), 1.2f, 1.0f);
        w.Frames(2);
        var after = w.Backend.CaptureScreen()!;
        Assert.True(MeanDiff(before, after, w.ToScreen(new Vector3(1.5f, 1.5f, 0f)), 12) > 6f, "the dent did not change the picture");
        Assert.True(MeanDiff(before, after, w.ToScreen(new Vector3(-4f, -3.5f, 0f)), 6) < 1f, "far from the dent the picture changed");
    }

    [WindowFact]
    public void CameraIntoRenderTexture_ReadsBackWithRowZeroAtTheBottom()
    {
        using var w = new WindowScene();
        w.Frames(1);
        // A camera looking at the sheet's top edge: the sheet fills the lower half of its picture, the background the upper half.
        var camObj = new SceneObject("TxCamera", w.Scene);
        camObj.transform.localPosition = new Vector3(0f, 5f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true; cam.orthographicSize = 2f; cam.nearClipPlane = 0.1f; cam.farClipPlane = 100f;
        cam.backgroundColor = new Color(0f, 0f, 0f, 1f);
        cam.targetTexture = new RenderTexture(64, 64);
        cam.Render();
        var read = new Texture2D(64, 64);
        w.Backend.ReadPixels(cam.targetTexture, new Rect(0, 0, 64, 64), read, 0, 0);
        var bottom = read.GetPixel(32, 8);
        var top = read.GetPixel(32, 56);
        Assert.True(bottom.r + bottom.g + bottom.b > 0.3f, $"lower half should show the sheet, got {bottom}");
        Assert.True(top.r + top.g + top.b < 0.02f, $"upper half should be the black background, got {top}");
    }

    [Fact]
    public void EveryKey_IsMapped()
    {
        var mapped = Gloopwise.Platform.Raylib.RaylibInputSource.Keys.Select(k => k.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "unmapped keys: " + string.Join(", ", missing));
    }

    [WindowFact]
    public void ThousandDecorationsSharingAMesh_TakeAHandfulOfDrawCalls()
    {
        using var w = new WindowScene();
        var deco = WindowScene.Quad();
        var mats = new Material[3];
        for (int i = 0; i < mats.Length; i++)
        {
            mats[i] = new Material(SlimeShaders.Decoration) { name = "Deco" + i };
            mats[i].color = Color.HSVToRGB(i / 3f, 0.8f, 0.9f);
        }
        var parent = new SceneObject("Decorations", w.Scene);
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("Deco", parent.transform);
            o.transform.localPosition = new Vector3(i % 40 * 0.25f - 5f, i / 40 * 0.4f - 5f, -0.5f);
            o.transform.localScale = new Vector3(0.1f);
            o.AddComponent<MeshFilter>().mesh = deco;
            o.AddComponent<MeshRenderer>().material = mats[i % 3];
        }
        w.Frames(3);
        // The sheet itself, its top layer over the decorations sunk in it, and one instanced draw per decoration material.
        Assert.Equal(5, w.Backend.DrawCallsLastFrame);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        w.Frames(30);
        output.WriteLine($"1,001 renderers: {w.Backend.DrawCallsLastFrame} draw calls, {sw.Elapsed.TotalMilliseconds / 30:F1} ms a frame");
    }
}

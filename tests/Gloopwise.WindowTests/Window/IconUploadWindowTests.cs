using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Icons sent to the GPU with the smaller levels made on the CPU draw as those the driver gives levels
/// itself: the right way up, in their colours, also when shown far smaller than they are.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class IconUploadWindowTests
{
    [WindowFact]
    public void ASmallIcon_WithItsOwnLevels_DrawsLikeOneWithTheDriversLevels()
    {
        using var w = new WindowScene();
        var canvas = w.Scene.RootObjects.First(o => o.GetComponent<Canvas>() != null);
        var withLevels = TestPictures.Quarters(256);
        var px = withLevels.GetPixels32();
        withLevels.LoadPixels(256, 256, px, MipChain.Build(256, 256, px));
        var plain = TestPictures.Quarters(256);
        w.Backend.Prepare(withLevels);
        Show(canvas, "Levels", withLevels, new Vector2(60, 420));
        Show(canvas, "Driver", plain, new Vector2(160, 420));
        w.Frames(2);
        var shot = w.Backend.CaptureScreen()!;
        float k = canvas.GetComponent<Canvas>()!.ScaleFactor;

        // Each quarter of the 20-unit square, sampled at its centre: drawn a dozen times smaller than the picture,
        // so the colour comes from the smaller levels.
        foreach (var (dx, dy) in new[] { (-5, -5), (5, -5), (-5, 5), (5, 5) })
        {
            var a = At(shot, (new Vector2(60 + dx, 420 + dy)) * k);
            var b = At(shot, (new Vector2(160 + dx, 420 + dy)) * k);
            var want = px[(dy < 0 ? 64 : 192) * 256 + (dx < 0 ? 64 : 192)];
            Assert.True(Near(a, b, 24), $"quarter {dx},{dy}: own levels {a.r},{a.g},{a.b} against the driver's {b.r},{b.g},{b.b}");
            Assert.True(Near(a, want, 60), $"quarter {dx},{dy}: {a.r},{a.g},{a.b} where the picture has {want.r},{want.g},{want.b}");
        }
    }

    static void Show(SceneObject canvas, string name, Texture2D t, Vector2 at)
    {
        var o = new SceneObject(name, canvas.transform, isUI: true);
        ((RectTransform)o.transform).Place(Vector2.Zero, new Vector2(20, 20), at);
        o.AddComponent<RawImage>().texture = t;
    }

    static Color32 At(Texture2D t, Vector2 p) => t.RawPixels[(int)p.Y * t.width + (int)p.X];

    static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}

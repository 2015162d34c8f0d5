using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>What is seen through a clear slime: riders just under its surface keep their own shape however the sheet
/// is pulled, and the desk far below shows the room's light.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class ClearRiderShapeWindowTests
{
    [WindowFact]
    public void RidersUnderAClearSheet_StayWhereAndAsTheyAre_WhileTheSheetIsDragged()
    {
        using var w = new GameWindow("Diamond_Dust", 360, 640);
        var scene = w.Host.ActiveScene!;
        w.HideInterface();
        // Red gems on a black desk, so a gem's pixels are told apart from the sheet's own light.
        var desk = scene.Find("Backdrop")!.GetComponent<MeshRenderer>()!.material!;
        desk.mainTexture = null;
        desk.color = new Color(0f, 0f, 0f, 1f);
        scene.Find("BackdropLight")!.GetComponent<MeshRenderer>()!.enabled = false;
        scene.Find("SlimeShadow")!.GetComponent<MeshRenderer>()!.enabled = false;
        w.Frames(20);
        var riders = w.Slime.transform.Children.Select(t => t.gameObject.GetComponent<MeshRenderer>()).Where(r => r != null).ToList();
        Assert.True(riders.Count > 10);
        foreach (var r in riders) r!.material!.color = new Color(1f, 0.05f, 0.05f, 1f);
        // A steep pull across the middle: the slopes that bend the desk most.
        w.Slime.TouchPressStrength = 1.2f;
        w.Input.Down(0, w.Screen(-1.2f, -0.5f));
        for (int i = 0; i < 24; i++) { w.Input.Move(0, w.Screen(-1.2f + i * 0.1f, -0.5f + i * 0.05f)); w.Frames(1); }
        var seen = w.Capture();
        var sheet = w.Slime.gameObject.GetComponent<MeshRenderer>()!;
        sheet.enabled = false;
        var bare = w.Capture();
        sheet.enabled = true;

        // How red each pixel is, through the sheet and without it: the sheet pales the gems, but where they are and
        // what shape they have stays, so the two maps rise and fall together. Bent apart, they would not.
        static float Redness(Color32 c) => c.r - 0.5f * (c.g + c.b);
        int n = seen.RawPixels.Length;
        double ma = 0, mb = 0;
        for (int i = 0; i < n; i++) { ma += Redness(seen.RawPixels[i]); mb += Redness(bare.RawPixels[i]); }
        ma /= n; mb /= n;
        double sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < n; i++)
        {
            double a = Redness(seen.RawPixels[i]) - ma, b = Redness(bare.RawPixels[i]) - mb;
            sab += a * b; saa += a * a; sbb += b * b;
        }
        Assert.True(sbb > 0 && saa > 0, "the gems are not in view");
        double correlation = sab / Math.Sqrt(saa * sbb);
        Assert.True(correlation > 0.6, $"through the dragged sheet the gems lie elsewhere or in pieces (correlation {correlation:F2} with the gems alone)");
    }

    [WindowFact]
    public void DeskSeenThroughAClearSlime_IsLitFromTheLampsSide()
    {
        using var w = new GameWindow("Grape_Jelly", 540, 960);
        w.HideInterface();
        w.Frames(30);
        var luma = LookImage.Luma(w.Capture());
        // Upper left, toward the lamp, against lower right, away from it: a lit scene, not a flat print.
        float near = LookImage.Mean(luma, 540, 60, 560, 220, 760), far = LookImage.Mean(luma, 540, 320, 200, 480, 400);
        Assert.True(near - far > 0.04f, $"the desk under the jelly is as bright away from the lamp ({far:F3}) as toward it ({near:F3})");
    }
}

/*
 * Checks the shading of a pressed sheet in two ways, both on captured pixels. The first test moves
 * a flat sheet away in steps and compares the mean brightness of a small square around its centre.
 * The second makes a real press by touch or by the helper items, finds the pressed area from the
 * mesh's vertices, then strips the sheet to plain grey and looks for a flat patch inside that
 * area. The area must be measured while the press is still held, so no finger is lifted.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>However deep the sheet is pressed, its colour keeps shading: no flat patch of one colour with a hard edge.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class PressDepthWindowTests
{
    [WindowFact]
    public void SheetDeeperInTheJelly_KeepsDarkening_WithoutALimitColour()
    {
        using var s = new WindowScene();
        s.Scene.Find("Canvas")!.SetActive(false);
        s.Scene.Find("AdCanvas")?.SetActive(false);
        // Only the ambient light: a flat sheet moved deeper then changes by the jelly's thickness alone.
        s.Scene.Find("PointLight")!.SetActive(false);
        var slime = s.Scene.Find("Slime")!.transform;
        var centre = s.ToScreen(Vector3.Zero);
        var floors = new List<float>();
        foreach (float depth in new[] { 1f, 2f, 3f, 4f, 5f })
        {
            slime.localPosition = new Vector3(0f, 0f, depth);
            s.Frames(1);
            var t = s.Backend.CaptureScreen()!;
            floors.Add(LookImage.Mean(LookImage.Luma(t), t.width, (int)centre.X - 20, (int)centre.Y - 20, (int)centre.X + 20, (int)centre.Y + 20));
        }
        // Entry i holds depth i + 1, so i = 1 compares depth 2 with depth 1. Each step must darken
        // by more than 0.001; a colour stuck at a limit gives equal neighbours and fails.
        for (int i = 1; i < floors.Count; i++)
            Assert.True(floors[i] < floors[i - 1] - 0.001f, $"at {i + 1} units deep the sheet stays at {floors[i]:F4} (at {i}: {floors[i - 1]:F4})");
    }

    public static TheoryData<string, string> Presses => new()
    {
        { "Moo_Cow", "long" }, { "Moo_Cow", "stretch" }, { "Lava_Lamp", "long" }, { "Lava_Lamp", "stretch" },
        { "Sweet_Hearts", "long" }, { "Sweet_Hearts", "stretch" }, { "DefaultGoo", "hand" },
    };

    [WindowTheory]
    [MemberData(nameof(Presses))]
    public void DeepPress_LeavesNoFlatHardEdgedPatch(string slime, string press)
    {
        using var w = new GameWindow(slime, 360, 640);
        w.HideInterface();
        w.Frames(3);
        w.Slime.TouchPressStrength = 1.5f;
        if (press == "hand")
        {
            GameManager.Instance!.HelperItems!.SetActive(true);
            w.Frames(60);
            // The finger's picture would cover the press in the capture, so only its renderer is
            // turned off and the object stays active.
            GameManager.Instance!.HelpFinger!.gameObject.GetComponent<MeshRenderer>()!.enabled = false;
        }
        else if (press == "long")
        {
            w.Input.Down(0, w.Screen(0f, 0f));
            w.Frames(150);
        }
        else
        {
            // Two fingers start 1.2 units apart and each moves 0.012 outwards a frame. At the last
            // step, i = 89, they are at about -1.67 and 1.67.
            w.Input.Down(0, w.Screen(-0.6f, 0f));
            w.Input.Down(1, w.Screen(0.6f, 0f));
            for (int i = 0; i < 90; i++)
            {
                w.Input.Move(0, w.Screen(-0.6f - i * 0.012f, 0f));
                w.Input.Move(1, w.Screen(0.6f + i * 0.012f, 0f));
                w.Frames(1);
            }
        }
        var verts = w.Slime.SlimeMesh!.vertices;
        float deepest = verts.Max(v => v.Z);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var v in verts)
        {
            // Larger Z is deeper. Only vertices at least half as deep as the deepest count, so
            // with a deepest of 0.8 those from 0.4 on set the screen box, and the shallow rim
            // stays out.
            if (v.Z < deepest * 0.5f) continue;
            var s = w.Screen(v.X, v.Y);
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X); minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        Assert.True(deepest > 0.3f, $"{slime} {press}: the press reaches only {deepest:F2}");
        // A plain mid-grey jelly without its riders: the pattern's own flat areas and edges are out of the picture,
        // and what is left is the shading of the press alone.
        var sheet = w.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        sheet.mainTexture = null;
        sheet.color = new Color(0.45f, 0.45f, 0.45f, sheet.color.a);
        foreach (var t in w.Slime.transform.Children) if (t.gameObject.GetComponent<MeshRenderer>() is { } r) r.enabled = false;
        var frame = w.Capture();
        // The casts cut off fractions, so the upper bounds get one more pixel: 80.6 to 120.3
        // becomes 80 to 121.
        int patch = LookImage.LargestHardEdgedFlatPatch(frame, (int)minX, (int)minY, (int)maxX + 1, (int)maxY + 1, 1, 12);
        Assert.True(patch < 150, $"{slime} {press}: a flat patch of {patch} pixels in the press (deepest {deepest:F2})");
    }
}

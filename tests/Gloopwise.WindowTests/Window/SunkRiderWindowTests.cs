/*
 * Loads a slime, lets it settle for 20 frames and judges its riders from captures of one state: as
 * usual, with the sheet recoloured plain green, and with the riders switched off. No frame is
 * stepped between captures, so a rider's pixels differ through the swapped material or the hidden
 * renderers. The differences around each rider's centre are gathered, and their medians decide.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Decorations and gems sit inside the jelly: the layer above them tints them, yet they still show.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class SunkRiderWindowTests
{
    [WindowTheory]
    [InlineData("Pearl_Oyster", false)]
    [InlineData("Diamond_Dust", false)]
    [InlineData("Birthday_Cake", false)]
    [InlineData("Starry_Night", true)]
    public void Riders_AreTintedByTheJellyAboveThem_AndStillShow(string slime, bool midDrag)
    {
        using var w = new GameWindow(slime, 360, 640);
        w.HideInterface();
        w.Frames(20);
        if (midDrag)
        {
            // The finger is never lifted, so the captures catch the sheet mid-drag; the last step,
            // i = 19, puts it at (0.52, 0.76).
            w.Input.Down(0, w.Screen(-1f, 0f));
            for (int i = 0; i < 20; i++) { w.Input.Move(0, w.Screen(-1f + i * 0.08f, i * 0.04f)); w.Frames(1); }
        }
        var riders = w.Slime.transform.Children
            .Select(t => (t, r: t.gameObject.GetComponent<MeshRenderer>()))
            .Where(x => x.r != null && x.t.gameObject.activeSelf)
            .ToList();
        Assert.True(riders.Count > 10, $"{slime} has only {riders.Count} riders");
        var sheet = w.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        var usual = w.Capture();
        // The material is changed in place, so both values are kept and put back before the riders
        // are hidden; otherwise the third capture would differ from the first by the recolouring
        // too.
        var colour = sheet.color;
        var pattern = sheet.mainTexture;
        // A plain jelly of another colour: the riders under it change colour with it.
        sheet.color = new Color(0.1f, 0.9f, 0.2f, colour.a);
        sheet.mainTexture = null;
        var green = w.Capture();
        sheet.color = colour;
        sheet.mainTexture = pattern;
        foreach (var (_, r) in riders) r!.enabled = false;
        var without = w.Capture();
        foreach (var (_, r) in riders) r!.enabled = true;

        var tinted = new List<float>();
        var shown = new List<float>();
        foreach (var (t, _) in riders)
        {
            var p = t.position;
            var s = w.Screen(p.X, p.Y);
            // Skips riders whose centre is within about 4 pixels of the 360 × 640 frame's edge or
            // outside it.
            if (s.X < 4 || s.Y < 4 || s.X > 355 || s.Y > 635) continue;
            tinted.Add(GameWindow.Difference(usual, green, s, 1));
            shown.Add(GameWindow.Difference(usual, without, s, 1));
        }
        Assert.True(tinted.Count > 5, $"only {tinted.Count} riders in view");
        // Each list is sorted by itself, so the two medians may come from different riders. A
        // median lets some riders be covered by others without failing the test.
        tinted.Sort(); shown.Sort();
        float medianTint = tinted[tinted.Count / 2], medianShown = shown[shown.Count / 2];
        Assert.True(medianTint > 0.025f, $"{slime}: recolouring the jelly changes its riders by only {medianTint:F3} (median)");
        Assert.True(medianShown > 0.04f, $"{slime}: the riders hardly show through the jelly ({medianShown:F3} against none)");
    }
}

using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The slime in the creator's bowl reads as a round slime sitting in it: nothing of the square sheet shows on
/// the bowl's wall or rim, at rest or dragged towards a corner, in a tall or a wide window.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class BowlWindowTests
{
    static bool Shown(GameWindow w, string name) =>
        Utilities.FindRootedObject(w.Host.ActiveScene!.Find("Canvas")!, name) is { activeInHierarchy: true };

    [WindowTheory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, true)]
    public void TheSheetsSquareEdge_NeverShowsOnTheBowl(int width, int height, bool dragged)
    {
        using var w = new GameWindow(null, width, height);
        w.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && !Shown(w, "CreateProtoPanel"); i++) w.Frames(1);
        Assert.True(Shown(w, "CreateProtoPanel"));
        Utilities.FindRootedObject(w.Host.ActiveScene!.Find("Canvas")!, "Glossy")!.GetComponent<Button>()!.Click();
        w.Frames(130);
        Assert.True(Shown(w, "StirSlimePanel"), "the pour did not end");
        // The interface is hidden so that only the scene is compared.
        w.HideInterface();
        if (dragged)
        {
            // A finger pulls the sheet from the middle towards its top-right corner.
            w.Input.Down(0, w.Screen(0f, 0f));
            for (int i = 1; i <= 40; i++) { w.Input.Move(0, w.Screen(0.08f * i, 0.08f * i)); w.Frames(1); }
        }
        else w.Frames(2);

        var with = w.Capture();
        var renderer = w.Slime.gameObject.GetComponent<MeshRenderer>()!;
        renderer.enabled = false;
        var without = w.Capture();
        renderer.enabled = true;

        // Around the bowl, from just outside where the slime meets the wall to inside the rim: the sheet's edges lie
        // at 5 from the middle and its corners at 7.07, so any of it showing would change these pixels.
        int changed = 0, total = 0;
        string first = "";
        float rim = CreatorScene.WaterLine / 3.62f * 5.9f;
        for (float r = CreatorScene.WaterLine + 0.15f; r <= rim; r += 0.1f)
            for (int k = 0; k < 120; k++)
            {
                float a = MathF.Tau * k / 120f;
                var s = w.Screen(r * MathF.Cos(a), r * MathF.Sin(a));
                int x = (int)s.X, y = (int)s.Y;
                if (x < 0 || y < 0 || x >= with.width || y >= with.height) continue;
                total++;
                var p = with.GetPixel(x, y); var q = without.GetPixel(x, y);
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 3f / 255f)
                {
                    if (changed++ == 0) first = $"at radius {r:F2}, angle {a * 180f / MathF.PI:F0}°: {p} against {q}";
                }
            }
        Assert.True(total > 1000, $"only {total} pixels of the wall are in view");
        Assert.True(changed == 0, $"{changed} of {total} pixels of the bowl's wall show the sheet; first {first}");

        // And the slime is there to be hidden: the middle of the bowl changes.
        Assert.True(GameWindow.Difference(with, without, w.Screen(0f, 0f), 20) > 0.05f, "no slime in the bowl");
    }

    /// <summary>While the player picks a base the bowl is empty: the slime shown before the creator opened does not show
    /// through it. The picture is the same with that slime taken out of the scene.</summary>
    [WindowFact]
    public void WhileABaseIsPicked_NothingOfThePreviousSlimeShowsInTheBowl()
    {
        using var w = new GameWindow(null, 540, 960);
        w.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && !Shown(w, "CreateProtoPanel"); i++) w.Frames(1);
        Assert.True(Shown(w, "CreateProtoPanel"));
        w.Frames(30);
        var shown = w.Capture();
        var slime = w.Slime.gameObject;
        slime.SetActive(false);
        var empty = w.Capture();
        slime.SetActive(true);
        for (float x = -2.5f; x <= 2.6f; x += 1.25f)
            for (float y = -2.5f; y <= 2.6f; y += 1.25f)
            {
                float d = GameWindow.Difference(shown, empty, w.Screen(x, y), 10);
                Assert.True(d < 0.01f, $"the previous slime shows in the bowl at ({x}, {y}): {d}");
            }
    }

    /// <summary>A moment into the colour drop the spot is one small round drop in the middle of the slime, not a pattern
    /// repeated over the sheet.</summary>
    [WindowFact]
    public void TheColourDrop_IsOneSpotInTheMiddle()
    {
        using var w = new GameWindow(null, 540, 960);
        w.HideInterface();
        w.Frames(3);
        var s = w.Slime;
        s.isCreatingSlimeModeActive = true;
        s.StartRoutine(s.CreateColorWithAnimation(CreatorAnimation.StageDuration, new Color(0.1f, 0.3f, 1f, 1f), false));
        w.Frames(10);
        var material = s.gameObject.GetComponent<MeshRenderer>()!.material!;
        Assert.True(material.IsKeywordEnabled(ColourSpot.Keyword));
        var with = w.Capture();
        material.DisableKeyword(ColourSpot.Keyword);
        var without = w.Capture();
        material.EnableKeyword(ColourSpot.Keyword);
        s.isCreatingSlimeModeActive = false;

        Assert.True(GameWindow.Difference(with, without, w.Screen(0f, 0f), 4) > 0.05f, "no spot in the middle");
        // Away from the middle, over the rest of the sheet, nothing of the spot.
        for (float x = -3.75f; x <= 3.8f; x += 1.25f)
            for (float y = -3.75f; y <= 3.8f; y += 1.25f)
            {
                if (x * x + y * y < 2f * 2f) continue;
                float d = GameWindow.Difference(with, without, w.Screen(x, y), 3);
                Assert.True(d < 0.01f, $"the spot shows at ({x}, {y}): {d}");
            }
    }
}

using Gloopwise.Platform.Raylib;
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The creator's colour spot lies on the slime by its own alpha: it shows, it needs no copy of the frame behind
/// the sheet (which a clear slime does need), so it does not draw the scene a second time, and the sheet's own pass draws
/// it, looking as the layer of its own it replaced.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class ColourSpotWindowTests
{
    [WindowFact]
    public void ColourSpot_TintsTheSheet_WithoutACopyOfTheFrameBehind_WhileAClearSlimeKeepsItsCopy()
    {
        using (var w = new GameWindow(null, 360, 640))
        {
            var s = w.Slime;
            Assert.False(s.gameObject.GetComponent<MeshRenderer>()!.material!.shader.transparent, "the slime tried should be an opaque one");
            w.Host.ActiveScene!.Find("Canvas")!.SetActive(false);
            w.Frames(3);
            var before = w.Capture();
            var panel = new SceneObject("SlimeCreatorPanel", w.Host.ActiveScene, isUI: true);
            var bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
            panel.SetActive(true);
            s.Creator.Ui = new CreatorPanels(panel, bar, null);
            s.isCreatingSlimeModeActive = true;
            s.StartRoutine(s.CreateColorWithAnimation(1e6f, new Color(0.1f, 0.2f, 1f, 1f), false));
            w.Frames(90);
            Assert.Single(s.gameObject.GetComponent<MeshRenderer>()!.materials);
            int copies = w.Backend.FramesCopiedBehind;
            w.Frames(10);
            Assert.Equal(copies, w.Backend.FramesCopiedBehind);
            // The middle of the sheet, under the spot, has turned towards its blue.
            var during = w.Capture();
            var at = w.Screen(0f, 0f);
            var b = before.GetPixel((int)at.X, (int)at.Y); var d = during.GetPixel((int)at.X, (int)at.Y);
            Assert.True(d.b - d.r > b.b - b.r + 0.1f, $"the spot did not tint the middle: {b} before, {d} with it");
        }
        using (var clear = new GameWindow("Ocean_Breeze", 360, 640))
        {
            clear.Frames(3);
            int copies = clear.Backend.FramesCopiedBehind;
            clear.Frames(5);
            Assert.Equal(copies + 5, clear.Backend.FramesCopiedBehind);
        }
    }


    /// <summary>The spot drawn in the sheet's one pass against the same spot drawn as a layer of its own over the sheet
    /// (a second material, which the renderer still draws so): on an opaque and on a clear slime, as a small drop and
    /// spread over the whole sheet, the two pictures match within a step or two of 8 bits, and the spot adds no draw.</summary>
    [WindowTheory]
    [InlineData(null)]
    [InlineData("Ocean_Breeze")]
    public void TheSpotInTheSheetsPass_LooksAsALayerOverTheSheet_AndAddsNoDraw(string? slime)
    {
        using var w = new GameWindow(slime, 360, 640);
        w.HideInterface();
        w.Frames(3);
        var s = w.Slime;
        var renderer = s.gameObject.GetComponent<MeshRenderer>()!;
        var sheet = renderer.material!;
        w.Frames(1);
        int drawsWithout = w.Backend.DrawCallsLastFrame;
        var panel = new SceneObject("SlimeCreatorPanel", w.Host.ActiveScene, isUI: true);
        var bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
        panel.SetActive(true);
        s.Creator.Ui = new CreatorPanels(panel, bar, null);
        s.isCreatingSlimeModeActive = true;
        var colour = new Color(0.9f, 0.25f, 0.1f, 1f);
        s.StartRoutine(s.CreateColorWithAnimation(1e6f, colour, false));
        w.Frames(90);
        Assert.True(sheet.IsKeywordEnabled(ColourSpot.Keyword));
        Assert.Equal(drawsWithout, w.Backend.DrawCallsLastFrame);

        var template = w.Host.Resources.LoadMaterial("Materials/Spot")!;
        foreach (var (scale, alpha) in new[] { (4f, 0.6f), (0.6f, 0.85f) })
        {
            sheet.SetTextureScale(ColourSpot.TextureProperty, new Vector2(scale, scale));
            sheet.SetTextureOffset(ColourSpot.TextureProperty, CreatorAnimation.SpotOffset(scale));
            sheet.SetColor(ColourSpot.ColorProperty, colour with { a = alpha });
            var onePass = w.Capture();
            var layer = new Material(template) { color = colour with { a = alpha }, mainTextureScale = new Vector2(scale, scale), mainTextureOffset = CreatorAnimation.SpotOffset(scale) };
            sheet.DisableKeyword(ColourSpot.Keyword);
            renderer.materials = [sheet, layer];
            // The first draw of a new material on the renderer is not yet the layer's settled picture: draw it once first.
            w.Capture();
            var layered = w.Capture();
            renderer.materials = [sheet];
            var none = w.Capture();
            sheet.EnableKeyword(ColourSpot.Keyword);

            float worst = 0f, shown = 0f;
            for (float x = -3.5f; x <= 3.6f; x += 0.5f)
                for (float y = -3.5f; y <= 3.6f; y += 0.5f)
                {
                    worst = MathF.Max(worst, GameWindow.Difference(onePass, layered, w.Screen(x, y), 2));
                    shown = MathF.Max(shown, GameWindow.Difference(onePass, none, w.Screen(x, y), 2));
                }
            Assert.True(shown > 0.05f, $"no spot shows at scale {scale}");
            Assert.True(worst < 2.5f / 255f, $"at scale {scale} the one-pass spot differs from the layer by {worst * 255f:F2} steps");
        }
        s.isCreatingSlimeModeActive = false;
    }
    /// <summary>Every variant of the sheet's programs with the spot compiles: with each keyword, clear or opaque, as the
    /// top layer over riders and as the backdrop, so no slime loses its sheet while a colour is stirred in.</summary>
    [WindowFact]
    public void EverySheetVariantWithTheSpot_Compiles()
    {
        using var w = new GameWindow(null, 200, 200);
        var library = new MeshShaderLibrary();
        try
        {
            var failed = new List<int>();
            foreach (int program in new[] { MeshShaderLibrary.SheetProgram, MeshShaderLibrary.LowSheetProgram })
                for (int bits = 0; bits < 8; bits++)
                    foreach (int extra in new[] { 0, MeshShaderLibrary.TransparentBit, MeshShaderLibrary.VeilBit, MeshShaderLibrary.VeilBit | MeshShaderLibrary.TransparentBit, MeshShaderLibrary.BackgroundBit })
                    {
                        int key = program | (bits << MeshShaderLibrary.KeywordShift) | MeshShaderLibrary.SpotBit | extra;
                        if (library.Get(key) == null) failed.Add(key);
                    }
            Assert.Empty(failed);
        }
        finally { library.Unload(); }
    }
}

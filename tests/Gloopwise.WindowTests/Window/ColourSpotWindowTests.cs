using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The creator's colour spot lies on the slime by its own alpha: it shows, and it needs no copy of the frame
/// behind the sheet (which a clear slime does need), so it does not draw the scene a second time.</summary>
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
            Assert.Equal(2, s.gameObject.GetComponent<MeshRenderer>()!.materials.Length);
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
}

using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The immediate-mode GUI drawn by the raylib backend: the colour wheel over the game, where it was placed.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class ColorWheelWindowTests
{
    [WindowFact]
    public void TheColourWheel_IsDrawnOverTheGame_RightWayUp()
    {
        using var w = new GameWindow();
        var o = new SceneObject("ColorWheel", w.Host.ActiveScene);
        var picker = o.AddComponent<ColorPicker>();
        o.SetActive(true);
        w.Frames(2);
        var shot = w.Capture();
        var r = picker.colorPanelRect;
        // A point of the wheel's rectangle, in fractions from its top-left, as a capture pixel (row 0 at the bottom).
        Color At(float fx, float fy) => shot.GetPixel((int)(r.x + fx * r.width), shot.height - 1 - (int)(r.y + fy * r.height));
        void Near(float red, float green, float blue, Color c) =>
            Assert.True(MathF.Abs(c.r - red) < 0.12f && MathF.Abs(c.g - green) < 0.12f && MathF.Abs(c.b - blue) < 0.12f, c.ToString());

        Near(1f, 0f, 0f, At(0.97f, 0.5f));
        Near(0.5f, 1f, 0f, At(0.5f, 0.03f));
        Near(0.5f, 0f, 1f, At(0.5f, 0.97f));
        Near(1f, 1f, 1f, At(0.5f, 0.5f));
    }
}

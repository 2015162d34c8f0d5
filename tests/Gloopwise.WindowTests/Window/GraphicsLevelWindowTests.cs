using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The low graphics level draws the same slime as the high one, only with less detail: at rest its colour
/// over the view stays close to the high level's, channel by channel.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class GraphicsLevelWindowTests
{
    static float[] MeanColourAtRest(string slime, GraphicsLevel level)
    {
        var before = SlimePhysics.Graphics_Level;
        SlimePhysics.Graphics_Level = level;
        try
        {
            using var w = new GameWindow(slime, 360, 640);
            w.HideInterface();
            w.Frames(60);
            var t = w.Capture();
            double r = 0, g = 0, b = 0;
            foreach (var p in t.RawPixels) { r += p.r; g += p.g; b += p.b; }
            double n = t.RawPixels.Length * 255.0;
            return new[] { (float)(r / n), (float)(g / n), (float)(b / n) };
        }
        finally { SlimePhysics.Graphics_Level = before; }
    }

    [WindowTheory]
    [InlineData("DefaultGoo")]
    [InlineData("Lava_Lamp")]
    [InlineData("Moo_Cow")]
    [InlineData("Galaxy_Dream")]
    public void LowLevel_KeepsTheHighLevelsColour(string slime)
    {
        var high = MeanColourAtRest(slime, GraphicsLevel.High);
        var low = MeanColourAtRest(slime, GraphicsLevel.Low);
        // The low level drops the relief maps, which shade the sheet a little differently; a wrong light or
        // material moves the whole view by far more.
        for (int c = 0; c < 3; c++)
            Assert.True(MathF.Abs(low[c] - high[c]) < 0.08f,
                $"{slime}: mean colour {high[0]:F3} {high[1]:F3} {high[2]:F3} at the high level, {low[0]:F3} {low[1]:F3} {low[2]:F3} at the low");
    }
}

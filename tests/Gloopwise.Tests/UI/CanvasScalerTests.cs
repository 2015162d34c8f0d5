/*
 * Checks how a canvas designed for 1080 × 1920 units maps to screen pixels. One test asks
 * Canvas.ScaleFor for the scale directly; the other resizes the screen under a running stage, lets
 * a frame pass and reads back where anchored elements ended up, which covers the scale and the
 * relayout together.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    // screen w, h, match, expected scale
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]          // square, matching width: width stays 1080 units
    [InlineData(1080, 1080, 1f, 0.5625f)]     // square, matching height: height stays 1920 units
    [InlineData(1920, 1080, 0f, 1.7777778f)]  // wide, matching width
    [InlineData(1920, 1080, 1f, 0.5625f)]     // wide, matching height
    [InlineData(1920, 1080, 0.5f, 1f)]        // logarithmic blend: sqrt(16/9 · 9/16)
    public void Scale_MatchesWidthHeightOrTheirLogBlend(int w, int h, float match, float expected) =>
        Assert.Equal(expected, Canvas.ScaleFor(w, h, new Vector2(1080, 1920), match), 4);

    /// <summary>
    /// With match 1 the scale depends on the height alone, so k = h / 1920. At 1920 × 1080, k is
    /// 0.5625: the corner's margin of 20 units becomes 11.25 pixels and its right edge lands at
    /// 1908.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void Relayout_OnResize_KeepsAnchoredElementsInsideTheScreen(int w, int h)
    {
        using var s = new UiStage(1080, 1920, match: 1f);
        var corner = s.Add("TopRight");
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(200, 100);
        corner.anchoredPosition = new Vector2(-20, -20);
        var full = s.Add("Full").Stretch(10, 10, 10, 10);
        s.Host.Screen.width = w; s.Host.Screen.height = h;
        s.Frames(1);
        float k = h / 1920f;
        var r = corner.GetScreenRect();
        Assert.Equal(w - 20 * k, r.xMax, 2);
        Assert.Equal(h - 20 * k, r.yMax, 2);
        Assert.Equal(200 * k, r.width, 2);
        var f = full.GetScreenRect();
        Assert.Equal(10 * k, f.x, 2);
        Assert.Equal(w - 20 * k, f.width, 2);
    }
}

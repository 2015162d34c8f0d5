/*
 * Checks the arithmetic that turns anchors, pivot, size, offsets and scale into a screen
 * rectangle. The tests set the properties on elements of a UiStage and read GetScreenRect straight
 * away, without running a frame, so the result must follow the current values.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class RectTransformTests
{
    // The canvas is 1080 × 1920 units at scale 1, so screen pixels equal canvas units.
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 440, 910, 200, 100)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200, 100, 10, 20, 10, 20, 200, 100)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200, 100, -10, -20, 870, 1800, 200, 100)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1080, 1920)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100, -200, 0, 0, 50, 100, 980, 1720)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 150, 0, 0, 0, 1770, 1080, 150)]          // top bar
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 300, 300, 0, 50, 540, 50, 300, 300)]        // pivot at its own corner
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0.5f, 0.5f, 0, 0, 100, 0, 370, 480, 540, 960)]
    public void ScreenRect_FollowsAnchorsPivotSizeAndPosition(float aminx, float aminy, float amaxx, float amaxy, float px, float py,
        float sw, float sh, float ax, float ay, float x, float y, float w, float h)
    {
        using var s = new UiStage();
        var rt = s.Add("E");
        rt.anchorMin = new(aminx, aminy); rt.anchorMax = new(amaxx, amaxy); rt.pivot = new(px, py);
        rt.sizeDelta = new(sw, sh); rt.anchoredPosition = new(ax, ay);
        // For the last case the anchors span x 270 to 810, a width of 540. The centre pivot lies
        // at 540 + 100 = 640, so the left edge is 640 - 270 = 370. With stretched anchors a size
        // of -100 shrinks the width instead: 1080 - 100 = 980.
        var r = rt.GetScreenRect();
        Assert.Equal(new[] { x, y, w, h }, new[] { r.x, r.y, r.width, r.height });
    }

    [Fact]
    public void Offsets_SetEdgesWithoutMovingTheOtherEdges()
    {
        using var s = new UiStage();
        var rt = s.Add("E");
        // An off-centre pivot makes the test stricter: changing the size alone would shift both
        // edges, so the position has to be corrected along with it.
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.pivot = new(0.3f, 0.8f); rt.sizeDelta = Vector2.Zero;
        rt.offsetMin = new Vector2(40, 60);
        rt.offsetMax = new Vector2(-10, -30);
        var r = rt.GetScreenRect();
        // The upper offsets count from the top right corner: 1080 - 10 = 1070 and 1920 - 30 =
        // 1890. The left and bottom edges stay at 40 and 60 although they were set first.
        Assert.Equal(new[] { 40f, 60f, 1070f, 1890f }, new[] { r.x, r.y, r.xMax, r.yMax });
        Assert.Equal(new Vector2(40, 60), rt.offsetMin);
        Assert.Equal(new Vector2(-10, -30), rt.offsetMax);
    }

    [Fact]
    public void LocalScale_ShrinksAboutThePivot_AndCarriesChildren()
    {
        using var s = new UiStage();
        var panel = s.Add("Panel").Place(new(0.5f, 0.5f), new(400, 400), Vector2.Zero);
        var child = s.Add("Child", panel).Place(new(1f, 1f), new(100, 100), new(-50, -50));
        panel.localScale = new Vector3(0.5f, 0.5f, 1f);
        var p = panel.GetScreenRect();
        // Half of 400 is 200 about the centre (540, 960), so the corner lies at 540 - 100 and 960
        // - 100.
        Assert.Equal(new[] { 440f, 860f, 200f, 200f }, new[] { p.x, p.y, p.width, p.height });
        var c = child.GetScreenRect();
        // Unscaled, the child's corner would be at (640, 1060), 100 from the panel's pivot both
        // ways. Scaling halves that distance to 50, giving (590, 1010), and the child's size to
        // 50.
        Assert.Equal(new[] { 590f, 1010f, 50f, 50f }, new[] { c.x, c.y, c.width, c.height });
    }
}

using Gloopwise.Desktop;
using Xunit;

namespace Gloopwise.Tests.Desktop;

public class FirstWindowSizeTests
{
    /// <summary>Work areas (x, y, width, height) and the window fitted into each: 9:16, 90 % of the height, or of the
    /// width where that is the tighter side, centred.</summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 546, 972, 687, 54)]
    [InlineData(0, 0, 1280, 720, 364, 648, 458, 36)]
    [InlineData(0, 32, 1920, 1048, 530, 943, 695, 84)]      // a top panel of 32 pixels
    [InlineData(1920, 0, 1080, 1920, 972, 1728, 1974, 96)]  // a portrait monitor to the right: the width is the limit
    [InlineData(0, 0, 2560, 1440, 729, 1296, 915, 72)]
    [InlineData(0, 0, 200, 200, 160, 180, 20, 10)]          // never below the smallest window
    public void TheFirstWindow_FitsNinetyPercentOfTheWorkArea_In916(int ax, int ay, int aw, int ah, int w, int h, int x, int y)
    {
        var r = FirstWindowSize.Fit(ax, ay, aw, ah);
        Assert.Equal((x, y, w, h), r);
        if (aw >= 400 && ah >= 400) { Assert.True(r.W <= aw * 0.9f && r.H <= ah * 0.9f); Assert.InRange(r.W / (float)r.H, 9f / 16f - 0.005f, 9f / 16f + 0.005f); }
    }

    [Fact]
    public void TheWorkArea_IsTheDesktopsCutToTheMonitor_ElseTheMonitor()
    {
        var monitor = (1920, 0, 1920, 1080);
        // A desktop work area over two monitors with a 40-pixel bottom panel.
        Assert.Equal((1920, 0, 1920, 1040), FirstWindowSize.WorkArea(monitor, (0, 0, 3840, 1040)));
        Assert.Equal(monitor, FirstWindowSize.WorkArea(monitor, null));
        // An area that misses the monitor is no use.
        Assert.Equal(monitor, FirstWindowSize.WorkArea(monitor, (0, 0, 1900, 1040)));
    }
}

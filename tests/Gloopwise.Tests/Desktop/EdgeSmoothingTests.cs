using Gloopwise.Desktop;
using Xunit;

namespace Gloopwise.Tests.Desktop;

public class EdgeSmoothingTests
{
    /// <summary>The player's choice decides; without one, smoothing is on unless the last start drew in software.</summary>
    [Theory]
    [InlineData(-1, -1, true)]   // a first start: asked for
    [InlineData(-1, 0, true)]    // the last start had a graphics card
    [InlineData(-1, 1, false)]   // the last start drew in software
    [InlineData(1, 1, true)]     // turned on by hand, even in software
    [InlineData(0, 0, false)]    // turned off by hand
    public void EdgeSmoothing_FollowsTheChoice_ElseTheLastRenderer(int choice, int software, bool wanted)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-edges-" + Guid.NewGuid().ToString("N"));
        var settings = new SettingsStore(Path.Combine(dir, "settings.txt"));
        if (choice >= 0) settings.SetInt(EdgeSmoothing.Key, choice);
        if (software >= 0) EdgeSmoothing.Remember(settings, software == 1);
        Assert.Equal(wanted, EdgeSmoothing.Wanted(settings));
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}

using Gloopwise.Desktop;
using Xunit;

namespace Gloopwise.Tests.Desktop;

public class EdgeSmoothingTests
{
    /// <summary>The player's choice decides; without one, smoothing is on unless the last start drew in software, and
    /// at a first start unless the machine has no graphics device.</summary>
    [Theory]
    [InlineData(-1, -1, true, true)]    // a first start with a graphics device: asked for
    [InlineData(-1, -1, false, false)]  // a first start with none: drawn in software, so not asked for
    [InlineData(-1, 0, false, true)]    // the last start had a graphics card, whatever the device files say
    [InlineData(-1, 1, true, false)]    // the last start drew in software
    [InlineData(1, 1, false, true)]     // turned on by hand, even in software
    [InlineData(0, 0, true, false)]     // turned off by hand
    public void EdgeSmoothing_FollowsTheChoice_ElseTheLastRenderer_ElseTheDevice(int choice, int software, bool device, bool wanted)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-edges-" + Guid.NewGuid().ToString("N"));
        var settings = new SettingsStore(Path.Combine(dir, "settings.txt"));
        if (choice >= 0) settings.SetInt(EdgeSmoothing.Key, choice);
        if (software >= 0) EdgeSmoothing.Remember(settings, software == 1);
        Assert.Equal(wanted, EdgeSmoothing.Wanted(settings, () => device));
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>Only a plain "no device" counts: elsewhere, or when the device folder cannot be read, there is one.</summary>
    [Theory]
    [InlineData(true, null, new string[0], false, false)]                          // Linux without /dev/dri
    [InlineData(true, null, new[] { "/dev/dri/by-path" }, false, false)]           // a folder with no card in it
    [InlineData(true, null, new[] { "/dev/dri/card0", "/dev/dri/renderD128" }, false, true)]
    [InlineData(true, null, new[] { "/dev/dri/renderD128" }, false, true)]
    [InlineData(true, null, new string[0], true, true)]                           // NVIDIA's own driver
    [InlineData(true, "1", new[] { "/dev/dri/card0" }, false, false)]              // software asked for
    [InlineData(true, "0", new[] { "/dev/dri/card0" }, false, true)]
    [InlineData(false, null, new string[0], false, true)]                          // not Linux: cannot tell
    public void GraphicsDevice_IsAbsentOnlyWhereLinuxPlainlyHasNone(bool linux, string? software, string[] dri, bool nvidia, bool present)
    {
        bool dirExists(string d) => d == "/dev/dri" && dri.Length > 0;
        Assert.Equal(present, GraphicsDevice.Present(linux, v => v == "LIBGL_ALWAYS_SOFTWARE" ? software : null, dirExists,
            f => nvidia && f == "/dev/nvidia0", d => d == "/dev/dri" ? dri : []));
        // An unreadable device folder is no proof of absence.
        Assert.True(GraphicsDevice.Present(true, _ => null, _ => true, _ => false, _ => throw new UnauthorizedAccessException()));
    }
}

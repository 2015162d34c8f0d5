using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

public class MiddleEllipsisTests
{
    /// <summary>Widths counted in characters: a path that fits stays whole; a longer one loses its middle, keeping the
    /// file name whole while the start can still show beside it.</summary>
    [Theory]
    [InlineData("/home/a/Pictures/x.png", 40, "/home/a/Pictures/x.png")]
    [InlineData("/home/player/Pictures/GloopwiseTime/SlimeColours12.png", 40, "/home/player/Pictu.../SlimeColours12.png")]
    [InlineData("/home/player/Pictures/GloopwiseTime/SlimeColours12.png", 24, "/h.../SlimeColours12.png")]
    [InlineData("/home/player/Pictures/GloopwiseTime/SlimeColours12.png", 12, "...urs12.png")]  // too narrow for the name: its end
    [InlineData(@"C:\Users\player\Pictures\GloopwiseTime\SlimeColours3.png", 30, @"C:\Users\...\SlimeColours3.png")]
    [InlineData("", 10, "")]
    public void APath_IsCutInTheMiddle_ToFit(string path, int max, string shown)
    {
        string s = MiddleEllipsis.Fit(path, t => t.Length, max);
        Assert.Equal(shown, s);
        Assert.True(s.Length <= Math.Max(max, 3));
    }

    [Fact]
    public void TheSharedPicturesPath_ShowsOnOneLineInsideItsBox()
    {
        using var g = new Game();
        string dir = Path.Combine(g.DataDir, "a very long folder name that goes on and on", "Pictures", "GloopwiseTime");
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "SlimeColours12.png");
        File.WriteAllBytes(file, Array.Empty<byte>());
        var panel = g.GM.SharePanel!.GetComponent<SharePanel>()!;
        panel.ShowFile("Gloopwise", "Look at my slime!", file);
        g.Frames(2);
        var link = panel.LinkText!;
        Assert.EndsWith("/SlimeColours12.png", link.text);
        Assert.Contains(MiddleEllipsis.Mark, link.text);
        Assert.True(link.preferredWidth <= ((RectTransform)link.transform).Size.X, link.text);
        Assert.Equal(file, panel.Shared);
    }
}

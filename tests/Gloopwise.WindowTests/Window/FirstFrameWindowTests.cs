using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The first frame a player sees shows the slime: its sheet fills the view from the very first frame, as in
/// the frames after it.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public class FirstFrameWindowTests
{
    [WindowFact]
    public void TheFirstFramePresented_ShowsTheSlime_AsTheFramesAfterIt()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-first-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // As a player starts: the panels the first frame does not show are built in the frames after it.
            using var w = new GameWindow(width: 540, height: 960, runFirstFrame: false, buildLatePanels: false);
            // What the frame drew into the picture it presents, read before it is shown: not a second drawing.
            w.Backend.RequestScreenshot(Path.Combine(dir, "1.png"));
            w.Frames(1);
            w.Frames(1);
            w.Backend.RequestScreenshot(Path.Combine(dir, "3.png"));
            w.Frames(1);
            var first = Read(Path.Combine(dir, "1.png"));
            var third = Read(Path.Combine(dir, "3.png"));
            // Away from the controls and the help hand: the middle of the sheet.
            var at = w.Screen(0.4f, 0.3f);
            float mean = Brightness(first, at), after = Brightness(third, at);
            Assert.True(after > 0.15f, "the third frame is dark where the slime lies: " + after);
            Assert.True(mean > after * 0.8f, $"the first frame is darker where the slime lies ({mean}) than the third ({after})");
            Assert.True(GameWindow.Difference(first, third, at, 20) < 0.08f, "the first frame differs from the third: " + GameWindow.Difference(first, third, at, 20));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    static Texture2D Read(string path)
    {
        var t = new Texture2D(2, 2);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)), "no screenshot at " + path);
        return t;
    }

    static float Brightness(Texture2D t, System.Numerics.Vector2 at)
    {
        float sum = 0f; int n = 0;
        for (int dy = -20; dy <= 20; dy += 4)
            for (int dx = -20; dx <= 20; dx += 4)
            {
                var c = t.GetPixel((int)at.X + dx, (int)at.Y + dy);
                sum += (c.r + c.g + c.b) / 3f; n++;
            }
        return sum / n;
    }
}

/*
 * Plays the whole game in a real window and judges it by captured pixels, draw counts and window
 * sizes. Each test opens its own GameWindow, steps a few frames so the scene settles, acts through
 * the scripted finger or the window, then steps again before it looks, because input and window
 * changes are taken up by running frames. The picture tests compare against a capture taken before
 * the press.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

[Trait("Category", "Window")]
[Collection("Window")]
public class GameWindowTests
{
    [WindowFact]
    public void ScriptedDrag_ChangesThePictureWhereTheFingerWent_AndNotFarAway()
    {
        using var w = new GameWindow();
        w.Frames(3);
        var rest = w.Capture();
        w.Input.Down(0, w.Screen(-1f, -0.5f));
        w.Frames(1);
        // One move per frame makes a continuous stroke. It passes close to the origin, at (-0.04,
        // 0.14) on step 8, and ends at (0.44, 0.46), so the near sample around (0, 0) lies on its
        // path.
        for (int i = 1; i <= 12; i++) { w.Input.Move(0, w.Screen(-1f + 0.12f * i, -0.5f + 0.08f * i)); w.Frames(1); }
        var dragged = w.Capture();
        float near = GameWindow.Difference(rest, dragged, w.Screen(0f, 0f), 30);
        // A corner of the view, well away from the drag.
        float far = GameWindow.Difference(rest, dragged, w.Screen(2.2f, 3.9f), 6);
        Assert.True(near > 0.02f, $"near {near}");
        Assert.True(far < near / 4f, $"far {far}, near {near}");
    }

    [WindowFact]
    public void DentingTheSurface_MovesTheHighlight()
    {
        using var w = new GameWindow();
        w.Frames(3);
        var flat = w.Capture();
        static (int count, double cx, double cy) Highlights(Gloopwise.Platform.Rendering.Texture2D t)
        {
            int n = 0; double sx = 0, sy = 0;
            for (int y = 0; y < t.height; y++)
                for (int x = 0; x < t.width; x++)
                {
                    var c = t.GetPixel(x, y);
                    // Channels run from 0 to 1, so a sum above 2.7 means an average above 0.9:
                    // only nearly white pixels count.
                    if (c.r + c.g + c.b > 2.7f) { n++; sx += x; sy += y; }
                }
            return (n, n > 0 ? sx / n : 0, n > 0 ? sy / n : 0);
        }
        var before = Highlights(flat);
        w.Input.Down(0, w.Screen(0f, 0f));
        w.Frames(6);
        var after = Highlights(w.Capture());
        Assert.True(after.count > 0);
        // Adds the centre's shift in pixels to the change in highlight size, where 50 pixels
        // gained or lost weigh as much as one pixel of shift. A highlight that stays put but grows
        // by 200 pixels scores 4 and passes.
        double moved = Math.Abs(after.cx - before.cx) + Math.Abs(after.cy - before.cy) + Math.Abs(after.count - before.count) / 50.0;
        Assert.True(moved > 3, $"highlights before {before}, after {after}");
    }
}

[Collection("Window")]
[Trait("Category", "Window")]
public class DecoratedSlimeWindowTests
{
    [WindowFact]
    public void DecoratedSlime_ShowsItsTextureAndRiders_InAHandfulOfDrawCalls()
    {
        using var w = new GameWindow("Birthday_Cake");
        w.Frames(3);
        Assert.Equal("Birthday_Cake", w.Slime.slimeName);
        int riders = w.Slime.children!.Count;
        Assert.True(riders >= 100, $"riders {riders}");
        // With at least 100 riders, this limit holds only if many riders share a draw call.
        Assert.True(w.Backend.DrawCallsLastFrame <= 12, $"draw calls {w.Backend.DrawCallsLastFrame} for {riders} riders");
        var shot = w.Capture();
        // Texture and sprinkles: the slime area holds many clearly different colours, unlike a plain sheet.
        var colours = new HashSet<int>();
        var a = w.Screen(-4.5f, -4.5f); var b = w.Screen(4.5f, 4.5f);
        for (int y = (int)a.Y; y < (int)b.Y; y += 3)
            for (int x = (int)a.X; x < (int)b.X; x += 3)
            {
                var c = shot.GetPixel(x, y);
                // Packs each channel into three bits, 0 to 7, so close shades share a bin: (1,
                // 0.5, 0) gives 7, 3 and 0, packed as 472.
                colours.Add(((int)(c.r * 7) << 6) | ((int)(c.g * 7) << 3) | (int)(c.b * 7));
            }
        Assert.True(colours.Count > 40, $"only {colours.Count} colour bins");
        // Riders follow a dent: pressing changes the picture around the finger.
        w.Input.Down(0, w.Screen(0f, 0f));
        w.Frames(8);
        Assert.True(GameWindow.Difference(shot, w.Capture(), w.Screen(0f, 0f), 25) > 0.02f);
    }
}

[Collection("Window")]
[Trait("Category", "Window")]
public class FullscreenWindowTests
{
    [WindowFact]
    public void Fullscreen_CoversTheMonitor_AndSwitchingBackRestoresTheWindowedSize()
    {
        using var w = new GameWindow(width: 360, height: 640);
        w.Frames(2);
        bool? reported = null;
        w.Window.FullscreenChanged = full => reported = full;
        w.Window.SetFullscreen(true);
        w.Frames(3);
        Assert.True(w.Window.IsFullscreen);
        Assert.Equal((w.Host.Screen.nativeWidth, w.Host.Screen.nativeHeight), (w.Host.Screen.width, w.Host.Screen.height));
        // The windowed size must survive while fullscreen is on, since switching back restores
        // from it.
        Assert.Equal((360, 640), (w.Window.WindowedWidth, w.Window.WindowedHeight));
        w.Window.SetFullscreen(false);
        w.Frames(3);
        Assert.False(w.Window.IsFullscreen);
        Assert.Equal((360, 640), (w.Host.Screen.width, w.Host.Screen.height));
        Assert.Null(reported); // only the player's keys report a change
    }
}

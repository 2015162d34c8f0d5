/*
 * Checks ScriptedInputSource, which parses a text of frame-numbered finger, key and drop events
 * when constructed and plays them back as frames are polled. The first test polls it directly and
 * hands the pointers to Touch itself; the drop test sets it as a host's Input and lets Host.Frame
 * drive it. Malformed text is refused in the constructor, before any frame runs.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.Platform;

public class ScriptedInputTests
{
    [Fact]
    public void Fingers_KeepTheirPositionsBetweenEvents_InTheOrderTheyWentDown()
    {
        // The key lines stand after later finger lines, so events need not be written in frame
        // order.
        var src = new ScriptedInputSource("""
            # a drag and a second finger
            2 finger 3 down 10 20
            3 finger 0 down 5 5
            4 finger 3 move 15 25   # moved
            6 finger 3 up
            2 key R down
            5 key R up
            """);
        var touch = new Touch();
        var kb = new Keyboard();
        var ptrs = new List<PointerState>();
        Finger? f3 = null;
        for (int frame = 1; frame <= 7; frame++)
        {
            ptrs.Clear(); kb.BeginFrame();
            src.Poll(frame, ptrs, kb);
            // Pointers is not public, so reflection reaches the list, which must be refilled
            // before each Update.
            var field = typeof(Touch).GetProperty("Pointers", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
            var list = (List<PointerState>)field.GetValue(touch)!;
            list.Clear(); list.AddRange(ptrs);
            touch.Update(1f / 60f);
            // The same Finger object is kept from frame 2 on, so the later cases watch it change
            // up to its Up frame.
            f3 ??= touch.Fingers.FirstOrDefault(f => f.Index == 3);
            switch (frame)
            {
                case 1: Assert.Empty(touch.Fingers); break;
                case 2: Assert.True(f3!.Down); Assert.Equal(f3.LastScreenPosition, f3.ScreenPosition); Assert.True(kb.GetKeyDown(Key.R)); break;
                // Finger 3 has no event here and keeps its place; it comes before finger 0 because
                // it went down first, whatever its index.
                case 3: Assert.Equal(new[] { 3, 0 }, touch.Fingers.Select(f => f.Index)); Assert.Equal(new Vector2(10, 20), f3!.ScreenPosition); break;
                case 4: Assert.Equal(new Vector2(15, 25), f3!.ScreenPosition); Assert.Equal(new Vector2(10, 20), f3.LastScreenPosition); break;
                // With no event, the last position catches up with the current one, so a drag
                // shows movement only in the frame that moved it.
                case 5: Assert.Equal(f3!.LastScreenPosition, f3.ScreenPosition); Assert.False(kb.GetKey(Key.R)); break;
                case 6: Assert.True(f3!.Up); Assert.Equal(new Vector2(15, 25), f3.ScreenPosition); break;
                case 7: Assert.DoesNotContain(touch.Fingers, f => f.Index == 3); break;
            }
        }
    }

    [Theory]
    [InlineData("1 finger 0 hover 1 2")]
    [InlineData("0 finger 0 down 1 2")]
    [InlineData("1 key NoSuchKey down")]
    [InlineData("x finger 0 up")]
    [InlineData("3 drop")]
    [InlineData("3 drop \"/tmp/no closing quote")]
    public void BadLines_AreRefusedWithTheirLineNumber(string line)
    {
        // The comment line in front is counted too, which makes the bad line number 2.
        var e = Assert.Throws<FormatException>(() => new ScriptedInputSource("# ok\n" + line));
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void Drops_ReachTheHostsListenersOnTheirFrame_OnceEach_WithFullPaths()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-drop-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.CreateHeadless(dir, 1);
        // Two lines for one frame must arrive as one event with all three paths, and the quotes
        // let a path hold a space.
        host.Input = new ScriptedInputSource("""
            2 drop /tmp/a.slimedat "/tmp/with space/b.png"
            2 drop relative.png
            """);
        host.LoadSceneNow(MainScene.Name);
        var heard = new List<(int frame, string[] paths)>();
        host.Drops.Dropped += files => heard.Add((host.SceneFrame, files.ToArray()));
        try { for (int i = 0; i < 4; i++) host.Frame(1f / 60f); }
        finally { host.Shutdown(); Directory.Delete(dir, true); }
        var drop = Assert.Single(heard);
        Assert.Equal(2, drop.frame);
        Assert.Equal(new[] { "/tmp/a.slimedat", "/tmp/with space/b.png", Path.GetFullPath("relative.png") }, drop.paths);
        Assert.Empty(host.Drops.Files);
    }
}

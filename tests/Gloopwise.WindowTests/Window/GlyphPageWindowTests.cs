/*
 * Drives a real window and its render backend to check textures that are updated by changed
 * rectangle instead of whole. TextWindow builds a scene with one text per requested pixel size; a
 * test sets the strings, runs frames and captures the screen. The first test compares captures
 * pixel by pixel through Compare, the second counts uploads and allocated bytes. Both read the
 * backend's running TextureRegionUploads counter before the step they measure, because only its
 * change tells how a texture went up.
 */
using System.Numerics;
using Gloopwise.Platform.Raylib;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Text whose glyphs reach the GPU as a changed rectangle of their page looks exactly like the same text
/// from a page sent whole, at full size and shown small enough to be drawn from the page's smaller levels.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class GlyphPageWindowTests
{
    const int Width = 360, Height = 640;

    sealed class TextWindow : IDisposable
    {
        readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-glyphs-" + Guid.NewGuid().ToString("N"));
        public Host Host { get; }
        public RaylibRenderBackend Backend { get; } = new();
        public RaylibWindow Window { get; }
        /// <summary>
        /// Filled by the scene callback in the order of pixelSizes, so Texts[i] has the i-th size.
        /// </summary>
        public List<Text> Texts { get; } = new();

        public TextWindow(params float[] pixelSizes)
        {
            Log.WriteToConsole = false;
            Host = new Host(Backend, new SilentAudioDevice(), new GamePaths(_dir, GamePaths.DefaultContentRoot()), 7) { targetFrameRate = 0 };
            Window = new RaylibWindow(Host, Width, Height);
            Host.RegisterScene("Glyphs", scene =>
            {
                var cam = new SceneObject("Main Camera", scene) { tag = "MainCamera" }.AddComponent<Camera>();
                cam.orthographic = true; cam.backgroundColor = new Color(0.96f, 0.94f, 0.90f, 1f);
                var canvas = new SceneObject("Canvas", scene, isUI: true).AddComponent<Canvas>();
                for (int i = 0; i < pixelSizes.Length; i++)
                {
                    // Boxes 300 units tall sit 400 apart, at -200, -600 and -1000 for three lines,
                    // so no text's screen rectangle takes in a neighbour's pixels.
                    var o = new SceneObject("Line" + i, canvas.transform, isUI: true);
                    ((RectTransform)o.transform).Place(new Vector2(0.5f, 1f), new Vector2(1000, 300), new Vector2(0, -200 - 400 * i));
                    var t = o.AddComponent<Text>();
                    // Font sizes are in canvas units; dividing by the scale factor makes the text
                    // come out at the requested size in screen pixels.
                    t.fontSize = pixelSizes[i] / canvas.ScaleFactor;
                    t.color = new Color(0.15f, 0.1f, 0.3f, 1f);
                    Texts.Add(t);
                }
            });
            Host.LoadSceneNow("Glyphs");
        }

        /// <summary>
        /// The step is a fixed 1/60 s, whatever time the frame really took.
        /// </summary>
        public void Frames(int n) { for (int i = 0; i < n; i++) { Window.BeginFrame(); Host.Frame(1f / 60f); Window.EndFrame(); } }

        public Texture2D Capture() => Backend.CaptureScreen() ?? throw new InvalidOperationException("no capture");

        public void Dispose()
        {
            Host.Shutdown();
            Window.Close();
            // A directory that was never created also ends up here, since
            // DirectoryNotFoundException is an IOException.
            try { Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Largest channel difference and how many pixels differ at all, within a text's screen rectangle.</summary>
    static (int Max, int Count) Compare(Texture2D a, Texture2D b, Rect r)
    {
        int max = 0, count = 0;
        // The rectangle is clipped to the image, so one wholly outside gives (0, 0). The bounds
        // come from a alone: both captures must have the same size.
        for (int y = Math.Max(0, (int)r.y); y < Math.Min(a.height, (int)r.yMax); y++)
            for (int x = Math.Max(0, (int)r.x); x < Math.Min(a.width, (int)r.xMax); x++)
            {
                var p = a.RawPixels[y * a.width + x]; var q = b.RawPixels[y * b.width + x];
                // The widest of the three colour channels counts and alpha is ignored: (10, 20,
                // 30) against (12, 20, 29) gives 2.
                int d = Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b)));
                if (d > 0) count++;
                max = Math.Max(max, d);
            }
        return (max, count);
    }

    [WindowFact]
    public void GlyphsAddedAfterThePageWentUp_DrawAsFromAWholeUpload_AtEverySize()
    {
        // 40 px reads the full-size level; 5 and 2.5 px draw 10 px glyphs shrunk, read from levels 1 to 3.
        using var w = new TextWindow(40f, 5f, 2.5f);
        // One glyph first, so the page is already on the GPU when the remaining glyphs are added
        // to it.
        w.Texts[0].text = "a";
        w.Frames(2);
        var blank = w.Capture();
        int regions = w.Backend.TextureRegionUploads;

        string[] lines = { "Quokka 金币 jumps", "WMWMWM quiz 钻石不足 ##", "WMWMWM quiz 钻石不足 ##" };
        for (int i = 0; i < lines.Length; i++) w.Texts[i].text = lines[i];
        w.Frames(2);
        // Without this check both captures could come from whole uploads, and their match would
        // prove nothing.
        Assert.True(w.Backend.TextureRegionUploads > regions, "the new glyphs did not go up as a changed rectangle of their page");
        var partial = w.Capture();

        var page = w.Host.Fonts.Atlas.Pages[0];
        regions = w.Backend.TextureRegionUploads;
        // Marks the whole page as changed with the same pixels; the unmoved counter below shows
        // that it did not go up as a rectangle.
        page.Apply();
        w.Frames(2);
        Assert.Equal(regions, w.Backend.TextureRegionUploads);
        var whole = w.Capture();

        for (int i = 0; i < lines.Length; i++)
        {
            var r = w.Texts[i].rectTransform.GetScreenRect();
            // Guards against two equally empty captures passing the comparison that follows.
            var (_, shown) = Compare(blank, whole, r);
            Assert.True(shown > 10, $"line {i} drew almost nothing ({shown} pixels)");
            var (max, count) = Compare(partial, whole, r);
            Assert.True(max <= 1, $"line {i}: {count} pixels differ from the whole upload, by up to {max}");
        }
    }

    [WindowFact]
    public void ChangedRectangles_GoUpWithoutAllocating()
    {
        using var w = new TextWindow();
        w.Frames(1);
        var t = new Texture2D(512, 512) { bilinear = true, repeat = false };
        t.KeepMipLevels();
        w.Backend.Prepare(t);
        // Read after the first Prepare, so just the loop's 20 uploads are counted.
        int regions = w.Backend.TextureRegionUploads;
        long bytes = 0;
        for (int i = 0; i < 20; i++)
        {
            // Rectangles of glyph size at spots across the page, some against its edges.
            int x = i * 97 % 500, y = i * 53 % 490, rw = 12 + i % 7, rh = 9 + i % 5;
            var px = t.RawPixels;
            // For i = 5 this fills 17 × 9 pixels from (485, 265). The alpha peaks at 247 for i =
            // 19, so it fits a byte.
            for (int r = y; r < Math.Min(512, y + rh); r++)
                for (int c = x; c < Math.Min(512, x + rw); c++) px[r * 512 + c] = new Color32(255, 255, 255, (byte)(i * 13));
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.ApplyRegion(x, y, rw, rh);
            w.Backend.Prepare(t);
            // The first two passes are warm-up and left out, which leaves 18 measured; the pixel
            // writes fall before the reading.
            if (i >= 2) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(regions + 20, w.Backend.TextureRegionUploads);
        Assert.True(bytes == 0, $"18 warm rectangle uploads allocated {bytes} bytes");
    }
}

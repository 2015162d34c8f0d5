/*
 * Draws two interfaces in a real window and checks the captured pixels and the laid-out
 * rectangles: a pop-up over a patterned background, with and without blur, and a scrolling grid of
 * tiles at three window shapes. Each test passes a builder method to Open, which fills the host,
 * backend and window fields that Frames, the captures and Dispose rely on, so Open has to come
 * first. After three frames the test captures the screen, saves it as a PNG and measures it. Xunit
 * makes a new instance for each data row, so each row gets its own window and folder.
 */
using System.Numerics;
using Gloopwise.Platform.Raylib;
using Gloopwise.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Gloopwise.Tests.UI;

/// <summary>The interface drawn by the raylib backend in a real window (run under Xvfb): crisp text, clean
/// nine-slices and a real blur of the scene behind a pop-up.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class UiWindowTests(ITestOutputHelper output) : IDisposable
{
    const int Width = 540, Height = 960;
    /// <summary>
    /// The new GUID keeps the folders of separate instances apart. Pictures land here too when
    /// GLOOPWISE_SHOT_DIR is unset, and then Dispose deletes them with the folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-uiwin-" + Guid.NewGuid().ToString("N"));
    Host? _host;
    RaylibRenderBackend? _backend;
    RaylibWindow? _window;


    /// <summary>Stripes behind everything: a pattern whose contrast a blur visibly removes.</summary>
    static Texture2D Stripes()
    {
        var t = new Texture2D(Width, Height) { name = "Stripes", bilinear = false };
        var px = t.RawPixels;
        // Whole-number division makes cells of 6 × 6 pixels, and the parity of the summed cell
        // indices alternates the two colours both across and up. Crossing a cell edge changes the
        // channels by 200 + 100 + 40 = 340 in all, which is what gives the sharp picture its high
        // contrast.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                px[y * Width + x] = ((x / 6) + (y / 6)) % 2 == 0 ? new Color32(230, 60, 150, 255) : new Color32(30, 160, 190, 255);
        t.Apply();
        return t;
    }

    /// <summary>A rounded frame with a dark outline, sliced at its corners.</summary>
    public static Sprite Frame()
    {
        const int n = 64, r = 24;
        var t = new Texture2D(n, n) { name = "Frame", repeat = false };
        var px = t.RawPixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Clamping to 24…40 finds the nearest point of an inner square, so d is the
                // distance from that square: straight edges and round corners come out of one
                // formula.
                float cx = Math.Clamp(x + 0.5f, r, n - r), cy = Math.Clamp(y + 0.5f, r, n - r);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Alpha falls from 1 to 0 over one texel around the radius: d = 23.5 gives 1, 24
                // gives 0.5 and 24.5 gives 0, which smooths the corners.
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                // The outline is four texels wide on a straight side: at y = 32, texel 3 has d =
                // 20.5 and is dark, texel 4 has d = 19.5 and is white.
                byte shade = d > r - 4f ? (byte)70 : (byte)255;
                px[y * n + x] = new Color32(shade, shade, shade, (byte)(a * 255f));
            }
        t.Apply();
        // Borders equal to the radius keep each rounded corner whole and leave only the middle 16
        // texels to stretch.
        return new Sprite(t, new Vector4(r, r, r, r));
    }

    /// <summary>
    /// Builds the whole rig and loads a scene whose background is made before build runs, so the
    /// tested interface comes after it in the canvas. The pattern keeps its 540 × 960 size whatever
    /// the window's, so its cells match screen pixels one to one only at the default size.
    /// </summary>
    Scene Open(Action<Transform> build, int width = Width, int height = Height)
    {
        Log.WriteToConsole = false;
        _backend = new RaylibRenderBackend();
        _host = new Host(_backend, new SilentAudioDevice(), new GamePaths(_dir, GamePaths.DefaultContentRoot()), 7) { targetFrameRate = 0 };
        _window = new RaylibWindow(_host, width, height);
        _host.RegisterScene("Ui", s =>
        {
            var canvas = new SceneObject("Canvas", s, isUI: true);
            canvas.AddComponent<Canvas>();
            var bg = new SceneObject("Background", canvas.transform, isUI: true);
            ((RectTransform)bg.transform).Stretch();
            bg.AddComponent<RawImage>().texture = Stripes();
            build(canvas.transform);
        });
        _host.LoadSceneNow("Ui");
        return _host.ActiveScene!;
    }

    /// <summary>
    /// Each host frame must run between the window's BeginFrame and EndFrame, and the fields are
    /// null until Open has run.
    /// </summary>
    void Frames(int n)
    {
        for (int i = 0; i < n; i++) { _window!.BeginFrame(); _host!.Frame(1f / 60f); _window.EndFrame(); }
    }

    static RectTransform Add(string name, Transform parent) => (RectTransform)new SceneObject(name, parent, isUI: true).transform;

    /// <summary>
    /// Builds the pop-up that the assertions look up by the names "PopUp" and "Title", so renaming
    /// either breaks the test. With blur at 0 no blur component is added at all, which makes that
    /// case the plain reference picture.
    /// </summary>
    static void Demo(Transform canvas, float blur)
    {
        var popup = Add("PopUp", canvas).Place(new(0.5f, 0.5f), new(900, 1100), Vector2.Zero);
        if (blur > 0f) popup.gameObject.AddComponent<BackgroundBlur>().strength = blur;
        var frame = popup.gameObject.AddComponent<Image>();
        frame.sprite = Frame(); frame.type = ImageType.Sliced;
        var title = Add("Title", popup).Place(new(0.5f, 1f), new(800, 140), new(0, -110));
        var tt = title.gameObject.AddComponent<Text>();
        tt.text = "Gloopwise"; tt.fontSize = 110; tt.color = new Color(0.35f, 0.2f, 0.6f, 1f);
        var body = Add("Body", popup).Place(new(0.5f, 0.5f), new(780, 420), new(0, 60));
        var bt = body.gameObject.AddComponent<Text>();
        bt.text = "钻石不足， 在游戏中获得更多吧！\nNot enough gems: earn more in the game."; bt.fontSize = 64; bt.color = new Color(0.15f, 0.15f, 0.2f, 1f);
        var small = Add("Small", popup).Place(new(0.5f, 0.5f), new(780, 80), new(0, -200));
        var st = small.gameObject.AddComponent<Text>();
        st.text = "Small print 金币不足！ 0123456789"; st.fontSize = 36; st.color = new Color(0.2f, 0.2f, 0.2f, 1f);
        var button = Add("YesButton", popup).Place(new(0.5f, 0f), new(500, 150), new(0, 150));
        var bi = button.gameObject.AddComponent<Image>();
        bi.sprite = Frame(); bi.type = ImageType.Sliced; bi.color = new Color(0.5f, 0.85f, 0.45f, 1f);
        button.gameObject.AddComponent<Button>();
        var bl = Add("Label", button).Stretch();
        var blt = bl.gameObject.AddComponent<Text>(); blt.text = "OK"; blt.fontSize = 72; blt.color = Color.White;
        var ring = Add("Timer", popup).Place(new(0f, 0f), new(120, 120), new(110, 150));
        var ri = ring.gameObject.AddComponent<Image>();
        ri.type = ImageType.Filled; ri.fillAmount = 0.7f; ri.color = new Color(1f, 0.7f, 0.1f, 1f);
    }

    /// <summary>
    /// Average change between a pixel and its right-hand neighbour, with the three channels'
    /// differences added, so it runs from 0 to 765. The last column is left out because each step
    /// reads x + 1; an area less than two columns wide would give NaN.
    /// </summary>
    static float LocalContrast(Texture2D t, Rect area)
    {
        float sum = 0f; int n = 0;
        for (int y = (int)area.y; y < (int)area.yMax; y++)
            for (int x = (int)area.x; x < (int)area.xMax - 1; x++)
            {
                var a = t.RawPixels[y * t.width + x]; var b = t.RawPixels[y * t.width + x + 1];
                sum += MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b); n++;
            }
        return sum / n;
    }

    /// <summary>
    /// Average colour on the 0–255 scale. Together with the contrast it tells a blur, which keeps
    /// the mean, from a flat tint, which also removes contrast but shifts the colour.
    /// </summary>
    static Vector3 Mean(Texture2D t, Rect area)
    {
        var s = Vector3.Zero; int n = 0;
        for (int y = (int)area.y; y < (int)area.yMax; y++)
            for (int x = (int)area.x; x < (int)area.xMax; x++) { var c = t.RawPixels[y * t.width + x]; s += new Vector3(c.r, c.g, c.b); n++; }
        return s / n;
    }

    string ShotPath(string name)
    {
        var dir = Environment.GetEnvironmentVariable("GLOOPWISE_SHOT_DIR") ?? _dir;
        // The folder has to exist before the caller writes, as File.WriteAllBytes does not create
        // it.
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    [WindowTheory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void PopUp_TextIsCrisp_FrameIsClean_AndTheSceneBehindBlursOnlyWhenAsked(float blur)
    {
        var scene = Open(c => Demo(c, blur));
        Frames(3);
        var shot = _backend!.CaptureScreen()!;
        // Written before the first assertion, so a failing case still leaves its picture when
        // GLOOPWISE_SHOT_DIR names a folder.
        File.WriteAllBytes(ShotPath($"ui-popup-blur{blur:0}.png"), shot.EncodeToPNG());
        output.WriteLine($"draw calls {_backend.UiDrawCallsLastFrame}, quads {_backend.UiQuadsLastFrame}");

        // The stripes left of the pop-up: sharp without the blur, smoothed but the same mean colour with it.
        var side = new Rect(5, 400, 30, 160);
        // At half scale the 900-unit pop-up starts 45 pixels in, so this area (x 5 to 35) lies
        // beside it and the blur has to reach beyond the pop-up's own box. Unblurred, 5 of the 29
        // neighbour pairs in a row cross a cell edge: 5 × 340 / 29 ≈ 59, above the limit of 40.
        float contrast = LocalContrast(shot, side);
        if (blur == 0f) Assert.True(contrast > 40f, $"stripes contrast {contrast}");
        else
        {
            Assert.True(contrast < 6f, $"blurred stripes still have contrast {contrast}");
            var mean = Mean(shot, side);
            Assert.InRange(mean.X, 100f, 160f);   // halfway between the stripes' reds (230 and 30), not a tint
        }

        // The frame shown on screen (read back before it is presented) agrees with the off-screen capture.
        var shownPath = ShotPath($"ui-popup-shown-blur{blur:0}.png");
        // The request is served by the next frame, so a frame must run before the file is read.
        _backend.RequestScreenshot(shownPath);
        Frames(1);
        var shown = new Texture2D(1, 1);
        Assert.True(shown.LoadImage(File.ReadAllBytes(shownPath)));
        // Precision 0 rounds both contrasts to whole numbers before comparing them.
        Assert.Equal(contrast, LocalContrast(shown, side), 0);

        // Text: the title's box holds fully dark ink and fully light paper, with few pixels between (sharp edges).
        var title = scene.FindAll<Text>().First(t => t.name == "Title").rectTransform.GetScreenRect();
        int ink = 0, paper = 0, mid = 0;
        for (int y = (int)title.y; y < (int)title.yMax; y++)
            for (int x = (int)title.x; x < (int)title.xMax; x++)
            {
                // Green separates the two best: the title's ink is 0.2 × 255 = 51 and the frame's
                // paper 255, so anything from 90 to 235 is a blended edge.
                var c = shot.RawPixels[y * shot.width + x];
                if (c.g < 90) ink++; else if (c.g > 235) paper++; else mid++;
            }
        Assert.True(ink > 300 && paper > 3000, $"ink {ink} paper {paper}");
        Assert.True(mid < ink, $"edge pixels {mid} outnumber the ink {ink}: the text is blurred");

        // The sliced frame: its outline is as thin along the long edge as at the short one (corners not stretched).
        var popup = scene.FindAll<Image>().First(i => i.name == "PopUp").ScreenRect;
        // Counts dark pixels over 40 steps inward from an edge. All three channels must be below
        // 120, which the outline's 70 passes and the title's ink fails on blue (0.6 × 255 = 153),
        // so letters in the path are not counted.
        int Outline(int x0, int y0, int dx, int dy)
        {
            int n = 0;
            for (int k = 0; k < 40; k++)
            {
                var c = shot.RawPixels[(y0 + dy * k) * shot.width + x0 + dx * k];
                if (c.r < 120 && c.g < 120 && c.b < 120) n++;
            }
            return n;
        }
        int left = Outline((int)popup.x + 1, (int)popup.center.Y, 1, 0);
        int top = Outline((int)popup.center.X, (int)popup.yMax - 2, 0, -1);
        // Without slicing, the 4-texel outline would grow to 4 × 900 / 64 ≈ 56 units at the left,
        // about 28 pixels at half scale.
        Assert.InRange(left, 1, 3);
        Assert.InRange(top, left - 1, left + 1);
    }

    /// <summary>
    /// Builds a header and, below it, a scrolling grid of 30 tiles; the view's inset of 170 matches
    /// the header's height. The content's anchors span the view, so its width follows the window,
    /// while the fitter takes its height from the grid.
    /// </summary>
    static void Library(Transform canvas)
    {
        var header = Add("Header", canvas);
        header.anchorMin = new(0, 1); header.anchorMax = new(1, 1); header.pivot = new(0.5f, 1); header.sizeDelta = new(0, 170);
        header.gameObject.AddComponent<Image>().color = new Color(0.98f, 0.96f, 1f, 1f);
        var coins = Add("CoinsText", header).Stretch(40, 0, 40, 0);
        var ct = coins.gameObject.AddComponent<Text>(); ct.text = "12,345 金币"; ct.alignment = TextAnchor.MiddleLeft; ct.fontSize = 70;
        ct.color = new Color(0.3f, 0.2f, 0.5f, 1f);
        var view = Add("BowlScroll", canvas).Stretch(0, 0, 0, 170);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Add("Content", view);
        content.anchorMin = new(0, 1); content.anchorMax = new(1, 1); content.pivot = new(0.5f, 1); content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new(320, 380); grid.spacing = new(24, 24); grid.padding = new RectOffset(24, 24, 24, 24);
        grid.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        var frame = Frame();
        for (int i = 0; i < 30; i++)
        {
            var tile = Add("Tile" + i, content);
            var bg = tile.gameObject.AddComponent<Image>(); bg.sprite = frame; bg.type = ImageType.Sliced;
            bg.color = i % 4 == 0 ? new Color(1f, 0.9f, 0.75f, 1f) : Color.White;
            var name = Add("Name", tile).Place(new(0.5f, 0f), new(290, 70), new(0, 70));
            // Every third tile has a Chinese name, so both scripts are drawn in the same grid.
            var nt = name.gameObject.AddComponent<Text>(); nt.text = i % 3 == 0 ? "软泥 " + i : "Slime " + i; nt.fontSize = 52;
            nt.color = new Color(0.2f, 0.2f, 0.3f, 1f);
            var blob = Add("Icon", tile).Place(new(0.5f, 1f), new(200, 200), new(0, -130));
            blob.gameObject.AddComponent<Image>().cornerRadius = 100;
            blob.gameObject.GetComponent<Image>()!.color = Color.HSVToRGB(i / 30f, 0.6f, 0.95f);
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(1200, 675)]
    public void Library_RelaysOutForPortraitSquareAndWideWindows(int width, int height)
    {
        var scene = Open(Library, width, height);
        Frames(3);
        var shot = _backend!.CaptureScreen()!;
        Assert.Equal(width, shot.width);
        File.WriteAllBytes(ShotPath($"ui-library-{width}x{height}.png"), shot.EncodeToPNG());
        var grid = scene.FindAll<GridLayoutGroup>().Single();
        var content = (RectTransform)grid.transform;
        int cols = grid.ColumnCount(30);
        var first = ((RectTransform)content.GetChild(0)).GetScreenRect();
        var lastInRow = ((RectTransform)content.GetChild(cols - 1)).GetScreenRect();
        // The row of tiles is centred and fits the window; wider windows hold more columns.
        Assert.True(first.x >= 0f && lastInRow.xMax <= width, $"{first.x} … {lastInRow.xMax} in {width}");
        // Equal gaps at both sides, compared to one decimal, show that the row is centred.
        Assert.Equal(width - lastInRow.xMax, first.x, 1);
        float k = ((RectTransform)scene.FindAll<Canvas>().Single().transform).CanvasScale();
        // In canvas units, 48 is the padding at both sides, 344 a cell plus its gap, and the added
        // 24 makes up for the last column having no gap after it. At 540 × 960 the scale is 0.5,
        // so (1080 − 48 + 24) / 344 ≈ 3.07 gives 3 columns.
        Assert.Equal(MathF.Floor((width / k - 48 + 24) / 344), cols);
        output.WriteLine($"{width}×{height}: scale {k:F3}, {cols} columns, draw calls {_backend.UiDrawCallsLastFrame}");
    }

    public void Dispose()
    {
        // The host shuts down while the window is still open. Both calls tolerate an Open that
        // failed early, and the IOException catch also covers a folder that was never created.
        _host?.Shutdown();
        _window?.Close();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

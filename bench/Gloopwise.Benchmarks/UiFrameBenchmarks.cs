using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>An interface-heavy frame: a header and a scrolling library list of 261 tiles (frame, icon, name, price,
/// lock badge) laid out by a grid inside a scroll view, with a blurred pop-up over it. Measures the headless frame
/// (layout, pointer routing, scroll physics) and the draw-list build the backend draws from.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    /// <summary>Tiles in the list: the built-in slimes plus a player's own.</summary>
    public const int Tiles = 261;

    UiBench _bench = null!;

    /// <summary>Builds the screen and warms it up.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _bench = new UiBench(new HeadlessRenderBackend());
        _bench.Warm();
    }

    /// <summary>Frees the host.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        // The counts describe the last frame built, and must be read before the bench is disposed.
        Console.WriteLine($"// interface batches per frame: {_bench.List.Commands.Count}, quads: {_bench.List.QuadCount}");
        _bench.Dispose();
    }

    /// <summary>One frame with a finger dragging the list, plus building the interface's draw list.</summary>
    [Benchmark]
    public void ScrollingFrame() => _bench.Frame();

    /// <summary>Bytes per frame, batches per frame and, with a display, the window's frame time with the blur off
    /// and at full strength ("ui-probe" argument).</summary>
    public static void Probe()
    {
        using (var b = new UiBench(new HeadlessRenderBackend()))
        {
            b.Warm();
            const int frames = 2000;
            long total = 0; int allocating = 0;
            for (int i = 0; i < frames; i++)
            {
                // The counter is cumulative for this thread, so the difference is one frame's
                // allocation; work on other threads is not counted. Reading it afresh each time
                // keeps the WriteLine below out of the next frame's figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                b.Frame();
                long d = GC.GetAllocatedBytesForCurrentThread() - before;
                total += d;
                // The increment runs only when d is above 0, so allocating ends as the number of
                // allocating frames while just the first three are printed.
                if (d > 0 && allocating++ < 3) Console.WriteLine($"  frame {i} allocated {d} bytes");
            }
            Console.WriteLine($"headless scrolling frame: {total / (double)frames:F1} bytes per frame, {allocating} of {frames} frames allocated; "
                + $"{b.List.Commands.Count} batches, {b.List.QuadCount} quads");
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: window timings skipped"); return; }
        var backend = new RaylibRenderBackend();
        using var w = new UiBench(backend);
        // Using declarations are disposed in reverse order, so the window closes before the bench
        // shuts down the host it was given.
        using var window = new RaylibWindow(w.Host, 540, 960);
        foreach (var strength in new[] { 0f, 1f })
        {
            w.Blur.strength = strength;
            w.Blur.enabled = strength > 0f;
            // Sixty untimed frames follow each blur change, keeping one-off costs of the switch
            // out of the average.
            for (int i = 0; i < 60; i++) { window.BeginFrame(); w.Frame(); window.EndFrame(); }
            var sw = Stopwatch.StartNew();
            const int n = 300;
            for (int i = 0; i < n; i++) { window.BeginFrame(); w.Frame(); window.EndFrame(); }
            // The time is a mean over n frames, but the draw calls and quads come from the last
            // frame alone.
            Console.WriteLine($"window 540×960, blur {strength:0}: {sw.Elapsed.TotalMilliseconds / n:F2} ms per frame, "
                + $"{backend.UiDrawCallsLastFrame} interface draw calls, {backend.UiQuadsLastFrame} quads");
        }
    }
}

/// <summary>The benchmark's screen on a host of its own.</summary>
sealed class UiBench : IDisposable
{
    /// <summary>
    /// The GUID gives each bench its own data folder, so no saved state carries over and Dispose
    /// can delete it whole.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-uibench-" + Guid.NewGuid().ToString("N"));
    readonly ManualInputSource _input = new();
    readonly UiDrawBuilder _builder = new();
    public Host Host { get; }
    public UiDrawList List { get; } = new();
    public BackgroundBlur Blur { get; private set; } = null!;
    int _frame;

    public UiBench(IRenderBackend backend)
    {
        // This switch is static: it stays off for the rest of the process, not just for this
        // bench.
        Log.WriteToConsole = false;
        Host = new Host(backend, new SilentAudioDevice(), new GamePaths(_dir, GamePaths.DefaultContentRoot()), 3) { targetFrameRate = 0 };
        Host.Input = _input;
        Host.RegisterScene("Bench", Build);
        // Build has to run in here, because it assigns Blur, which callers use as soon as the
        // constructor returns.
        Host.LoadSceneNow("Bench");
    }

    static RectTransform Add(string name, Transform parent) => (RectTransform)new SceneObject(name, parent, isUI: true).transform;

    void Build(Scene s)
    {
        var cam = new SceneObject("Main Camera", s) { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.backgroundColor = new Color(0.9f, 0.85f, 0.95f, 1f);
        var canvas = new SceneObject("MainCanvas", s, isUI: true);
        canvas.AddComponent<Canvas>();
        var frame = FrameSprite();
        var header = Add("Header", canvas.transform);
        header.anchorMin = new(0, 1); header.anchorMax = new(1, 1); header.pivot = new(0.5f, 1); header.sizeDelta = new(0, 160);
        header.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0.9f);
        var coins = Add("CoinsText", header).Stretch(40, 0, 40, 0);
        var ct = coins.gameObject.AddComponent<Text>(); ct.text = "12,345"; ct.alignment = TextAnchor.MiddleLeft;

        var view = Add("SlimeSelectorPanel", canvas.transform).Stretch(0, 0, 0, 160);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Add("Content", view);
        // Anchored across the parent's top edge with no extra width; the height starts at zero and
        // is left to the ContentSizeFitter.
        content.anchorMin = new(0, 1); content.anchorMax = new(1, 1); content.pivot = new(0.5f, 1); content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new(320, 380); grid.spacing = new(20, 20); grid.padding = new RectOffset(30, 30, 30, 30);
        // Three columns put 261 tiles in 87 rows: 87 × 380 + 86 × 20 + 60 of padding makes the
        // content 34,840 units high.
        grid.constraint = GridConstraint.FixedColumnCount; grid.constraintCount = 3;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        var icon = new Texture2D(64, 64) { name = "Icon" };
        for (int i = 0; i < UiFrameBenchmarks.Tiles; i++)
        {
            var tile = Add("Tile" + i, content);
            var bg = tile.gameObject.AddComponent<Image>(); bg.sprite = frame; bg.type = ImageType.Sliced;
            tile.gameObject.AddComponent<Button>();
            var ic = Add("Icon", tile).Stretch(30, 110, 30, 30);
            ic.gameObject.AddComponent<RawImage>().texture = icon;
            var name = Add("Name", tile).Place(new(0.5f, 0f), new(300, 60), new(0, 75));
            // Every third name is Chinese, so both scripts' glyphs are exercised, and the index
            // makes each string different.
            var nt = name.gameObject.AddComponent<Text>(); nt.text = i % 3 == 0 ? "软泥 " + i : "Slime " + i; nt.fontSize = 44;
            var price = Add("PriceText", tile).Place(new(0.5f, 0f), new(300, 50), new(0, 30));
            var pt = price.gameObject.AddComponent<Text>(); pt.text = (100 + i * 10).ToString(); pt.fontSize = 36;
            // Indices 0, 4, … 260 get a badge, 66 tiles in all.
            if (i % 4 == 0)
            {
                var lockBadge = Add("LockedPanel", tile).Place(new(1f, 1f), new(70, 70), new(-40, -40));
                var li = lockBadge.gameObject.AddComponent<Image>(); li.type = ImageType.Filled; li.fillAmount = 0.6f;
            }
        }
        // Added to the canvas after the header and the list, so it comes last among their
        // siblings.
        var popup = Add("StorePanel", canvas.transform).Place(new(0.5f, 0.5f), new(900, 900), Vector2.Zero);
        popup.gameObject.tag = UiTags.PopupBox;
        Blur = popup.gameObject.AddComponent<BackgroundBlur>();
        var pi = popup.gameObject.AddComponent<Image>(); pi.sprite = frame; pi.type = ImageType.Sliced;
        var msg = Add("Message", popup).Stretch(60, 60, 60, 60);
        msg.gameObject.AddComponent<Text>().text = "金币不足！";
    }

    static Sprite FrameSprite()
    {
        var t = new Texture2D(48, 48) { name = "Frame" };
        var px = t.RawPixels;
        for (int i = 0; i < px.Length; i++) px[i] = new Color32(255, 255, 255, 255);
        t.Apply();
        // The 16 fills all four components, leaving a 16-pixel middle in the 48-pixel texture for
        // sliced images to stretch.
        return new Sprite(t, new Vector4(16));
    }

    /// <summary>Runs frames until glyphs are rasterised, pools are filled and the list has scrolled both ways.</summary>
    public void Warm() { for (int i = 0; i < 600; i++) Frame(); }

    /// <summary>One frame: a finger drags the list up and down in a slow loop; the draw list is built from the result.</summary>
    public void Frame()
    {
        int phase = _frame++ % 240;
        var c = new Vector2(Host.Screen.width * 0.5f, Host.Screen.height * 0.4f);
        if (phase < 100) _input.Down(0, c + new Vector2(0, (phase < 50 ? phase : 100 - phase) * 12f));
        else _input.Up(0);
        Host.Frame(1f / 60f);
        // The window backend builds its own list while it renders; headless, the list is built here.
        if (Host.Renderer is HeadlessRenderBackend && Host.ActiveScene != null) _builder.Build(Host.ActiveScene, List);
    }

    public void Dispose()
    {
        Host.Shutdown();
        // Deletion comes after the host's shutdown. A folder that is missing or still in use
        // raises an IOException, which is ignored so that cleanup cannot spoil a finished run.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>The game window: opens it (resizable, the host's frame rate), keeps the host's screen size,
/// dpi and focus up to date each frame and applies resolution requests.</summary>
public sealed class RaylibWindow : IDisposable
{
    readonly Host _host;
    readonly RaylibRenderBackend? _renderer;
    (int W, int H, bool Full)? _pendingResolution;
    int _targetFps;
    bool _focused;
    bool _open;
    int _framesAtBegin;
    int _windowedWidth, _windowedHeight;

    /// <summary>Opens the window at a size; renderer is the host's backend (so frames without a scene still present the window).</summary>
    public RaylibWindow(Host host, int width = 540, int height = 960, bool vsync = false, bool hidden = false, bool smoothEdges = false)
    {
        _host = host;
        _renderer = host.Renderer as RaylibRenderBackend;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling, where asked for and the driver offers it, smooths the edges of deep folds; where the driver
        // gives a single sample the window simply opens without it.
        var flags = ConfigFlags.ResizableWindow;
        if (smoothEdges) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        // A window that is sized to its monitor first opens hidden, so the player never sees it jump.
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), "Gloopwise");
        LaunchTimeline.Mark("window: raylib window made");
        // A display server that is still tearing down the previous window (a quick restart, a busy virtual screen) can
        // refuse the first context; one more try a moment later tells a passing refusal from a missing display.
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Thread.Sleep(250);
            Raylib_cs.Raylib.SetConfigFlags(flags);
            Raylib_cs.Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), "Gloopwise");
        }
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        _open = true;
        Samples = GlInfo.Samples();
        if (_renderer != null) _renderer.UiBlur.SourceMultisampled = Samples > 1;
        Raylib_cs.Raylib.SetWindowMinSize(160, 160);
        // Escape belongs to the game (closing panels), not to raylib's quit shortcut.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        _targetFps = host.targetFrameRate;
        Raylib_cs.Raylib.SetTargetFPS(_targetFps);
        _focused = Raylib_cs.Raylib.IsWindowFocused();
        _windowedWidth = Math.Max(1, width); _windowedHeight = Math.Max(1, height);
        host.Screen.ResolutionRequested = (w, h, full) => _pendingResolution = (w, h, full);
        ReportScreen();
    }

    /// <summary>The monitor the window is on: its position on the desktop and its size, in screen pixels.</summary>
    public (int X, int Y, int W, int H) MonitorRect()
    {
        int m = Raylib_cs.Raylib.GetCurrentMonitor();
        var p = Raylib_cs.Raylib.GetMonitorPosition(m);
        return ((int)p.X, (int)p.Y, Raylib_cs.Raylib.GetMonitorWidth(m), Raylib_cs.Raylib.GetMonitorHeight(m));
    }

    /// <summary>Gives the window its icon: width × height pixels, row 0 at the bottom.</summary>
    public unsafe void SetIcon(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (!_open || width <= 0 || height <= 0 || pixels.Length < width * height) return;
        var data = (byte*)NativeMemory.Alloc((nuint)(width * height * 4));
        try
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = pixels[(height - 1 - y) * width + x];
                    byte* d = data + (y * width + x) * 4;
                    d[0] = c.r; d[1] = c.g; d[2] = c.b; d[3] = c.a;
                }
            // The window system keeps its own copy of the picture.
            Raylib_cs.Raylib.SetWindowIcon(new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally { NativeMemory.Free(data); }
    }

    /// <summary>Moves and sizes the window, then shows it if it was opened hidden.</summary>
    public void PlaceAndShow(int x, int y, int width, int height)
    {
        if (!_open) return;
        Raylib_cs.Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        Raylib_cs.Raylib.SetWindowPosition(x, y);
        _windowedWidth = Math.Max(1, width); _windowedHeight = Math.Max(1, height);
        if (Raylib_cs.Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        ReportScreen();
    }

    /// <summary>Samples per pixel the window's framebuffer got (1 or less: no multisampling).</summary>
    public int Samples { get; private set; }

    /// <summary>True when the window's close button was pressed or the game asked to quit.</summary>
    public bool ShouldClose => !_open || Raylib_cs.Raylib.WindowShouldClose() || _host.QuitRequested;

    /// <summary>Seconds the last frame took (1/60 before the first one; at most 0.25 so a stall does not explode the simulation).</summary>
    public float FrameTime
    {
        get
        {
            float dt = Raylib_cs.Raylib.GetFrameTime();
            return dt <= 0f ? 1f / 60f : MathF.Min(dt, 0.25f);
        }
    }

    /// <summary>Called with the new state whenever the player switches fullscreen (F11 or Alt+Enter).</summary>
    public Action<bool>? FullscreenChanged;

    /// <summary>True while the window covers its monitor.</summary>
    public bool IsFullscreen => _open && Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The size of the window when it is not fullscreen (the size to remember).</summary>
    public int WindowedWidth => _windowedWidth;
    /// <summary>The height of the window when it is not fullscreen.</summary>
    public int WindowedHeight => _windowedHeight;

    /// <summary>Switches to or from fullscreen. A borderless window over the monitor is used, so the monitor's mode
    /// is never changed and switching back restores the desktop exactly.</summary>
    public void SetFullscreen(bool full)
    {
        if (!_open || full == IsFullscreen) return;
        if (full) RememberWindowedSize();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        if (!full) Raylib_cs.Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        ReportScreen();
    }

    void RememberWindowedSize()
    {
        if (IsFullscreen) return;
        _windowedWidth = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        _windowedHeight = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
    }

    static bool FullscreenKeyPressed()
    {
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) return true;
        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return alt && (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.KpEnter));
    }

    /// <summary>Starts a frame: applies resolution and frame-rate changes and the fullscreen keys, reports size, dpi and focus to the host.</summary>
    public void BeginFrame()
    {
        if (FullscreenKeyPressed())
        {
            SetFullscreen(!IsFullscreen);
            FullscreenChanged?.Invoke(IsFullscreen);
        }
        RememberWindowedSize();
        if (_pendingResolution is { } r)
        {
            _pendingResolution = null;
            if (r.W > 0 && r.H > 0 && !IsFullscreen) Raylib_cs.Raylib.SetWindowSize(r.W, r.H);
            if (r.W > 0 && r.H > 0) { _windowedWidth = r.W; _windowedHeight = r.H; }
            SetFullscreen(r.Full);
        }
        if (_host.targetFrameRate != _targetFps)
        {
            _targetFps = _host.targetFrameRate;
            Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, _targetFps));
        }
        ReportScreen();
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _host.SetFocus(focused);
        }
        _framesAtBegin = _renderer?.FramesRendered ?? -1;
    }

    /// <summary>Ends a frame: when nothing was drawn (no scene yet) the window is still cleared and shown, so events keep coming.</summary>
    public void EndFrame()
    {
        ApplyCursor();
        if (_renderer != null && _renderer.FramesRendered != _framesAtBegin) return;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib_cs.Raylib.EndDrawing();
    }

    CursorShape _cursor;

    // The shape is set only when it changes: the system call is cheap, but not free, and the host asks every frame.
    void ApplyCursor()
    {
        var want = _host.Mouse.Cursor;
        if (want == _cursor) return;
        _cursor = want;
        Raylib_cs.Raylib.SetMouseCursor(want == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    void ReportScreen()
    {
        var s = _host.Screen;
        s.width = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        s.height = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        s.dpi = 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;
        int m = Raylib_cs.Raylib.GetCurrentMonitor();
        int mw = Raylib_cs.Raylib.GetMonitorWidth(m), mh = Raylib_cs.Raylib.GetMonitorHeight(m);
        if (mw > 0 && mh > 0) { s.nativeWidth = mw; s.nativeHeight = mh; }
    }

    /// <summary>Frees the renderer's GPU objects and closes the window.</summary>
    public void Close()
    {
        if (!_open) return;
        _renderer?.Dispose();
        _host.Screen.ResolutionRequested = null;
        Raylib_cs.Raylib.CloseWindow();
        _open = false;
    }

    /// <summary>Same as Close.</summary>
    public void Dispose() => Close();
}

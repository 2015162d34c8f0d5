using Gloopwise.Platform.Raylib;

namespace Gloopwise.Desktop;

/// <summary>Runs the game in the real window.</summary>
public static class WindowRunner
{
    /// <summary>Opens the window and runs frames until it closes or the frame count is reached; 1 when no window can
    /// be opened or an asked-for output could not be written.</summary>
    public static int Run(CommandLine cl, string dataDir, ScriptedInputSource? script, TextWriter stderr)
    {
        // The log file is open before the sound device is, so its one line about the device lands there too.
        LaunchTimeline.Mark("window run begins");
        Log.OpenFile(GameHost.LogFilePath(dataDir));
        NativeLogRouting.Install();
        var renderer = new RaylibRenderBackend();
        LaunchTimeline.Mark("renderer made");
        var audio = RaylibAudioDevice.Create();
        LaunchTimeline.Mark("sound device asked");
        var host = GameHost.Create(renderer, audio, dataDir, cl.Seed, null, Program.Options(cl, script));
        Program.AddDesktopServices(host);
        LaunchTimeline.Mark("host made");
        // What the main scene reads and draws without the window is made on workers while the window opens.
        MainSceneReadAhead.Start(host);
        var placement = WindowPlacement.Read(host.Settings, cl);
        RaylibWindow window;
        bool smooth = EdgeSmoothing.Wanted(host.Settings);
        try { window = new RaylibWindow(host, placement.Width, placement.Height, hidden: placement.FitToMonitor, smoothEdges: smooth); }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine(e.Message + " Try --headless, or run under xvfb-run.");
            AudioShutdown.Close(audio, AudioShutdown.DefaultTimeout);
            Log.CloseFile();
            return 1;
        }
        bool written;
        LaunchTimeline.Mark("window open");
        using (window)
        using (new QuitSignals(host.Quit))
        {
            string? gl = GlInfo.VersionString();
            EdgeSmoothing.Remember(host.Settings, GlInfo.IsSoftware(gl));
            Log.Info(window.Samples > 1 ? "Edge smoothing: " + window.Samples + " samples a pixel" : smooth ? "Edge smoothing: not offered by the driver" : "Edge smoothing: off");
            var icon = PlainDecorationArt.WindowIcon();
            window.SetIcon(icon.RawPixels, icon.width, icon.height);
            if (placement.FitToMonitor)
            {
                // The first start: the monitor's work area decides, not a fixed size that may not fit it.
                var area = FirstWindowSize.WorkArea(window.MonitorRect(), X11WorkArea.Read());
                var (x, y, w, h) = FirstWindowSize.Fit(area.X, area.Y, area.W, area.H);
                window.PlaceAndShow(x, y, w, h);
                Log.Info("First start: window " + w + "x" + h + " in a work area of " + area.W + "x" + area.H);
            }
            if (placement.Fullscreen) window.SetFullscreen(true);
            host.Screen.fullScreen = window.IsFullscreen;
            window.FullscreenChanged = full =>
            {
                host.Screen.fullScreen = full;
                Log.Info(full ? "Fullscreen on" : "Fullscreen off");
                WindowPlacement.Write(host.Settings, window.WindowedWidth, window.WindowedHeight, full);
            };
            if (script != null) Program.Attach(host, script);
            else host.Input = new RaylibInputSource();
            host.Services.Replace<IClipboard>(new RaylibClipboard());
            LaunchTimeline.Mark("scene build begins");
            host.LoadSceneNow(cl.Scene);
            LaunchTimeline.Mark("scene built");
            GameHost.LogStart(host, "window " + host.Screen.width + "x" + host.Screen.height + (window.IsFullscreen ? " (fullscreen)" : "") + " on " + (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wl ? "Wayland " + wl : "X display " + Environment.GetEnvironmentVariable("DISPLAY")),
                "OpenGL " + (gl ?? "(version unknown)"), audio.IsAvailable ? "sound device open" : null);
            int frame = 0;
            while (!window.ShouldClose && (cl.Frames == 0 || frame < cl.Frames))
            {
                window.BeginFrame();
                bool last = cl.Frames > 0 && frame == cl.Frames - 1;
                if (last && cl.ScreenshotFile != null) renderer.RequestScreenshot(cl.ScreenshotFile);
                host.Frame(cl.FixedDelta > 0f ? cl.FixedDelta : window.FrameTime);
                if (frame == 0) LaunchTimeline.Mark("first frame drawn");
                window.EndFrame();
                // How long a player waited for the first picture, for the log (and the launch benchmark, which reads it).
                if (frame == 0) host.GetService<StartupWork>()?.StartHeld();
                if (frame == 0) Log.Info("First frame shown " + (int)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds + " ms after start");
                frame++;
            }
            written = Program.Finish(cl, host, stderr);
            if (cl.ScreenshotFile != null && renderer.LastScreenshotPath != cl.ScreenshotFile && frame == cl.Frames)
            {
                stderr.WriteLine("--screenshot '" + cl.ScreenshotFile + "' could not be written.");
                written = false;
            }
            WindowPlacement.Write(host.Settings, window.WindowedWidth, window.WindowedHeight, window.IsFullscreen);
            host.Shutdown();
        }
        Log.CloseFile();
        return written ? 0 : 1;
    }
}

/// <summary>The window's remembered size and fullscreen state, in the settings store.</summary>
public readonly record struct WindowPlacement(int Width, int Height, bool Fullscreen, bool FitToMonitor = false)
{
    /// <summary>Settings keys.</summary>
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";

    /// <summary>The size to open at: the command line's when given, else the remembered one when it is usable, else the
    /// default, to be fitted to the monitor once the window knows which one it is on.</summary>
    public static WindowPlacement Read(SettingsStore settings, CommandLine cl)
    {
        bool full = settings.GetInt(FullscreenKey, 0) == 1;
        if (cl.SizeGiven) return new(cl.Width, cl.Height, full);
        int w = settings.GetInt(WidthKey, 0), h = settings.GetInt(HeightKey, 0);
        bool usable = w >= CommandLine.MinSide && h >= CommandLine.MinSide && w <= CommandLine.MaxSide && h <= CommandLine.MaxSide;
        return usable ? new(w, h, full) : new(cl.Width, cl.Height, full, FitToMonitor: true);
    }

    /// <summary>Remembers the windowed size and the fullscreen state, and flushes the store.</summary>
    public static void Write(SettingsStore settings, int windowedWidth, int windowedHeight, bool fullscreen)
    {
        settings.SetInt(WidthKey, windowedWidth);
        settings.SetInt(HeightKey, windowedHeight);
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        settings.Save();
    }
}

/*
 * Builds the renderer, the sound device and the host, opens a window around that host, then drives
 * one host frame between BeginFrame and EndFrame on each pass. The host must exist first because
 * the window takes it. Failure to open the window returns 1, an unknown scene 2.
 */
using Gloopwise.Platform;
using Gloopwise.Platform.Raylib;

namespace Gloopwise;

/// <summary>Runs the game in the real window.</summary>
public static class WindowRunner
{
    /// <summary>Opens the window and runs frames until it closes or the frame count is reached; 1 when no window can be opened.</summary>
    public static int Run(CommandLine cl, string dataDir, ScriptedInputSource? script)
    {
        var renderer = new RaylibRenderBackend();
        var audio = RaylibAudioDevice.Create();
        if (!audio.IsAvailable) Log.Info("No sound device: the game runs silently.");
        var host = GameHost.Create(renderer, audio, dataDir, cl.Seed, null, cl.Slime, scripted: script != null);
        RaylibWindow window;
        try { window = new RaylibWindow(host, cl.Width, cl.Height); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message + " Try --headless, or run under xvfb-run.");
            audio.Shutdown();
            return 1;
        }
        // The window is disposed on leaving this block, so after host.Shutdown, and also on the
        // early return.
        using (window)
        {
            host.Input = script != null ? script : new RaylibInputSource();
            host.Services[typeof(IClipboard)] = new RaylibClipboard();
            if (!host.HasScene(cl.Scene)) { Console.Error.WriteLine("Unknown scene " + cl.Scene); return 2; }
            host.LoadSceneNow(cl.Scene);
            int frame = 0;
            // Zero frames means no limit here, whereas a headless run falls back to 600.
            while (!window.ShouldClose && (cl.Frames == 0 || frame < cl.Frames))
            {
                window.BeginFrame();
                // With 10 frames the last has index 9; its screenshot is requested before
                // host.Frame runs it.
                bool last = cl.Frames > 0 && frame == cl.Frames - 1;
                if (last && cl.ScreenshotFile != null) renderer.RequestScreenshot(cl.ScreenshotFile);
                // A positive fixed step replaces the measured frame time.
                host.Frame(cl.FixedDelta > 0f ? cl.FixedDelta : window.FrameTime);
                window.EndFrame();
                frame++;
            }
            if (cl.ScreenshotFile != null && cl.Frames == 0)
                Log.Info("--screenshot needs --frames to know which frame is the last one.");
            Program.Finish(cl, host);
            host.Shutdown();
        }
        Log.CloseFile();
        return 0;
    }
}

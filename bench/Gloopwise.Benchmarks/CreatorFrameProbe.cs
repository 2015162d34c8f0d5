using System.Diagnostics;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>The creator's colour stage in a real 540 × 960 window on the software renderer, against the main scene's
/// frame in the same window ("creator-probe" argument): one finger stirs throughout; the main scene's frames are timed
/// before and after the stage's, and the medians compared.</summary>
public static class CreatorFrameProbe
{
    /// <summary>Prints the medians of the main scene's frames, the colour stage's, and their ratio.</summary>
    public static void Run(int frames = 300)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing timed"); return; }
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-creatorprobe-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 5, null, null, scripted: true);
        host.targetFrameRate = 0;
        var window = new RaylibWindow(host, 540, 960);
        var input = new ManualInputSource();
        host.Input = input;
        try
        {
            host.LoadSceneNow(MainScene.Name);
            var s = SlimePhysics.Instance!;
            for (int i = 0; i < 5000 && (i < 2 || s.Library.IsBuilding); i++) Frame(window, host, input, i, false);
            int tick = 0;
            Frame(window, host, input, tick++, true);
            var before = Time(window, host, input, ref tick, frames);
            var panel = new SceneObject("SlimeCreatorPanel", host.ActiveScene, isUI: true);
            var bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
            panel.SetActive(true);
            s.Creator.Ui = new CreatorPanels(panel, bar, null);
            s.isCreatingSlimeModeActive = true;
            s.StartRoutine(s.CreateColorWithAnimation(1e6f, new Color(0.2f, 0.6f, 1f, 1f), false));
            // The spot drops and spreads a little before the frames are timed.
            for (int i = 0; i < 120; i++) Frame(window, host, input, tick++, false);
            var colour = Time(window, host, input, ref tick, frames);
            // GLOOPWISE_PROBE_SHOT=file.png keeps a picture of the stage's last frame.
            if (Environment.GetEnvironmentVariable("GLOOPWISE_PROBE_SHOT") is { Length: > 0 } shot)
            {
                backend.RequestScreenshot(shot);
                Frame(window, host, input, tick, false);
            }
            // The same stage with the spot's material taken off the slime: what drawing the spot costs.
            var renderer = s.gameObject.GetComponent<MeshRenderer>()!;
            var mats = renderer.materials;
            renderer.materials = [mats[0]];
            var noSpot = Time(window, host, input, ref tick, frames);
            renderer.materials = mats;
            Console.WriteLine($"ms per frame (medians of {frames}): main scene {before:F2}, colour stage {colour:F2} (ratio {colour / before:F2}), the stage without its spot drawn {noSpot:F2}");
        }
        finally
        {
            host.Shutdown();
            window.Dispose();
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static double Time(RaylibWindow window, Host host, ManualInputSource input, ref int tick, int frames)
    {
        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame(window, host, input, tick++, false);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(ms);
        return ms[frames / 2];
    }

    static void Frame(RaylibWindow window, Host host, ManualInputSource input, int tick, bool down)
    {
        if (SlimePhysics.Instance is { } s && host.ActiveScene?.MainCamera is { } cam)
        {
            var w = s.transform.TransformPoint(new System.Numerics.Vector3(1.5f * MathF.Cos(tick * 0.12f), 1.5f * MathF.Sin(tick * 0.12f), 0f));
            var p = cam.WorldToScreenPoint(w);
            if (down) input.Down(0, new(p.X, p.Y)); else input.Move(0, new(p.X, p.Y));
        }
        host.targetFrameRate = 0;
        window.BeginFrame();
        host.Frame(1f / 60f);
        window.EndFrame();
    }
}

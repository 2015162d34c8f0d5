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
            var realUi = s.Creator.Ui;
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
            // The same stage with the spot taken off the slime: what drawing the spot costs.
            var noSpot = WithoutSpot(s, () => Time(window, host, input, ref tick, frames));
            Console.WriteLine($"ms per frame (medians of {frames}): main scene {before:F2}, colour stage {colour:F2} (ratio {colour / before:F2}), the stage without its spot drawn {noSpot:F2}");
            s.isCreatingSlimeModeActive = false;
            for (int i = 0; i < 30; i++) Frame(window, host, input, tick++, false);
            var mainAgain = Time(window, host, input, ref tick, frames);
            s.Creator.Ui = realUi;
            panel.SetActive(false);
            for (int i = 0; i < 5; i++) Frame(window, host, input, tick++, false);
            Flow(window, host, input, ref tick, (before + mainAgain) / 2, backend);
        }
        finally
        {
            host.Shutdown();
            window.Dispose();
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The creator as a player goes through it: the entry, a base poured and stirred, a colour dropped and
    /// mixed, decorations grown; every stirred frame of each stage timed, against the main scene's frame.</summary>
    static void Flow(RaylibWindow window, Host host, ManualInputSource input, ref int tick, double main, RaylibRenderBackend backend)
    {
        var gm = GameManager.Instance!;
        var s = SlimePhysics.Instance!;
        bool Shown(string name) => Utilities.FindRootedObject(gm.SlimeCreatorPanel!, name) is { activeInHierarchy: true };
        input.Up(0);
        host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 1200 && !Shown("CreateProtoPanel"); i++) Frame(window, host, input, tick++, false);
        Tap(window, host, input, ref tick, gm, "Glossy");
        // The pour needs no stirring; the stirring is timed from the end of the pour to the colour choice.
        for (int i = 0; i < 130; i++) Frame(window, host, input, tick++, false);
        var stirBase = TimeWhile(window, host, input, ref tick, () => !Shown("CreateColorPanel"));
        Tap(window, host, input, ref tick, gm, "Swatch3");
        // GLOOPWISE_PROBE_SHOT=file.png also keeps pictures of this stage: the spot dropped, spread, and fading
        // (file-90.png, file-200.png, file-300.png).
        string? shots = Environment.GetEnvironmentVariable("GLOOPWISE_PROBE_SHOT") is { Length: > 0 } f ? f : null;
        var colour = TimeWhile(window, host, input, ref tick, () => !Shown("CreateChildrenPanel"), onFrame: i =>
        {
            if (shots != null && i is 90 or 200 or 300) backend.RequestScreenshot(Path.ChangeExtension(shots, null) + "-" + i + ".png");
        });
        input.Up(0);
        Frame(window, host, input, tick++, false);
        s.OnCreateChildren(")Stars");
        Frame(window, host, input, tick++, true);
        var grow = TimeWhile(window, host, input, ref tick, () => !Shown("CreateDonePanel") && Shown("StirSlimePanel"));
        Console.WriteLine($"the creator, ms per frame against the main scene's {main:F2} (median / 90th percentile, frames):");
        Print("base stirred", stirBase, main);
        Print("colour dropped, mixed and faded", colour, main);
        Print("decorations grown", grow, main);
    }

    static void Print(string what, double[] ms, double main)
    {
        if (ms.Length == 0) { Console.WriteLine($"  {what}: no frames"); return; }
        double med = ms[ms.Length / 2], p90 = ms[ms.Length * 9 / 10];
        Console.WriteLine($"  {what}: {med:F2} / {p90:F2} ms, {ms.Length} frames (ratio {med / main:F2} / {p90 / main:F2})");
    }

    static void Tap(RaylibWindow window, Host host, ManualInputSource input, ref int tick, GameManager gm, string name)
    {
        input.Up(0);
        Frame(window, host, input, tick++, false);
        Utilities.FindRootedObject(gm.SlimeCreatorPanel!, name)!.GetComponent<Button>()!.Click();
        Frame(window, host, input, tick++, false);
        Frame(window, host, input, tick++, true);
    }

    static double[] TimeWhile(RaylibWindow window, Host host, ManualInputSource input, ref int tick, Func<bool> running, int most = 3000, Action<int>? onFrame = null)
    {
        var ms = new List<double>();
        for (int i = 0; i < most && running(); i++)
        {
            onFrame?.Invoke(i);
            long t0 = Stopwatch.GetTimestamp();
            Frame(window, host, input, tick++, false);
            ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var a = ms.ToArray();
        Array.Sort(a);
        return a;
    }

    /// <summary>Runs the timing with the colour spot taken off the slime, then puts it back.</summary>
    static double WithoutSpot(SlimePhysics s, Func<double> time)
    {
        var renderer = s.gameObject.GetComponent<MeshRenderer>()!;
        var mats = renderer.materials;
        if (mats.Length > 1)
        {
            renderer.materials = [mats[0]];
            var t = time();
            renderer.materials = mats;
            return t;
        }
        var m = mats[0]!;
        bool on = m.IsKeywordEnabled(ColourSpotKeyword);
        m.DisableKeyword(ColourSpotKeyword);
        var r = time();
        if (on) m.EnableKeyword(ColourSpotKeyword);
        return r;
    }

    const string ColourSpotKeyword = "_COLOR_SPOT";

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

using System.Diagnostics;
using System.Runtime.InteropServices;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>The creator's frames in a real 540 × 960 window on the software renderer, against the main scene's frame in
/// the same window ("creator-probe" argument). First the colour stage run in the main scene (a long one, so the spot stays
/// a small drop), with its spot and without it in turns; then the creator as a player goes through it: the base stirred,
/// the colour mixed, the decorations grown, every frame of each stage. A finger stirs throughout. Each is given as the
/// median frame (and the 90th percentile) and as the process's processor time per frame: on a shared machine the
/// frame's length swings with the load, while the work it takes moves much less.</summary>
public static class CreatorFrameProbe
{
    /// <summary>Frames of one kind: their lengths (sorted) and the processor time they took in all.</summary>
    sealed class Frames
    {
        public readonly List<double> Wall = new();
        public double Cpu;

        public double Median => Sorted()[Wall.Count / 2];
        public double Ninetieth => Sorted()[Wall.Count * 9 / 10];
        public double CpuPerFrame => Cpu / Math.Max(Wall.Count, 1);

        double[] Sorted()
        {
            var a = Wall.ToArray();
            Array.Sort(a);
            return a;
        }

        public string Text(Frames? main) => Wall.Count == 0 ? "no frames" : main == null
            ? $"{Median:F2} ms ({Ninetieth:F2} at the 90th percentile), processor {CpuPerFrame:F2} ms"
            : $"{Median:F2} ms ({Ninetieth:F2}), processor {CpuPerFrame:F2} ms, {Wall.Count} frames: {Median / main.Median:F2} x the main scene ({CpuPerFrame / main.CpuPerFrame:F2} x in processor time)";
    }

    /// <summary>Prints each kind of frame against the main scene's.</summary>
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
        string? shot = Environment.GetEnvironmentVariable("GLOOPWISE_PROBE_SHOT") is { Length: > 0 } f ? f : null;
        try
        {
            host.LoadSceneNow(MainScene.Name);
            var s = SlimePhysics.Instance!;
            for (int i = 0; i < 5000 && (i < 2 || s.Library.IsBuilding); i++) Frame(window, host, input, i, false);
            int tick = 0;
            Frame(window, host, input, tick++, true);
            var main = new Frames();
            Time(main, window, host, input, ref tick, frames);

            var panel = new SceneObject("SlimeCreatorPanel", host.ActiveScene, isUI: true);
            var bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
            panel.SetActive(true);
            var realUi = s.Creator.Ui;
            s.Creator.Ui = new CreatorPanels(panel, bar, null);
            s.isCreatingSlimeModeActive = true;
            s.StartRoutine(s.CreateColorWithAnimation(1e6f, new Color(0.2f, 0.6f, 1f, 1f), false));
            // The spot drops and spreads a little before the frames are timed.
            for (int i = 0; i < 120; i++) Frame(window, host, input, tick++, false);
            // GLOOPWISE_PROBE_SHOT=file.png keeps a picture of the stage.
            if (shot != null)
            {
                backend.RequestScreenshot(shot);
                Frame(window, host, input, tick++, false);
            }
            // With its spot and without it (what drawing the spot costs), in turns of ten frames, so a busy machine's
            // swings fall on both alike.
            var spot = SpotSwitch(s);
            var on = new Frames();
            var off = new Frames();
            for (int i = 0; i < 2 * frames; i++)
            {
                bool drawn = i / 10 % 2 == 0;
                spot(drawn);
                Time(drawn ? on : off, window, host, input, ref tick, 1);
            }
            spot(true);
            s.isCreatingSlimeModeActive = false;
            for (int i = 0; i < 30; i++) Frame(window, host, input, tick++, false);
            Time(main, window, host, input, ref tick, frames);
            s.Creator.Ui = realUi;
            panel.SetActive(false);
            for (int i = 0; i < 5; i++) Frame(window, host, input, tick++, false);

            var (stirBase, colour, grow) = Flow(window, host, input, ref tick, backend, shot);
            Console.WriteLine($"ms per frame, {frames} frames before the stages and {frames} after: main scene {main.Text(null)}");
            Console.WriteLine($"  the colour stage in the main scene, a small spot: {on.Text(main)}");
            Console.WriteLine($"  the same without its spot drawn: {off.Text(main)}");
            Console.WriteLine($"  the creator, base stirred: {stirBase.Text(main)}");
            Console.WriteLine($"  the creator, colour dropped, mixed and faded: {colour.Text(main)}");
            Console.WriteLine($"  the creator, decorations grown: {grow.Text(main)}");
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
    /// mixed, decorations grown; every stirred frame of each stage timed.</summary>
    static (Frames, Frames, Frames) Flow(RaylibWindow window, Host host, ManualInputSource input, ref int tick, RaylibRenderBackend backend, string? shot)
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
        var colour = TimeWhile(window, host, input, ref tick, () => !Shown("CreateChildrenPanel"), onFrame: i =>
        {
            if (shot != null && i is 90 or 200 or 300) backend.RequestScreenshot(Path.ChangeExtension(shot, null) + "-" + i + ".png");
        });
        input.Up(0);
        Frame(window, host, input, tick++, false);
        s.OnCreateChildren(")Stars");
        Frame(window, host, input, tick++, true);
        var grow = TimeWhile(window, host, input, ref tick, () => !Shown("CreateDonePanel") && Shown("StirSlimePanel"));
        return (stirBase, colour, grow);
    }

    static void Tap(RaylibWindow window, Host host, ManualInputSource input, ref int tick, GameManager gm, string name)
    {
        input.Up(0);
        Frame(window, host, input, tick++, false);
        Utilities.FindRootedObject(gm.SlimeCreatorPanel!, name)!.GetComponent<Button>()!.Click();
        Frame(window, host, input, tick++, false);
        Frame(window, host, input, tick++, true);
    }

    static Frames TimeWhile(RaylibWindow window, Host host, ManualInputSource input, ref int tick, Func<bool> running, int most = 3000, Action<int>? onFrame = null)
    {
        var into = new Frames();
        for (int i = 0; i < most && running(); i++)
        {
            onFrame?.Invoke(i);
            Time(into, window, host, input, ref tick, 1);
        }
        return into;
    }

    /// <summary>Puts the colour spot on the slime or takes it off: its keyword, or the second material of builds that
    /// drew it so.</summary>
    static Action<bool> SpotSwitch(SlimePhysics s)
    {
        var renderer = s.gameObject.GetComponent<MeshRenderer>()!;
        var mats = renderer.materials;
        if (mats.Length > 1)
        {
            Material[] alone = [mats[0]!];
            return on => renderer.materials = on ? mats : alone;
        }
        var m = mats[0]!;
        return on => { if (on) m.EnableKeyword(ColourSpot.Keyword); else m.DisableKeyword(ColourSpot.Keyword); };
    }

    static void Time(Frames into, RaylibWindow window, Host host, ManualInputSource input, ref int tick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            double c0 = ProcessorMs();
            long t0 = Stopwatch.GetTimestamp();
            Frame(window, host, input, tick++, false);
            into.Wall.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            into.Cpu += ProcessorMs() - c0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The processor time of the whole process so far (every thread, the renderer's included), in ms.</summary>
    static double ProcessorMs()
    {
        const int ProcessCpuTime = 2;
        ClockGetTime(ProcessCpuTime, out var t);
        return t.Seconds * 1e3 + t.Nanoseconds * 1e-6;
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

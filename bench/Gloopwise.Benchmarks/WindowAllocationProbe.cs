/*
 * Counts the managed bytes that the calling thread allocates in each whole windowed frame, using
 * differences of the runtime's per-thread counter. Run builds a host and window on a temporary
 * data folder, plays unmeasured frames until start-up work settles, then measures one phase with
 * the help hand and one with scripted fingers. Both phases pass through Measure, which calls Frame
 * once per step. They share one host, so the finger phase starts from the state the hand phase
 * left.
 */
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>Bytes allocated per whole frame in a real window (update, drawing and present) with the help hand at work
/// over many of its loops, then with the player's fingers, which send it away ("window-probe" argument). The headless
/// probe cannot see what the renderer or the window's own frame allocate.</summary>
public static class WindowAllocationProbe
{
    /// <summary>Prints what the warm frames allocated, and the first frames that did.</summary>
    public static void Run(int handFrames = 600)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing measured"); return; }
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-windowalloc-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 12345, null, new GameHostOptions());
        host.targetFrameRate = 0;
        var window = new RaylibWindow(host, 540, 960);
        var input = new ManualInputSource();
        host.Input = input;
        try
        {
            host.LoadSceneNow(MainScene.Name);
            var s = SlimePhysics.Instance!;
            // At least two frames run before IsBuilding is trusted; the cap of 5000 ends the wait
            // even if building goes on.
            for (int i = 0; i < 5000 && (i < 2 || s.Library.IsBuilding); i++) Frame(window, host);
            var helper = GameManager.Instance!.HelperItems!;
            helper.SetActive(true);
            for (int i = 0; i < 600; i++) Frame(window, host);
            Measure("help hand", handFrames, () => Frame(window, host));
            Console.WriteLine("hand still shown: " + helper.activeSelf);
            // Reading the counter between steps splits one frame's bytes among hiding the hand,
            // BeginFrame, the host's frame and EndFrame.
            if (Environment.GetEnvironmentVariable("GLOOPWISE_PROBE_HIDE") == "1")
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                helper.SetActive(false);
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                window.BeginFrame();
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                host.Frame(1f / 60f);
                long b3 = GC.GetAllocatedBytesForCurrentThread();
                window.EndFrame();
                long b4 = GC.GetAllocatedBytesForCurrentThread();
                Console.WriteLine($"hide {b1 - b0}, begin {b2 - b1}, frame {b3 - b2}, end {b4 - b3}");
                Measure("hidden", 100, () => Frame(window, host));
            }
            var cam = host.ActiveScene!.MainCamera!;
            int tick = 0;
            // The finger circles at 0.15 radians a tick, about 42 frames a turn. It lifts at tick
            // 60, and is pressed again at 62, so presses and releases are measured along with
            // moves.
            Measure("fingers", 8000, () =>
            {
                tick++;
                var p = cam.WorldToScreenPoint(new System.Numerics.Vector3(0.8f * MathF.Cos(tick * 0.15f), 0.8f * MathF.Sin(tick * 0.15f), 0f));
                if (tick % 60 == 0) input.Up(0);
                else if (tick % 60 == 2 || tick == 1) input.Down(0, new(p.X, p.Y));
                else input.Move(0, new(p.X, p.Y));
                Frame(window, host);
            });
            Console.WriteLine("hand still shown: " + helper.activeSelf);
        }
        finally
        {
            // Runs after a failed measurement too. The folder is deleted last, and an IOException
            // there is swallowed so it cannot replace an earlier error.
            host.Shutdown();
            window.Dispose();
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Printing happens after the second counter reading, so its own strings are not counted. 1200
    /// bytes over 600 frames print as 2.0.
    /// </summary>
    static void Measure(string what, int frames, Action frame)
    {
        long total = 0; int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            total += b;
            if (b > 0 && ++allocating <= 40) Console.WriteLine($"  {what}: frame {i} allocated {b} bytes");
        }
        Console.WriteLine($"{what}: {total / (double)frames:F1} bytes per frame over {frames} frames, {allocating} frames allocated");
    }

    static void Frame(RaylibWindow window, Host host)
    {
        window.BeginFrame();
        host.Frame(1f / 60f);
        window.EndFrame();
    }
}

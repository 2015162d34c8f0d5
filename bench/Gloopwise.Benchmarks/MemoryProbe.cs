using System.Diagnostics;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>Peak memory ("memory" argument): the game in a 540 × 960 window for a stretch of play (the list build at
/// start, then the slime pressed by a finger), with 0 and with N of the player's own slimes, against a bare raylib
/// loop that clears the same window for as many frames, each in a process of its own, in turns, pinned to the same
/// CPUs. The figure is the process's peak resident memory (VmHWM).</summary>
public static class MemoryProbe
{
    /// <summary>Runs the rounds: "memory [SECONDS] [USER_SLIMES] [ROUNDS]" (60, 300, 3).</summary>
    public static void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing measured"); return; }
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 60, users = args.Length > 1 ? int.Parse(args[1]) : 300, rounds = args.Length > 2 ? int.Parse(args[2]) : 3;
        string dll = Path.Combine(AppContext.BaseDirectory, "Gloopwise.Benchmarks.dll");
        string cpus = Environment.GetEnvironmentVariable("CPUS") ?? $"{Environment.ProcessorCount - 4}-{Environment.ProcessorCount - 1}";
        var bare = new List<double>(); var none = new List<double>(); var many = new List<double>();
        var noneEnd = new List<double>(); var manyEnd = new List<double>(); var noneLive = new List<double>(); var manyLive = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            bare.Add(Child(cpus, dll, $"memory-bare {seconds}"));
            none.Add(Child(cpus, dll, $"memory-game {seconds} 0")); noneEnd.Add(lastNow); noneLive.Add(lastLive);
            many.Add(Child(cpus, dll, $"memory-game {seconds} {users}")); manyEnd.Add(lastNow); manyLive.Add(lastLive);
        }
        double b = Median(bare), n = Median(none), m = Median(many);
        Console.WriteLine($"peak memory over {seconds} s of frames, medians of {rounds} rounds on CPUs {cpus}:");
        Console.WriteLine($"  bare raylib loop {b:F0} MB; game {n:F0} MB (ratio {n / b:F2}); game with {users} user slimes {m:F0} MB, {(m - n) / users:F2} MB a user slime");
        double ne = Median(noneEnd), me = Median(manyEnd);
        Console.WriteLine($"  resident at the end: game {ne:F0} MB, with {users} user slimes {me:F0} MB, {(me - ne) / users:F2} MB a user slime");
        double nl = Median(noneLive), ml = Median(manyLive);
        Console.WriteLine($"  managed heap kept at the end: game {nl:F0} MB, with {users} user slimes {ml:F0} MB, {(ml - nl) / users:F2} MB a user slime");
    }

    static double lastNow = double.NaN, lastLive = double.NaN;

    static double Child(string cpus, string dll, string arguments)
    {
        var psi = new ProcessStartInfo("taskset", $"-c {cpus} dotnet {dll} {arguments}") { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        string all = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = all.Split('\n').FirstOrDefault(l => l.StartsWith("peak ", StringComparison.Ordinal));
        var now = all.Split('\n').FirstOrDefault(l => l.StartsWith("now ", StringComparison.Ordinal));
        if (now != null) lastNow = double.Parse(now[4..], System.Globalization.CultureInfo.InvariantCulture);
        var live = all.Split('\n').FirstOrDefault(l => l.StartsWith("live ", StringComparison.Ordinal));
        if (live != null) lastLive = double.Parse(live[5..], System.Globalization.CultureInfo.InvariantCulture);
        return line != null ? double.Parse(line[5..], System.Globalization.CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>The game's side, in this process: prints "peak MB".</summary>
    public static void Game(int seconds, int users)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-memory-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 5, null, new GameHostOptions());
        host.targetFrameRate = 0;
        if (users > 0) LibraryBenchmarks.AddUserSlimes(host, users);
        var window = new RaylibWindow(host, 540, 960);
        var input = new ManualInputSource();
        host.Input = input;
        try
        {
            host.LoadSceneNow(MainScene.Name);
            var cam = host.ActiveScene!.MainCamera!;
            // GLOOPWISE_MEMORY_SCROLL=1: after ten seconds the library opens and its list is scrolled from top to
            // bottom and back over the rest of the stretch, so every tile comes into view once.
            bool scroll = Environment.GetEnvironmentVariable("GLOOPWISE_MEMORY_SCROLL") == "1";
            var gm = GameManager.Instance!;
            int heldMost = 0;
            for (int i = 0; i < seconds * 60; i++)
            {
                if (scroll && i == 600) gm.OpenSlimeSelectorPanel();
                if (scroll && i > 660 && gm.PlainParent is RectTransform content && content.parent is RectTransform view)
                {
                    float reach = MathF.Max(0f, content.rect.height - view.rect.height), t = (i - 660f) / (seconds * 60 - 660f);
                    content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, reach * (t < 0.5f ? 2f * t : 2f - 2f * t));
                }
                heldMost = Math.Max(heldMost, SlimePhysics.Instance?.Library.Icons?.LoadedCount ?? 0);
                var p = cam.WorldToScreenPoint(new System.Numerics.Vector3(0.8f * MathF.Cos(i * 0.1f), 0.8f * MathF.Sin(i * 0.1f), 0f));
                if (i == 120) input.Down(0, new(p.X, p.Y));
                else if (i > 120) input.Move(0, new(p.X, p.Y));
                window.BeginFrame();
                host.Frame(1f / 60f);
                window.EndFrame();
            }
            Console.WriteLine("peak " + PeakMb().ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
            Console.Error.WriteLine($"  {users} user slimes: {SlimePhysics.Instance?.slimeListElems.Count} tiles, at most {heldMost} icons held at once"
                + (scroll ? " (the list scrolled through)" : ""));
            Console.WriteLine("now " + StatusMb("VmRSS:").ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
            // What the game still holds, once a full collection has taken what it let go.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            Console.WriteLine("live " + (GC.GetTotalMemory(false) / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            host.Shutdown();
            window.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The bare side: the same window cleared and presented for as many frames; prints "peak MB".</summary>
    public static void Bare(int seconds)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        for (int i = 0; i < seconds * 60; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 40, 255));
            Raylib_cs.Raylib.DrawCircle(270, 480, 200, new Raylib_cs.Color(120, 200, 160, 255));
            Raylib_cs.Raylib.EndDrawing();
        }
        Console.WriteLine("peak " + PeakMb().ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        Raylib_cs.Raylib.CloseWindow();
    }

    static double PeakMb() => StatusMb("VmHWM:");

    static double StatusMb(string key)
    {
        foreach (var l in File.ReadLines("/proc/self/status"))
            if (l.StartsWith(key, StringComparison.Ordinal))
                return double.Parse(l[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    static double Median(List<double> xs)
    {
        var s = xs.Where(double.IsFinite).OrderBy(x => x).ToArray();
        return s.Length == 0 ? double.NaN : s[s.Length / 2];
    }
}

using System.Diagnostics;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>The whole game frame a player sees while picking a slime, in a real 540 × 960 window: the sheet and the
/// default slime, the library open over the built-in slimes and 200 of the player's own, and the background blur at
/// full strength, timed beside the same frame without the blur ("frame-probe" argument). It also times every frame
/// of the list's first build in the process, of later rebuilds, of the library's first frames on screen and of a
/// rebuild while it is open, with what each build allocated and the collections it ran into.</summary>
public static class LibraryFrameProbe
{
    /// <summary>Prints the build frames, then per round the frame with and without the blur.</summary>
    public static void Run(int rounds = 3, int frames = 300)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing timed"); return; }
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-frameprobe-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 5, null, null, scripted: true);
        host.targetFrameRate = 0;
        // GLOOPWISE_USER_SLIMES=N builds over N of the player's slimes in place of the usual number.
        int users = int.TryParse(Environment.GetEnvironmentVariable("GLOOPWISE_USER_SLIMES"), out int u) ? u : LibraryBenchmarks.UserSlimes;
        LibraryBenchmarks.AddUserSlimes(host, users);
        var window = new RaylibWindow(host, 540, 960);
        host.Input = new ManualInputSource();
        var clock = new Stopwatch();
        // GLOOPWISE_PROBE_COMPILES=1 lists what the runtime compiles on the frame loop during the first build, and
        // GLOOPWISE_PROBE_ALLOCATIONS=1 what ten later builds allocate by type (sampled).
        using var compiles = Environment.GetEnvironmentVariable("GLOOPWISE_PROBE_COMPILES") == "1" ? RuntimeWatch.Compiles() : null;
        try
        {
            // The scene starts the list build itself: the first one in this process, with nothing compiled yet.
            host.LoadSceneNow(MainScene.Name);
            var s = SlimePhysics.Instance!;
            // The probe is scripted only to keep the help hand's finger out; its list build runs as a player's does.
            s.Library.ScriptedBuild = false;
            var (first, firstFrames, firstOver) = TimeBuild(window, host, s, clock, started: true, compiles);
            if (compiles != null) { compiles.On = false; foreach (var m in compiles.Compiled) Console.WriteLine("  compiled in first build frame " + m); }
            // The tiles were made with the collector held off: where the collection that keeps them falls.
            AfterBuild(window, host, clock);
            var (later, laterFrames, laterOver) = TimeBuild(window, host, s, clock, started: false);
            var (again, _, againOver) = TimeBuild(window, host, s, clock, started: false);
            if (Environment.GetEnvironmentVariable("GLOOPWISE_PROBE_ALLOCATIONS") == "1")
            {
                using var allocations = RuntimeWatch.Allocations();
                allocations.On = true;
                for (int k = 0; k < 10; k++) TimeBuild(window, host, s, clock, started: false);
                allocations.On = false;
                foreach (var (type, bytes) in allocations.Allocated.Take(40)) Console.WriteLine($"  a later build allocates {bytes / 10 / 1024,6} KB of {type}");
            }
            Console.WriteLine($"first list build: {s.slimeListElems.Count} tiles over {firstFrames} frames, slowest frame {first:F2} ms, {firstOver} over 16.7 ms");
            Console.WriteLine($"later builds: {laterFrames} frames, slowest frames {later:F2} and {again:F2} ms, {laterOver + againOver} over 16.7 ms");
            // The same scene with no build running, for what the machine gives any frame at the time.
            int quietOver = 0; double quietSlowest = 0;
            var quiet = new double[QuietFrames];
            double drawing = 0, present = 0, ui = 0;
            for (int i = 0; i < QuietFrames; i++)
            {
                clock.Restart();
                Frame(window, host);
                double ms = quiet[i] = clock.Elapsed.TotalMilliseconds;
                quietSlowest = Math.Max(quietSlowest, ms);
                if (ms > 1000.0 / 60.0) quietOver++;
                drawing += backend.RenderMsLastFrame; present += backend.LastPresentMilliseconds; ui += backend.UiBuildMsLastFrame;
            }
            Console.WriteLine($"no build: {quietOver} of {QuietFrames} frames over 16.7 ms, slowest {quietSlowest:F2} ms, median {Median(quiet):F2} ms; "
                + $"means: update {(quiet.Sum() - drawing) / QuietFrames:F2}, drawing {(drawing - present) / QuietFrames:F2} (UI build {ui / QuietFrames:F2}), present {present / QuietFrames:F2} ms");

            var gm = GameManager.Instance!;
            gm.OpenSlimeSelectorPanel();
            gm.SetUIBlur(true);
            // The first frames with the list on screen lay it out, set its texts and start the blur.
            TimeOpening(window, host, backend, clock, "library opened");
            // A deletion or a new slime rebuilds the list while the player looks at it.
            var (open, openFrames, openOver) = TimeBuild(window, host, s, clock, started: false);
            Console.WriteLine($"build in the open library: {openFrames} frames, slowest frame {open:F2} ms, {openOver} over 16.7 ms");
            var blur = gm.BlurComponentCamera!;
            var with = new double[frames];
            var without = new double[frames];
            for (int r = 0; r < rounds; r++)
            {
                // Runs of frames with and without the blur alternate, so a burst of load on the shared machine
                // falls on both alike; medians keep the odd stalled frame out of the comparison.
                int calls = 0, callsWithout = 0, quads = 0;
                for (int done = 0; done < frames; done += RunLength)
                {
                    blur.gameObject.SetActive(true); blur.strength = 1f;
                    TimeRun(window, host, clock, with, done);
                    calls = backend.UiDrawCallsLastFrame; quads = backend.UiQuadsLastFrame;
                    blur.gameObject.SetActive(false);
                    TimeRun(window, host, clock, without, done);
                    callsWithout = backend.UiDrawCallsLastFrame;
                }
                double a = Median(with), b = Median(without);
                Console.WriteLine($"round {r + 1}: blur 1 {a,6:F2} ms (mean {with.Average():F2}), no blur {b,6:F2} ms (mean {without.Average():F2}), "
                    + $"blur {a - b:F2} ms, {(a - b) / a * 100:F0} % of the frame; UI draw calls {calls} ({callsWithout} without the blur), {quads} quads");
            }
            // Closed, left to settle for a second and opened again: what opening costs once the code that draws the
            // list has been compiled fully and its glyphs are in the atlas, as when a player opens it a while after
            // starting rather than straight after the list was built.
            blur.gameObject.SetActive(true);
            gm.CloseSlimeSelectorPanel();
            gm.SetUIBlur(false);
            for (int i = 0; i < 60; i++) Frame(window, host);
            gm.OpenSlimeSelectorPanel();
            gm.SetUIBlur(true);
            TimeOpening(window, host, backend, clock, "library opened again");
            Console.WriteLine("load average: " + LoadAverage());
        }
        finally
        {
            host.Shutdown();
            window.Close();
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Times the first 10 frames of an opening (then runs 80 more, through the animation) and prints the
    /// slowest split into the interface's draw-list build, the blur and the rest of the frame.</summary>
    static void TimeOpening(RaylibWindow window, Host host, RaylibRenderBackend backend, Stopwatch clock, string what)
    {
        double opening = 0, openingBuild = 0, openingBlur = 0, buildMax = 0, blurMax = 0, restMax = 0;
        var split = new System.Text.StringBuilder();
        for (int i = 0; i < 90; i++)
        {
            clock.Restart();
            Frame(window, host);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (i >= 10) continue;
            double build = backend.UiBuildMsLastFrame, blurred = backend.BlurMsLastFrame, rest = ms - build - blurred;
            split.Append($" {ms:F1} ({build:F1}+{blurred:F1}+{rest:F1})");
            buildMax = Math.Max(buildMax, build); blurMax = Math.Max(blurMax, blurred); restMax = Math.Max(restMax, rest);
            if (ms > opening) { opening = ms; openingBuild = build; openingBlur = blurred; }
        }
        Console.WriteLine($"{what}: slowest of its first 10 frames {opening:F2} ms (UI build {openingBuild:F2}, blur {openingBlur:F2}, "
            + $"the rest {opening - openingBuild - openingBlur:F2}); over the 10 the slowest UI build {buildMax:F2}, blur {blurMax:F2}, rest {restMax:F2} ms");
        Console.WriteLine("  its frames, ms (UI build + blur + the rest):" + split);
    }

    static void Frame(RaylibWindow window, Host host)
    {
        // The game asks for 60 frames a second as it starts and as the library opens; uncapped, the times show
        // the work rather than the wait for the next sixtieth.
        host.targetFrameRate = 0;
        window.BeginFrame();
        host.Frame(1f / 60f);
        window.EndFrame();
    }

    static (double Slowest, int Frames, int Over) TimeBuild(RaylibWindow window, Host host, SlimePhysics s, Stopwatch clock, bool started, RuntimeWatch? compiles = null)
    {
        if (!started) s.CreateSlimeList();
        double slowest = 0; int n = 0, over = 0;
        long allocated = GC.GetTotalAllocatedBytes(true), onLoop = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        double firstTiles = double.NaN, firstIcons = double.NaN, built = double.NaN;
        // A frame before the build runs (the first one of the scene loads it) is not a build frame.
        do
        {
            int full = GC.CollectionCount(2), young = GC.CollectionCount(0);
            var paused = GC.GetTotalPauseDuration();
            long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            if (compiles != null) { compiles.Frame = n.ToString(System.Globalization.CultureInfo.InvariantCulture); compiles.On = true; }
            clock.Restart();
            Frame(window, host);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (n > 0 || !started)
            {
                slowest = Math.Max(slowest, ms);
                if (ms > 1000.0 / 60.0 && over++ < 20)
                    Console.WriteLine($"  {(started ? "first" : "later")} build frame {n}: {ms:F2} ms (update {ms - backendOf(host).RenderMsLastFrame:F1}, drawing {backendOf(host).RenderMsLastFrame - backendOf(host).LastPresentMilliseconds:F1}, present {backendOf(host).LastPresentMilliseconds:F1}; {s.slimeListElems.Count} tiles"
                        + JitNote(jitted, jitTime) + ")"
                        + (GC.CollectionCount(2) > full ? " (a full collection" : GC.CollectionCount(0) > young ? " (a young collection" : "")
                        + (GC.CollectionCount(0) > young ? $", {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms paused, {GC.GetGCMemoryInfo(GCKind.Any).PromotedBytes / 1e6:F1} MB kept)" : ""));
            }
            n++;
            // The tiles a 540 × 960 window shows at the top of the opened list: the first eight, and their icons.
            if (double.IsNaN(firstTiles) && s.slimeListElems.Count >= 8) firstTiles = wall.Elapsed.TotalMilliseconds;
            if (double.IsNaN(firstIcons) && s.slimeListElems.Count >= 8 && s.Library.Icons is { } icons && Enumerable.Range(0, 8).All(icons.IsLoaded))
                firstIcons = wall.Elapsed.TotalMilliseconds;
            if (double.IsNaN(built) && !s.Library.IsBuilding && n >= 2) built = wall.Elapsed.TotalMilliseconds;
        } while ((s.Library.IsBuilding || n < 2 || double.IsNaN(firstIcons) && wall.Elapsed.TotalSeconds < 10) && n < 20000);
        Console.WriteLine($"  {(started ? "first" : "later")} build: the first 8 tiles after {firstTiles:F0} ms and their icons after {firstIcons:F0} ms, all {s.slimeListElems.Count} after {built:F0} ms");
        if (s.Library.Stats is { } st && s.Library.Icons is { } ic)
            Console.WriteLine($"  {(started ? "first" : "later")} build's tiles: {st.Tiles} over {st.Frames} frames, first to last {st.WallMs:F0} ms; per tile {st.FilesMs / Math.Max(1, st.Tiles):F3} ms looking up its files, "
                + $"{st.ObjectsMs / Math.Max(1, st.Tiles):F3} ms making its objects, slowest {st.SlowestMs:F2} ms; icons read {ic.Reads}, uploaded {ic.Uploads} in {ic.UploadMs / Math.Max(1, ic.Uploads):F3} ms each, {ic.LoadedCount} held");
        Console.WriteLine($"  {(started ? "first" : "later")} build allocated {(GC.GetTotalAllocatedBytes(true) - allocated) / 1e6:F1} MB, "
            + $"{(GC.GetAllocatedBytesForCurrentThread() - onLoop) / 1e6:F1} MB of it on the frame loop; {GC.CollectionCount(0) - collections} collections");
        return (slowest, n, over);
    }

    /// <summary>After the first build: two seconds of quiet frames, then the library opened as a player would open
    /// it, with the first collection since the build (the one that keeps its tiles) wherever it falls.</summary>
    static void AfterBuild(RaylibWindow window, Host host, Stopwatch clock)
    {
        int young = GC.CollectionCount(0);
        string? found = null;
        double slowestQuiet = 0, slowestOpen = 0;
        var gm = GameManager.Instance!;
        for (int i = 0; i < 210; i++)
        {
            if (i == 120) { gm.OpenSlimeSelectorPanel(); gm.SetUIBlur(true); }
            var paused = GC.GetTotalPauseDuration();
            clock.Restart();
            Frame(window, host);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (i < 120) slowestQuiet = Math.Max(slowestQuiet, ms); else slowestOpen = Math.Max(slowestOpen, ms);
            if (found == null && GC.CollectionCount(0) > young)
                found = $"the first collection after it {(i < 120 ? $"{i + 1} frames after the build" : $"in the library's opening frame {i - 119}")}, a frame of {ms:F2} ms "
                    + $"({(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms paused, {GC.GetGCMemoryInfo(GCKind.Any).PromotedBytes / 1e6:F1} MB kept)";
        }
        gm.CloseSlimeSelectorPanel();
        gm.SetUIBlur(false);
        for (int i = 0; i < 60; i++) Frame(window, host);
        Console.WriteLine($"  after the first build: slowest of 120 quiet frames {slowestQuiet:F2} ms, of the library's 90 opening frames {slowestOpen:F2} ms; "
            + (found ?? "no collection in them"));
    }

    /// <summary>What the runtime compiled on the frame loop since the counts given, if anything.</summary>
    static string JitNote(long methodsBefore, TimeSpan timeBefore)
    {
        long n = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
        return n == 0 ? "" : $", {n} methods compiled in {(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - timeBefore).TotalMilliseconds:F1} ms";
    }

    static RaylibRenderBackend backendOf(Host h) => (RaylibRenderBackend)h.Renderer;
    const int RunLength = 20;
    const int QuietFrames = 300;

    static void TimeRun(RaylibWindow window, Host host, Stopwatch clock, double[] into, int at)
    {
        // The first frame after the switch settles the targets; it is not counted.
        Frame(window, host);
        for (int i = at; i < at + RunLength && i < into.Length; i++)
        {
            clock.Restart();
            Frame(window, host);
            into[i] = clock.Elapsed.TotalMilliseconds;
        }
    }

    static double Median(double[] xs)
    {
        var s = (double[])xs.Clone();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : 0.5 * (s[s.Length / 2 - 1] + s[s.Length / 2]);
    }

    static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}

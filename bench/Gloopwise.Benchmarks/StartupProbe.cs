using System.Diagnostics;
using System.Globalization;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>The way into the main scene, cold, in a real 540 × 960 window ("startup"): the start-up scene (the
/// player has answered both questions before, so no box shows) against loading the main scene straight away, as runs
/// did before the start-up scene. Each way runs in a fresh process of its own, in turns, three rounds; each prints
/// when its work was done, when the play button showed, and when the main scene's first frame was drawn.</summary>
public static class StartupProbe
{
    /// <summary>Runs the rounds in child processes and prints the table.</summary>
    public static void Run(int rounds = 3)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing timed"); return; }
        var lines = new List<string>();
        for (int r = 0; r < rounds; r++)
            foreach (var way in r % 2 == 0 ? new[] { "direct", "intro" } : new[] { "intro", "direct" })
                lines.Add(Child(way));
        Console.WriteLine("way     work done ms  play shown ms (frame)  main first frame ms  slowest start-up frame ms (after its first)");
        foreach (var l in lines.OrderBy(l => l)) Console.WriteLine(l);
    }

    static string Child(string way)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(StartupProbe).Assembly.Location);
        psi.ArgumentList.Add("startup-child");
        psi.ArgumentList.Add(way);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Split('\n').LastOrDefault(l => l.StartsWith(way, StringComparison.Ordinal)) ?? way + " (no result)";
    }

    /// <summary>One way, timed from the start of this process.</summary>
    public static void RunChild(string way)
    {
        var clock = Stopwatch.StartNew();
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-startup-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 5, null, null, scripted: true);
        host.Settings.SetInt(Intro.CameraAllowedKey, 1);
        host.Settings.SetInt(Intro.CheckedGDPRKey, 1);
        host.targetFrameRate = 60;
        var window = new RaylibWindow(host, 540, 960);
        host.Input = new ManualInputSource();
        var work = host.GetService<StartupWork>()!;
        double workDone = -1, playShown = -1, mainFirst = -1, slowest = 0;
        int playFrame = -1;
        try
        {
            host.LoadSceneNow(way == "intro" ? IntroScene.Name : MainScene.Name);
            for (int f = 0; f < 2000 && mainFirst < 0; f++)
            {
                var sceneBefore = host.ActiveScene;
                long t0 = Stopwatch.GetTimestamp();
                window.BeginFrame();
                host.Frame(MathF.Min(window.FrameTime, 0.1f));
                window.EndFrame();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (workDone < 0 && work.Done) workDone = clock.Elapsed.TotalMilliseconds;
                if (host.ActiveScene?.name == MainScene.Name && host.SceneFrame >= 1) { mainFirst = clock.Elapsed.TotalMilliseconds; break; }
                // The start-up scene's own frames: not its first (its build and uploads) nor the one that loads the next scene.
                if (f > 0 && ReferenceEquals(sceneBefore, host.ActiveScene) && host.ActiveScene?.name == IntroScene.Name) slowest = Math.Max(slowest, ms);
                var intro = SceneLookup.Find<Intro>(host.ActiveScene);
                if (playShown < 0 && intro?.PlayButtonObj is { activeSelf: true })
                {
                    playShown = clock.Elapsed.TotalMilliseconds;
                    playFrame = host.SceneFrame;
                    // The player presses play at once; the scene change runs as it does without a loaded ad.
                    intro.FinalLoadScene();
                }
            }
        }
        finally
        {
            window.Dispose();
            host.Shutdown();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "{0,-7} {1,12:F0}  {2,13:F0} ({3,4})  {4,19:F0}  {5,25:F1}", way, workDone, playShown, playFrame, mainFirst, slowest));
    }
}

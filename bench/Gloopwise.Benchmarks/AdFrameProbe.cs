/*
 * Times the main scene in a real window under two advert overlays and prints one line for each.
 * Run builds one host and window, warms the scene with untimed calls to Frame, then passes
 * Measure's samples to Report. Both cases share that host, so the video case starts from the state
 * the banner case left.
 */
using System.Diagnostics;
using System.Globalization;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>Frames of the main scene with the house banner shown, and with the rewarded video playing, in a real
/// 540 × 960 window ("ad-frames"), uncapped: the frame's own work (without the wait to present) and the bytes the
/// frame's thread allocated, over 300 warm frames each.</summary>
public static class AdFrameProbe
{
    /// <summary>Prints the median, 95th percentile and slowest frame of each case and the bytes allocated.</summary>
    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing timed"); return; }
        // A new GUID gives each run its own directory, so no files from an earlier run affect the
        // scene.
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-adframes-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 5, null, null, scripted: true);
        var window = new RaylibWindow(host, 540, 960);
        host.Input = new ManualInputSource();
        try
        {
            host.LoadSceneNow(MainScene.Name);
            host.targetFrameRate = 0;
            for (int i = 0; i < 240; i++) Frame(window, host);
            host.targetFrameRate = 0;
            var overlay = ((HouseAdService)host.GetService<IAdService>()!).Overlay();
            Console.WriteLine("renderer: " + backend.DeviceVersion);
            // Arguments are evaluated left to right, so activeSelf is read after the 300 timed
            // frames and shows whether the banner was still up at their end.
            Report("banner shown", Measure(window, host, backend, 300), overlay.Banner!.gameObject.activeSelf);
            GameManager.Instance!.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.GetCoins);
            // 120 steps of 1/60 s let 2 s of game time pass after the request before timing
            // starts.
            for (int i = 0; i < 120; i++) Frame(window, host);
            Report("rewarded video", Measure(window, host, backend, 300), overlay.Video!.Playing);
        }
        finally
        {
            window.Dispose();
            host.Shutdown();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void Frame(RaylibWindow window, Host host)
    {
        window.BeginFrame();
        // The fixed step keeps game time independent of how long a frame really takes.
        host.Frame(1f / 60f);
        window.EndFrame();
    }

    static (double[] Ms, long Bytes) Measure(RaylibWindow window, Host host, RaylibRenderBackend backend, int frames)
    {
        var ms = new double[frames];
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            window.BeginFrame();
            host.Frame(1f / 60f);
            window.EndFrame();
            // The stopwatch spans EndFrame, so the present time is subtracted; it must be read
            // after EndFrame to belong to this frame.
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds - backend.LastPresentMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - a;
        }
        return (ms, bytes);
    }

    static void Report(string what, (double[] Ms, long Bytes) r, bool shown)
    {
        var s = r.Ms.OrderBy(x => x).ToArray();
        var ci = CultureInfo.InvariantCulture;
        // With 300 sorted samples, the median is index 150, p95 is index 285 and the slowest is
        // index 299.
        Console.WriteLine(string.Format(ci, "{0,-15} median {1,6:F2} ms  p95 {2,6:F2} ms  slowest {3,6:F2} ms  allocated {4} bytes  ({5})",
            what, s[s.Length / 2], s[(int)(s.Length * 0.95)], s[^1], r.Bytes, shown ? "on screen" : "NOT on screen"));
    }
}

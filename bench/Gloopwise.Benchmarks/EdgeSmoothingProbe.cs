using System.Diagnostics;

namespace Gloopwise.Benchmarks;

/// <summary>What multisampled edge smoothing costs: whole game frames in a real window opened without and with 4×
/// multisampling, at the portrait and the wide size, for an opaque and a clear slime, on the main screen and under a
/// blurred pop-up. The two windows are timed in turns over several rounds and the medians shown, so a busy machine
/// weighs on both alike.</summary>
public static class EdgeSmoothingProbe
{
    /// <summary>Prints one line per case.</summary>
    public static void Run(int frames = 150, int rounds = 3)
    {
        Console.WriteLine("renderer: " + RendererName());
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
            foreach (var slime in new[] { "DefaultGoo", "Grape_Jelly" })
                foreach (bool blurred in new[] { false, true })
                {
                    var off = new List<double>(); var on = new List<double>();
                    int samples = 0;
                    for (int r = 0; r < rounds; r++)
                        foreach (bool smooth in r % 2 == 0 ? new[] { false, true } : new[] { true, false })
                        {
                            using var win = new RenderBenchWindow(slime, 0, w, h, smooth);
                            if (smooth) samples = win.Samples;
                            if (blurred) GameManager.Instance?.PanelSettingsMain(true);
                            (smooth ? on : off).Add(Time(win.GameFrame, frames));
                        }
                    double a = Median(off), b = Median(on);
                    Console.WriteLine($"{w}x{h} {slime,-12} {(blurred ? "pop-up" : "main  ")}  off {a,6:F2} ms ({1000 / a,5:F0} fps)  4x ({samples} samples) {b,6:F2} ms ({1000 / b,5:F0} fps)  +{(b / a - 1) * 100,4:F0} %");
                }
    }

    static string RendererName()
    {
        using var win = new RenderBenchWindow("DefaultGoo", 0, 320, 320);
        return Gloopwise.Platform.Raylib.GlInfo.VersionString() ?? "(unknown)";
    }

    static double Median(List<double> xs) { xs.Sort(); return xs[xs.Count / 2]; }

    static double Time(Action frame, int n)
    {
        for (int i = 0; i < 30; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) frame();
        return sw.Elapsed.TotalMilliseconds / n;
    }
}

using System.Diagnostics;

namespace Gloopwise.Benchmarks;

/// <summary>A quick look at frame times without the benchmark harness: for each case, milliseconds per frame of the
/// game and of the bare loop over a few hundred frames, and their ratio.</summary>
public static class RenderProbe
{
    /// <summary>Prints one line per case.</summary>
    public static void Run(int width = 540, int height = 960, int frames = 200)
    {
        foreach (var (slime, riders) in new[] { ("DefaultGoo", 0), ("Birthday_Cake", 0), ("Birthday_Cake", RenderBenchWindow.CrowdedRiders) })
        {
            using var w = new RenderBenchWindow(slime, riders, width, height);
            double game = Time(w.GameFrame, frames), bare = Time(w.BareFrame, frames);
            Console.WriteLine($"{slime,-14} riders {w.Riders,5}  draws {w.DrawCalls,3}  game {game,6:F2} ms  bare {bare,6:F2} ms  ratio {game / bare,5:F2}");
            Console.WriteLine("    " + w.MeshSummary);
        }
    }

    static double Time(Action frame, int n)
    {
        for (int i = 0; i < 20; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) frame();
        return sw.Elapsed.TotalMilliseconds / n;
    }
}

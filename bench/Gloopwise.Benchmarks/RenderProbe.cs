using System.Diagnostics;

namespace Gloopwise.Benchmarks;

/// <summary>A quick look at frame times without the benchmark harness: for each case, milliseconds per frame of the
/// game and of the bare loop, and their ratio; then both again with every mesh in full detail. The four are timed in
/// turn over several rounds (the order turned each round) and the median of each is shown, so a busy machine weighs on
/// all of them alike.</summary>
public static class RenderProbe
{
    /// <summary>Prints one line per case: the usual ones, or the named slimes with their own riders.</summary>
    public static void Run(int width = 540, int height = 960, int frames = 100, int rounds = 5, string[]? slimes = null)
    {
        var cases = slimes != null ? Array.ConvertAll(slimes, s => (s, 0))
            : new[] { ("DefaultGoo", 0), ("Birthday_Cake", 0), ("Birthday_Cake", RenderBenchWindow.CrowdedRiders) };
        foreach (var (slime, riders) in cases)
        {
            using var w = new RenderBenchWindow(slime, riders, width, height);
            var runs = new (Action Frame, bool Detail)[] { (w.GameFrame, true), (w.BareFrame, true), (w.GameFrame, false), (w.BareFullFrame, false) };
            var times = new List<double>[runs.Length];
            for (int i = 0; i < runs.Length; i++) times[i] = new List<double>();
            int draws = 0, drawsFull = 0;
            for (int r = 0; r < rounds; r++)
                for (int j = 0; j < runs.Length; j++)
                {
                    int i = r % 2 == 0 ? j : runs.Length - 1 - j;
                    w.GameUsesDetailLevels = runs[i].Detail;
                    times[i].Add(Time(runs[i].Frame, frames));
                    if (i == 0) draws = w.DrawCalls;
                    if (i == 2) drawsFull = w.DrawCalls;
                }
            w.GameUsesDetailLevels = true;
            double game = Median(times[0]), bare = Median(times[1]), gameFull = Median(times[2]), bareFull = Median(times[3]);
            Console.WriteLine($"{slime,-14} riders {w.Riders,5}  draws {draws,3}  game {game,6:F2} ms  bare {bare,6:F2} ms  ratio {game / bare,5:F2}"
                              + $"  | full detail: draws {drawsFull,3}  game {gameFull,6:F2} ms  bare {bareFull,6:F2} ms  ratio {gameFull / bareFull,5:F2}");
            Console.WriteLine("    " + w.MeshSummary);
        }
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }

    static double Time(Action frame, int n)
    {
        for (int i = 0; i < 10; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) frame();
        return sw.Elapsed.TotalMilliseconds / n;
    }
}

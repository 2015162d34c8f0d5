using System.Diagnostics;
using System.Globalization;

namespace Gloopwise.Benchmarks;

/// <summary>The body's timings measured the way the C yardstick measures its own ("compare" argument): each run a fresh
/// body, untimed warm-up steps, then timed steps; the median of the runs in µs per step, as one line per case.</summary>
public static class StepComparison
{
    /// <summary>Prints "step N µs" for each finger count given and "springs µs" for the sweep alone.</summary>
    public static void Run(string[] args)
    {
        int frames = 2000, runs = 5, warmup = 200;
        var cases = new List<string>();
        for (int k = 0; k < args.Length; k++)
        {
            if (args[k] == "--frames") frames = int.Parse(args[++k], CultureInfo.InvariantCulture);
            else if (args[k] == "--runs") runs = int.Parse(args[++k], CultureInfo.InvariantCulture);
            else if (args[k] == "--warmup") warmup = int.Parse(args[++k], CultureInfo.InvariantCulture);
            else cases.Add(args[k]);
        }
        foreach (string c in cases)
        {
            if (c.StartsWith("load:", StringComparison.Ordinal)) { TimeLoad(c[5..], runs); continue; }
            bool springs = c == "springs";
            int fingers = springs ? 5 : int.Parse(c, CultureInfo.InvariantCulture);
            var times = new double[runs];
            for (int r = 0; r < runs; r++)
            {
                var body = new CoreBody(fingers);
                for (int i = 0; i < warmup; i++) body.Step();
                long t0 = Stopwatch.GetTimestamp();
                if (springs) for (int i = 0; i < frames; i++) body.Body.SolveSprings();
                else for (int i = 0; i < frames; i++) body.Step();
                times[r] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / frames;
            }
            Array.Sort(times);
            Console.WriteLine((springs ? "springs" : "step " + fingers) + " " + times[runs / 2].ToString("F3", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Prints "load NAME µs bytes": the median time and the bytes allocated of loading a slime (read, decode,
    /// apply, rebuild) in the headless main scene, after a first load of it. An untimed frame follows each load, as in
    /// the game: the riders of the slime before are destroyed at the end of a frame, and loads in a row without one
    /// would pile them up.</summary>
    static void TimeLoad(string name, int runs)
    {
        using var game = new BenchGame();
        var slime = SlimePhysics.Instance!;
        for (int i = 0; i < 3; i++) { SlimeStorage.LoadSlime(name, slime); game.Host.Frame(1f / 60f); }
        var times = new double[Math.Max(runs, 5) * 4];
        var bytes = new long[times.Length];
        for (int r = 0; r < times.Length; r++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            SlimeStorage.LoadSlime(name, slime);
            times[r] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[r] = GC.GetAllocatedBytesForCurrentThread() - b0;
            game.Host.Frame(1f / 60f);
        }
        Array.Sort(times); Array.Sort(bytes);
        Console.WriteLine("load " + name + " " + times[times.Length / 2].ToString("F1", CultureInfo.InvariantCulture) + " " + bytes[bytes.Length / 2]);
    }
}

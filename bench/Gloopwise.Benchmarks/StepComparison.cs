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
}

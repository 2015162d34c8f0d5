using System.Diagnostics;
using System.Globalization;

namespace Gloopwise.Benchmarks;

/// <summary>The body's timings measured the way the C yardstick measures its own ("compare" argument): each run a fresh
/// body, untimed warm-up steps, then timed steps; the median of the runs in µs per step, as one line per case.</summary>
public static class StepComparison
{
    /// <summary>Prints "step N µs µs" (the median and the fastest run) for each finger count given, "springs µs µs" for
    /// the sweep alone and "fingers N µs µs" for the finger pass alone, timed inside whole steps (no yardstick has that
    /// part; it shows where a change went). The cases take turns run by run, so a slow spell of the machine falls on all
    /// of them alike rather than on one; before any run is timed every case is stepped for a while, so the timed code is
    /// the fully optimised one, not an early tier.</summary>
    public static void Run(string[] args)
    {
        int frames = 2000, runs = 5, warmup = 200, jitMs = 400;
        var cases = new List<string>();
        for (int k = 0; k < args.Length; k++)
        {
            if (args[k] == "--frames") frames = int.Parse(args[++k], CultureInfo.InvariantCulture);
            else if (args[k] == "--runs") runs = int.Parse(args[++k], CultureInfo.InvariantCulture);
            else if (args[k] == "--warmup") warmup = int.Parse(args[++k], CultureInfo.InvariantCulture);
            else if (args[k] == "--jit-ms") jitMs = int.Parse(args[++k], CultureInfo.InvariantCulture);
            else cases.Add(args[k]);
        }
        foreach (string c in cases)
            if (c.StartsWith("early:", StringComparison.Ordinal)) { TimeEarlyFrames(Fingers(c[6..])); return; }
        foreach (string c in cases)
            if (c.StartsWith("load:", StringComparison.Ordinal)) TimeLoad(c[5..], runs);
        var whole = cases.Where(c => c.StartsWith("frame:", StringComparison.Ordinal)).ToArray();
        if (whole.Length > 0) TimeWholeFrames(whole, frames, runs, warmup, jitMs);
        var steps = cases.Where(c => !c.StartsWith("load:", StringComparison.Ordinal) && !c.StartsWith("frame:", StringComparison.Ordinal)).ToArray();
        if (steps.Length == 0) return;
        foreach (string c in steps)
        {
            var body = new CoreBody(Fingers(c));
            long end = Stopwatch.GetTimestamp() + Stopwatch.Frequency * jitMs / 1000;
            while (Stopwatch.GetTimestamp() < end) for (int i = 0; i < 100; i++) RunCase(c, body);
        }
        var times = new double[steps.Length, runs];
        for (int r = 0; r < runs; r++)
            for (int k = 0; k < steps.Length; k++)
            {
                string c = steps[k];
                var body = new CoreBody(Fingers(c));
                for (int i = 0; i < warmup; i++) body.Step();
                long t0 = Stopwatch.GetTimestamp(), ticks = 0;
                if (c.StartsWith("fingers:", StringComparison.Ordinal)) for (int i = 0; i < frames; i++) ticks += body.StepTimingFingers();
                else for (int i = 0; i < frames; i++) RunCase(c, body);
                if (ticks == 0) ticks = Stopwatch.GetTimestamp() - t0;
                times[k, r] = ticks * 1e6 / Stopwatch.Frequency / frames;
            }
        for (int k = 0; k < steps.Length; k++)
        {
            var row = new double[runs];
            for (int r = 0; r < runs; r++) row[r] = times[k, r];
            Array.Sort(row);
            string c = steps[k];
            string label = c == "springs" ? "springs" : c.StartsWith("fingers:", StringComparison.Ordinal) ? "fingers " + Fingers(c) : "step " + c;
            Console.WriteLine(label + " " + row[runs / 2].ToString("F3", CultureInfo.InvariantCulture) + " " + row[0].ToString("F3", CultureInfo.InvariantCulture));
        }
    }

    // "springs" sweeps a body left by five fingers; "fingers:N" times only the finger pass of each step.
    static int Fingers(string c) =>
        c == "springs" ? 5 : int.Parse(c.StartsWith("fingers:", StringComparison.Ordinal) ? c[8..] : c, CultureInfo.InvariantCulture);

    static void RunCase(string c, CoreBody body)
    {
        if (c == "springs") body.Body.SolveSprings();
        else if (c.StartsWith("fingers:", StringComparison.Ordinal)) body.StepTimingFingers();
        else body.Step();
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

    /// <summary>Prints "frame N µs µs µs" for each "frame:N" case (the median, the fastest run, and the median of the
    /// main thread's own CPU time, which leaves out the time other programs had the CPU): the whole headless frame of the main scene (input,
    /// every component, the body's step, the mesh, the interface) with N fingers on the yardstick's paths, after the
    /// list build, the cases taking turns run by run as the step's do. One game serves every case, its fingers lifted
    /// and put down again between them.</summary>
    static void TimeWholeFrames(string[] cases, int frames, int runs, int warmup, int jitMs)
    {
        using var game = new BenchGame();
        game.WaitForList();
        var counts = cases.Select(c => Fingers(c[6..])).ToArray();
        long end = Stopwatch.GetTimestamp() + Stopwatch.Frequency * jitMs / 1000;
        while (Stopwatch.GetTimestamp() < end)
            foreach (int n in counts) { game.FingersDown(n); for (int i = 0; i < 50; i++) game.FrameWithFingers(n); game.FingersUp(n); }
        var times = new double[cases.Length, runs];
        var cpu = new double[cases.Length, runs];
        for (int r = 0; r < runs; r++)
            for (int k = 0; k < cases.Length; k++)
            {
                int n = counts[k];
                game.FingersDown(n);
                for (int i = 0; i < warmup; i++) game.FrameWithFingers(n);
                double c0 = ThreadCpuClock.Microseconds();
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++) game.FrameWithFingers(n);
                times[k, r] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / frames;
                cpu[k, r] = (ThreadCpuClock.Microseconds() - c0) / frames;
                game.FingersUp(n);
            }
        for (int k = 0; k < cases.Length; k++)
        {
            var row = new double[runs];
            var cpuRow = new double[runs];
            for (int r = 0; r < runs; r++) { row[r] = times[k, r]; cpuRow[r] = cpu[k, r]; }
            Array.Sort(row); Array.Sort(cpuRow);
            Console.WriteLine("frame " + counts[k] + " " + row[runs / 2].ToString("F3", CultureInfo.InvariantCulture) + " " + row[0].ToString("F3", CultureInfo.InvariantCulture) + " " + cpuRow[runs / 2].ToString("F3", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Prints "early N µs µs": the median whole headless frame with N fingers in the first two seconds of a
    /// fresh process (from the first frame after the list build, while the code compiled ahead of time still runs
    /// and the runtime recompiles the hot parts), and the median of 2000 frames ten seconds later. Run it in a
    /// process of its own.</summary>
    static void TimeEarlyFrames(int n)
    {
        using var game = new BenchGame();
        game.WaitForList();
        game.FingersDown(n);
        var early = new List<double>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 2)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.FrameWithFingers(n);
            early.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        while (clock.Elapsed.TotalSeconds < 10) game.FrameWithFingers(n);
        var warm = new double[2000];
        for (int i = 0; i < warm.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.FrameWithFingers(n);
            warm[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        early.Sort(); Array.Sort(warm);
        Console.WriteLine("early " + n + " " + early[early.Count / 2].ToString("F3", CultureInfo.InvariantCulture) + " " + warm[warm.Length / 2].ToString("F3", CultureInfo.InvariantCulture) + " " + early.Count);
    }
}

using System.Diagnostics;

namespace Gloopwise.Benchmarks;

/// <summary>Launch to the end of the first window frame ("launch" argument): the game started as a player starts it
/// (<c>--scene Main</c>, a fresh data folder each time) against a bare raylib program that opens the same window and
/// presents one cleared frame, in turns, both pinned to the same CPUs. Each side prints a line when its first frame
/// is presented; the time is taken here, from the process start to that line's arrival.</summary>
public static class LaunchProbe
{
    /// <summary>The line the bare program prints after its first frame.</summary>
    const string BareLine = "bare first frame";

    /// <summary>Runs the rounds and prints the medians and the ratio.</summary>
    public static void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing timed"); return; }
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 9;
        string here = AppContext.BaseDirectory;
        string repo = Path.GetFullPath(Path.Combine(here, "../../../../.."));
        string game = Environment.GetEnvironmentVariable("GLOOPWISE_GAME_DLL") ?? Path.Combine(repo, "src/Gloopwise.Desktop/bin/Release/net10.0/Gloopwise.dll");
        if (!File.Exists(game)) { Console.WriteLine("no game build at " + game + ": dotnet build -c Release src/Gloopwise.Desktop"); return; }
        string cpus = Environment.GetEnvironmentVariable("CPUS") ?? $"{Environment.ProcessorCount - 4}-{Environment.ProcessorCount - 1}";
        // A second build of the game (the code before a change, say) taken in the same turns, so both see the same load.
        string? before = Environment.GetEnvironmentVariable("GLOOPWISE_BEFORE_DLL");
        if (before != null && !File.Exists(before)) { Console.WriteLine("no build at " + before); return; }
        var sides = new List<(string Name, string? Dll)> { ("game", game), ("bare raylib window", null) };
        if (before != null) sides.Insert(1, ("before", before));
        var firsts = sides.Select(_ => new List<double>()).ToArray();
        var marks = sides.Select(_ => new List<double>()).ToArray();
        int failed = 0;
        for (int i = 0; i < rounds + 1; i++)
        {
            // The first round warms the disk cache and is not counted; the order turns round each round.
            for (int k = 0; k < sides.Count; k++)
            {
                int s = (k + i) % sides.Count;
                string dir = Path.Combine(Path.GetTempPath(), "gloopwise-launch-" + Guid.NewGuid().ToString("N"));
                var (first, scene) = sides[s].Dll is { } dll
                    ? Time(cpus, dll, "--scene Main --size 540x960 --frames 1 --data-dir " + dir, "First frame shown", "Data folder:")
                    : Time(cpus, Path.Combine(here, "Gloopwise.Benchmarks.dll"), "bare-window", BareLine, null);
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                if (i == 0) continue;
                // A run that never showed its first frame (it failed) is told, not counted as a time.
                if (double.IsNaN(first)) { failed++; continue; }
                firsts[s].Add(first); marks[s].Add(scene);
            }
        }
        int bare = sides.Count - 1;
        double b = Median(firsts[bare]);
        Console.WriteLine($"launch to the end of the first frame, medians of {rounds} rounds on CPUs {cpus}" + (failed > 0 ? $" ({failed} runs failed before their first frame)" : "") + ":");
        for (int s = 0; s < bare; s++)
            Console.WriteLine($"  {sides[s].Name} {Median(firsts[s]):F0} ms (scene built and logged at {Median(marks[s]):F0} ms), ratio to the bare window {Median(firsts[s]) / b:F2}");
        Console.WriteLine($"  bare raylib window {b:F0} ms");
        for (int s = 0; s < sides.Count; s++)
            Console.WriteLine($"  {sides[s].Name} runs: {string.Join(" ", firsts[s].Select(x => x.ToString("F0")))}");
    }

    /// <summary>The bare program: a window the game's size, one cleared frame presented, a line, closed.</summary>
    public static void Bare()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 40, 255));
        Raylib_cs.Raylib.EndDrawing();
        Console.WriteLine(BareLine);
        Console.Out.Flush();
        Raylib_cs.Raylib.CloseWindow();
    }

    static (double First, double Mark) Time(string cpus, string dll, string arguments, string firstLine, string? markLine)
    {
        var psi = new ProcessStartInfo("taskset", $"-c {cpus} dotnet {dll} {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        double first = double.NaN, mark = double.NaN;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            double t = clock.Elapsed.TotalMilliseconds;
            if (markLine != null && double.IsNaN(mark) && line.Contains(markLine, StringComparison.Ordinal)) mark = t;
            if (double.IsNaN(first) && line.Contains(firstLine, StringComparison.Ordinal)) first = t;
        }
        p.WaitForExit();
        return (first, mark);
    }

    static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}

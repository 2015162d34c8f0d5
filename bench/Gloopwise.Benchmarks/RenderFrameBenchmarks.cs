using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>Whole frames in a real window at the default 540 × 960 size, against a bare raylib loop drawing the same
/// meshes and instances (the Ratio column). Needs a display: run under xvfb-run on a machine without one.</summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class RenderFrameBenchmarks
{
    RenderBenchWindow? _w;

    /// <summary>The slime shown; "Birthday_Cake@1000" is that slime rebuilt with a thousand riders.</summary>
    [Params("DefaultGoo", "Birthday_Cake", "Birthday_Cake@1000")]
    public string Case = "DefaultGoo";

    /// <summary>Opens the window on the case's slime.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var parts = Case.Split('@');
        _w = new RenderBenchWindow(parts[0], parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0);
    }

    /// <summary>Closes the window.</summary>
    [GlobalCleanup]
    public void Cleanup() => _w?.Dispose();

    /// <summary>The yardstick: the same meshes and instances with one flat shader.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => _w!.BareFrame();

    /// <summary>The game's frame with the full look.</summary>
    [Benchmark]
    public void GameFrame() => _w!.GameFrame();
}

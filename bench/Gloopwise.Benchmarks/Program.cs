using BenchmarkDotNet.Running;

namespace Gloopwise.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (all of them by default).</summary>
public static class Program
{
    /// <summary>Entry point: BenchmarkDotNet's switcher over this assembly.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe") { AllocationProbe.Run(); return; }
        if (args.Length > 0 && args[0] == "compare") { StepComparison.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "render-probe") { RenderProbe.Run(slimes: args.Length > 1 ? args[1..] : null); return; }
        if (args.Length > 0 && args[0] == "edge-probe") { EdgeSmoothingProbe.Run(); return; }
        if (args.Length > 0 && args[0] == "library") { LibraryBenchmarks.Probe(); return; }
        if (args.Length > 0 && args[0] == "ui-probe") { UiFrameBenchmarks.Probe(); return; }
        if (args.Length > 0 && args[0] == "frame-probe") { LibraryFrameProbe.Run(); return; }
        if (args.Length > 0 && args[0] == "window-probe") { WindowAllocationProbe.Run(); return; }
        if (args.Length > 0 && args[0] == "launch") { LaunchProbe.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "bare-window") { LaunchProbe.Bare(); return; }
        if (args.Length > 0 && args[0] == "memory") { MemoryProbe.Run(args[1..]); return; }
        if (args.Length > 2 && args[0] == "memory-game") { MemoryProbe.Game(int.Parse(args[1]), int.Parse(args[2])); return; }
        if (args.Length > 1 && args[0] == "memory-bare") { MemoryProbe.Bare(int.Parse(args[1])); return; }
        if (args.Length > 0 && args[0] == "creator-probe") { CreatorFrameProbe.Run(); return; }
        if (args.Length > 0 && args[0] == "glyph-page") { GlyphPageProbe.Run(); return; }
        if (args.Length > 0 && args[0] == "startup") { StartupProbe.Run(); return; }
        if (args.Length > 1 && args[0] == "startup-child") { StartupProbe.RunChild(args[1]); return; }
        if (args.Length > 0 && args[0] == "ad-frames") { AdFrameProbe.Run(); return; }
        if (args.Length > 0 && args[0] == "collectables") { CollectableBenchmarks.Probe(); return; }
        if (args.Length > 0 && args[0] == "paint-stamps") { PaintStampProbe.Run(); return; }
        // A Release build is compiled ahead of time for this machine's runtime, which the separate project
        // BenchmarkDotNet would generate for each run cannot be built against; so the benchmarks run in this process.
        if (!args.Any(a => a.Equals("--inProcess", StringComparison.OrdinalIgnoreCase) || a.Equals("-i", StringComparison.Ordinal)))
            args = [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

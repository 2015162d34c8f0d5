using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>The library open over every built-in slime and 200 of the player's own: the list build spread over frames,
/// and frames while a finger scrolls the list.</summary>
[MemoryDiagnoser]
public class LibraryBenchmarks
{
    /// <summary>User slimes added beside the built-in ones.</summary>
    public const int UserSlimes = 200;
    BenchGame _game = null!;
    readonly UiDrawList _draw = new();
    readonly UiDrawBuilder _builder = new();
    int _tick;

    /// <summary>A game whose data folder holds 200 user slimes with icons, the list built and the library open.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        AddUserSlimes(_game.Host, UserSlimes);
        BuildList(_game, out _, out _);
        GameManager.Instance!.OpenSlimeSelectorPanel();
        for (int i = 0; i < 200; i++) _game.Host.Frame(1f / 60f);
        _game.Input.Down(0, new System.Numerics.Vector2(270, 300));
        for (int i = 0; i < 120; i++) ScrollFrame();
    }

    /// <summary>Copies a built-in slime and its icon into the user folder n times.</summary>
    public static void AddUserSlimes(Host h, int n)
    {
        string data = Path.Combine(h.Paths.PersistentDataPath, "Data"), icons = Path.Combine(h.Paths.PersistentDataPath, "Icons");
        Directory.CreateDirectory(data); Directory.CreateDirectory(icons);
        for (int i = 0; i < n; i++)
        {
            File.Copy(Path.Combine(h.Paths.PackagePath, "Data", "Minty_Fresh.slimedat"), Path.Combine(data, "__user_" + (1000 + i) + ".slimedat"), true);
            File.Copy(Path.Combine(h.Paths.PackagePath, "Icons", "Minty_Fresh.jpg"), Path.Combine(icons, "__user_" + (1000 + i) + ".jpg"), true);
        }
    }

    /// <summary>Rebuilds the list and runs frames until it is done; reports its longest frame and how many it took.</summary>
    public static void BuildList(BenchGame g, out double longestMs, out int frames)
    {
        var s = SlimePhysics.Instance!;
        s.CreateSlimeList();
        longestMs = 0; frames = 0;
        var clock = new Stopwatch();
        while (s.Library.IsBuilding && frames < 10000)
        {
            int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000;
            clock.Restart();
            g.Host.Frame(1f / 60f);
            gcs = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000 - gcs;
            double ms = clock.Elapsed.TotalMilliseconds;
            if (ms > 12) Console.WriteLine($"  build frame {frames}: {ms:F2} ms" + (gcs >= 10000 ? " (a full collection)" : ""));
            longestMs = Math.Max(longestMs, ms);
            frames++;
        }
    }

    /// <summary>One frame with the finger dragging the list up and down, and the interface's draw list built.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        _tick++;
        float y = 300f + 250f * MathF.Sin(_tick * 0.05f);
        _game.Input.Move(0, new System.Numerics.Vector2(270, y));
        _game.Host.Frame(1f / 60f);
        _draw.Clear();
        _builder.Build(_game.Host.ActiveScene!, _draw);
        return _draw.Commands.Count;
    }

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>The quick check ("library" argument): build frames, bytes per scrolling frame, draw commands per frame.</summary>
    public static void Probe()
    {
        var b = new LibraryBenchmarks();
        b._game = new BenchGame();
        AddUserSlimes(b._game.Host, UserSlimes);
        BuildList(b._game, out double cold, out int coldFrames);
        // A rebuild (after a deletion or a new slime) runs with the decoders already compiled.
        BuildList(b._game, out double longest, out int frames);
        int tiles = SlimePhysics.Instance!.slimeListElems.Count;
        Console.WriteLine($"first list build: {tiles} tiles over {coldFrames} frames, longest frame {cold:F2} ms (includes compiling the image decoder)");
        Console.WriteLine($"list rebuild: {tiles} tiles over {frames} frames, longest frame {longest:F2} ms");
        GameManager.Instance!.OpenSlimeSelectorPanel();
        for (int i = 0; i < 200; i++) b._game.Host.Frame(1f / 60f);
        b._game.Input.Down(0, new System.Numerics.Vector2(270, 300));
        for (int i = 0; i < 300; i++) b.ScrollFrame();
        long total = 0; int allocating = 0, commands = 0; const int n = 2000;
        for (int i = 0; i < n; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            commands = b.ScrollFrame();
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            total += d;
            if (d > 0 && allocating++ < 3) Console.WriteLine($"  scrolling frame {i} allocated {d} bytes");
        }
        Console.WriteLine($"scrolling: {total / (double)n:F1} bytes per frame, {allocating} of {n} frames allocated, {commands} UI draw commands per frame, {b._draw.QuadCount} quads");
        b.Cleanup();
    }
}

namespace Gloopwise.Benchmarks;

/// <summary>A quick check outside BenchmarkDotNet: bytes allocated per frame on this thread ("probe" argument).</summary>
public static class AllocationProbe
{
    /// <summary>Prints what the list build at start allocates per frame, then the bytes per play frame with the help
    /// hand at work and with 0, 1 and 5 fingers.</summary>
    public static void Run()
    {
        // The play frames are measured after the list build: its frames make tiles (10–20 KB each), and a build frame
        // counted among a thousand play frames reads as a rare 12 KB play frame.
        // The hand's rare costs would come many of its 3 s loops apart, and its presses meet the body's random
        // bubbles differently with each seed: 100 s of it with each of four seeds.
        foreach (int seed in new[] { 12345, 1, 2, 3 })
        {
            using var hand = new BenchGame(seed);
            if (seed == 12345) BuildFrames(hand);
            else hand.WaitForList();
            GameManager.Instance!.HelperItems!.SetActive(true);
            for (int i = 0; i < 300; i++) hand.FrameWithFingers(0);
            Measure($"help hand, seed {seed}", 6000, () => hand.FrameWithFingers(0));
        }
        foreach (int n in new[] { 0, 1, 5 })
        {
            using var g = new BenchGame();
            g.WaitForList();
            if (n > 0) g.FingersDown(n);
            for (int i = 0; i < 300; i++) g.FrameWithFingers(n);
            int coinsBefore = GameManager.Instance!.CoinsCount;
            Measure($"{n} fingers", 5000, () => g.FrameWithFingers(n));
            // Coins earned by play go to the settings store at once; its file is written on a worker, so no frame pays for it.
            Console.WriteLine($"  {GameManager.Instance!.CoinsCount - coinsBefore} coins paid and saved");
        }
    }

    static void BuildFrames(BenchGame g)
    {
        int frames = 0, allocating = 0;
        long total = 0, most = 0;
        while (SlimePhysics.Instance!.Library.IsBuilding && frames < 5000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.FrameWithFingers(0);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++; total += b; most = Math.Max(most, b);
            if (b > 0) allocating++;
        }
        g.FrameWithFingers(0);
        Console.WriteLine($"list build at start: {frames} frames, {allocating} of them allocated, {total / 1024} KB in all, at most {most / 1024} KB in a frame");
    }

    static void Measure(string what, int frames, Action frame)
    {
        long total = 0; int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            total += b;
            if (b > 0 && ++allocating <= 3) Console.WriteLine($"  {what}: frame {i} allocated {b} bytes");
        }
        Console.WriteLine($"{what}: {total / (double)frames:F1} bytes per frame on average over {frames} frames; {allocating} allocated");
    }
}

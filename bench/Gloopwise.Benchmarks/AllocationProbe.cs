namespace Gloopwise.Benchmarks;

/// <summary>A quick check outside BenchmarkDotNet: bytes allocated per frame on this thread ("probe" argument).</summary>
public static class AllocationProbe
{
    /// <summary>Prints bytes per frame for 0, 1 and 5 fingers, and with the help hand at work.</summary>
    public static void Run()
    {
        using (var hand = new BenchGame())
        {
            GameManager.Instance!.HelperItems!.SetActive(true);
            for (int i = 0; i < 300; i++) hand.FrameWithFingers(0);
            long total = 0; int shown = 0;
            for (int i = 0; i < 1000; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                hand.FrameWithFingers(0);
                long b = GC.GetAllocatedBytesForCurrentThread() - before;
                total += b;
                if (b > 0 && shown++ < 3) Console.WriteLine($"  help hand frame {i} allocated {b} bytes");
            }
            Console.WriteLine($"help hand: {total / 1000.0:F1} bytes per frame");
        }
        foreach (int n in new[] { 0, 1, 5 })
        {
            using var g = new BenchGame();
            if (n > 0) g.FingersDown(n);
            for (int i = 0; i < 300; i++) g.FrameWithFingers(n);
            const int frames = 5000;
            long total = 0;
            int allocatingFrames = 0;
            int coinsBefore = GameManager.Instance!.CoinsCount;
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                g.FrameWithFingers(n);
                long b = GC.GetAllocatedBytesForCurrentThread() - before;
                total += b;
                if (b > 0) { allocatingFrames++; if (allocatingFrames <= 3) Console.WriteLine($"  frame {i} allocated {b} bytes"); }
            }
            int coins = GameManager.Instance!.CoinsCount - coinsBefore;
            // Coins earned by play go to the settings store at once; its file is written on a worker, so no frame pays for it.
            Console.WriteLine($"{n} fingers: {total / (double)frames:F1} bytes per frame on average; {allocatingFrames} of {frames} frames allocated; {coins} coins paid and saved");
        }
    }
}

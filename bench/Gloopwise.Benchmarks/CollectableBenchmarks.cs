using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>Headless frames of the main scene with nine coins and nine gems riding the slime, and with the gift panel's
/// wheel driven at full speed; and, as a probe ("collectables"), the same with a tenth coin flying to the header, and
/// the bytes one spawn allocates.</summary>
[MemoryDiagnoser]
public class CollectableBenchmarks
{
    BenchGame _game = null!;

    /// <summary>What the frame has on top of the slime: "riders" (9 coins, 9 gems) or "wheel" (the wheel turning).</summary>
    [Params("riders", "wheel")]
    public string Load = "riders";

    /// <summary>Builds the scene with its load, warmed.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        Quiet();
        if (Load == "riders") Riders();
        else
        {
            GameManager.Instance!.PanelGift(true);
            // Reset drives the wheel at full speed until a spin starts its slow-down: a wheel turning for ever.
            GameManager.Instance.GiftPanel!.GetComponent<GiftPanel>()!.Wheel!.Reset();
        }
        for (int i = 0; i < 300; i++) _game.FrameWithFingers(0);
    }

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame() => _game.FrameWithFingers(0);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    static void Quiet()
    {
        var gm = GameManager.Instance!;
        gm.NoCollectablesOrOffersDuringTesting = true;
        gm.StopAllRoutines();
    }

    static void Riders()
    {
        var s = SlimePhysics.Instance!;
        for (int i = 0; i < 9; i++) { s.SpawnCollectable(0, true); s.SpawnCollectable(1, true); }
    }

    /// <summary>Prints µs and bytes per frame: the bare scene, 18 riders, 18 riders and one coin flying and paying,
    /// the wheel turning; then bytes and µs per spawn.</summary>
    public static void Probe()
    {
        (double us, double bytes) Measure(BenchGame g, int frames, Func<bool>? until = null)
        {
            // The watch is made before the count starts: it is the one object a measurement allocates.
            var sw = new Stopwatch();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            int n = 0;
            for (; n < frames && (until == null || !until()); n++) g.FrameWithFingers(0);
            sw.Stop();
            return (sw.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, n), (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)Math.Max(1, n));
        }
        using (var g = new BenchGame())
        {
            Quiet();
            for (int i = 0; i < 300; i++) g.FrameWithFingers(0);
            var bare = Measure(g, 2000);
            Console.WriteLine($"bare scene: {bare.us:F0} µs, {bare.bytes:F1} bytes per frame");
            Riders();
            for (int i = 0; i < 300; i++) g.FrameWithFingers(0);
            var riders = Measure(g, 2000);
            Console.WriteLine($"9 coins + 9 gems riding: {riders.us:F0} µs, {riders.bytes:F1} bytes per frame");
            var s = SlimePhysics.Instance!;
            double flyUs = 0, flyBytes = 0; int rounds = 0;
            for (int r = 0; r < 12; r++)
            {
                var c = s.Collectables.SpawnCollectable(0, true)!;
                for (int i = 0; i < 200; i++) g.FrameWithFingers(0);
                c.RewardCollectable();
                var m = Measure(g, 1000, () => c.State == CollectableObj.Stage.Done);
                // The first rounds warm the flight's code.
                if (r < 4) continue;
                flyUs += m.us; flyBytes += m.bytes; rounds++;
                for (int i = 0; i < 5; i++) g.FrameWithFingers(0);
            }
            Console.WriteLine($"18 riding + 1 collected (burst, flight, payout): {flyUs / rounds:F0} µs, {flyBytes / rounds:F1} bytes per frame");
            long spawnBytes = 0; double spawnUs = 0;
            const int spawns = 40;
            for (int i = 0; i < spawns; i++)
            {
                var sw = new Stopwatch();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Start();
                s.SpawnCollectable(i % 2, true);
                sw.Stop();
                spawnBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                spawnUs += sw.Elapsed.TotalMilliseconds * 1000.0;
                g.FrameWithFingers(0);
            }
            Console.WriteLine($"one spawn: {spawnBytes / (double)spawns:F0} bytes, {spawnUs / spawns:F0} µs (the copy of the template with its rider)");
        }
        using (var g = new BenchGame())
        {
            Quiet();
            var gm = GameManager.Instance!;
            gm.PanelGift(true);
            var wheel = gm.GiftPanel!.GetComponent<GiftPanel>()!.Wheel!;
            wheel.Reset();
            for (int i = 0; i < 300; i++) g.FrameWithFingers(0);
            // Longer warming: the runtime's recompiling of the hot frame code allocates on this thread for a while.
            for (int i = 0; i < 400; i++) g.FrameWithFingers(0);
            var turning = Measure(g, 2000);
            Console.WriteLine($"gift panel with the wheel turning: {turning.us:F0} µs, {turning.bytes:F1} bytes per frame");
        }
    }
}

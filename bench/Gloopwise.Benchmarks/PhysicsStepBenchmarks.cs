using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>One whole headless frame of the main scene (the slime's step and everything else a frame runs).</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    BenchGame _game = null!;

    /// <summary>Fingers on the slime: 0 (at rest), 1 dragging, 5 dragging.</summary>
    [Params(0, 1, 5)]
    public int Fingers;

    /// <summary>With the wallet (coins paid for play go to the settings store, whose file a worker writes) or with the
    /// slime alone.</summary>
    [Params(true, false)]
    public bool Wallet;

    /// <summary>Builds the scene and puts the fingers down.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        if (!Wallet)
        {
            SlimePhysics.Instance!.GM = null;
        }
        if (Fingers > 0) _game.FingersDown(Fingers);
        for (int i = 0; i < 200; i++) _game.FrameWithFingers(Fingers);
    }

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame() => _game.FrameWithFingers(Fingers);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

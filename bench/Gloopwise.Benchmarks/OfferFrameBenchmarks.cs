using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>A headless frame of the main scene with the offers on screen: the double-coin badge sparkling and counting
/// down beside the boost button's draining ring, against the same frame with neither.</summary>
[MemoryDiagnoser]
public class OfferFrameBenchmarks
{
    BenchGame _game = null!;

    /// <summary>With the running double-coin offer and the boost button shown, or the bare main screen.</summary>
    [Params(true, false)]
    public bool Offers;

    /// <summary>Builds the scene and starts the offers.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        var gm = GameManager.Instance!;
        if (Offers)
        {
            // The badge runs for 300 s and the ring for 7 s: each measured frame restarts the ring once it has drained.
            gm.StartDoubleCoinsOffer();
            gm.SpawnOfferButton(0);
        }
        for (int i = 0; i < 200; i++) Frame();
    }

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame()
    {
        var gm = GameManager.Instance!;
        if (Offers && gm.BoostOfferClaimTimeLeftCircularFiller!.fillAmount < 0.05f) gm.SpawnOfferButton(0);
        _game.FrameWithFingers(0);
    }

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

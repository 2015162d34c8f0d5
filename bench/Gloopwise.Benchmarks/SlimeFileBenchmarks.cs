using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>Loading a slime file (read, decode, apply, rebuild) and saving one.</summary>
[MemoryDiagnoser]
public class SlimeFileBenchmarks
{
    BenchGame _game = null!;
    string _file = null!;

    /// <summary>The scene and a user slime file to read.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _file = SlimeStorage.GetPersistentFname("BenchSlime");
        SlimeStorage.Save(_file, SlimePhysics.Instance!);
    }

    /// <summary>Read, decode and apply a slime, rebuilding the body.</summary>
    [Benchmark]
    public void Load() => SlimeStorage.LoadSlime("BenchSlime", SlimePhysics.Instance);

    /// <summary>Read, decode and apply the built-in slime with the most riders (220 decorations), then a frame (which
    /// destroys the riders before, as the game does between loads); the frame alone is <see cref="FrameOnly"/>.</summary>
    [Benchmark]
    public void LoadBirthdayCakeAndFrame()
    {
        SlimeStorage.LoadSlime("Birthday_Cake", SlimePhysics.Instance);
        _game.Host.Frame(1f / 60f);
    }

    /// <summary>A frame with nothing loaded before it, to subtract from the load and frame.</summary>
    [Benchmark]
    public void FrameOnly() => _game.Host.Frame(1f / 60f);

    /// <summary>Snapshot and write a slime file.</summary>
    [Benchmark]
    public void Save() => SlimeStorage.Save(_file, SlimePhysics.Instance!);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

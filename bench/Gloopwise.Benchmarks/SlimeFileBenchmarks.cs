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

    /// <summary>Read, decode and apply the built-in slime with the most riders (220 decorations).</summary>
    [Benchmark]
    public void LoadBirthdayCake() => SlimeStorage.LoadSlime("Birthday_Cake", SlimePhysics.Instance);

    /// <summary>Snapshot and write a slime file.</summary>
    [Benchmark]
    public void Save() => SlimeStorage.Save(_file, SlimePhysics.Instance!);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

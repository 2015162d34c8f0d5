using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>Leaving a slime with many riders: every rider is destroyed in one frame. The time per rider should stay
/// flat as their number grows (removal in linear time).</summary>
[MemoryDiagnoser]
public class SceneDestroyBenchmarks
{
    Host _host = null!;
    SceneObject _slime = null!;

    /// <summary>Riders under one parent.</summary>
    [Params(4_000, 16_000, 65_535)]
    public int Riders;

    /// <summary>An empty scene on the headless host.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloopwise-bench-destroy");
        _host = new Host(new HeadlessRenderBackend(), new SilentAudioDevice(), new GamePaths(dir, dir), 1);
        _host.RegisterScene("S", _ => { });
        _host.LoadSceneNow("S");
        _slime = new SceneObject("slime", _host.ActiveScene!);
    }

    /// <summary>The riders, made before each run.</summary>
    [IterationSetup]
    public void MakeRiders()
    {
        for (int i = 0; i < Riders; i++) new SceneObject("rider", _slime.transform).AddComponent<MeshFilter>();
    }

    /// <summary>Destroy every rider and end the frame.</summary>
    [Benchmark]
    public void DestroyAllRiders()
    {
        var ch = _slime.transform.Children;
        for (int i = 0; i < ch.Count; i++) SceneObject.Destroy(ch[i].gameObject);
        _host.Frame(1f / 60f);
    }
}

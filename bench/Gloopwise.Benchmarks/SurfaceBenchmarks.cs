using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>Recolouring a large texture and moving a thousand riders.</summary>
[MemoryDiagnoser]
public class SurfaceBenchmarks
{
    BenchGame _game = null!;
    float[] _hsv = null!;
    Color[] _pixels = null!;

    /// <summary>A 1024 × 1024 texture's colours and a slime with 1,000 decorations.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var rnd = new Random(1);
        var src = new Color[1024 * 1024];
        for (int i = 0; i < src.Length; i++) src[i] = new Color((float)rnd.NextDouble(), (float)rnd.NextDouble(), (float)rnd.NextDouble(), 1f);
        _hsv = SlimePhysics.GetPixelHSV(src);
        _pixels = new Color[src.Length];
        _game = new BenchGame();
        var s = SlimePhysics.Instance!;
        var tex = new Texture2D(1024, 1024) { name = "Bench1024" };
        tex.SetPixels(src);
        s.gameObject.GetComponent<MeshRenderer>()!.material!.mainTexture = tex;
        s.Init();
        s.DecorationObjs = _game.Host.Resources.LoadPrefab("Prefabs/Star") ?? new SceneObject("Star");
        s.DecorationMaterials = new Material?[] { new(SlimeShaders.Decoration) { name = "Deco" } };
        s.DecorationCount = 1000;
        s.CreateAllChildObjects();
    }

    /// <summary>One full recolouring pass over 1,048,576 pixels (hue turned, saturation scaled).</summary>
    [Benchmark]
    public void RecolourPass1024() => SurfaceEffects.RecolourPixels(_hsv, _pixels, true, 0.3f, true, 1.2f);

    bool _flip;

    /// <summary>The slime's whole recolouring of its 1024 × 1024 main texture: the pass plus the texture update.</summary>
    [Benchmark]
    public void UpdateTextureHue1024()
    {
        _flip = !_flip;
        SlimePhysics.Instance!.UpdateTextureHueAndSaturation(_flip ? 0.3f : 0.6f, -1f);
    }

    /// <summary>Moving 1,000 riders to their surface points.</summary>
    [Benchmark]
    public void UpdateChildren1000() => SlimePhysics.Instance!.UpdateChildren();

    /// <summary>A whole frame with 1,000 decorations riding the slime.</summary>
    [Benchmark]
    public void FrameWith1000Decorations() => _game.FrameWithFingers(0);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

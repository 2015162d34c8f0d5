using BenchmarkDotNet.Attributes;
using Gloopwise.Platform;

namespace Gloopwise.Benchmarks;

/// <summary>A whole headless frame of the main scene while the player stirs a colour into the slime being made: the
/// physics step and finger pass with the creator's runny values, the spot spreading and the slime's colour following the
/// progress bar. The stage is made long enough never to end while it is measured.</summary>
[MemoryDiagnoser]
public class CreatorStageBenchmarks
{
    BenchGame _game = null!;

    /// <summary>The main scene with a creator panel and the colour stage under way.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        var slime = SlimePhysics.Instance!;
        var panel = new SceneObject("SlimeCreatorPanel", _game.Host.ActiveScene, isUI: true);
        var bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
        panel.SetActive(true);
        slime.CreatorUi = new CreatorPanels(panel, bar, null);
        slime.isCreatingSlimeModeActive = true;
        slime.StartRoutine(slime.CreateColorWithAnimation(1e6f, new Color(0.2f, 0.6f, 1f, 1f), false));
        _game.FingersDown(1);
        for (int i = 0; i < 120; i++) _game.FrameWithFingers(1);
    }

    /// <summary>One frame of stirring.</summary>
    [Benchmark]
    public void ColourStirFrame() => _game.FrameWithFingers(1);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

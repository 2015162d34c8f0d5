using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>A whole headless frame of the main scene while the player stirs in a creator stage: the physics step and
/// finger pass with the creator's runny values, and the stage's own work. In the colour stage the spot spreads and the
/// slime's colour follows the progress bar (the stage is made long enough never to end while it is measured). In the
/// decoration stage the decorations grow as the player makes them, a new star every third stirred frame: each iteration
/// starts the stage afresh (not measured) and measures 240 of its 300 steps, the frames that show a new decoration and
/// those between alike.</summary>
[MemoryDiagnoser]
[InvocationCount(DecorationFramesMeasured)]
public class CreatorStageBenchmarks
{
    const int DecorationFramesMeasured = 240;

    BenchGame _game = null!;
    SlimePhysics _slime = null!;
    Routine? _decorations;

    void Build()
    {
        _game = new BenchGame();
        _slime = SlimePhysics.Instance!;
        var panel = new SceneObject("SlimeCreatorPanel", _game.Host.ActiveScene, isUI: true);
        var bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
        panel.SetActive(true);
        _slime.Creator.Ui = new CreatorPanels(panel, bar, null);
        _slime.isCreatingSlimeModeActive = true;
    }

    /// <summary>The main scene with a creator panel and the colour stage under way.</summary>
    [GlobalSetup(Target = nameof(ColourStirFrame))]
    public void SetupColour()
    {
        Build();
        _slime.StartRoutine(_slime.CreateColorWithAnimation(1e6f, new Color(0.2f, 0.6f, 1f, 1f), false));
        _game.FingersDown(1);
        for (int i = 0; i < 120; i++) _game.FrameWithFingers(1);
    }

    /// <summary>The main scene with a creator panel, a base chosen and the stars as the decoration source.</summary>
    [GlobalSetup(Target = nameof(DecorationStirFrame))]
    public void SetupDecorations()
    {
        Build();
        _slime.Creator.Choices.ApplyCreatorBase("]Glossy", true);
        _game.FingersDown(1);
    }

    /// <summary>The decoration stage started afresh (the one before grows out at once and ends) and stirred a little.</summary>
    [IterationSetup(Target = nameof(DecorationStirFrame))]
    public void StartDecorations()
    {
        if (_decorations is { IsRunning: true })
        {
            _slime.isCreatingSlimeModeActive = false;
            _game.FrameWithFingers(1);
        }
        _slime.isCreatingSlimeModeActive = true;
        _slime.Creator.Choices.ApplyDecorationSource(")Stars");
        _decorations = _slime.StartRoutine(_slime.CreateDecorationsWithAnimation(CreatorAnimation.DecorationFrames, false));
        for (int i = 0; i < 30; i++) _game.FrameWithFingers(1);
    }

    /// <summary>One frame of stirring in the colour stage.</summary>
    [Benchmark]
    public void ColourStirFrame() => _game.FrameWithFingers(1);

    /// <summary>One frame of stirring while the decorations grow.</summary>
    [Benchmark]
    public void DecorationStirFrame() => _game.FrameWithFingers(1);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>A whole headless frame of the main scene in the creator, with its panel, progress bar and bowl, while the
/// player stirs: in the base stage, or while the decorations grow in (one step per stirred frame; the stage is made long
/// enough never to end while it is measured).</summary>
[MemoryDiagnoser]
public class CreatorPanelFrameBenchmarks
{
    /// <summary>The stage being stirred.</summary>
    [Params("base", "decorations")]
    public string Stage = "base";

    BenchGame _game = null!;

    /// <summary>The creator opened through its panel, the base chosen, and for the decorations their stage started.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        var gm = GameManager.Instance!;
        gm.NoCollectablesOrOffersDuringTesting = true;
        var slime = SlimePhysics.Instance!;
        _game.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && !slime.isCreatingSlimeModeActive; i++) _game.Host.Frame(1f / 60f);
        if (Stage == "base") slime.OnCreateProto("]Glossy");
        else
        {
            slime.Creator.Choices.ApplyCreatorBase("]Glossy", true);
            slime.Creator.Choices.ApplyDecorationSource(")Hearts");
            slime.StartRoutine(slime.CreateDecorationsWithAnimation(1_000_000, false));
        }
        _game.FingersDown(1);
        for (int i = 0; i < 200; i++) _game.FrameWithFingers(1);
    }

    /// <summary>One frame of stirring.</summary>
    [Benchmark]
    public void StirFrame() => _game.FrameWithFingers(1);

    /// <summary>Ends the scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

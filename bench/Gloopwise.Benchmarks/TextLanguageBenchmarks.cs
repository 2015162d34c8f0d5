using BenchmarkDotNet.Attributes;

namespace Gloopwise.Benchmarks;

/// <summary>What the player's language costs where a text is set: the table look-up (a label found at once, a
/// message matched by a pattern with two numbers, a number no entry has), and placing the message box over a
/// library of tiles with a dialog open (done when a message shows, or the panel under it changes).</summary>
[MemoryDiagnoser]
public class TextLanguageBenchmarks
{
    BenchGame _game = null!;
    StringTable _english = null!;
    MessageBoxPlacement _placement = null!;

    /// <summary>Builds the game, opens the library and an unlock dialog, and shows a message over them.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _english = _game.Host.Strings.Find("en")!;
        var gm = GameManager.Instance!;
        gm.OpenSlimeSelectorPanel();
        for (int i = 0; i < 240; i++) _game.Host.Frame(1f / 60f);
        gm.SlimeLockedPanelCoin!.SetActive(true);
        gm.ShowMessage("金币不足！");
        for (int i = 0; i < 30; i++) _game.Host.Frame(1f / 60f);
        _placement = gm.GenericDialogBox!.GetComponent<MessageBoxPlacement>()!;
    }

    /// <summary>Frees the host.</summary>
    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>A label with an entry of its own.</summary>
    [Benchmark]
    public string Label() => _english.Translate("Watch a video");

    /// <summary>A message matched by the longest pattern, its two numbers put into the translation.</summary>
    [Benchmark]
    public string PatternWithTwoNumbers() => _english.Translate("你获得30金币和5钻石！");

    /// <summary>A price: no entry, every pattern tried and passed over.</summary>
    [Benchmark]
    public string NumberWithoutEntry() => _english.Translate("1,500");

    /// <summary>One placement of the message box over the dialog, the library under it.</summary>
    [Benchmark]
    public void PlaceMessageBox() => _placement.Place();
}

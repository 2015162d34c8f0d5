using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>The scan of the sources finds the texts a player reads wherever the game sets them, and only those.</summary>
public class PlayerTextScanTests
{
    // A line of game code, and the texts the scan finds in it ("+" marks one put together from pieces).
    [Theory]
    [InlineData("""Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 120).Text("Settings", 72f, Ui.Ink);""", "Settings")]
    [InlineData("""Ui.Node(card.T, "BuyButton").Image(Ui.Warm).Button().Label("Buy", 60f);""", "Buy")]
    [InlineData("""gm.ShowMessage(enabled ? "God Mode On! :)" : "Back to normal :(");""", "God Mode On! :)|Back to normal :(")]
    [InlineData("""GM?.ShowMessage(IsFile ? "Path copied" : "Link copied");""", "Path copied|Link copied")]
    [InlineData("""label.text = on ? "Copy path" : "Copy";""", "Copy path|Copy")]
    [InlineData("""t.text = string.Format(culture, "{0:n0} coins · {1:n0} gems", a, b);""", "{0} coins · {1} gems")]
    [InlineData("""var x = Ui.Switch(card.T, "SoundToggle", "Sound", -250, changed);""", "Sound")]
    [InlineData("""SharePanelUI?.ShowText("Gloopwise", "Play The New Gloopwise Now!", url);""", "Gloopwise|Play The New Gloopwise Now!")]
    [InlineData("""public const string NotSavedMessage = "Could not save.";""", "Could not save.")]
    [InlineData("""static string HeaderText(string c) => c switch { "A" => "My slimes", _ => "Gem slimes" };""", "My slimes|Gem slimes")]
    [InlineData("""var title = "解锁" + name;""", "解锁")]
    [InlineData("""Balance.text = coins + " coins";""", "+coins + \" coins\"")]
    [InlineData("""gm.ShowMessage($"You got {n} coins");""", "+$\"You got {n} coins\"")]
    // Names, paths, log lines and numbers are not player texts.
    [InlineData("""Ui.Node(card.T, "Title").Text("0", 62f, Ui.Ink); Log.Warning("Unable to load file."); var p = Path.Combine(dir, "Icons");""", "")]
    public void Scan_FindsThePlayerTextsOfALine(string line, string expected)
    {
        var found = PlayerTextScan.ScanSource("class C { void M() { " + (line.StartsWith("public") || line.StartsWith("static") ? "} " + line + " void N() { " : line) + " } }");
        var shown = found.Select(f => (f.Assembled ? "+" : "") + f.Text).ToArray();
        Assert.Equal(expected.Length == 0 ? [] : expected.Split('|'), shown);
    }
}

/*
 * Checks how UI objects are found by name and listed, and how a scripted tap reaches a button. The
 * query tests build a bare scene with one canvas, place boxes by size and offset from their
 * parent's centre, and compare exact screen points worked out from that layout. The script test
 * runs a whole game for some frames instead, then reads the click count and the log.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Gloopwise.Desktop;
using Xunit;

namespace Gloopwise.Tests.Platform;

public class UiQueryTests
{
    static (Host host, Scene scene, Transform canvas) NewCanvas()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloopwise-ui-" + Guid.NewGuid().ToString("N"));
        var host = new Host(new HeadlessRenderBackend(), new SilentAudioDevice(), new GamePaths(dir, dir), 1);
        // Screen and reference resolution are both 540 x 960, so a canvas unit is a pixel and the
        // canvas centre is (270, 480). The expected numbers below rest on this.
        host.Screen.width = 540; host.Screen.height = 960;
        host.RegisterScene("S", _ => { });
        host.LoadSceneNow("S");
        var scene = host.ActiveScene!;
        var canvas = new SceneObject("Canvas", scene, isUI: true);
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(540, 960);
        return (host, scene, canvas.transform);
    }

    static SceneObject Box(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(name, parent, isUI: true);
        ((RectTransform)o.transform).Place(new Vector2(0.5f, 0.5f), size, offset);
        return o;
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("zero size")]
    [InlineData("transparent group")]
    [InlineData("off screen")]
    public void Tap_LandsOnTheFirstActiveVisibleObjectOfTheName(string hiddenHow)
    {
        var (_, scene, canvas) = NewCanvas();
        var hidden = Box(canvas, "Play", new Vector2(100, 50), new Vector2(-100, 0));
        switch (hiddenHow)
        {
            case "inactive": hidden.SetActive(false); break;
            case "zero size": ((RectTransform)hidden.transform).sizeDelta = Vector2.Zero; break;
            case "transparent group": hidden.AddComponent<CanvasGroup>().alpha = 0f; break;
            case "off screen": ((RectTransform)hidden.transform).anchoredPosition = new Vector2(5000, 0); break;
        }
        Box(canvas, "Play", new Vector2(100, 50), new Vector2(100, 200));
        // The hidden box was created first and would give (170, 480) if it counted. The second one
        // lies at (270 + 100, 480 + 200).
        Assert.Equal(new Vector2(370, 680), UiQuery.FindTapPoint(scene, "Play"));
        Assert.Null(UiQuery.FindTapPoint(scene, "Nothing"));
    }

    [Fact]
    public void Tap_OnAnObjectHalfScrolledOutOfItsMask_LandsInItsShownPart_AndAFullyClippedOneIsNotThere()
    {
        var (_, scene, canvas) = NewCanvas();
        // A 200-high viewport centred on the screen (y 380..580); a tile straddles its top edge, another lies above it.
        var viewport = Box(canvas, "Viewport", new Vector2(540, 200), Vector2.Zero);
        viewport.AddComponent<RectMask2D>();
        Box(viewport.transform, "Tile", new Vector2(100, 100), new Vector2(0, 100));
        Box(viewport.transform, "Hidden", new Vector2(100, 100), new Vector2(0, 300));
        // The tile spans y 530 to 630 and the mask ends at 580, so 530 to 580 shows, with its
        // middle at 555. "Hidden" starts at 730, wholly outside.
        Assert.Equal(new Vector2(270, 555), UiQuery.FindTapPoint(scene, "Tile"));
        Assert.Null(UiQuery.FindTapPoint(scene, "Hidden"));
    }

    [Fact]
    public void Dump_ListsActiveObjectsWithPathRectangleAndEscapedText()
    {
        var (_, scene, canvas) = NewCanvas();
        var panel = Box(canvas, "Panel", new Vector2(200, 100), new Vector2(0, 0));
        Box(panel.transform, "Title", new Vector2(100, 20), new Vector2(0, 10)).AddComponent<Text>().text = "Say \"hi\"\nnow";
        var gone = Box(canvas, "Gone", new Vector2(10, 10), Vector2.Zero);
        // Active in itself, yet absent from the dump because its parent is off.
        Box(gone.transform, "Child", new Vector2(10, 10), Vector2.Zero);
        gone.SetActive(false);
        // Rectangles read left, bottom, width, height: Title starts at 270 - 50 = 220 and 480 + 10
        // - 10 = 480.
        Assert.Equal(
            "Canvas\t0 0 540 960\n" +
            "Canvas/Panel\t170 430 200 100\n" +
            "Canvas/Panel/Title\t220 480 100 20\t\"Say \\\"hi\\\"\\nnow\"\n",
            UiQuery.Dump(scene));
    }
}

[Collection("Launcher")]
public class ScriptedTapTests
{
    [Fact]
    public void TapLine_PressesTheNamedButtonOnce_AndAMissingNameIsLoggedAndSkipped()
    {
        using var g = new Game();
        var script = new ScriptedInputSource("""
            3 tap ResetSlimeButton
            6 tap No Such  Button   # a name with spaces
            """);
        Program.Attach(g.Host, script);
        int clicks = 0;
        g.Host.ActiveScene!.Find("ResetSlimeButton")!.GetComponent<Button>()!.onClick.AddListener(_ => clicks++);
        g.Frames(10);
        Assert.Equal(1, clicks);
        // The double space inside the name arrives as one, and the trailing remark is cut off.
        Assert.Contains(g.Logs, l => l.level == LogLevel.Warning && l.text.Contains("\"No Such Button\""));
    }
}

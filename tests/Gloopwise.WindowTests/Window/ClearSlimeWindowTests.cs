/*
 * Checks that a clear slime lets the desk behind it show, by capturing one pressed sheet twice,
 * with the desk as it is and with the desk blacked out. Pixels that change between the two
 * captures are carrying the desk's light.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Clear slimes show what lies behind them.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class ClearSlimeWindowTests
{
    [WindowFact]
    public void ClearSlime_ShowsTheDeskThroughIt_FlatAndDented()
    {
        using var w = new GameWindow("Ocean_Breeze", 360, 640);
        Assert.True(w.Slime.gameObject.GetComponent<MeshRenderer>()!.material!.shader.transparent, "the slime tried should be a clear one");
        w.HideInterface();
        w.Frames(3);
        w.Input.Down(0, w.Screen(0f, 0f));
        w.Frames(30);
        var desk = w.Host.ActiveScene!.Find("Backdrop")!.GetComponent<MeshRenderer>()!.material!;
        var seen = w.Capture();
        var tile = desk.mainTexture;
        // No frame is stepped between the two captures, so the dent stays as it is and only the
        // desk differs.
        desk.mainTexture = null;
        desk.color = new Color(0f, 0f, 0f, 1f);
        var dark = w.Capture();
        desk.mainTexture = tile;
        desk.color = Color.White;
        // Everywhere on the sheet the desk's light comes through; through the dent too, though bent.
        Assert.True(GameWindow.Difference(seen, dark, w.Screen(-1.5f, 2.5f), 20) > 0.04f, "the flat sheet hides the desk");
        Assert.True(GameWindow.Difference(seen, dark, w.Screen(0f, 0f), 10) > 0.02f, "the dent hides the desk");
    }
}

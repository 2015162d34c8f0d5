using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>A coin and a gem drawn in a real window: hidden under the sheet while deep in it, then through it, gold and
/// pink, and no layer of jelly over them once they ride the surface.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class CollectableWindowTests
{
    static Vector2 ScreenOf(GameWindow w, CollectableObj c)
    {
        var p = w.Host.ActiveScene!.MainCamera!.WorldToScreenPoint(c.childActualObj!.position);
        return new Vector2(p.X, p.Y);
    }

    static Color Mean(Texture2D t, Vector2 at, int half)
    {
        float r = 0, g = 0, b = 0; int n = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
            for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                var p = t.GetPixel(x, y);
                r += p.r; g += p.g; b += p.b; n++;
            }
        return new Color(r / n, g / n, b / n, 1f);
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACollectable_IsHiddenWhileSunk_AndShowsItsColourOnceThrough(int kind)
    {
        using var w = new GameWindow(width: 540, height: 960);
        var gm = GameManager.Instance!;
        gm.NoCollectablesOrOffersDuringTesting = true;
        gm.StopAllRoutines();
        w.HideInterface();
        w.Frames(10);
        var before = w.Capture();
        var c = w.Slime.Collectables.SpawnCollectable(kind, true)!;
        w.Frames(2);
        var at = ScreenOf(w, c);
        var sunk = w.Capture();
        Assert.True(GameWindow.Difference(before, sunk, at, 6) < 0.03f, "a collectable deep in the sheet shows through it");
        for (int i = 0; i < 400 && c.State != CollectableObj.Stage.Resting; i++) w.Frames(1);
        w.Frames(90); // the bulge of its breaking through settles
        at = ScreenOf(w, c);
        var shown = Mean(w.Capture(), at, 5);
        // Gold: red over green over blue; pink: red over blue over green.
        if (kind == 0) Assert.True(shown.r > 0.6f && shown.r > shown.g && shown.g > shown.b + 0.15f, $"the coin shows as {shown}");
        else Assert.True(shown.r > 0.6f && shown.b > shown.g + 0.1f, $"the gem shows as {shown}");
    }
}

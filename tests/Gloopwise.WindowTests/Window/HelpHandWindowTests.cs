using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The help hand reads at once: an opaque, outlined hand that presses where it points and swipes along its path.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class HelpHandWindowTests
{
    /// <summary>The pixels the hand covers in the frame just drawn (the same frame drawn again without it), with how
    /// many of them are near white (the glove) and dark (its outline), and their centre.</summary>
    static (int Covered, int White, int Dark, Vector2 Centre) HandPixels(GameWindow w, MeshRenderer hand)
    {
        var with = w.Capture();
        hand.enabled = false;
        var without = w.Capture();
        hand.enabled = true;
        int covered = 0, white = 0, dark = 0;
        var sum = Vector2.Zero;
        for (int y = 0; y < with.height; y++)
            for (int x = 0; x < with.width; x++)
            {
                var a = with.RawPixels[y * with.width + x]; var b = without.RawPixels[y * with.width + x];
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) < 24) continue;
                covered++;
                sum += new Vector2(x, y);
                if (a.r > 225 && a.g > 225 && a.b > 225) white++;
                if (a.r + a.g + a.b < 240) dark++;
            }
        return (covered, white, dark, covered > 0 ? sum / covered : Vector2.Zero);
    }

    [WindowFact]
    public void HelpHand_IsAnOutlinedHand_ThatPressesWhereItPoints_AndSwipesUpAndRight()
    {
        using var w = new GameWindow(null, 540, 960);
        var gm = GameManager.Instance!;
        var finger = gm.HelpFinger!;
        var hand = finger.gameObject.GetComponent<MeshRenderer>()!;
        gm.HelperItems!.SetActive(true);
        w.Frames(12);
        var rest = HandPixels(w, hand);
        float unit = w.Screen(1f, 0f).X - w.Screen(0f, 0f).X;
        // A hand about two units tall covers a good part of its box, mostly white glove inside a dark outline.
        Assert.True(rest.Covered > unit * unit * 0.5f, $"the hand covers only {rest.Covered} pixels");
        Assert.True(rest.White > rest.Covered / 3, $"{rest.White} of {rest.Covered} hand pixels are glove white");
        Assert.True(rest.Dark > rest.Covered / 20, $"{rest.Dark} of {rest.Covered} hand pixels are outline dark");
        var beforePress = w.Capture();

        // Mid-swipe: pressed (drawn smaller), moved up and to the right, and the slime is dented under the fingertip.
        w.Frames(48);
        Assert.True(finger.localScale.Z < 0.9f, "the hand should be pressing now");
        var tip = finger.position;
        var tipOnScreen = w.Screen(tip.X, tip.Y);
        Assert.True(GameWindow.Difference(beforePress, w.Capture(), tipOnScreen, 12) > 0.03f, "the slime under the fingertip did not change");
        var pressed = HandPixels(w, hand);
        Assert.True(pressed.Covered < rest.Covered * 0.9f, $"pressed hand covers {pressed.Covered}, resting {rest.Covered}");
        Assert.True(pressed.Centre.X - rest.Centre.X > unit * 0.8f && pressed.Centre.Y - rest.Centre.Y > unit * 0.5f,
            $"the hand went from {rest.Centre} to {pressed.Centre}");
        // The fingertip is the top-left end of the drawing.
        Assert.True(tipOnScreen.Y > pressed.Centre.Y + unit * 0.3f && tipOnScreen.X < pressed.Centre.X, $"tip {tipOnScreen}, hand centre {pressed.Centre}");
    }
}

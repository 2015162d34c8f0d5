using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

public class HelpHandTests
{
    [Fact]
    public void DemoFinger_PressesTheSlime_ThenVanishesOnceARealFingerMovesIt()
    {
        using var g = new Game(hideHelpHand: false);
        var helper = g.GM.HelperItems!;
        Assert.True(helper.activeSelf);
        // The hand presses within its first second and drags the slime.
        bool sawDemo = false;
        for (int i = 0; i < 90 && !sawDemo; i++) { g.Frames(1); sawDemo = g.Slime.DemoFinger is { Set: true }; }
        Assert.True(sawDemo);
        Assert.Equal(99, g.Slime.DemoFinger!.Index);
        g.Frames(30);
        Assert.True(g.MaxDisplacement() > 0.05f);
        // Pressing without moving keeps the hand.
        g.Input.Down(0, g.Screen(3, 3));
        g.Frames(2);
        Assert.True(helper.activeSelf);
        // Moving the slime sends it away; the demo finger is up the next frame and gone the one after.
        g.Input.Move(0, g.Screen(3.5f, 3f));
        g.Frames(1);
        Assert.False(helper.activeSelf);
        g.Frames(2);
        Assert.Null(g.Slime.DemoFinger);
    }

    [Fact]
    public void OutsidePlayMode_TheHandWaitsAtItsFirstPose()
    {
        using var g = new Game(hideHelpHand: false);
        g.GM.SlimeSelectorPanel!.SetActive(true);
        g.Frames(45);
        var anim = g.GM.HelperItems!.GetComponent<Gloopwise.Platform.Animation.Animator>()!;
        Assert.Equal("FingerSwipe", anim.CurrentState);
        Assert.True(anim.NormalizedTime < 0.02f);
        Assert.Null(g.Slime.DemoFinger);
    }
}
